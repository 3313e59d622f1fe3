namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>
/// A gap in a wall from <see cref="Start"/> to <see cref="End"/> along it, through courses
/// <see cref="FromCourse"/> up to (not including) <see cref="ToCourse"/>, closed above by its arch.
/// The first closed course gets one long lintel block across, bearing on both sides. A
/// <see cref="Pane"/> kind fills the opening with a thin sheet standing on the sill (a lit window,
/// a gate's doors).
/// </summary>
public sealed record Opening(float Start, float End, int FromCourse, int ToCourse, ArchKind Arch = ArchKind.Round)
{
    public string? Pane { get; init; }
    public string? LintelKind { get; init; }

    /// <summary>How far a lintel reaches past the gap on each side.</summary>
    public const float Bearing = 0.45f;

    public float Width => End - Start;
    public float Middle => (Start + End) * 0.5f;

    /// <summary>
    /// The half-width of the gap in course <paramref name="course"/>: the full half-width in the
    /// opening's courses, narrowing along the arch above, 0 once closed.
    /// </summary>
    public float HalfWidthAt(int course, float courseHeight, float brick)
    {
        if (course < FromCourse) return 0f;
        float half = Width * 0.5f;
        if (course < ToCourse) return half;
        int j = course - ToCourse;
        float h = (j + 0.5f) * courseHeight;
        float w = Arch switch
        {
            ArchKind.Round => h < half ? MathF.Sqrt(half * half - h * h) : 0f,
            ArchKind.Pointed => half - (j + 1) * MathF.Max(courseHeight * 0.55f, half / 4f),
            _ => 0f,
        };
        return w < brick * 0.3f ? 0f : w;
    }

    /// <summary>True for the first course above the gap: the one that carries the lintel.</summary>
    public bool IsLintelCourse(int course, float courseHeight, float brick) =>
        course >= ToCourse && HalfWidthAt(course, courseHeight, brick) == 0f && HalfWidthAt(course - 1, courseHeight, brick) > 0f;
}
