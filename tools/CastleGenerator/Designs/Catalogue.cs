using Broadside.Tools.CastleGenerator.Model;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>The twenty buildings, by index.</summary>
public static class Catalogue
{
    private static readonly Func<BuildingDesign>[] Designs =
    [
        Building01.Build,
        Building02.Build,
    ];

    public static int Count => Designs.Length;

    /// <summary>Builds design <paramref name="index"/> (1-based).</summary>
    public static BuildingDesign Build(int index)
    {
        if (index < 1 || index > Designs.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are designs 1 to {Designs.Length}.");
        var design = Designs[index - 1]();
        if (design.Index != index) throw new InvalidOperationException($"Design {index} calls itself building {design.Index}.");
        return design;
    }
}
