using System.Globalization;
using System.Numerics;
using SupportRays = Broadside.Game.Battle.SupportRays;
using Broadside.Game.Content.Blocks;
using Broadside.Game.Content.Castles;
using Broadside.Game.Content.Stages;
using Broadside.Tools.CastleGenerator.Geometry;
using Broadside.Tools.CastleGenerator.Model;

namespace Broadside.Tools.CastleGenerator.Checks;

/// <summary>
/// The checks a design passes before it is written:
/// <list type="bullet">
/// <item>every kind is a block kind of the game; every block lies inside the stage's footprint and height;</item>
/// <item>no two blocks share more than <see cref="OverlapLimit"/> of the smaller one's volume;</item>
/// <item>every block stands on the ground or on a block found the way the game finds supports, or
/// is marked as held over a gap (and then truly rests on nothing);</item>
/// <item>every block lies inside a counting volume;</item>
/// <item>the explosive places are the expected ones, stand on something, and their room is free.</item>
/// </list>
/// The support rays are the game's own (<see cref="SupportRays"/>: from the centre and, a few
/// millimetres inside, the four corners of the bottom face of the block's axis-aligned bounds,
/// raised 0.1, straight down, at most 0.5 long); shapes a ray starts inside are not reported; the nearest surface counts, and it supports only when it
/// is a block. The ground, the counting volumes and the explosive objects are surfaces that are
/// not blocks, so a block keeps its supports whether or not the game's rays see the volumes.
/// </summary>
public static class DesignChecker
{
    /// <summary>The largest share of the smaller block's volume that two blocks may have in common.</summary>
    public const float OverlapLimit = 0.01f;

    /// <summary>A block whose bottom is at most this high stands on the ground.</summary>
    public const float GroundTolerance = 0.02f;

    public const float RayRaise = SupportRays.Lift;
    public const float RayLength = SupportRays.Length;

    /// <summary>How far inside a footprint a ray must land to count as a hit on a block (edges are left to chance in the game).</summary>
    private const float EdgeMargin = 0.001f;

    private const int MaxListedFailures = 25;

    /// <summary>Checks the design and throws <see cref="DesignCheckException"/> naming every failure.</summary>
    public static CheckReport Check(BuildingDesign design)
    {
        var report = Inspect(design);
        if (report.Passed) return report;
        var lines = report.Failures.Take(MaxListedFailures).ToList();
        if (report.Failures.Count > MaxListedFailures) lines.Add($"… and {report.Failures.Count - MaxListedFailures} more.");
        throw new DesignCheckException($"{design.Title} fails {report.Failures.Count} check(s):\n  " + string.Join("\n  ", lines));
    }

    /// <summary>Runs every check and reports what failed instead of throwing.</summary>
    public static CheckReport Inspect(BuildingDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var failures = new List<string>();
        var blocks = design.Blocks;
        var grid = new BlockGrid();
        foreach (var block in blocks) grid.Add(block.Box);

        CheckKindsAndBounds(design, failures);
        CheckOverlaps(design, grid, failures);
        var (supporters, onGround, held) = CheckSupports(design, grid, failures);
        CheckVolumes(design, failures);
        CheckExplosives(design, grid, failures);
        return new CheckReport(failures, supporters, onGround, held);
    }

    /// <summary>"member 12 (Polycube_05, part 'Front wall', at (1.2, 0.4, -5))".</summary>
    public static string Describe(IReadOnlyList<Block> blocks, int index)
    {
        var b = blocks[index];
        return string.Create(CultureInfo.InvariantCulture,
            $"member {index + 1} (Polycube_{b.Kind}, part '{b.Part}', at ({b.Centre.X:0.###}, {b.Centre.Y:0.###}, {b.Centre.Z:0.###}), size {b.Size.X:0.###} x {b.Size.Y:0.###} x {b.Size.Z:0.###}, yaw {b.Yaw:0.###})");
    }

    private static void CheckKindsAndBounds(BuildingDesign design, List<string> failures)
    {
        float half = StageLayout.CastleFootprint * 0.5f;
        for (int i = 0; i < design.Blocks.Count; i++)
        {
            var b = design.Blocks[i];
            if (b.Kind.Length < 2 || BlockKinds.Find(b.Kind[..2]) is null)
                failures.Add($"{design.Title}: {Describe(design.Blocks, i)} names no block kind.");
            if (!float.IsFinite(b.Centre.X + b.Centre.Y + b.Centre.Z + b.Size.X + b.Size.Y + b.Size.Z + b.Yaw) || b.Size.X < 0.05f || b.Size.Y < 0.05f || b.Size.Z < 0.05f)
                failures.Add($"{design.Title}: {Describe(design.Blocks, i)} has a size or place that cannot be built.");
            var box = b.Box;
            if (box.Min.X < -half || box.Max.X > half || box.Min.Z < -half || box.Max.Z > half || box.Bottom < 0f || box.Top > StageLayout.CastleMaxHeight)
                failures.Add($"{design.Title}: {Describe(design.Blocks, i)} reaches outside the castle's footprint of {StageLayout.CastleFootprint} x {StageLayout.CastleFootprint} by {StageLayout.CastleMaxHeight} high.");
        }
    }

