namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>
/// A gap in a round tower's wall centred at <see cref="Angle"/> degrees (0 = +X, 90 = +Z, so the
/// front facing the ship is 270), <see cref="Width"/> wide along the wall, through courses
/// <see cref="FromCourse"/> up to (not including) <see cref="ToCourse"/>. Gaps wider than one brick
/// get a lintel in the course above.
/// </summary>
public sealed record RingOpening(float Angle, float Width, int FromCourse, int ToCourse)
{
    public string? Pane { get; init; }
    public string? LintelKind { get; init; }
}
