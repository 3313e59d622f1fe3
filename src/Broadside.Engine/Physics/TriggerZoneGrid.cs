using Jitter2.LinearMath;

namespace Broadside.Engine.Physics;

/// <summary>
/// Which trigger zones a collider's bounds may touch: a grid over the ground plane (x, z), each
/// cell listing the zones whose bounds reach into it, in zone order. A moving block is then tested
/// against the few zones around it rather than every counting volume of the castle, so the trigger
/// pass costs in proportion to the bodies that moved, not to bodies times zones. Rebuilt only when
/// a zone appears, goes, moves or changes between full and per-body tests.
/// </summary>
internal sealed class TriggerZoneGrid
{
    private const int MaxCellsPerSide = 32;

    private JBoundingBox[] boxes = [];
    private bool[] listed = [];
    private int zoneCount = -1;
    private float minX, minZ, cellX, cellZ;
    private int cellsX, cellsZ;
    private List<int>[] cells = [];
    /// <summary>Per zone: the collider (stamp) whose cells last visited it, and whose list it was last added to.</summary>
    private int[] seen = [], added = [];
    private int stamp;

    /// <summary>Brings the grid up to date with this step's zones; zones with <see cref="TriggerZone.FullQuery"/> are left out (they are tested whole).</summary>
    public void Update(ReadOnlySpan<TriggerZone> zones)
    {
        if (!Changed(zones)) return;
        zoneCount = zones.Length;
        if (boxes.Length < zones.Length)
        {
            boxes = new JBoundingBox[zones.Length];
            listed = new bool[zones.Length];
            seen = new int[zones.Length];
            added = new int[zones.Length];
        }
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        int count = 0;
        for (int i = 0; i < zones.Length; i++)
        {
            boxes[i] = zones[i].Box;
            listed[i] = !zones[i].FullQuery;
            if (!listed[i]) continue;
            count++;
            x0 = MathF.Min(x0, boxes[i].Min.X); z0 = MathF.Min(z0, boxes[i].Min.Z);
            x1 = MathF.Max(x1, boxes[i].Max.X); z1 = MathF.Max(z1, boxes[i].Max.Z);
        }
        foreach (var cell in cells) cell.Clear();
        if (count == 0 || !float.IsFinite(x0 + x1 + z0 + z1))
        {
            cellsX = cellsZ = 0;
            return;
        }
        // About as many cells a side as zones, so that a cell holds a zone or a few.
        int side = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(count) * 2f), 1, MaxCellsPerSide);
        cellsX = cellsZ = side;
        minX = x0;
        minZ = z0;
        cellX = MathF.Max((x1 - x0) / side, 1e-3f);
        cellZ = MathF.Max((z1 - z0) / side, 1e-3f);
        if (cells.Length < side * side)
        {
            Array.Resize(ref cells, side * side);
            for (int i = 0; i < cells.Length; i++) cells[i] ??= [];
        }
        for (int i = 0; i < zones.Length; i++)
        {
            if (!listed[i]) continue;
            var (ax, az, bx, bz) = Range(boxes[i]);
            for (int z = az; z <= bz; z++)
                for (int x = ax; x <= bx; x++) cells[z * cellsX + x].Add(i);
        }
    }

    private bool Changed(ReadOnlySpan<TriggerZone> zones)
    {
        if (zones.Length != zoneCount) return true;
        for (int i = 0; i < zones.Length; i++)
            if (listed[i] == zones[i].FullQuery || !SameBox(boxes[i], zones[i].Box)) return true;
        return false;
    }

    private static bool SameBox(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X == b.Min.X && a.Min.Y == b.Min.Y && a.Min.Z == b.Min.Z && a.Max.X == b.Max.X && a.Max.Y == b.Max.Y && a.Max.Z == b.Max.Z;

    /// <summary>The cells a box covers, clamped to the grid.</summary>
    private (int X0, int Z0, int X1, int Z1) Range(in JBoundingBox box) => (
        Math.Clamp((int)MathF.Floor((box.Min.X - minX) / cellX), 0, cellsX - 1),
        Math.Clamp((int)MathF.Floor((box.Min.Z - minZ) / cellZ), 0, cellsZ - 1),
        Math.Clamp((int)MathF.Floor((box.Max.X - minX) / cellX), 0, cellsX - 1),
        Math.Clamp((int)MathF.Floor((box.Max.Z - minZ) / cellZ), 0, cellsZ - 1));

    /// <summary>Starts a collider's list of zones: adds those whose bounds overlap <paramref name="box"/>, once each.</summary>
    public void Collect(in JBoundingBox box, List<int> into)
    {
        into.Clear();
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(added);
            stamp = 1;
        }
        if (cellsX == 0) return;
        var (ax, az, bx, bz) = Range(box);
        for (int z = az; z <= bz; z++)
            for (int x = ax; x <= bx; x++)
                foreach (int i in cells[z * cellsX + x])
                {
                    if (seen[i] == stamp) continue;
                    seen[i] = stamp;
                    ref readonly var b = ref boxes[i];
                    if (box.Max.X < b.Min.X || box.Min.X > b.Max.X || box.Max.Y < b.Min.Y || box.Min.Y > b.Max.Y || box.Max.Z < b.Min.Z || box.Min.Z > b.Max.Z) continue;
                    added[i] = stamp;
                    into.Add(i);
                }
    }

    /// <summary>Adds a zone the collider belongs to (its exit must be seen even if it left the grid), unless already listed.</summary>
    public void AddMembership(int zone, List<int> into)
    {
        if ((uint)zone >= (uint)zoneCount || added[zone] == stamp) return;
        added[zone] = stamp;
        into.Add(zone);
    }
}