    private static void CheckOverlaps(BuildingDesign design, BlockGrid grid, List<string> failures)
    {
        var blocks = design.Blocks;
        for (int i = 0; i < blocks.Count; i++)
        {
            var a = grid[i];
            foreach (int j in grid.Near(a.Min.X, a.Min.Z, a.Max.X, a.Max.Z))
            {
                if (j <= i) continue;
                var b = grid[j];
                float shared = YawBox.OverlapVolume(a, b);
                if (shared <= 0f) continue;
                float share = shared / MathF.Min(a.Volume, b.Volume);
                if (share > OverlapLimit)
                    failures.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{design.Title}: {Describe(blocks, i)} overlaps {Describe(blocks, j)} by {share * 100f:0.##} % of the smaller one's volume."));
            }
        }
    }

    private static (IReadOnlyList<IReadOnlyList<int>>, int, int) CheckSupports(BuildingDesign design, BlockGrid grid, List<string> failures)
    {
        var blocks = design.Blocks;
        var obstacles = new List<(Vector3 Min, Vector3 Max)>();
        foreach (var v in design.Volumes) obstacles.Add((v.Min, v.Max));
        foreach (var e in design.Explosives) obstacles.Add(RoomBounds(e));

        var supporters = new IReadOnlyList<int>[blocks.Count];
        int onGround = 0, held = 0;
        Span<Vector3> origins = stackalloc Vector3[5];
        for (int i = 0; i < blocks.Count; i++)
        {
            var box = grid[i];
            var list = new List<int>(2);
            RayOrigins(box, origins);
            foreach (var origin in origins)
            {
                int hit = NearestSurface(grid, obstacles, i, origin);
                if (hit >= 0 && !list.Contains(hit)) list.Add(hit);
            }
            supporters[i] = list;

            bool grounded = box.Bottom <= GroundTolerance;
            if (grounded) onGround++;
            if (blocks[i].HeldOverGap)
            {
                held++;
                if (grounded || list.Count > 0)
                    failures.Add($"{design.Title}: {Describe(blocks, i)} is marked as held over a gap but rests on {(grounded ? "the ground" : Describe(blocks, list[0]))}.");
            }
            else if (!grounded && list.Count == 0)
                failures.Add($"{design.Title}: {Describe(blocks, i)} rests on nothing: none of its five support rays meets a block within {RayLength - RayRaise:0.#} below it, and it is not marked as held over a gap.");
        }
        return (supporters, onGround, held);
    }

    /// <summary>The game's ray origins (<see cref="SupportRays"/>) for a block's bounds.</summary>
    public static void RayOrigins(in YawBox box, Span<Vector3> origins) => SupportRays.Origins(box.Centre, box.HalfExtents, origins);

    /// <summary>The block that a downward ray from <paramref name="origin"/> meets first, or −1 when it meets the ground, a volume, an explosive object or nothing.</summary>
    private static int NearestSurface(BlockGrid grid, List<(Vector3 Min, Vector3 Max)> obstacles, int self, Vector3 origin)
    {
        float best = RayLength;
        int bestBlock = -1;
        if (origin.Y > 0f && origin.Y <= best) best = origin.Y; // the ground, y 0
        foreach (int j in grid.Near(origin.X, origin.Z, origin.X, origin.Z))
        {
            if (j == self) continue;
            var b = grid[j];
            if (!b.FootprintContains(origin.X, origin.Z, EdgeMargin)) continue;
            if (origin.Y >= b.Bottom && origin.Y <= b.Top) continue; // starts inside: not reported
            float distance = origin.Y - b.Top;
            if (distance > 0f && distance < best)
            {
                best = distance;
                bestBlock = j;
            }
        }
        foreach (var (min, max) in obstacles)
        {
            if (origin.X < min.X - EdgeMargin || origin.X > max.X + EdgeMargin || origin.Z < min.Z - EdgeMargin || origin.Z > max.Z + EdgeMargin) continue;
            if (origin.Y >= min.Y && origin.Y <= max.Y) continue;
            float distance = origin.Y - max.Y;
            if (distance > 0f && distance <= best)
            {
                best = distance;
                bestBlock = -1;
            }
        }
        return bestBlock;
    }

    /// <summary>What each of a block's five support rays meets: for working out why a block rests on nothing.</summary>
    public static IEnumerable<string> ExplainSupport(BuildingDesign design, int member)
    {
        var grid = new BlockGrid();
        foreach (var block in design.Blocks) grid.Add(block.Box);
        int self = member - 1;
        yield return Describe(design.Blocks, self);
        var origins = new Vector3[5];
        RayOrigins(grid[self], origins);
        foreach (var o in origins)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"  ray from ({o.X:0.###}, {o.Y:0.###}, {o.Z:0.###}):");
            if (o.Y <= RayLength) yield return string.Create(CultureInfo.InvariantCulture, $"    the ground at {o.Y:0.###}");
            foreach (int j in grid.Near(o.X, o.Z, o.X, o.Z))
            {
                if (j == self) continue;
                var b = grid[j];
                if (!b.FootprintContains(o.X, o.Z, -0.05f) || b.Top < o.Y - 1f || b.Bottom > o.Y + 0.5f) continue;
                string where = b.FootprintContains(o.X, o.Z, EdgeMargin) ? "over" : "at the edge of";
                string state = o.Y >= b.Bottom && o.Y <= b.Top ? "starts inside" : $"top {o.Y - b.Top:0.###} below";
                yield return $"    {where} {Describe(design.Blocks, j)}: {state}";
            }
            foreach (var v in design.Volumes)
                if (v.Contains(new Vector3(o.X, v.Center.Y, o.Z)) && MathF.Abs(o.Y - v.Max.Y) < 1f)
                    yield return string.Create(CultureInfo.InvariantCulture, $"    counting volume '{v.Name}' top {o.Y - v.Max.Y:0.###} below");
        }
    }

    private static void CheckVolumes(BuildingDesign design, List<string> failures)
    {
        if (design.Volumes.Count == 0)
        {
            failures.Add($"{design.Title}: has no counting volume.");
            return;
        }
        for (int i = 0; i < design.Blocks.Count; i++)
        {
            var box = design.Blocks[i].Box;
            bool inside = false;
            foreach (var v in design.Volumes)
            {
                if (Vector3.Min(box.Min - v.Min, v.Max - box.Max) is var slack && slack.X >= -0.001f && slack.Y >= -0.001f && slack.Z >= -0.001f)
                {
                    inside = true;
                    break;
                }
            }
            if (!inside) failures.Add($"{design.Title}: {Describe(design.Blocks, i)} lies inside no counting volume.");
        }
    }

    private static void CheckExplosives(BuildingDesign design, BlockGrid grid, List<string> failures)
    {
        int crates = design.Explosives.Count(e => e.Kind == ExplosiveKind.TntCrate);
        int drums = design.Explosives.Count(e => e.Kind == ExplosiveKind.OilDrum);
        int barrels = design.Explosives.Count(e => e.Kind == ExplosiveKind.TntBarrel);
        bool tntBuilding = barrels > 0;
        if (drums != 1 || (tntBuilding ? crates != 0 || barrels != 2 : crates != 2))
            failures.Add($"{design.Title}: lists {crates} TNT crate(s), {barrels} TNT barrel spot(s) and {drums} oil drum(s); a building has two TNT crates (or, when it uses barrels, two barrel spots and no crates) and one oil drum.");

        float half = StageLayout.CastleFootprint * 0.5f;
        foreach (var e in design.Explosives)
        {
            string name = $"{design.Title}: {e.Kind} '{e.Name}' at ({e.Base.X:0.###}, {e.Base.Y:0.###}, {e.Base.Z:0.###})";
            var (min, max) = RoomBounds(e);
            if (min.X < -half || max.X > half || min.Z < -half || max.Z > half || max.Y > StageLayout.CastleMaxHeight)
                failures.Add($"{name} reaches outside the castle's footprint.");
            var room = new YawBox((min + max) * 0.5f, max - min, 0f);
            foreach (int j in grid.Near(min.X, min.Z, max.X, max.Z))
                if (YawBox.OverlapVolume(room, grid[j]) > 1e-5f)
                {
                    failures.Add($"{name} has {Describe(design.Blocks, j)} in its room.");
                    break;
                }
            // It stands on the ground, or on block tops under its middle or under points 0.3 around it.
            bool standing = e.Base.Y <= GroundTolerance;
            foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(0f, 0f), (0.3f, 0.3f), (-0.3f, 0.3f), (0.3f, -0.3f), (-0.3f, -0.3f)])
            {
                if (standing) break;
                float x = e.Base.X + dx, z = e.Base.Z + dz;
                foreach (int j in grid.Near(x, z, x, z))
                {
                    var b = grid[j];
                    if (b.FootprintContains(x, z, EdgeMargin) && e.Base.Y - b.Top is >= 0f and <= GroundTolerance) standing = true;
                }
            }
            if (!standing) failures.Add($"{name} stands on nothing.");
        }
    }

    /// <summary>The space an explosive object may take: its room above its base, plus half a ray's length so no block above can rest on it.</summary>
    private static (Vector3 Min, Vector3 Max) RoomBounds(Explosive e)
    {
        var half = new Vector3(e.Room.X * 0.5f, 0f, e.Room.Z * 0.5f);
        return (e.Base - half, e.Base + half + new Vector3(0f, e.Room.Y + RayLength, 0f));
    }
}
