using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Weapons;

/// <summary>
/// The weapon side's pictures, painted by code: a picture of each shell kind, a side view of each
/// cannon (drawn from the same outline as its model), each cannon's crosshair, and the pieces of
/// the ammunition bar and the aims. Registered as resources under "Weapons/Icons/".
/// </summary>
public static class WeaponIcons
{
    public const string Folder = "Weapons/Icons/";

    private static readonly Color Outline = new(0.08f, 0.07f, 0.06f);

    public static string ShellPath(BattleBulletType kind) => Folder + "Shell/" + kind;
    public static string CannonPath(BattleCannonType kind) => Folder + "Cannon/" + kind;
    public static string FocusPath(BattleCannonType kind) => Folder + "Focus/" + kind;
    public const string CoinPath = Folder + "Coin";
    public const string VideoPath = Folder + "Video";
    public const string SlotPath = Folder + "Slot";
    public const string CrosshairPath = Folder + "Crosshair";
    public const string HandlePath = Folder + "Handle";
    public const string StarPath = Folder + "Star";
    public const string PointerPath = Folder + "Pointer";
    public const string GlowPath = Folder + "Glow";

    /// <summary>
    /// Registers every picture with <paramref name="engine"/> (once per engine). The pictures are
    /// painted once per process and shared: painting them is most of a boot's cost, and a sprite
    /// is never changed once painted.
    /// </summary>
    public static void Register(EngineRuntime engine)
    {
        if (engine.Resources.Contains(CoinPath)) return;
        foreach (var (path, sprite) in Painted.Value) engine.Resources.Register(path, sprite);
    }

    private static readonly Lazy<IReadOnlyList<(string Path, Sprite Sprite)>> Painted = new(PaintAll, LazyThreadSafetyMode.ExecutionAndPublication);

    private static IReadOnlyList<(string Path, Sprite Sprite)> PaintAll()
    {
        var all = new List<(string, Sprite)>();
        foreach (var kind in ShellKinds) all.Add((ShellPath(kind), Shell(kind)));
        foreach (var design in CannonDesigns.All)
        {
            all.Add((CannonPath(design.Kind), Cannon(design)));
            all.Add((FocusPath(design.Kind), Focus(design)));
        }
        all.Add((CoinPath, Coin()));
        all.Add((VideoPath, Video()));
        all.Add((SlotPath, Slot()));
        all.Add((CrosshairPath, Crosshair()));
        all.Add((HandlePath, Handle()));
        all.Add((StarPath, Star()));
        all.Add((PointerPath, Pointer()));
        all.Add((GlowPath, new IconPainter(64, 64).Glow(new Vector2(32f, 32f), 32f, Color.White).ToSprite("Glow")));
        return all;
    }

    /// <summary>The kinds on the ammunition bar, in slot order.</summary>
    public static readonly IReadOnlyList<BattleBulletType> ShellKinds =
        [BattleBulletType.Common, BattleBulletType.Muti, BattleBulletType.HighExplosive, BattleBulletType.ArmorPiercer, BattleBulletType.Burning];

    public static Sprite Load(string path) => Resources.Load<Sprite>(path) ?? throw new InvalidOperationException($"The picture '{path}' is not registered.");

    /// <summary>A picture of a shell kind on a transparent square.</summary>
    public static Sprite Shell(BattleBulletType kind)
    {
        var p = new IconPainter(96, 96);
        var c = new Vector2(48f, 48f);
        switch (kind)
        {
            case BattleBulletType.Muti:
                p.Line(new Vector2(30f, 34f), new Vector2(66f, 62f), 5f, Outline);
                foreach (var at in new[] { new Vector2(30f, 34f), new Vector2(66f, 62f), new Vector2(62f, 28f) }) Ball(p, at, 17f, new Color(0.36f, 0.38f, 0.42f));
                break;
            case BattleBulletType.HighExplosive:
                p.Glow(new Vector2(66f, 74f), 22f, new Color(1f, 0.7f, 0.2f, 0.9f));
                Ball(p, c, 30f, new Color(0.2f, 0.2f, 0.22f));
                p.Fill(q => MathF.Max(Vector2.Distance(q, c) - 28f, MathF.Abs(q.Y - 44f) - 6f), new Color(0.85f, 0.18f, 0.12f));
                p.Line(new Vector2(58f, 66f), new Vector2(66f, 74f), 5f, new Color(0.55f, 0.4f, 0.2f));
                p.Disc(new Vector2(67f, 75f), 5f, new Color(1f, 0.9f, 0.5f));
                break;
            case BattleBulletType.ArmorPiercer:
                p.Polygon([new(20f, 36f), new(58f, 36f), new(80f, 48f), new(58f, 60f), new(20f, 60f)], Outline);
                p.Polygon([new(23f, 39f), new(57f, 39f), new(75f, 48f), new(57f, 57f), new(23f, 57f)], new Color(0.78f, 0.8f, 0.84f), (q, col) => col * (0.75f + 0.35f * (q.Y - 39f) / 18f));
                p.Polygon([new(23f, 39f), new(31f, 39f), new(31f, 57f), new(23f, 57f)], new Color(0.72f, 0.52f, 0.22f));
                break;
            case BattleBulletType.Burning:
                p.Glow(c, 46f, new Color(1f, 0.45f, 0.1f, 0.9f));
                p.Polygon([new(48f, 88f), new(70f, 50f), new(48f, 22f), new(26f, 50f)], new Color(1f, 0.55f, 0.12f));
                Ball(p, new Vector2(48f, 44f), 20f, new Color(1f, 0.8f, 0.3f));
                p.Disc(new Vector2(48f, 42f), 9f, new Color(1f, 0.97f, 0.8f));
                break;
            default:
                Ball(p, c, 30f, new Color(0.32f, 0.33f, 0.36f));
                break;
        }
        return p.ToSprite("Shell " + kind);
    }

