using System.Numerics;

namespace Broadside.Bench;

/// <summary>
/// Block positions of a castle-like building: the four walls of a square keep, ten blocks high,
/// with unit blocks touching their neighbours, so a collapse has as many contacts as a real castle.
/// </summary>
public static class CastleLayout
{
    public const int Storeys = 10;
    public const float BlockSize = 1f;

    public static Vector3[] Build(int blocks)
    {
        int columns = Math.Max(4, blocks / Storeys);
        int side = Math.Max(2, columns / 4 + 1);
        var perimeter = new List<(int X, int Z)>();
        for (int i = 0; i < side; i++) perimeter.Add((i, 0));
        for (int i = 0; i < side; i++) perimeter.Add((side, i));
        for (int i = side; i > 0; i--) perimeter.Add((i, side));
        for (int i = side; i > 0; i--) perimeter.Add((0, i));
        var result = new List<Vector3>(blocks);
        float offset = side * BlockSize / 2f;
        for (int storey = 0; result.Count < blocks; storey++)
            foreach (var (x, z) in perimeter)
            {
                if (result.Count == blocks) break;
                result.Add(new Vector3(x * BlockSize - offset, (storey + 0.5f) * BlockSize, z * BlockSize - offset));
            }
        return result.ToArray();
    }

    /// <summary>Half the side of the keep, for placing blasts and counting volumes.</summary>
    public static float HalfSide(int blocks) => (Math.Max(2, Math.Max(4, blocks / Storeys) / 4 + 1)) * BlockSize / 2f;
}
