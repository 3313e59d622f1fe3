namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>
/// A gap in a round tower's wall centred at <see cref="Angle"/> degrees (0 = +X, 90 = +Z, so the
/// front facing the ship is 270), <see cref="Width"/> wide along the wall, through courses
/// <see cref="FromCourse"/> up to (not including) <see cref="ToCourse"/>: each course leaves out the
/// bricks whose middles lie in it, at least one. Above an opening of one brick the next course's
/// bricks are shortened clear of it; a wider opening gets a lintel that reaches past it on both
/// sides, which only a ring large for the opening can carry. Round towers' openings are left open
/// (dark arrow slits and doorways). Openings face one of the four axes,
/// so their lintels lie square and the corners of their bottoms rest on the bricks beside the gap.
/// </summary>
public sealed record RingOpening
{
    public RingOpening(float angle, float width, int fromCourse, int toCourse)
    {
        if (MathF.Abs(angle % 90f) > 1e-3f) throw new ArgumentException($"A round tower's opening faces 0, 90, 180 or 270 degrees, not {angle}.", nameof(angle));
        (Angle, Width, FromCourse, ToCourse) = (angle, width, fromCourse, toCourse);
    }

    public float Angle { get; }
    public float Width { get; }
    public int FromCourse { get; }
    public int ToCourse { get; }

    public string? LintelKind { get; init; }
}
