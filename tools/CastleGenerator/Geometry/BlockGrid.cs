namespace Broadside.Tools.CastleGenerator.Geometry;

/// <summary>
/// A uniform grid over the ground plane that lists, per cell, the boxes whose bounds reach into
/// it, so neighbour searches stay linear in the number of blocks.
/// </summary>
public sealed class BlockGrid
{
    private const float CellSize = 2f;
    private readonly Dictionary<(int, int), List<int>> cells = [];
    private readonly List<YawBox> boxes = [];
    private int[] stamps = [];
    private int stamp;

    public int Count => boxes.Count;

    public YawBox this[int index] => boxes[index];

    /// <summary>Adds a box and returns its index.</summary>
    public int Add(in YawBox box)
    {
        int index = boxes.Count;
        boxes.Add(box);
        var (x0, z0, x1, z1) = CellRange(box.Min.X, box.Min.Z, box.Max.X, box.Max.Z);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = [];
                list.Add(index);
            }
        return index;
    }

    /// <summary>Indices of the boxes whose cells meet the rectangle, each once, in ascending order.</summary>
    public List<int> Near(float minX, float minZ, float maxX, float maxZ)
    {
        if (stamps.Length < boxes.Count) stamps = new int[Math.Max(boxes.Count, stamps.Length * 2)];
        stamp++;
        var result = new List<int>();
        var (x0, z0, x1, z1) = CellRange(minX, minZ, maxX, maxZ);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out var list)) continue;
                foreach (int i in list)
                {
                    if (stamps[i] == stamp) continue;
                    stamps[i] = stamp;
                    result.Add(i);
                }
            }
        result.Sort();
        return result;
    }

    private static (int, int, int, int) CellRange(float minX, float minZ, float maxX, float maxZ) =>
        ((int)MathF.Floor(minX / CellSize), (int)MathF.Floor(minZ / CellSize), (int)MathF.Floor(maxX / CellSize), (int)MathF.Floor(maxZ / CellSize));
}
