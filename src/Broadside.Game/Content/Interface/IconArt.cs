/*
 * Builds the interface's icons as sprites from simple shapes joined, cut and grown. Plain symbols
 * go through Glyph, which adds the shadow and the white fill; Coin, Shell and Missile stack their
 * own coloured layers instead. Lock goes through PaintLock, which takes a centre, size and colour
 * so that it can also draw onto another painter, as PaintCheck and PaintQuestion do. The sprites
 * are requested from InterfaceArt.Get by key, so the names must stay distinct.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using static Broadside.Game.Content.Interface.Shapes;
using P = Broadside.Game.Content.InterfacePalette;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// The interface's icons, painted in a 128-unit square. Glyphs (gear, pause, arrows …) are white
/// with a soft dark edge, to be tinted by the image colour; coins, shells and the missile carry
/// their own colours.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// The glyph coordinates are written for this square, whose centre is (64, 64); mirrored shapes
    /// therefore have horizontal positions that add up to 128.
    /// </summary>
    private const int Size = 128;

    /// <summary>
    /// The caller builds the shape before this runs, while the painting waits inside the function
    /// given to InterfaceArt.Get. The shadow is the same shape moved 4 down and must be filled
    /// before the white.
    /// </summary>
    private static Sprite Glyph(string name, Sdf shape) => InterfaceArt.Get("Glyph" + name, () =>
        new Painter(Size, Size)
            .Fill(Move(shape, new Vector2(0, 4)), _ => Color.Black.WithAlpha(0.35f), 5f)
            .Fill(shape, Color.White)
            .ToSprite("Glyph" + name));

    public static Sprite Gear => Glyph("Gear", GearShape());

    /// <summary>
    /// One tooth is laid out above the centre and turned in eight steps of 45 degrees. The hole is
    /// cut from the finished union, so no tooth can fill it again.
    /// </summary>
    private static Sdf GearShape()
    {
        var c = new Vector2(64, 64);
        var teeth = new List<Sdf> { Circle(c, 38) };
        for (int i = 0; i < 8; i++) teeth.Add(Rotate(Box(new Vector2(64, 18), new Vector2(11, 14), 4), c, i * 45f));
        return Subtract(Union([.. teeth]), Circle(c, 16));
    }

    public static Sprite Pause => Glyph("Pause", Union(Rect(34, 26, 56, 102, 6), Rect(72, 26, 94, 102, 6)));

    /// <summary>
    /// Growing the triangle by 6 rounds its corners. It stands right of the middle on purpose: the
    /// mean of its corners, (44 + 102 + 44) / 3, is about 63, so it looks centred.
    /// </summary>
    public static Sprite Play => Glyph("Play", Grow(Polygon(44, 26, 102, 64, 44, 102), 6f));

    /// <summary>
    /// The door is cut from the walls before the roof joins them. It runs to 110, past the wall's
    /// end at 108, so it is open at the bottom.
    /// </summary>
    public static Sprite Home => Glyph("Home", Union(
        Grow(Polygon(64, 18, 112, 60, 16, 60), 4f),
        Subtract(Rect(30, 56, 98, 108, 6), Rect(54, 74, 74, 110, 4))));

    public static Sprite ArrowLeft => Glyph("ArrowLeft", Grow(Polygon(82, 22, 40, 64, 82, 106, 92, 96, 60, 64, 92, 32), 4f));

    /// <summary>
    /// The mirror image of ArrowLeft: every horizontal position is 128 minus the one there, as 82
    /// becomes 46 and 40 becomes 88. Change the two together.
    /// </summary>
    public static Sprite ArrowRight => Glyph("ArrowRight", Grow(Polygon(46, 22, 88, 64, 46, 106, 36, 96, 68, 64, 36, 32), 4f));

    public static Sprite Close => Glyph("Close", Union(Segment(34, 34, 94, 94, 11), Segment(94, 34, 34, 94, 11)));

    /// <summary>
    /// The strokes share the point (52, 90), which closes the corner without a gap.
    /// </summary>
    public static Sprite Check => Glyph("Check", Union(Segment(28, 66, 52, 90, 11), Segment(52, 90, 100, 38, 11)));

    /// <summary>
    /// The arrowhead joins after the wedge has been cut from the ring; joined earlier, it would
    /// lose the part that lies in the wedge.
    /// </summary>
    public static Sprite Retry => Glyph("Retry", Union(
        Subtract(Ring(new Vector2(64, 66), 34, 18), Polygon(64, 66, 128, 0, 128, 40)),
        Polygon(82, 8, 118, 30, 84, 52)));

    /// <summary>
    /// The second triangle is the first one moved 40 to the right.
    /// </summary>
    public static Sprite Next => Glyph("Next", Union(
        Grow(Polygon(26, 28, 62, 64, 26, 100), 5f),
        Grow(Polygon(66, 28, 102, 64, 66, 100), 5f)));

    /// <summary>
    /// PaintLock fills its own shadow, so this does not go through Glyph. With size 40 the body
    /// runs from 24 to 104 across and from 62 to 108 down.
    /// </summary>
    public static Sprite Lock => InterfaceArt.Get("GlyphLock", static () =>
    {
        var painter = new Painter(Size, Size);
        PaintLock(painter, new Vector2(64, 66), 40f, Color.White);
        return painter.ToSprite("GlyphLock");
    });

    public static Sprite Music => Glyph("Music", Union(
        Circle(42, 92, 17), Circle(90, 80, 17),
        Rect(50, 24, 60, 92), Rect(98, 14, 108, 80),
        Polygon(50, 24, 108, 10, 108, 28, 50, 42)));

    /// <summary>
    /// The sound waves are rings around one centre, cut down to their right-hand arcs by the
    /// rectangles so that they do not run through the speaker.
    /// </summary>
    public static Sprite Speaker => Glyph("Speaker", Union(
        Grow(Polygon(18, 48, 42, 48, 68, 24, 68, 104, 42, 80, 18, 80), 3f),
        Intersect(Ring(new Vector2(66, 64), 24, 9), Rect(76, 20, 128, 108)),
        Intersect(Ring(new Vector2(66, 64), 44, 9), Rect(82, 4, 128, 124))));

    /// <summary>
    /// The shake marks stand in mirrored pairs, 24 with 104 and 10 with 118; the outer pair is half
    /// as long as the inner.
    /// </summary>
    public static Sprite Vibrate => Glyph("Vibrate", Union(
        Subtract(Rect(42, 16, 86, 112, 10), Rect(50, 28, 78, 96, 3)),
        Circle(64, 104, 4),
        Segment(24, 44, 24, 84, 5), Segment(104, 44, 104, 84, 5),
        Segment(10, 54, 10, 74, 5), Segment(118, 54, 118, 74, 5)));

    /// <summary>
    /// The gap at the top is cut from the ring first and the upright stroke is added afterwards, so
    /// the cut leaves the stroke whole.
    /// </summary>
    public static Sprite Power => Glyph("Power", Union(
        Subtract(Ring(new Vector2(64, 70), 38, 14), Polygon(64, 70, 36, 0, 92, 0)),
        Segment(64, 16, 64, 64, 8)));

    public static Sprite Levels => Glyph("Levels", Union(
        Rect(22, 22, 58, 58, 8), Rect(70, 22, 106, 58, 8),
        Rect(22, 70, 58, 106, 8), Rect(70, 70, 106, 106, 8)));

    /// <summary>A screen with a play sign: "watch a video".</summary>
    public static Sprite Video => Glyph("Video", Subtract(Rect(12, 26, 116, 102, 16), Grow(Polygon(54, 44, 84, 64, 54, 84), 2f)));

    /// <summary>A gold coin with a rim and a star.</summary>
    public static Sprite Coin => InterfaceArt.Get("Coin", static () =>
    {
        // The dark disc 5 lower shows below the face as the coin's thickness. The shine is clipped
        // to the face, since its own circle would reach past the coin's edge at the upper left.
        var c = new Vector2(64, 64);
        return new Painter(Size, Size)
            .Fill(Circle(c + new Vector2(0, 5), 54), Color.FromBytes(120, 70, 10))
            .Fill(Circle(c, 54), Painter.Vertical(Color.FromBytes(255, 230, 120), Color.FromBytes(226, 146, 24), 10, 118))
            .Fill(Ring(c, 42, 5), Color.FromBytes(190, 110, 14))
            .Fill(Star(c, 28, 12), Color.FromBytes(255, 246, 196))
            .Fill(Intersect(Circle(c, 54), Circle(40, 30, 34)), Color.White.WithAlpha(0.25f))
            .ToSprite("Coin");
    });

    /// <summary>A brass shell with a steel nose.</summary>
    public static Sprite Shell => InterfaceArt.Get("Shell", static () =>
    {
        // The nose's circle reaches down to 70 and is filled over the body's top at 50, which
        // gives the joint its curve.
        var body = Rect(44, 50, 84, 114, 5);
        var nose = Union(Circle(64, 50, 20), Polygon(44, 50, 64, 10, 84, 50));
        return new Painter(Size, Size)
            .Fill(Move(Union(body, nose), new Vector2(4, 4)), Color.Black.WithAlpha(0.35f))
            .Fill(body, Painter.Vertical(Color.FromBytes(250, 214, 120), Color.FromBytes(190, 130, 40), 50, 114))
            .Fill(nose, Painter.Vertical(Color.FromBytes(220, 226, 236), Color.FromBytes(120, 130, 146), 10, 56))
            .Fill(Rect(42, 92, 86, 100, 2), Color.FromBytes(150, 96, 26))
            .Fill(Rect(50, 54, 58, 110, 3), Color.White.WithAlpha(0.25f))
            .ToSprite("Shell");
    });

    /// <summary>A red-nosed missile flying up to the right (the stage skip).</summary>
    public static Sprite Missile => InterfaceArt.Get("Missile", static () =>
    {
        // The missile is drawn upright and its parts are turned 45 degrees about the centre; a
        // part left out of Turn would stay upright. Flame and fins are filled before the body,
        // which hides their roots. The gradients are not turned and run straight down the picture.
        var c = new Vector2(64, 64);
        Sdf Turn(Sdf s) => Rotate(s, c, 45f);
        var body = Turn(Rect(50, 30, 78, 100, 12));
        var nose = Turn(Union(Circle(64, 32, 14), Polygon(50, 34, 64, 8, 78, 34)));
        var fins = Turn(Union(Polygon(50, 80, 30, 108, 50, 100), Polygon(78, 80, 98, 108, 78, 100)));
        var flame = Turn(Polygon(54, 100, 64, 126, 74, 100));
        return new Painter(Size, Size)
            .Fill(flame, Painter.Vertical(Color.FromBytes(255, 230, 120), Color.FromBytes(255, 90, 30), 60, 128))
            .Fill(fins, Color.FromBytes(170, 40, 40))
            .Fill(body, Painter.Vertical(Color.FromBytes(236, 240, 246), Color.FromBytes(150, 160, 176), 0, 128))
            .Fill(nose, Color.FromBytes(220, 56, 44))
            .ToSprite("Missile");
    });

    /// <summary>A padlock: shackle and body, at a centre and size (half the body's width).</summary>
    internal static void PaintLock(Painter painter, Vector2 centre, float size, Color colour)
    {
        // The measures are fractions of size, so the lock scales as a whole. The clip keeps the
        // upper part of the ring, down to 0.3 of the size above the centre, and the legs carry on
        // from there.
        var shackle = Intersect(Ring(centre + new Vector2(0, -size * 0.45f), size * 0.62f, size * 0.28f), Rect(centre.X - size, centre.Y - size * 1.3f, centre.X + size, centre.Y - size * 0.3f));
        // The legs span 0.48 to 0.76 of the size, which is the ring's radius of 0.62 with half its
        // 0.28 width on either side. Change the ring and these must follow, or the shackle shows a
        // step.
        var legs = Union(
            Rect(centre.X - size * 0.76f, centre.Y - size * 0.5f, centre.X - size * 0.48f, centre.Y),
            Rect(centre.X + size * 0.48f, centre.Y - size * 0.5f, centre.X + size * 0.76f, centre.Y));
        var body = Rect(centre.X - size, centre.Y - size * 0.1f, centre.X + size, centre.Y + size * 1.05f, size * 0.22f);
        var hole = Union(Circle(centre + new Vector2(0, size * 0.4f), size * 0.2f), Rect(centre.X - size * 0.08f, centre.Y + size * 0.4f, centre.X + size * 0.08f, centre.Y + size * 0.8f));
        // The keyhole is cut last, through the joined shape, and the shadow uses the same result.
        var all = Subtract(Union(shackle, legs, body), hole);
        painter.Fill(Move(all, new Vector2(0, size * 0.1f)), Color.Black.WithAlpha(0.35f)).Fill(all, colour);
    }

    /// <summary>A check mark at a centre and size (half its width).</summary>
    internal static void PaintCheck(Painter painter, Vector2 c, float size, Color colour) =>
        painter.Fill(Union(
            Segment(c + new Vector2(-size * 0.8f, 0), c + new Vector2(-size * 0.25f, size * 0.55f), size * 0.22f),
            Segment(c + new Vector2(-size * 0.25f, size * 0.55f), c + new Vector2(size * 0.85f, -size * 0.6f), size * 0.22f)), colour);

    /// <summary>A question mark at a centre and size (its height is about twice the size).</summary>
    internal static void PaintQuestion(Painter painter, Vector2 c, float size, Color colour)
    {
        // Keeps the ring's upper half and its lower right quarter, dropping the lower left to
        // leave a hook. The stem takes over near its end, just below the centre.
        var hook = Intersect(Ring(c + new Vector2(0, -size * 0.45f), size * 0.5f, size * 0.24f),
            Union(Rect(c.X - size, c.Y - size * 2, c.X + size, c.Y - size * 0.45f), Rect(c.X, c.Y - size * 0.45f, c.X + size, c.Y)));
        var stem = Segment(c + new Vector2(size * 0.1f, size * 0.02f), c + new Vector2(0, size * 0.35f), size * 0.12f);
        // The dot ends 0.96 of the size below the centre and the hook's top lies 1.07 above it, so
        // the mark sits almost evenly around the centre.
        var dot = Circle(c + new Vector2(0, size * 0.8f), size * 0.16f);
        painter.Fill(Union(hook, stem, dot), colour);
    }

    /// <summary>The glyphs by name, for the gallery and tests.</summary>
    public static IReadOnlyList<Sprite> All() =>
        [Gear, Pause, Play, Home, ArrowLeft, ArrowRight, Close, Check, Retry, Next, Lock, Music, Speaker, Vibrate, Power, Levels, Video, Coin, Shell, Missile];

    /// <summary>Ink for glyphs on blue buttons.</summary>
    public static Color OnButton => P.Ink;
}
