/*
 * Paints the weapon side's pictures in code and hands them out by resource path. Register must run
 * on an engine before Load can find a picture there; the first Register in the process runs
 * PaintAll through the lazy Painted list, and later engines receive the same sprites. The path
 * methods and constants are the keys for both registering and loading, so the two sides agree only
 * while both use them. Each painter method layers shapes on its own small canvas, later fills
 * covering earlier ones, with y growing downwards.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Content.Interface;
using Broadside.Game.Weapons;
using static Broadside.Game.Content.Interface.Shapes;

namespace Broadside.Game.Content.Weapons;

/// <summary>
/// The weapon side's pictures, painted by code: a picture of each shell kind, each cannon's
/// picture (<see cref="CannonIconArt"/>, the one the menu shows too), each cannon's crosshair, and
/// the pieces of the ammunition bar and the aims. Registered as resources under "Weapons/Icons/".
/// </summary>
public static class WeaponIcons
{
    public const string Folder = "Weapons/Icons/";

    private static readonly Color Outline = new(0.08f, 0.07f, 0.06f);

    /// <summary>
    /// The enum member's name becomes part of the key, so Muti gives "Weapons/Icons/Shell/Muti",
    /// and renaming a member changes its path.
    /// </summary>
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
        // The coin stands for the whole set: once its path is known to this engine, nothing more
        // is registered. Registering something else under that path beforehand would leave the
        // other pictures out.
        if (engine.Resources.Contains(CoinPath)) return;
        foreach (var (path, sprite) in Painted.Value) engine.Resources.Register(path, sprite);
    }

    /// <summary>
    /// Painting must stay deferred: static fields are set in textual order and ShellKinds is
    /// declared further down, so an eager PaintAll here would find it null. With this mode one
    /// thread paints while others wait for its result, and an exception from PaintAll is kept and
    /// thrown again on later reads.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<(string Path, Sprite Sprite)>> Painted = new(PaintAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Pairs each path with its finished sprite. A new picture needs an entry here as well as a
    /// path, or Load throws for it.
    /// </summary>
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
        all.Add((GlowPath, new Painter(64, 64).Glow(new Vector2(32f, 32f), 32f, Color.White).ToSprite("Glow")));
        return all;
    }

    /// <summary>The kinds on the ammunition bar, in slot order (the order of <see cref="ShellDesigns.All"/>).</summary>
    public static readonly IReadOnlyList<BattleBulletType> ShellKinds = [.. ShellDesigns.All.Select(static d => d.Kind)];

    /// <summary>
    /// Turns a missing picture into an exception that names the path, so callers get a sprite or
    /// fail at once instead of carrying a null.
    /// </summary>
    public static Sprite Load(string path) => Resources.Load<Sprite>(path) ?? throw new InvalidOperationException($"The picture '{path}' is not registered.");

    /// <summary>A picture of a shell kind on a transparent square.</summary>
    public static Sprite Shell(BattleBulletType kind)
    {
        var p = new Painter(96, 96);
        var c = new Vector2(48f, 48f);
        switch (kind)
        {
            case BattleBulletType.Muti:
                // The dark link goes down first so that the balls at its two ends cover them.
                p.Fill(Segment(new Vector2(30f, 62f), new Vector2(66f, 34f), 2.5f), Outline);
                foreach (var at in new[] { new Vector2(30f, 62f), new Vector2(66f, 34f), new Vector2(62f, 68f) }) Ball(p, at, 17f, new Color(0.36f, 0.38f, 0.42f));
                break;
            case BattleBulletType.HighExplosive:
                p.Glow(new Vector2(66f, 22f), 22f, new Color(1f, 0.7f, 0.2f, 0.9f));
                Ball(p, c, 30f, new Color(0.2f, 0.2f, 0.22f));
                // Taking the larger of two signed distances keeps only the points inside both
                // shapes: a band from y 46 to 58, cut off by a circle of radius 28 so that it
                // stays within the ball of 30.
                p.Fill(q => MathF.Max(Vector2.Distance(q, c) - 28f, MathF.Abs(q.Y - 52f) - 6f), new Color(0.85f, 0.18f, 0.12f));
                p.Fill(Segment(new Vector2(58f, 30f), new Vector2(66f, 22f), 2.5f), new Color(0.55f, 0.4f, 0.2f));
                p.Fill(Circle(67f, 21f, 5f), new Color(1f, 0.9f, 0.5f));
                break;
            case BattleBulletType.ArmorPiercer:
                p.Fill(Polygon(20f, 60f, 58f, 60f, 80f, 48f, 58f, 36f, 20f, 36f), Outline);
                var steel = new Color(0.78f, 0.8f, 0.84f);
                // Shades the steel by height, from 0.75 of its colour at the lower edge (y 57) to
                // 1.1 at the upper edge (y 39).
                p.Fill(Polygon(23f, 57f, 57f, 57f, 75f, 48f, 57f, 39f, 23f, 39f), q => steel * (0.75f + 0.35f * (57f - q.Y) / 18f));
                p.Fill(Polygon(23f, 57f, 31f, 57f, 31f, 39f, 23f, 39f), new Color(0.72f, 0.52f, 0.22f));
                break;
            case BattleBulletType.Burning:
                p.Glow(c, 46f, new Color(1f, 0.45f, 0.1f, 0.9f));
                p.Fill(Polygon(48f, 8f, 70f, 46f, 48f, 74f, 26f, 46f), new Color(1f, 0.55f, 0.12f));
                Ball(p, new Vector2(48f, 52f), 20f, new Color(1f, 0.8f, 0.3f));
                p.Fill(Circle(48f, 54f, 9f), new Color(1f, 0.97f, 0.8f));
                break;
            // Kinds without a case of their own get a plain ball, so a new kind still has a
            // picture.
            default:
                Ball(p, c, 30f, new Color(0.32f, 0.33f, 0.36f));
                break;
        }
        return p.ToSprite("Shell " + kind);
    }

    /// <summary>The picture of a cannon, painted from its design (the same picture the menu shows).</summary>
    public static Sprite Cannon(CannonDesign design) => CannonIconArt.For(design.Kind);

    /// <summary>A cannon's crosshair for the drag aim, in its trim colour.</summary>
    public static Sprite Focus(CannonDesign design)
    {
        var p = new Painter(96, 96);
        var c = new Vector2(48f, 48f);
        // Mixing in 35% white lifts dark trims while keeping the cannons' colours apart.
        var color = Color.Lerp(design.Trim, Color.White, 0.35f);
        p.Fill(Ring(c, 30f, 7f), Outline.WithAlpha(0.6f)).Fill(Ring(c, 30f, 4f), color);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f;
            // Sine is negated because y grows downwards; the four ticks run from 18 to 44 and so
            // cross the ring at 30.
            var dir = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            p.Fill(Segment(c + dir * 18f, c + dir * 44f, 2.5f), color);
        }
        // One dot per barrel, 9 apart and centred as a row: one barrel gives offset 0, two give
        // -4.5 and 4.5, three give -9, 0 and 9.
        for (int i = 0; i < design.Barrels; i++) p.Fill(Circle(c + new Vector2((i - (design.Barrels - 1) * 0.5f) * 9f, 0f), 3.5f), color);
        return p.ToSprite("Focus " + design.Title);
    }

    /// <summary>A shaded ball with a dark rim and a highlight at its upper left.</summary>
    private static void Ball(Painter p, Vector2 centre, float radius, Color color)
    {
        var light = centre + new Vector2(-radius * 0.35f, -radius * 0.35f);
        p.Fill(Circle(centre, radius + 2.5f), Outline);
        // Brightness falls with distance from the light point, from 1.3 times the colour there
        // towards 0.7 at 1.6 radii. For radius 30 the far edge lies about 45 from the light, which
        // gives roughly 0.74.
        p.Fill(Circle(centre, radius), q => color * (0.7f + 0.6f * Math.Clamp(1f - Vector2.Distance(q, light) / (radius * 1.6f), 0f, 1f)));
        p.Fill(Circle(centre + new Vector2(-radius * 0.38f, -radius * 0.38f), radius * 0.2f), Color.White.WithAlpha(0.55f));
    }

    private static Sprite Coin()
    {
        var c = new Vector2(24f, 24f);
        return new Painter(48, 48)
            .Fill(Circle(c, 22f), new Color(0.55f, 0.38f, 0.06f))
            .Fill(Circle(c, 19f), new Color(1f, 0.8f, 0.22f))
            .Fill(Ring(c, 13f, 2.5f), new Color(0.75f, 0.55f, 0.1f))
            .ToSprite("Coin");
    }

    private static Sprite Video() => new Painter(48, 48)
        .Fill(Polygon(4f, 40f, 44f, 40f, 44f, 8f, 4f, 8f), new Color(0.85f, 0.2f, 0.25f))
        .Fill(Polygon(18f, 33f, 34f, 24f, 18f, 15f), Color.White)
        .ToSprite("Video");

    private static Sprite Slot()
    {
        var c = new Vector2(56f, 56f);
        return new Painter(112, 112)
            .Fill(Circle(c, 54f), new Color(0.05f, 0.06f, 0.09f, 0.75f))
            .Fill(Ring(c, 51f, 4f), new Color(0.9f, 0.85f, 0.7f, 0.9f))
            .ToSprite("Slot");
    }

    private static Sprite Crosshair()
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64f, 64f);
        p.Fill(Ring(c, 40f, 9f), Outline.WithAlpha(0.55f)).Fill(Ring(c, 40f, 5f), new Color(1f, 0.95f, 0.85f));
        for (int i = 0; i < 4; i++)
        {
            // The extra eighth of a turn puts the ticks on the diagonals; running from 46 to 60,
            // they stay outside the ring, unlike those in Focus.
            float a = i * MathF.PI * 0.5f + MathF.PI * 0.25f;
            var dir = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            p.Fill(Segment(c + dir * 46f, c + dir * 60f, 3f), new Color(1f, 0.35f, 0.2f));
        }
        p.Fill(Circle(c, 5f), new Color(1f, 0.35f, 0.2f));
        return p.ToSprite("Crosshair");
    }

    private static Sprite Handle()
    {
        var c = new Vector2(48f, 48f);
        // A ring with a small knob: it marks the drag aim's handle without hiding the gun behind it.
        return new Painter(96, 96)
            .Fill(Ring(c, 40f, 9f), new Color(0.1f, 0.1f, 0.12f, 0.45f))
            .Fill(Ring(c, 40f, 4f), Color.White)
            .Fill(Circle(c, 12f), new Color(0.95f, 0.8f, 0.35f))
            .ToSprite("Handle");
    }

    private static Sprite Star()
    {
        var p = new Painter(96, 96);
        var c = new Vector2(48f, 48f);
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting straight up: even ones are tips at radius 44,
            // odd ones notches at 20. Point 0 lands at (48, 4).
            float a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 44f : 20f;
            points[i] = c + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * r;
        }
        // Five tips around a pentagon, as the star has always been drawn.
        var gold = new Color(1f, 0.9f, 0.4f);
        // Each tip is a triangle with the notches on either side. Adding 9 modulo 10 steps back
        // one without going negative, so tip 0 uses notch 9; i + 1 reaches 9 at most and needs no
        // wrap.
        for (int i = 0; i < 10; i += 2)
            p.Fill(Polygon(points[(i + 9) % 10], points[i], points[i + 1]), gold);
        p.Fill(Polygon(points[1], points[3], points[5], points[7], points[9]), gold);
        return p.ToSprite("Star");
    }

    /// <summary>The guide's pointing hand: an arrow pointing down.</summary>
    private static Sprite Pointer()
    {
        var gold = new Color(1f, 0.85f, 0.25f);
        // Both dark shapes come before both gold ones. The gold shaft ends at y 54, just past the
        // gold head's top at 53, so the two join with no dark line between them.
        return new Painter(96, 96)
            .Fill(Polygon(48f, 90f, 84f, 50f, 12f, 50f), Outline)
            .Fill(Polygon(34f, 52f, 62f, 52f, 62f, 6f, 34f, 6f), Outline)
            .Fill(Polygon(48f, 84f, 76f, 53f, 20f, 53f), gold)
            .Fill(Polygon(37f, 54f, 59f, 54f, 59f, 9f, 37f, 9f), gold)
            .ToSprite("Pointer");
    }
}
