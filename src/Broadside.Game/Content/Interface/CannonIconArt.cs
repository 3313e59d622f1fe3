/*
 * Paints the cannon pictures as stacked layers of filled shapes: what is filled later covers what
 * was filled before, so the order of the calls matters throughout. For hands InterfaceArt.Get a
 * key made from the kind and a function that runs Paint. Paint lays the ground shadow, then
 * chooses a drawing routine and its proportions by kind. FieldGun covers the barrels on carriages,
 * while Mortar, RocketRack and CoilGun each draw one special kind; CoilGun borrows FieldGun's
 * Wheel. Coordinates grow downward, so a negative angle given to Rotate raises the right-hand end,
 * the muzzle.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Weapons;
using static Broadside.Game.Content.Interface.Shapes;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// A picture of every cannon, side on and facing right: field guns on wheeled carriages growing
/// longer and heavier through the stage cannons, a mortar, twin and triple barrels, and the video
/// cannons in gold, as a rocket rack and as a charged coil gun. The weapon list, the new-cannon
/// panels and the cannon offers show them.
/// </summary>
public static class CannonIconArt
{
    /// <summary>
    /// The shapes below use literal coordinates rather than fractions of these sizes, so a change
    /// here alters the frame and leaves the guns as large as they were.
    /// </summary>
    private const int Width = 160;
    private const int Height = 128;

    /// <summary>
    /// The metals swap roles between kinds: Cannon_4 has an Iron barrel with Steel trim, Cannon_6 a
    /// Steel barrel with Iron trim. Changing one colour therefore alters several guns.
    /// </summary>
    private static readonly Color Iron = Color.FromBytes(92, 100, 114);
    private static readonly Color Steel = Color.FromBytes(150, 164, 184);
    private static readonly Color Bronze = Color.FromBytes(200, 128, 56);
    private static readonly Color Gold = Color.FromBytes(240, 192, 70);
    private static readonly Color Wood = Color.FromBytes(128, 80, 44);
    private static readonly Color DarkWood = Color.FromBytes(84, 52, 30);
    private static readonly Color Crimson = Color.FromBytes(168, 40, 44);
    private static readonly Color Violet = Color.FromBytes(130, 84, 220);

    /// <summary>The picture of a cannon kind (a placeholder frame for <see cref="BattleCannonType.None"/>).</summary>
    public static Sprite For(BattleCannonType kind) => InterfaceArt.Get("Cannon" + kind, () => Paint(kind).ToSprite("Cannon" + kind));

    /// <summary>Every cannon kind's picture, in kind order.</summary>
    public static IEnumerable<Sprite> All() =>
        Enum.GetValues<BattleCannonType>().Where(static k => k != BattleCannonType.None).Select(For);

    /// <summary>
    /// Returns the painter rather than a sprite; For turns it into one under the same name it uses
    /// as the key.
    /// </summary>
    private static Painter Paint(BattleCannonType kind)
    {
        // Framed a little tighter than drawn, so the guns fill their picture.
        var painter = new Painter(Width, Height, Width * 0.9f, Height * 0.9f, new Vector2(4f, 10f));
        // The ground shadow under every gun.
        painter.Fill(Box(new Vector2(74, 114), new Vector2(58, 6), 6), _ => Color.Black.WithAlpha(0.35f), 8f);
        switch (kind)
        {
            case BattleCannonType.Common:
                FieldGun(painter, length: 70, breech: 15, muzzle: 10, elevation: 12, Iron, Iron, Wood, bands: 1);
                break;
            case BattleCannonType.Cannon_3:
                FieldGun(painter, length: 84, breech: 15, muzzle: 10, elevation: 12, Bronze, Color.FromBytes(150, 88, 30), Wood, bands: 2);
                break;
            // The higher, steeper barrel goes first without a carriage. The second call then lays
            // the shared carriage, the lower barrel and the wheel over it; in the other order the
            // upper barrel would cover the lower one.
            case BattleCannonType.Cannon_4:
                FieldGun(painter, length: 80, breech: 12, muzzle: 8, elevation: 18, Iron, Steel, Wood, bands: 1, offset: new Vector2(0, -10), drawCarriage: false);
                FieldGun(painter, length: 80, breech: 12, muzzle: 8, elevation: 8, Iron, Steel, Wood, bands: 1, offset: new Vector2(0, 4));
                break;
            case BattleCannonType.Cannon_5:
                Mortar(painter);
                break;
            case BattleCannonType.Cannon_6:
                FieldGun(painter, length: 100, breech: 16, muzzle: 11, elevation: 10, Steel, Iron, DarkWood, bands: 3);
                break;
            // The offsets come to -14, -5 and 4, which puts the pivots at heights 58, 67 and 76,
            // top barrel first. The carriage comes with the last barrel, so it is painted once and
            // lies over the two above.
            case BattleCannonType.Cannon_7:
                for (int i = 0; i < 3; i++)
                    FieldGun(painter, length: 88, breech: 9, muzzle: 7, elevation: 12, Steel, Iron, DarkWood, bands: 1,
                        offset: new Vector2(0, -14 + i * 9), drawCarriage: i == 2);
                break;
            case BattleCannonType.Cannon_8:
                FieldGun(painter, length: 108, breech: 20, muzzle: 14, elevation: 9, Iron, Gold, DarkWood, bands: 3, wheel: 26);
                break;
            case BattleCannonType.VideoCannon_1:
                FieldGun(painter, length: 96, breech: 17, muzzle: 12, elevation: 12, Gold, Crimson, Crimson, bands: 2);
                break;
            case BattleCannonType.VideoCannon_2:
                RocketRack(painter);
                break;
            case BattleCannonType.VideoCannon_3:
                CoilGun(painter);
                break;
            // Takes None and any kind without a case of its own, so a kind added to the enum shows
            // this faint frame until it gets a case here.
            default:
                painter.Fill(Outline(Rect(30, 20, 130, 108, 14), 4f), Color.White.WithAlpha(0.3f));
                break;
        }
        return painter;
    }

    /// <summary>A barrel on a wheeled carriage; the barrel pivots on its trunnion by <paramref name="elevation"/> degrees.</summary>
    private static void FieldGun(Painter painter, float length, float breech, float muzzle, float elevation,
        Color barrel, Color trim, Color carriage, int bands, Vector2 offset = default, bool drawCarriage = true, float wheel = 22)
    {
        // The offset moves the barrel alone. The trail and the wheel keep their fixed places,
        // which lets several barrels share one carriage.
        var pivot = new Vector2(66, 72) + offset;
        // The pivot sits 38 percent of the way from breech to muzzle, so extra length goes mostly
        // forward. A length of 100 with no offset runs from 28 to 128.
        float left = pivot.X - length * 0.38f, right = pivot.X + length * 0.62f;
        Sdf Lift(Sdf s) => Rotate(s, pivot, -elevation);

        if (drawCarriage)
        {
            // The same outline, shifted 3 down in a darker colour, goes first and shows as the
            // underside edge.
            var trail = Polygon(18, 104, 30, 92, 84, 70, 96, 78, 92, 88, 40, 106);
            painter.Fill(Move(trail, new Vector2(0, 3)), AddDark(carriage, 0.55f))
                .Fill(trail, Painter.Vertical(InterfaceArt.Lighten(carriage, 0.18f), carriage, 70, 106));
        }

        // A tapered tube: half its height is the breech value on the left and the muzzle value on
        // the right. It is laid out level and then turned, so the sums here can ignore the
        // elevation.
        var tube = Lift(Polygon(left, pivot.Y - breech, right, pivot.Y - muzzle, right, pivot.Y + muzzle, left, pivot.Y + breech));
        var knob = Lift(Circle(left - breech * 0.35f, pivot.Y, breech * 0.55f));
        var lip = Lift(Rect(right - 6, pivot.Y - muzzle - 3, right + 2, pivot.Y + muzzle + 3, 2));
        // The gradient is not passed through Lift, so its heights are those of the picture, not of
        // the turned barrel.
        painter.Fill(Move(Union(tube, knob), new Vector2(0, 3)), Color.Black.WithAlpha(0.3f))
            .Fill(knob, trim)
            .Fill(tube, Painter.Vertical(InterfaceArt.Lighten(barrel, 0.35f), InterfaceArt.Shade(barrel, 0.7f), pivot.Y - breech, pivot.Y + breech))
            .Fill(lip, trim);
        for (int i = 0; i < bands; i++)
        {
            // The extra 1.6 in the divisor keeps the bands back from the muzzle. With length 100
            // and 3 bands the step is about 21.7, so they stand near 49.7, 71.5 and 93.2, and 1.6
            // steps stay free before the end at 128.
            float x = left + (i + 1) * (right - left) / (bands + 1.6f);
            // Follows the taper to the band's position and adds 2, so the band stands proud of the
            // tube. For breech 15, muzzle 10 and a single band, the half height is about 13.1 + 2
            // = 15.1.
            float half = breech + (muzzle - breech) * (x - left) / (right - left) + 2;
            painter.Fill(Lift(Rect(x - 3, pivot.Y - half, x + 3, pivot.Y + half, 1.5f)), trim);
        }
        // The highlight comes after the bands so that it runs across them as well as the tube.
        painter.Fill(Lift(Rect(left + 4, pivot.Y - breech * 0.7f, right - 8, pivot.Y - breech * 0.35f, 2)), Color.White.WithAlpha(0.22f));

        if (!drawCarriage) return;
        // The wheel goes last to cover both trail and barrel. A larger one is raised a little:
        // radius 26 puts the centre at 98.8 and the bottom at 124.8, where an unraised centre
        // would give 126.
        Wheel(painter, new Vector2(62, 100 - (wheel - 22) * 0.3f), wheel, carriage);
    }

    private static void Wheel(Painter painter, Vector2 c, float radius, Color wood)
    {
        painter.Fill(Circle(c, radius), AddDark(wood, 0.5f))
            .Fill(Ring(c, radius - 3, 6), InterfaceArt.Lighten(wood, 0.15f));
        // Six spokes at steps of 60 degrees stop 4 short of the wheel's radius. The hub is filled
        // after them and hides the point where they cross.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            painter.Fill(Segment(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius - 4), 2.5f), wood);
        }
        painter.Fill(Circle(c, 6), Color.FromBytes(60, 64, 72)).Fill(Circle(c, 2.5f), Color.FromBytes(170, 176, 186));
    }

    private static void Mortar(Painter painter)
    {
        var bed = Rect(30, 88, 118, 110, 6);
        painter.Fill(bed, Painter.Vertical(InterfaceArt.Lighten(Wood, 0.2f), Wood, 88, 110))
            .Fill(Rect(30, 104, 118, 110, 3), AddDark(Wood, 0.6f));
        var pivot = new Vector2(74, 80);
        Sdf Tilt(Sdf s) => Rotate(s, pivot, -45f);
        // The rounded breech is centred on the pivot and reaches down to 102, below the bed's top
        // at 88, so the mortar seems to sit in its bed. The bed has to be filled first for that.
        var tube = Tilt(Union(Circle(pivot, 22), Rect(pivot.X, pivot.Y - 24, pivot.X + 48, pivot.Y + 24, 4)));
        var mouth = Tilt(Rect(pivot.X + 42, pivot.Y - 28, pivot.X + 52, pivot.Y + 28, 3));
        // The bore starts inside the mouth ring and ends 4 beyond it, so the dark opening covers
        // the ring's front.
        var bore = Tilt(Rect(pivot.X + 49, pivot.Y - 16, pivot.X + 56, pivot.Y + 16, 2));
        painter.Fill(tube, Painter.Vertical(InterfaceArt.Lighten(Iron, 0.35f), InterfaceArt.Shade(Iron, 0.7f), 30, 104))
            .Fill(mouth, Steel)
            .Fill(bore, Color.FromBytes(24, 26, 32))
            .Fill(Circle(pivot, 8), Bronze);
    }

    private static void RocketRack(Painter painter)
    {
        var frame = Polygon(26, 106, 40, 106, 80, 60, 72, 54);
        painter.Fill(frame, Iron).Fill(Rect(20, 100, 120, 110, 4), Color.FromBytes(60, 66, 78));
        var pivot = new Vector2(78, 66);
        Sdf Lift(Sdf s) => Rotate(s, pivot, -22f);
        painter.Fill(Lift(Rect(24, 48, 134, 84, 8)), Painter.Vertical(InterfaceArt.Lighten(Gold, 0.3f), InterfaceArt.Shade(Gold, 0.75f), 40, 92));
        // The rockets are laid out level, 11 apart and 8 high, then turned about the same pivot as
        // the rack. Their bodies start at 112, inside the rack, and are painted over its front
        // edge at 134.
        for (int i = 0; i < 3; i++)
        {
            float y = 54 + i * 11;
            painter.Fill(Lift(Rect(112, y, 138, y + 8, 4)), Color.FromBytes(236, 240, 246))
                .Fill(Lift(Circle(140, y + 4, 4.5f)), Color.FromBytes(220, 56, 44));
        }
        painter.Fill(Lift(Rect(30, 52, 108, 56, 2)), Color.White.WithAlpha(0.3f));
    }

    private static void CoilGun(Painter painter)
    {
        var pivot = new Vector2(66, 72);
        Sdf Lift(Sdf s) => Rotate(s, pivot, -10f);
        painter.Fill(Polygon(24, 106, 36, 92, 90, 72, 100, 80, 92, 92, 44, 108), Color.FromBytes(54, 44, 84));
        var tube = Lift(Rect(28, 58, 134, 86, 12));
        painter.Fill(tube, Painter.Vertical(InterfaceArt.Lighten(Violet, 0.3f), InterfaceArt.Shade(Violet, 0.6f), 56, 88));
        // The coils start at 48, 68, 88 and 108 and reach 6 beyond the tube above and below, so
        // they read as rings around it.
        for (int i = 0; i < 4; i++)
        {
            float x = 48 + i * 20;
            painter.Fill(Lift(Rect(x, 52, x + 8, 92, 3)), Gold);
        }
        // The glow goes under the smaller bright disc at the same centre, which keeps the core
        // sharp inside its halo.
        painter.Glow(Lift(Circle(138, 72, 10)), Color.FromBytes(170, 240, 255, 200), 12f)
            .Fill(Lift(Circle(138, 72, 7)), Color.FromBytes(230, 252, 255));
        Wheel(painter, new Vector2(62, 100), 20, Color.FromBytes(70, 58, 104));
    }

    /// <summary>
    /// The factor goes to InterfaceArt.Shade unchanged, so it means the same in both calls.
    /// </summary>
    private static Color AddDark(Color colour, float by) => InterfaceArt.Shade(colour, by);
}