    /// <summary>A side view of a cannon: its barrel (from its model's outline) raised a little over its carriage.</summary>
    public static Sprite Cannon(CannonDesign design)
    {
        var p = new IconPainter(192, 112);
        float length = design.Breech + design.Muzzle + 0.2f;
        float scale = 150f / MathF.Max(2.2f, length);
        var pivot = new Vector2(22f + (design.Breech + 0.17f) * scale, 34f + design.TrunnionHeight * scale * 0.55f);
        float angle = 12f * MathF.PI / 180f;
        var axis = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var normal = new Vector2(-axis.Y, axis.X);
        PaintCarriage(p, design, pivot, scale);
        var profile = CannonModels.BarrelProfile(design);
        var offsets = CannonModels.BarrelOffsets(design);
        foreach (var offset in offsets.OrderBy(o => o.Z))
        {
            var centre = pivot + normal * (offset.Y * scale) + new Vector2(-offset.Z * scale * 0.25f, 0f);
            for (int outline = 0; outline < 2; outline++)
                for (int i = 0; i + 1 < profile.Count; i++)
                {
                    var (a0, r0, color) = profile[i];
                    var (a1, r1, _) = profile[i + 1];
                    if (MathF.Abs(a1 - a0) < 1e-4f) continue;
                    float grow = outline == 0 ? 2.2f : 0f;
                    Vector2 At(float at, float r) => centre + axis * (at * scale) + normal * (r * scale + MathF.Sign(r) * grow);
                    var quad = new[] { At(a0, -r0), At(a1, -r1), At(a1, r1), At(a0, r0) };
                    if (outline == 0) p.Polygon(quad, Outline);
                    else p.Polygon(quad, color, (q, col) => col * (0.8f + 0.35f * Math.Clamp(Vector2.Dot(q - centre, normal) / (design.BreechRadius * scale) * 0.5f + 0.5f, 0f, 1f)));
                }
        }
        return p.ToSprite("Cannon " + design.Title);
    }

    private static void PaintCarriage(IconPainter p, CannonDesign d, Vector2 pivot, float scale)
    {
        float ground = 14f;
        switch (d.Carriage)
        {
            case CarriageStyle.Truck:
                p.Polygon([new(pivot.X - 0.7f * scale, ground + 6f), new(pivot.X + 0.55f * scale, ground + 6f), new(pivot.X + 0.55f * scale, pivot.Y + 4f), new(pivot.X - 0.2f * scale, pivot.Y - 6f), new(pivot.X - 0.7f * scale, ground + 20f)], d.Wood);
                foreach (float z in new[] { -0.45f, 0.45f })
                {
                    var at = new Vector2(pivot.X + z * scale, ground + 0.19f * scale);
                    p.Disc(at, 0.19f * scale + 2f, Outline).Disc(at, 0.19f * scale, d.Wood * 0.8f).Disc(at, 4f, Outline);
                }
                break;
            case CarriageStyle.Slide:
                p.Polygon([new(pivot.X - 0.95f * scale, pivot.Y - 0.42f * scale), new(pivot.X + 0.85f * scale, pivot.Y - 0.42f * scale), new(pivot.X + 0.85f * scale, pivot.Y - 0.28f * scale), new(pivot.X - 0.95f * scale, pivot.Y - 0.28f * scale)], d.Wood);
                p.Polygon([new(pivot.X + 0.6f * scale, ground), new(pivot.X + 0.9f * scale, ground), new(pivot.X + 0.85f * scale, pivot.Y - 0.4f * scale), new(pivot.X + 0.65f * scale, pivot.Y - 0.4f * scale)], new Color(0.2f, 0.2f, 0.22f));
                break;
            case CarriageStyle.Bed:
                p.Polygon([new(pivot.X - 0.7f * scale, ground), new(pivot.X + 0.7f * scale, ground), new(pivot.X + 0.6f * scale, pivot.Y), new(pivot.X - 0.6f * scale, pivot.Y)], d.Wood);
                break;
            default:
                p.Polygon([new(pivot.X - 0.75f * scale, ground), new(pivot.X + 0.75f * scale, ground), new(pivot.X + 0.65f * scale, ground + 0.14f * scale), new(pivot.X - 0.65f * scale, ground + 0.14f * scale)], d.Trim);
                p.Polygon([new(pivot.X - 0.3f * scale, ground), new(pivot.X + 0.3f * scale, ground), new(pivot.X + 0.22f * scale, pivot.Y), new(pivot.X - 0.22f * scale, pivot.Y)], d.Wood);
                break;
        }
    }

