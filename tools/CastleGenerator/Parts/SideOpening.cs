namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>An opening in one face of a rectangular body; along the front and back faces u runs with +X, along the sides with +Z, from the face's corner.</summary>
public sealed record SideOpening(Side Side, Opening Opening)
{
    /// <summary>An opening of <paramref name="width"/> centred <paramref name="at"/> along the face.</summary>
    public static SideOpening At(Side side, float at, float width, int fromCourse, int toCourse, ArchKind arch = ArchKind.Round, string? pane = null) =>
        new(side, new Opening(at - width * 0.5f, at + width * 0.5f, fromCourse, toCourse, arch) { Pane = pane });
}
