using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Content.Weapons;
using Broadside.Game.Weapons;
using static Broadside.Game.Content.Interface.Shapes;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// The one picture of every cannon, painted from its <see cref="CannonDesign"/>: side on and
/// facing right, its barrel (the outline its model is turned from) raised a little over its
/// carriage, in the design's metal, trim and wood. The menu's button, the weapon list, the
/// new-cannon panels and the cannon offers all show it.
/// </summary>
public static class CannonIconArt
{
    private const int Width = 192;
    private const int Height = 112;

    /// <summary>The line the carriages stand on, from the picture's top.</summary>
    private const float Ground = Height - 14f;

    private static readonly Color Edge = new(0.08f, 0.07f, 0.06f);

    /// <summary>The picture of a cannon kind (a placeholder frame for <see cref="BattleCannonType.None"/>).</summary>
    public static Sprite For(BattleCannonType kind) =>
        InterfaceArt.Get("Cannon" + kind, () => kind == BattleCannonType.None ? Placeholder() : Paint(CannonDesigns.For(kind)));

    /// <summary>Every cannon kind's picture, in kind order.</summary>
    public static IEnumerable<Sprite> All() =>
        Enum.GetValues<BattleCannonType>().Where(static k => k != BattleCannonType.None).Select(For);

    /// <summary>An empty frame over a ground shadow, for a slot without a cannon.</summary>
    private static Sprite Placeholder() => new Painter(160, 128, 144f, 115.2f, new Vector2(4f, 10f))
        .Fill(Box(new Vector2(74, 114), new Vector2(58, 6), 6), _ => Color.Black.WithAlpha(0.35f), 8f)
        .Fill(Outline(Rect(30, 20, 130, 108, 14), 4f), Color.White.WithAlpha(0.3f))
        .ToSprite("Cannon" + BattleCannonType.None);

    private static Sprite Paint(CannonDesign design)
    {
        var p = new Painter(Width, Height);
        float length = design.Breech + design.Muzzle + 0.2f;
        float scale = 150f / MathF.Max(2.2f, length);
        var pivot = new Vector2(22f + (design.Breech + 0.17f) * scale, Height - 34f - design.TrunnionHeight * scale * 0.55f);
        float angle = 12f * MathF.PI / 180f;
        var axis = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
        var normal = new Vector2(axis.Y, -axis.X); // up from the barrel's axis
        PaintCarriage(p, design, pivot, scale);
        var profile = CannonModels.BarrelProfile(design);
        foreach (var offset in CannonModels.BarrelOffsets(design).OrderBy(o => o.Z))
        {
            var centre = pivot + normal * (offset.Y * scale) + new Vector2(-offset.Z * scale * 0.25f, 0f);
            // First the whole outline in the edge colour, a little wider; then the bands over it.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i + 1 < profile.Count; i++)
                {
                    var (a0, r0, color) = profile[i];
                    var (a1, r1, _) = profile[i + 1];
                    if (MathF.Abs(a1 - a0) < 1e-4f) continue;
                    float grow = pass == 0 ? 2.2f : 0f;
                    Vector2 At(float at, float r) => centre + axis * (at * scale) + normal * (r * scale + MathF.Sign(r) * grow);
                    var band = Polygon(At(a0, -r0), At(a1, -r1), At(a1, r1), At(a0, r0));
                    if (pass == 0) p.Fill(band, Edge);
                    else p.Fill(band, q => color * (0.8f + 0.35f * Math.Clamp(Vector2.Dot(q - centre, normal) / (design.BreechRadius * scale) * 0.5f + 0.5f, 0f, 1f)));
                }
        }
        return p.ToSprite("Cannon " + design.Title);
    }

    private static void PaintCarriage(Painter p, CannonDesign d, Vector2 pivot, float scale)
    {
        float x = pivot.X, y = pivot.Y, g = Ground;
        switch (d.Carriage)
        {
            case CarriageStyle.Truck:
                p.Fill(Polygon(x - 0.7f * scale, g - 6f, x + 0.55f * scale, g - 6f, x + 0.55f * scale, y - 4f, x - 0.2f * scale, y + 6f, x - 0.7f * scale, g - 20f), d.Wood);
                foreach (float z in new[] { -0.45f, 0.45f })
                {
                    var at = new Vector2(x + z * scale, g - 0.19f * scale);
                    p.Fill(Circle(at, 0.19f * scale + 2f), Edge).Fill(Circle(at, 0.19f * scale), d.Wood * 0.8f).Fill(Circle(at, 4f), Edge);
                }
                break;
            case CarriageStyle.Slide:
                p.Fill(Polygon(x - 0.95f * scale, y + 0.42f * scale, x + 0.85f * scale, y + 0.42f * scale, x + 0.85f * scale, y + 0.28f * scale, x - 0.95f * scale, y + 0.28f * scale), d.Wood);
                p.Fill(Polygon(x + 0.6f * scale, g, x + 0.9f * scale, g, x + 0.85f * scale, y + 0.4f * scale, x + 0.65f * scale, y + 0.4f * scale), new Color(0.2f, 0.2f, 0.22f));
                break;
            case CarriageStyle.Bed:
                p.Fill(Polygon(x - 0.7f * scale, g, x + 0.7f * scale, g, x + 0.6f * scale, y, x - 0.6f * scale, y), d.Wood);
                break;
            default:
                p.Fill(Polygon(x - 0.75f * scale, g, x + 0.75f * scale, g, x + 0.65f * scale, g - 0.14f * scale, x - 0.65f * scale, g - 0.14f * scale), d.Trim);
                p.Fill(Polygon(x - 0.3f * scale, g, x + 0.3f * scale, g, x + 0.22f * scale, y, x - 0.22f * scale, y), d.Wood);
                break;
        }
    }
}
