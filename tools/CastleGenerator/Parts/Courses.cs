namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>Cuts a course into bricks.</summary>
public static class Courses
{
    /// <summary>
    /// The pieces of [<paramref name="a"/>, <paramref name="b"/>] cut every <paramref name="brick"/>,
    /// the first cut <paramref name="offset"/> past <paramref name="a"/> (running bond: courses differ
    /// in offset). An end piece shorter than <paramref name="minPiece"/> joins its neighbour. Each
    /// piece is returned with half a joint taken off both ends.
    /// </summary>
    public static List<(float Start, float End)> Cut(float a, float b, float brick, float offset, float minPiece, float joint)
    {
        var result = new List<(float, float)>();
        if (b - a < joint + 0.1f) return result;
        var cuts = new List<float> { a };
        offset %= brick;
        if (offset < 0f) offset += brick;
        for (float c = a + (offset > 1e-4f ? offset : brick); c < b - 1e-4f; c += brick) cuts.Add(c);
        cuts.Add(b);
        if (cuts.Count > 2 && cuts[1] - cuts[0] < minPiece) cuts.RemoveAt(1);
        if (cuts.Count > 2 && cuts[^1] - cuts[^2] < minPiece) cuts.RemoveAt(cuts.Count - 2);
        for (int i = 0; i + 1 < cuts.Count; i++) result.Add((cuts[i] + joint * 0.5f, cuts[i + 1] - joint * 0.5f));
        return result;
    }

    /// <summary>The parts of [a, b] not covered by the given intervals, in order.</summary>
    public static List<(float Start, float End)> Subtract(float a, float b, IEnumerable<(float Start, float End)> holes)
    {
        var free = new List<(float Start, float End)> { (a, b) };
        foreach (var (hs, he) in holes.OrderBy(h => h.Start))
        {
            var next = new List<(float, float)>();
            foreach (var (s, e) in free)
            {
                if (he <= s || hs >= e)
                {
                    next.Add((s, e));
                    continue;
                }
                if (hs > s) next.Add((s, hs));
                if (he < e) next.Add((he, e));
            }
            free = next;
        }
        return free;
    }
}
