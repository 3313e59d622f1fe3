using System.Collections.Concurrent;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using static Broadside.Game.Content.Interface.Shapes;
using P = Broadside.Game.Content.InterfacePalette;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// The interface's shaped pictures: panels, ribbons, buttons in their normal, pressed and
/// disabled looks, pills, tiles, stars, rings and bars. Each is painted once per process, on first
/// use, and shared by every scene that shows it.
/// </summary>
public static class InterfaceArt
{
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Cache = new(StringComparer.Ordinal);

    /// <summary>The sprite painted by <paramref name="paint"/>, made once and kept under its name.</summary>
    internal static Sprite Get(string name, Func<Sprite> paint) =>
        Cache.GetOrAdd(name, _ => new Lazy<Sprite>(paint, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>A plain white pixel block for flat fills, bars and veils.</summary>
    public static Sprite White => Get("White", static () => Sprite.Solid("White", 4, 4, Color.White));

    public static Color StyleColour(ButtonStyle style) => style switch
    {
        ButtonStyle.Go => P.Go,
        ButtonStyle.Reward => P.Reward,
        ButtonStyle.Neutral => P.Neutral,
        ButtonStyle.Leave => P.Leave,
        _ => P.Special,
    };

    // ---------------------------------------------------------------- panels

    /// <summary>A modal panel's face: a deep blue blend with a light rim, sliced (corners of 30).</summary>
    public static Sprite Panel => Get("Panel", static () =>
    {
        const int s = 128;
        var body = Rect(2, 2, s - 2, s - 2, 28);
        return new Painter(s, s)
            .Fill(body, Painter.Vertical(P.PanelTop, P.PanelBottom, 0, s))
            .Fill(Rect(8, 6, s - 8, 40, 22), Color.White.WithAlpha(0.05f))
            .Fill(Outline(Grow(body, -1.5f), 3f), P.PanelRim.WithAlpha(0.85f))
            .ToSprite("Panel", new SpriteBorder(34, 34, 34, 34));
    });

    /// <summary>The soft shadow under a panel, sliced; drawn larger than the panel and a little lower.</summary>
    public static Sprite PanelShadow => Get("PanelShadow", static () =>
        new Painter(128, 128).Fill(Rect(24, 24, 104, 104, 24), _ => Color.Black.WithAlpha(0.55f), 30f)
            .ToSprite("PanelShadow", new SpriteBorder(48, 48, 48, 48)));

    /// <summary>A recessed well inside a panel (tracks, counters, slots), sliced.</summary>
    public static Sprite Well => Get("Well", static () =>
    {
        var body = Rect(1, 1, 63, 63, 18);
        return new Painter(64, 64)
            .Fill(body, Color.White)
            .Fill(Outline(Grow(body, -1f), 2f), Color.Black.WithAlpha(0.25f))
            .ToSprite("Well", new SpriteBorder(20, 20, 20, 20));
    });

    /// <summary>A pill for counters over the 3-D view (gold, shells): dark glass with a light rim, sliced.</summary>
    public static Sprite Pill => Get("Pill", static () =>
    {
        var body = Rect(1, 1, 95, 63, 31);
        return new Painter(96, 64)
            .Fill(body, Painter.Vertical(Color.FromBytes(16, 26, 46, 225), Color.FromBytes(8, 14, 28, 225), 0, 64))
            .Fill(Outline(Grow(body, -1f), 2.5f), Color.White.WithAlpha(0.22f))
            .ToSprite("Pill", new SpriteBorder(32, 31, 32, 31));
    });

    /// <summary>The title ribbon across the top of a panel, in a colour, sliced.</summary>
    public static Sprite Ribbon(ButtonStyle style) => Get("Ribbon" + style, () =>
    {
        var colour = style == ButtonStyle.Neutral ? P.Gold : StyleColour(style);
        var body = Rect(2, 2, 126, 70, 20);
        return new Painter(128, 80)
            .Fill(Rect(2, 8, 126, 78, 20), Shade(colour, 0.55f))
            .Fill(body, Painter.Vertical(Lighten(colour, 0.25f), colour, 2, 70))
            .Fill(Rect(10, 6, 118, 26, 12), Color.White.WithAlpha(0.18f))
            .ToSprite("Ribbon" + style, new SpriteBorder(24, 26, 24, 22));
    });

    // ---------------------------------------------------------------- buttons

    /// <summary>A button face: a raised blend with a lip underneath, sliced so any size keeps its corners.</summary>
    public static Sprite Button(ButtonStyle style) => Get("Button" + style, () => PaintButton("Button" + style, StyleColour(style), pressed: false));

    /// <summary>The same face pushed in: the lip gone and the face a little darker.</summary>
    public static Sprite ButtonPressed(ButtonStyle style) => Get("ButtonPressed" + style, () => PaintButton("ButtonPressed" + style, Shade(StyleColour(style), 0.85f), pressed: true));

    /// <summary>A grey face for a button that cannot be pressed now.</summary>
    public static Sprite ButtonDisabled => Get("ButtonDisabled", static () => PaintButton("ButtonDisabled", P.Disabled, pressed: false));

    private static Sprite PaintButton(string name, Color colour, bool pressed)
    {
        const float w = 96, h = 96, lip = 8;
        float top = pressed ? lip - 2 : 0;
        var face = Rect(2, 2 + top, w - 2, h - lip + top - 2, 24);
        var painter = new Painter((int)w, (int)h);
        if (!pressed) painter.Fill(Rect(2, 10, w - 2, h - 2, 24), Shade(colour, 0.55f));
        else painter.Fill(Rect(2, 10, w - 2, h - 2, 24), Shade(colour, 0.45f).WithAlpha(0.6f));
        painter
            .Fill(face, Painter.Vertical(Lighten(colour, 0.28f), colour, 2 + top, h - lip + top))
            .Fill(Rect(10, 7 + top, w - 10, 36 + top, 16), Color.White.WithAlpha(pressed ? 0.10f : 0.22f))
            .Fill(Outline(Grow(face, -1f), 2f), Shade(colour, 0.6f).WithAlpha(0.8f));
        return painter.ToSprite(name, new SpriteBorder(26, 30, 26, 26));
    }

    /// <summary>A round button face (icon buttons).</summary>
    public static Sprite RoundButton(ButtonStyle style) => Get("RoundButton" + style, () => PaintRound("RoundButton" + style, StyleColour(style), pressed: false));

    public static Sprite RoundButtonPressed(ButtonStyle style) => Get("RoundButtonPressed" + style, () => PaintRound("RoundButtonPressed" + style, Shade(StyleColour(style), 0.85f), pressed: true));

    public static Sprite RoundButtonDisabled => Get("RoundButtonDisabled", static () => PaintRound("RoundButtonDisabled", P.Disabled, pressed: false));

    private static Sprite PaintRound(string name, Color colour, bool pressed)
    {
        const float s = 128;
        float drop = pressed ? 6 : 0;
        var face = Circle(64, 58 + drop, 54);
        var painter = new Painter((int)s, (int)s);
        painter.Fill(Circle(64, 68, 54), Shade(colour, 0.5f).WithAlpha(pressed ? 0.5f : 1f))
            .Fill(face, Painter.Vertical(Lighten(colour, 0.3f), colour, 4 + drop, 112 + drop))
            .Fill(Intersect(face, Circle(64, 30 + drop, 40)), Color.White.WithAlpha(pressed ? 0.1f : 0.2f))
            .Fill(Outline(Grow(face, -1.5f), 3f), Shade(colour, 0.55f).WithAlpha(0.9f));
        return painter.ToSprite(name);
    }

    // ---------------------------------------------------------------- small pieces

    /// <summary>A white disc for radial fills, dots and knobs.</summary>
    public static Sprite Disc => Get("Disc", static () => new Painter(128, 128).Fill(Circle(64, 64, 62), Color.White).ToSprite("Disc"));

    /// <summary>The knob of a slider: a white disc with a soft drop and a gold centre.</summary>
    public static Sprite Knob => Get("Knob", static () => new Painter(96, 96)
        .Fill(Circle(48, 53, 40), _ => Color.Black.WithAlpha(0.45f), 8f)
        .Fill(Circle(48, 46, 38), Painter.Vertical(Color.White, Color.FromBytes(206, 214, 228), 8, 84))
        .Fill(Circle(48, 46, 14), P.Gold)
        .ToSprite("Knob"));

    /// <summary>A bar's fill: a gold blend from top to bottom (filled horizontally, so plain).</summary>
    public static Sprite BarFill => Get("BarFill", static () => new Painter(8, 32)
        .Fill(Rect(0, 0, 8, 32), Painter.Vertical(Lighten(P.Gold, 0.35f), Shade(P.Gold, 0.8f), 0, 32))
        .Fill(Rect(0, 3, 8, 11), Color.White.WithAlpha(0.25f))
        .ToSprite("BarFill"));

    /// <summary>The burst of rays behind a prize (a new cannon, the cannon offer).</summary>
    public static Sprite Rays => Get("Rays", static () =>
    {
        var centre = new Vector2(128, 128);
        var painter = new Painter(256, 256);
        painter.Fill(Circle(centre, 120), Painter.Radial(centre, 120, Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f)));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var tip1 = centre + new Vector2(MathF.Cos(a - 0.11f), MathF.Sin(a - 0.11f)) * 126;
            var tip2 = centre + new Vector2(MathF.Cos(a + 0.11f), MathF.Sin(a + 0.11f)) * 126;
            painter.Fill(Polygon(centre, tip1, tip2), Painter.Radial(centre, 126, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0f)));
        }
        return painter.ToSprite("Rays");
    });

    /// <summary>A filled star with a highlight (earned) — sub-goals and ratings.</summary>
    public static Sprite StarFull => Get("StarFull", static () =>
    {
        var c = new Vector2(64, 68);
        var star = Grow(Star(c, 56, 24), -2f);
        return new Painter(128, 128)
            .Fill(Move(star, new Vector2(0, 5)), Color.FromBytes(150, 90, 10))
            .Fill(star, Painter.Vertical(Color.FromBytes(255, 236, 140), Color.FromBytes(242, 160, 30), 10, 120))
            .Fill(Intersect(star, Rect(0, 0, 64, 128)), Color.White.WithAlpha(0.18f))
            .Fill(Outline(star, 3f), Color.FromBytes(160, 96, 16))
            .ToSprite("StarFull");
    });

    /// <summary>A star not earned yet: a dark face with a light outline.</summary>
    public static Sprite StarEmpty => Get("StarEmpty", static () =>
    {
        var star = Grow(Star(new Vector2(64, 68), 56, 24), -2f);
        return new Painter(128, 128)
            .Fill(star, Color.FromBytes(20, 30, 52, 200))
            .Fill(Outline(star, 4f), Color.FromBytes(150, 170, 200))
            .ToSprite("StarEmpty");
    });

    /// <summary>The marker of the last attempt on the progress bar: a white pointer up to the bar.</summary>
    public static Sprite Pointer => Get("Pointer", static () => new Painter(64, 64)
        .Fill(Grow(Polygon(32, 6, 56, 44, 8, 44), 2f), Color.FromBytes(20, 24, 40))
        .Fill(Polygon(32, 10, 52, 42, 12, 42), Color.White)
        .ToSprite("Pointer"));

    // ---------------------------------------------------------------- tiles

    /// <summary>A level button: reached (blue), the current stage (gold) or locked (grey, with a padlock).</summary>
    public static Sprite LevelTile(bool current, bool locked) => Get($"LevelTile{current}{locked}", () =>
    {
        var colour = locked ? Color.FromBytes(70, 80, 98) : current ? P.Gold : P.Neutral;
        var body = Rect(3, 3, 109, 101, 22);
        var painter = new Painter(112, 112)
            .Fill(Rect(3, 11, 109, 109, 22), Shade(colour, 0.5f))
            .Fill(body, Painter.Vertical(Lighten(colour, 0.25f), colour, 3, 101))
            .Fill(Rect(12, 9, 100, 40, 14), Color.White.WithAlpha(locked ? 0.06f : 0.18f))
            .Fill(Outline(Grow(body, -1f), 2f), Shade(colour, 0.6f));
        if (locked) IconArt.PaintLock(painter, new Vector2(86, 80), 14f, Color.FromBytes(196, 204, 218));
        if (current) painter.Fill(Outline(Grow(body, 1f), 3f), Color.White.WithAlpha(0.9f));
        return painter.ToSprite($"LevelTile{current}{locked}");
    });

    /// <summary>The background of a weapon-list slot in one of its states.</summary>
    public static Sprite Slot(SlotLook look) => Get("Slot" + look, () =>
    {
        bool video = look is SlotLook.VideoLocked or SlotLook.VideoOwned or SlotLook.VideoSelected;
        var colour = look switch
        {
            SlotLook.Placeholder => Color.FromBytes(52, 58, 70),
            SlotLook.Locked => Color.FromBytes(62, 74, 96),
            SlotLook.VideoLocked => Color.FromBytes(84, 60, 120),
            SlotLook.Owned => Color.FromBytes(44, 104, 180),
            SlotLook.VideoOwned => Color.FromBytes(124, 72, 196),
            SlotLook.Selected => Color.FromBytes(56, 140, 220),
            _ => Color.FromBytes(150, 90, 220),
        };
        var body = Rect(3, 3, 157, 197, 22);
        var painter = new Painter(160, 200)
            .Fill(Rect(3, 9, 157, 199, 22), Shade(colour, 0.45f))
            .Fill(body, Painter.Vertical(Lighten(colour, 0.22f), Shade(colour, 0.8f), 3, 197))
            .Fill(Rect(12, 10, 148, 60, 16), Color.White.WithAlpha(0.08f));
        if (look == SlotLook.Placeholder)
        {
            for (int i = -4; i < 8; i++)
                painter.Fill(Intersect(Grow(body, -6f), Segment(i * 30f, 200f, i * 30f + 200f, 0f, 5f)), Color.White.WithAlpha(0.05f));
            IconArt.PaintQuestion(painter, new Vector2(80, 92), 34f, Color.White.WithAlpha(0.3f));
        }
        bool selected = look is SlotLook.Selected or SlotLook.VideoSelected;
        painter.Fill(Outline(Grow(body, -1.5f), selected ? 6f : 3f), selected ? P.Gold : Shade(colour, 0.55f));
        if (selected)
        {
            painter.Fill(Circle(134, 28, 20), Color.FromBytes(20, 60, 20))
                .Fill(Circle(134, 26, 19), P.Go);
            IconArt.PaintCheck(painter, new Vector2(134, 26), 11f, Color.White);
        }
        if (video && look != SlotLook.VideoSelected) painter.Fill(Outline(Grow(body, -7f), 2f), Color.White.WithAlpha(0.16f));
        return painter.ToSprite("Slot" + look);
    });

    // ---------------------------------------------------------------- colour helpers

    public static Color Shade(Color colour, float by) => new(colour.R * by, colour.G * by, colour.B * by, colour.A);

    public static Color Lighten(Color colour, float by) =>
        new(colour.R + (1f - colour.R) * by, colour.G + (1f - colour.G) * by, colour.B + (1f - colour.B) * by, colour.A);
}
