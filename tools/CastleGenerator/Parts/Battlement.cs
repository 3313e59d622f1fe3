namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>
/// The top of a wall: <see cref="ParapetCourses"/> courses of a parapet on the outer face,
/// <see cref="Thickness"/> deep (0: the whole wall), then merlons of <see cref="Merlon"/> length and
/// <see cref="MerlonHeight"/> height with crenels of <see cref="Crenel"/> between them.
/// </summary>
public sealed record Battlement(int ParapetCourses = 1, float Merlon = 1f, float Crenel = 0.7f, float Thickness = 0f, float MerlonHeight = 0.8f)
{
    /// <summary>The parapet also on the inner face (a free-standing wall seen from both sides).</summary>
    public bool BothSides { get; init; }

    /// <summary>The kind of the merlons; the masonry's trim when unset.</summary>
    public string? Kind { get; init; }

    /// <summary>The merlons' places along [a, b]: as many as fit, with merlons at both ends.</summary>
    public List<(float Start, float End)> Merlons(float a, float b)
    {
        var result = new List<(float, float)>();
        float length = b - a;
        if (length < Merlon * 0.6f) return result;
        int count = (int)MathF.Floor((length + Crenel) / (Merlon + Crenel));
        if (count <= 1)
        {
            float middle = (a + b) * 0.5f;
            result.Add((middle - Merlon * 0.5f, middle + Merlon * 0.5f));
            return result;
        }
        float crenel = (length - count * Merlon) / (count - 1);
        for (int i = 0; i < count; i++)
        {
            float s = a + i * (Merlon + crenel);
            result.Add((s, s + Merlon));
        }
        return result;
    }
}