    /// <summary>A cannon's crosshair for the drag aim, in its trim colour.</summary>
    public static Sprite Focus(CannonDesign design)
    {
        var p = new IconPainter(96, 96);
        var c = new Vector2(48f, 48f);
        var color = Color.Lerp(design.Trim, Color.White, 0.35f);
        p.Ring(c, 30f, 7f, Outline.WithAlpha(0.6f)).Ring(c, 30f, 4f, color);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(c + dir * 18f, c + dir * 44f, 5f, color);
        }
        for (int i = 0; i < design.Barrels; i++) p.Disc(c + new Vector2((i - (design.Barrels - 1) * 0.5f) * 9f, 0f), 3.5f, color);
        return p.ToSprite("Focus " + design.Title);
    }

    private static void Ball(IconPainter p, Vector2 centre, float radius, Color color)
    {
        p.Disc(centre, radius + 2.5f, Outline);
        p.Disc(centre, radius, color, (q, col) => col * (0.7f + 0.6f * Math.Clamp(1f - Vector2.Distance(q, centre + new Vector2(-radius * 0.35f, radius * 0.35f)) / (radius * 1.6f), 0f, 1f)));
        p.Disc(centre + new Vector2(-radius * 0.38f, radius * 0.38f), radius * 0.2f, Color.White.WithAlpha(0.55f));
    }

    private static Sprite Coin()
    {
        var p = new IconPainter(48, 48);
        var c = new Vector2(24f, 24f);
        p.Disc(c, 22f, new Color(0.55f, 0.38f, 0.06f)).Disc(c, 19f, new Color(1f, 0.8f, 0.22f)).Ring(c, 13f, 2.5f, new Color(0.75f, 0.55f, 0.1f));
        return p.ToSprite("Coin");
    }

    private static Sprite Video()
    {
        var p = new IconPainter(48, 48);
        p.Polygon([new(4f, 8f), new(44f, 8f), new(44f, 40f), new(4f, 40f)], new Color(0.85f, 0.2f, 0.25f));
        p.Polygon([new(18f, 15f), new(34f, 24f), new(18f, 33f)], Color.White);
        return p.ToSprite("Video");
    }

    private static Sprite Slot()
    {
        var p = new IconPainter(112, 112);
        var c = new Vector2(56f, 56f);
        p.Disc(c, 54f, new Color(0.05f, 0.06f, 0.09f, 0.75f)).Ring(c, 51f, 4f, new Color(0.9f, 0.85f, 0.7f, 0.9f));
        return p.ToSprite("Slot");
    }

    private static Sprite Crosshair()
    {
        var p = new IconPainter(128, 128);
        var c = new Vector2(64f, 64f);
        p.Ring(c, 40f, 9f, Outline.WithAlpha(0.55f)).Ring(c, 40f, 5f, new Color(1f, 0.95f, 0.85f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f + MathF.PI * 0.25f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(c + dir * 46f, c + dir * 60f, 6f, new Color(1f, 0.35f, 0.2f));
        }
        p.Disc(c, 5f, new Color(1f, 0.35f, 0.2f));
        return p.ToSprite("Crosshair");
    }

    private static Sprite Handle()
    {
        var p = new IconPainter(96, 96);
        var c = new Vector2(48f, 48f);
        // A ring with a small knob: it marks the drag aim's handle without hiding the gun behind it.
        p.Ring(c, 40f, 9f, new Color(0.1f, 0.1f, 0.12f, 0.45f)).Ring(c, 40f, 4f, Color.White).Disc(c, 12f, new Color(0.95f, 0.8f, 0.35f));
        return p.ToSprite("Handle");
    }

    private static Sprite Star()
    {
        var p = new IconPainter(96, 96);
        var c = new Vector2(48f, 48f);
        var points = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 44f : 20f;
            points.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        // A star is not convex: paint it as five triangles around a pentagon.
        for (int i = 0; i < 10; i += 2)
            p.Polygon([points[(i + 9) % 10], points[i], points[i + 1]], new Color(1f, 0.9f, 0.4f));
        p.Polygon([points[1], points[3], points[5], points[7], points[9]], new Color(1f, 0.9f, 0.4f));
        return p.ToSprite("Star");
    }

    /// <summary>The guide's pointing hand: an arrow pointing down.</summary>
    private static Sprite Pointer()
    {
        var p = new IconPainter(96, 96);
        p.Polygon([new(48f, 6f), new(84f, 46f), new(12f, 46f)], Outline);
        p.Polygon([new(34f, 44f), new(62f, 44f), new(62f, 90f), new(34f, 90f)], Outline);
        p.Polygon([new(48f, 12f), new(76f, 43f), new(20f, 43f)], new Color(1f, 0.85f, 0.25f));
        p.Polygon([new(37f, 42f), new(59f, 42f), new(59f, 87f), new(37f, 87f)], new Color(1f, 0.85f, 0.25f));
        return p.ToSprite("Pointer");
    }
}
