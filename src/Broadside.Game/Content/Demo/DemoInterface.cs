/*
 * Builds a fixed scene-object tree under one canvas in a single call to Build, which keeps no
 * reference to it and returns nothing. Elements are parented to the canvas root or to a widget's
 * own element, and the helpers below supply the shared rounded sprite and the button assembly. The
 * shell count, reload ring and stage numbers are literals set once, so they don't follow the game.
 * The one link to running code is the fire button, whose click goes to the DemoEffects passed in.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Content.Interface;
using static Broadside.Game.Content.InterfaceElements;

namespace Broadside.Game.Content.Demo;

/// <summary>
/// The interface of the demonstration scene: a title bar stretched over the window, a shell bar
/// (horizontal fill), a reload ring (radial fill), sliced buttons in their normal and disabled
/// looks, a wrapped paragraph, and a masked scroll view with a grid of stages.
/// </summary>
internal static class DemoInterface
{
    private static readonly Color Ink = Color.FromBytes(240, 244, 250);
    private static readonly Color Night = Color.FromBytes(10, 20, 36, 200);
    private static readonly Color Gold = Color.FromBytes(242, 186, 64);

    public static void Build(DemoEffects director)
    {
        var root = new SceneObject("Demo Interface", new RectTransform());
        // Sizes and offsets below are in units of this 1280 × 720 reference, not in window pixels.
        root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        // One white sprite serves the frames, buttons and stage cells; each image tints it with
        // its own colour. The border equals the radius of 18, leaving a middle of 64 − 2 × 18 = 28
        // to stretch, so an image that uses it must be set to Sliced or its corners distort.
        var panel = RoundedPanel("DemoPanel", 64, 18);

        // Title bar across the whole top edge, whatever the window's shape.
        var bar = Element("TitleBar", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 64f));
        var barRect = (RectTransform)bar.Transform;
        // Replaces the single-point anchor given to Element: with anchors at x 0 and 1, the width
        // of 0 means no difference from the parent's width, while 64 stays the height. The top
        // pivot and zero position then hold the bar against the upper edge.
        barRect.AnchorMin = new Vector2(0f, 1f);
        barRect.AnchorMax = new Vector2(1f, 1f);
        barRect.Pivot = new Vector2(0.5f, 1f);
        barRect.AnchoredPosition = Vector2.Zero;
        AddImage(bar, Sprite.Solid("TitleBar", 4, 4, Color.White), Night);
        AddText(Element("Title", root.Transform, new Vector2(0f, 1f), new Vector2(640f, 64f), new Vector2(340f, -32f)),
            "BROADSIDE  \u2022  demonstration scene", 30, Ink, Alignment.MiddleLeft, bold: true);

        // Shells left: frame, fill and count.
        var shells = Element("Shells", root.Transform, new Vector2(1f, 1f), new Vector2(360f, 40f), new Vector2(-200f, -32f));
        AddImage(Stretched("Frame", shells.Transform), panel, Color.FromBytes(0, 0, 0, 150)).Type = ImageType.Sliced;
        var fill = AddImage(Element("Fill", shells.Transform, new Vector2(0.5f, 0.5f), new Vector2(344f, 26f)), Sprite.Solid("ShellFill", 4, 4, Color.White), Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Matches the caption by hand: 13 / 20 = 0.65. Change both together.
        fill.FillAmount = 0.65f;
        var count = AddText(Stretched("Count", shells.Transform), "Shells 13 / 20", 22, Ink, Alignment.MiddleCenter, bold: true);
        count.SceneObject.AddComponent<Outline>().Color = new Color(0f, 0f, 0f, 0.8f);

        // Reload ring with the seconds left.
        var ring = Element("Reload", root.Transform, new Vector2(0f, 0f), new Vector2(120f, 120f), new Vector2(90f, 90f));
        AddImage(Stretched("Back", ring.Transform), SpriteArt.Disc("ReloadBack", 128, Color.White), Night);
        // The ring is three stacked discs: the pie of 104 over a back of 120, then a hole of 70
        // that covers the pie's middle and leaves a band (104 − 70) / 2 = 17 wide. The hole has to
        // be added after the pie to cover it.
        var pie = AddImage(Element("Pie", ring.Transform, new Vector2(0.5f, 0.5f), new Vector2(104f, 104f)), SpriteArt.Disc("ReloadPie", 128, Color.White), Gold);
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 2;
        pie.FillAmount = 0.7f;
        AddImage(Element("Hole", ring.Transform, new Vector2(0.5f, 0.5f), new Vector2(70f, 70f)), SpriteArt.Disc("ReloadHole", 128, Color.White), Night);
        AddText(Stretched("Seconds", ring.Transform), "7", 34, Ink, Alignment.MiddleCenter, bold: true);

        // Buttons: the fire button works, the locked one shows the disabled look.
        var fire = Button(root.Transform, "Fire", "FIRE", panel, new Vector2(-120f, 70f), Color.FromBytes(200, 60, 40));
        // FireNow only moves the next shot to the current clock, so the flash comes with the
        // director's next Update and the following shot one Period after that.
        fire.OnClick.AddListener(director.FireNow);
        var locked = Button(root.Transform, "Locked", "LOCKED", panel, new Vector2(120f, 70f), Color.FromBytes(120, 130, 150));
        locked.Interactable = false;

        var note = Element("Note", root.Transform, new Vector2(0f, 0.5f), new Vector2(330f, 150f), new Vector2(190f, 40f));
        AddImage(Stretched("Back", note.Transform), panel, Color.FromBytes(10, 20, 36, 170)).Type = ImageType.Sliced;
        var text = AddText(Element("Text", note.Transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 130f)),
            "Shells fly from the ship's cannon to the castle. Press FIRE, or wait for the next shot; the rain drifts with the wind.",
            19, Ink, Alignment.UpperLeft);
        text.LineSpacing = 1.15f;

        // A scroll view whose mask cuts the grid of stages at its edge.
        var view = Element("Stages", root.Transform, new Vector2(1f, 0.5f), new Vector2(300f, 240f), new Vector2(-170f, 70f));
        AddImage(Stretched("Back", view.Transform), panel, Color.FromBytes(10, 20, 36, 190), raycastTarget: true).Type = ImageType.Sliced;
        var viewport = Element("Viewport", view.Transform, new Vector2(0.5f, 0.5f), new Vector2(280f, 220f));
        viewport.AddComponent<RectMask>();
        // The height is set by hand, not taken from the grid. Fifteen stages in three columns make
        // five rows, 5 × 84 + 4 × 8 = 452, which fits in 540; a sixth row would need 544. The
        // width of 280 holds 3 × 84 + 2 × 8 = 268.
        var content = Element("Content", viewport.Transform, new Vector2(0.5f, 1f), new Vector2(280f, 540f));
        ((RectTransform)content.Transform).Pivot = new Vector2(0.5f, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(84f, 84f);
        grid.Spacing = new Vector2(8f, 8f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        for (int stage = 1; stage <= 15; stage++)
        {
            // Each cell is created at the same spot; its place comes from the grid.
            var cell = Element($"Stage {stage}", content.Transform, new Vector2(0f, 1f), new Vector2(84f, 84f));
            AddImage(cell, panel, stage <= 4 ? Gold : Color.FromBytes(70, 90, 120)).Type = ImageType.Sliced;
            AddText(Stretched("Number", cell.Transform), stage.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, stage <= 4 ? Color.FromBytes(30, 24, 10) : Ink, Alignment.MiddleCenter, bold: true);
        }
        // Runs after the loop because it lays out the cells that exist by then; before it they
        // would still lie on top of one another.
        grid.Arrange();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = (RectTransform)content.Transform;
        scroll.Viewport = (RectTransform)viewport.Transform;
        // The content is as wide as the viewport, so only the vertical direction has anything to
        // reveal: 540 − 220 = 320 units.
        scroll.Horizontal = false;
    }

    /// <summary>
    /// Assembles a button anchored to the parent's bottom middle. The background image takes the
    /// pointer hits and is also the target graphic, so the button's state looks are applied to it
    /// and not to the caption.
    /// </summary>
    private static Button Button(Transform parent, string name, string caption, Sprite sprite, Vector2 offset, Color color)
    {
        var obj = Element(name, parent, new Vector2(0.5f, 0f), new Vector2(200f, 64f), offset);
        var image = AddImage(obj, sprite, color, raycastTarget: true);
        image.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        AddText(Stretched("Caption", obj.Transform), caption, 28, Ink, Alignment.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>A white rounded rectangle with a soft edge, whose corners keep their size when sliced.</summary>
    private static Sprite RoundedPanel(string name, int size, int radius) =>
        new Painter(size, size).Background(Color.White.WithAlpha(0f))
            .Fill(Shapes.Box(new Vector2(size * 0.5f), new Vector2(size * 0.5f), radius), Color.White)
            .ToSprite(name, new SpriteBorder(radius, radius, radius, radius));
}
