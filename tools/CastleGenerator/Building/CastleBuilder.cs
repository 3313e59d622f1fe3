using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Geometry;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Output;

namespace Broadside.Tools.CastleGenerator.Building;

/// <summary>
/// Collects the blocks, explosive places and extra counting volumes of one design. Every block is
/// rounded on entry to what the description will hold (three decimals), so the checks see exactly
/// what the game loads. Parts name themselves with <see cref="BeginPart"/>; the part's name is also
/// the default counting-volume group of its blocks.
/// </summary>
public sealed class CastleBuilder
{
    /// <summary>The vertical gap left between a block and what it rests on, so released blocks never start interpenetrating.</summary>
    public const float Gap = 0.004f;

    /// <summary>The horizontal gap between neighbouring blocks of a course.</summary>
    public const float Joint = 0.02f;

    /// <summary>Room kept free above a TNT crate's place.</summary>
    public static readonly Vector3 CrateRoom = new(1.2f, 1.2f, 1.2f);

    /// <summary>Room kept free above an oil drum's place.</summary>
    public static readonly Vector3 DrumRoom = new(1f, 1.4f, 1f);

    private readonly List<Block> blocks = [];
    private readonly BlockGrid grid = new();
    private readonly List<Explosive> explosives = [];
    private readonly List<VolumeBox> extraVolumes = [];

    public IReadOnlyList<Block> Blocks => blocks;
    public IReadOnlyList<Explosive> Explosives => explosives;

    /// <summary>The part being built, named in check messages.</summary>
    public string Part { get; private set; } = "Castle";

    /// <summary>The counting-volume group new blocks join unless they name their own.</summary>
    public string Group { get; set; } = "Castle";

    /// <summary>While set, a block that would overlap one already placed is left out instead of added.</summary>
    public bool Carve { get; set; }

    /// <summary>Starts a part: its blocks carry its name and join its group until the scope ends.</summary>
    public IDisposable BeginPart(string name)
    {
        var scope = new PartScope(this, Part, Group, Carve);
        Part = name;
        Group = name;
        return scope;
    }

    /// <summary>Adds a block; false when <see cref="Carve"/> left it out.</summary>
    public bool Add(string kind, Vector3 centre, Vector3 size, float yaw = 0f, bool held = false, string? group = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        var block = new Block(kind, Round(centre), Round(size), RoundYaw(yaw), held, Part, group ?? Group);
        if (!(block.Size.X > 0f && block.Size.Y > 0f && block.Size.Z > 0f))
            throw new ArgumentException($"{Part}: a block of size {block.Size} is too small to write.");
        var box = block.Box;
        if (Carve && OverlapsAny(box)) return false;
        blocks.Add(block);
        grid.Add(box);
        return true;
    }

    /// <summary>True when the box shares any volume with a block already placed.</summary>
    public bool OverlapsAny(in YawBox box)
    {
        foreach (int i in grid.Near(box.Min.X, box.Min.Z, box.Max.X, box.Max.Z))
            if (YawBox.OverlapVolume(box, grid[i]) > 1e-6f) return true;
        return false;
    }

    /// <summary>
    /// The height of the highest surface under (x, z) at or below <paramref name="fromY"/>: the top of
    /// a block whose footprint holds the point, or the ground (0).
    /// </summary>
    public float SurfaceBelow(float x, float z, float fromY)
    {
        float best = 0f;
        foreach (int i in grid.Near(x, z, x, z))
        {
            var box = grid[i];
            if (box.Top <= fromY + 1e-4f && box.Top > best && box.FootprintContains(x, z, 0.001f)) best = box.Top;
        }
        return best;
    }

    /// <summary>
    /// True when a support ray from (x, z) starting 0.1 above <paramref name="bottom"/> would meet a
    /// block first (not the ground): the test a block's middle ray makes in the game.
    /// </summary>
    public bool RestsOnBlock(float x, float z, float bottom)
    {
        float origin = bottom + 0.1f;
        float best = MathF.Min(0.5f, origin > 0f ? origin : 0.5f);
        bool block = false;
        foreach (int i in grid.Near(x, z, x, z))
        {
            var box = grid[i];
            if (!box.FootprintContains(x, z, 0.001f) || (origin >= box.Bottom && origin <= box.Top)) continue;
            float d = origin - box.Top;
            if (d > 0f && d < best)
            {
                best = d;
                block = true;
            }
        }
        return block;
    }

    /// <summary>
    /// Places an explosive object on the highest surface under (x, z) at or below <paramref name="fromY"/>
    /// (the ground unless told otherwise); the checks make sure its room is free and that it stands on something.
    /// </summary>
    public void AddExplosive(ExplosiveKind kind, string name, float x, float z, float fromY = 0f, float yaw = 0f)
    {
        float y = SurfaceBelow(x, z, fromY) + Gap;
        var room = kind == ExplosiveKind.OilDrum ? DrumRoom : CrateRoom;
        explosives.Add(new Explosive(kind, name, Round(new Vector3(x, y, z)), RoundYaw(yaw), room));
    }

    /// <summary>Adds a counting volume of its own, beside those made from the groups.</summary>
    public void AddVolume(string name, Vector3 centre, Vector3 size) => extraVolumes.Add(new VolumeBox(name, centre, size));

    /// <summary>The finished design: blocks, counting volumes (one per group, see <see cref="VolumePlanner"/>, plus any added) and explosives.</summary>
    /// <remarks>The index is the catalogue's to give (<see cref="Designs.Catalogue"/>); a design leaves it 0.</remarks>
    public BuildingDesign Finish(string name, MemberSource members, VolumePlanner? volumes = null)
    {
        var planned = (volumes ?? new VolumePlanner()).Plan(blocks);
        return new BuildingDesign(0, name, members, [.. blocks], [.. planned, .. extraVolumes], [.. explosives]);
    }

    internal static Vector3 Round(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    internal static float Round(float value)
    {
        float r = (float)Math.Round(value, 3, MidpointRounding.AwayFromZero);
        return r == 0f ? 0f : r;
    }

    internal static float RoundYaw(float yaw)
    {
        float y = yaw % 360f;
        if (y < 0f) y += 360f;
        y = Round(y);
        return y >= 360f ? 0f : y;
    }

    private sealed class PartScope(CastleBuilder builder, string part, string group, bool carve) : IDisposable
    {
        public void Dispose()
        {
            builder.Part = part;
            builder.Group = group;
            builder.Carve = carve;
        }
    }
}
