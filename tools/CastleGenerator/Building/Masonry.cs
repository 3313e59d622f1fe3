using System.Numerics;

namespace Broadside.Tools.CastleGenerator.Building;

/// <summary>
/// How a wall is laid: the kinds its blocks are drawn from (repeat a kind to make it commoner),
/// the course height and the brick length, and optional courses of other kinds: a plinth at the
/// foot and a band every few courses.
/// </summary>
public sealed record Masonry(IReadOnlyList<string> Kinds, float Course = 0.8f, float Brick = 1.6f)
{
    public string? PlinthKind { get; init; }
    public int PlinthCourses { get; init; }
    public string? BandKind { get; init; }

    /// <summary>A band runs every <see cref="BandEvery"/> courses (counted from the foot); 0 for none.</summary>
    public int BandEvery { get; init; }

    /// <summary>The kind of merlons and parapets; the first wall kind when unset.</summary>
    public string? TrimKind { get; init; }

    /// <summary>Mixes kinds per block rather than in runs: a salt of its own per design keeps castles apart.</summary>
    public int Salt { get; init; } = 17;

    /// <summary>
    /// How far the joints of odd courses shift along the wall, as a share of a brick. Not a half:
    /// then every brick's middle would sit over a joint, and the game's middle support ray would
    /// fall through it; at 0.35 each ray from a brick's middle lands well inside the brick below.
    /// </summary>
    public float BondShift { get; init; } = 0.35f;

    public string Trim => TrimKind ?? Kinds[0];

    /// <summary>Where the first joint of course <paramref name="course"/> falls, past the start of the wall.</summary>
    public float Bond(int course) => (course % 2) * BondShift * Brick;

    public Masonry With(float course, float brick) => this with { Course = course, Brick = brick };

    public string KindAt(int course, Vector3 place)
    {
        if (PlinthKind is not null && course < PlinthCourses) return PlinthKind;
        if (BandKind is not null && BandEvery > 0 && course % BandEvery == BandEvery - 1) return BandKind;
        return Variation.Pick(Kinds, place, Salt);
    }

    /// <summary>The bottom of course <paramref name="course"/> of a wall standing on <paramref name="baseY"/>.</summary>
    public float CourseBottom(float baseY, int course) => baseY + CastleBuilder.Gap + course * (Course + CastleBuilder.Gap);

    /// <summary>The top of a wall of <paramref name="courses"/> courses standing on <paramref name="baseY"/>.</summary>
    public float TopOf(float baseY, int courses) => CourseBottom(baseY, courses) - CastleBuilder.Gap;
}
