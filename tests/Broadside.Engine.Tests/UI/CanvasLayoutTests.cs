/*
 * Checks where interface elements end up on screen as the canvas scales, parents change size, and
 * elements are moved to other parents or copied. The tests build a small tree with the
 * InterfaceBuilder helpers, change one thing, and compare world rectangles, local positions and
 * anchored positions with values worked out by hand. The y axis points up, and a local position is
 * measured from the parent's centre in these setups. An anchored position is measured from the
 * anchor point, so the two differ by the offset of that anchor from the centre.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.UI;
using static Broadside.Engine.Tests.UI.InterfaceBuilder;

namespace Broadside.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// Compares the four numbers separately to two decimals, since scaled edges carry float
    /// rounding and a failure then shows which one is off.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 800, 0.625f)]
    public void Canvas_scales_to_the_screen_and_elements_follow_their_anchors(int width, int height, float scale)
    {
        // The scale is the smaller of width / 1280 and height / 720. At 800 x 800 these are 0.625
        // and 1.11, so the width decides and the layout still fits.
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var centred = Element("Centred", canvas, new Vector2(0f, 0f), new Vector2(200f, 100f));
        var corner = Element("Corner", canvas, new Vector2(-10f, -10f), new Vector2(100f, 50f));
        corner.Rect().SetAnchor(Vector2.One);
        corner.Rect().Pivot = Vector2.One;
        var background = Element("Background", canvas, Vector2.Zero, Vector2.Zero);
        // Anchors at opposite corners with a zero size make the element follow the full canvas at
        // any screen size.
        background.Rect().AnchorMin = Vector2.Zero;
        background.Rect().AnchorMax = Vector2.One;

        // The size changes after the tree is built, and the rectangles are read before any step,
        // so they must already be current.
        host.Engine.Screen.SetSize(width, height);

        Assert.Equal(scale, canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
        AssertRect(new Rect(0, 0, width, height), canvas.Rect().WorldRect);
        AssertRect(new Rect(0, 0, width, height), background.Rect().WorldRect);
        AssertRect(new Rect(width / 2f - 100 * scale, height / 2f - 50 * scale, 200 * scale, 100 * scale), centred.Rect().WorldRect);
        // Anchor and pivot are both the top-right corner, so the 10 unit gap scales too. The left
        // edge is 10 + 100 units from the right side and the bottom edge 10 + 50 from the top.
        AssertRect(new Rect(width - 110 * scale, height - 60 * scale, 100 * scale, 50 * scale), corner.Rect().WorldRect);
        Assert.Equal(new Vector2(-10f, -10f), corner.Rect().AnchoredPosition);

        // The per-frame refresh keeps the same layout.
        host.Step();
        AssertRect(new Rect(width - 110 * scale, height - 60 * scale, 100 * scale, 50 * scale), corner.Rect().WorldRect);
    }

    [Fact]
    public void Local_and_anchored_positions_move_together_and_a_pixel_space_child_maps_to_the_screen()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
        var canvas = Canvas();
        var s = canvas.GetComponent<Canvas>()!.ScaleFactor;
        var panel = Element("Panel", canvas, Vector2.Zero, new Vector2(400f, 300f));
        var child = Element("Child", panel, Vector2.Zero, new Vector2(20f, 20f));
        child.Rect().SetAnchor(new Vector2(0f, 1f));

        // Anchored to the panel's top-left corner: local = corner + anchored.
        child.Rect().AnchoredPosition = new Vector2(30f, -40f);
        // The panel is 400 x 300 around its centre, so its top-left corner lies at (-200, 150).
        Assert.Equal(new Vector3(-200f + 30f, 150f - 40f, 0f), child.Rect().LocalPosition);
        child.Rect().LocalPosition = new Vector3(0f, 0f, 5f);
        // The reverse direction: (0, 0) minus the corner (-200, 150) gives (200, -150), and the
        // depth of 5 has no part in it.
        Assert.Equal(new Vector2(200f, -150f), child.Rect().AnchoredPosition);
        // The panel's centre is at (960, 540) on screen. Dividing the world offset by the scale of
        // 1.5 gives 15 units up and a depth of 5, so the anchored y goes from -150 to -135.
        child.Transform.Position = new Vector3(960f, 540f + 15f * s, 5f * s);
        Assert.Equal(new Vector2(200f, -135f), child.Rect().AnchoredPosition, new Vector2Comparer(1e-3f));

        // Resizing the parent keeps the anchored position: the child stays at the corner.
        panel.Rect().SizeDelta = new Vector2(600f, 300f);
        // Widening the panel to 600 moves its corner to x = -300. The depth set earlier through
        // the world position must survive.
        Assert.Equal(new Vector3(-300f + 200f, 150f - 135f, 5f), child.Rect().LocalPosition, new Vector3Comparer(1e-3f));

        // A crosshair group with one local unit per screen pixel, origin at the screen centre.
        var pixels = new SceneObject("Pixels", new RectTransform());
        pixels.Transform.SetParent(panel.Transform, keepWorldPose: false);
        pixels.AddComponent<ScreenPixelSpace>();
        var cross = new SceneObject("Cross", new RectTransform());
        cross.Transform.SetParent(pixels.Transform, keepWorldPose: false);
        cross.Transform.LocalPosition = new Vector3(100f, -50f, 0f);
        // The screen centre (960, 540) plus (100, -50), with the canvas scale of 1.5 cancelled
        // out; otherwise x would be 1110.
        Assert.Equal(new Vector3(1060f, 490f, 0f), cross.Transform.Position, new Vector3Comparer(1e-3f));
        // Both the panel offset and the new screen size must leave the group centred: (400, 300)
        // plus (100, -50) gives (500, 250).
        panel.Rect().AnchoredPosition = new Vector2(50f, 20f);
        host.Engine.Screen.SetSize(800, 600);
        host.Step();
        Assert.Equal(new Vector3(500f, 250f, 0f), cross.Transform.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Reparenting_and_instantiating_keep_what_an_element_means()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var left = Element("Left", canvas, new Vector2(-300f, 0f), new Vector2(200f, 200f));
        var right = Element("Right", canvas, new Vector2(300f, 0f), new Vector2(400f, 400f));
        var item = Element("Item", left, new Vector2(10f, -10f), new Vector2(50f, 50f));
        item.Rect().SetAnchor(new Vector2(0f, 1f));

        // Keeping the world pose: the element stays where it is on the screen.
        var before = item.Rect().WorldRect;
        item.Transform.SetParent(right.Transform, keepWorldPose: true);
        // Centres are compared because both parents share one scale, so a wrong pose would show up
        // as a shift.
        Assert.Equal(before.Center, item.Rect().WorldRect.Center, new Vector2Comparer(1e-3f));

        // Not keeping it: the anchored position stays and the element moves to the new corner.
        item.Transform.SetParent(left.Transform, keepWorldPose: false);
        // The move that kept the world pose rewrote the anchored position, so a known value is set
        // again before the next check.
        item.Rect().AnchoredPosition = new Vector2(10f, -10f);
        item.Transform.SetParent(right.Transform, keepWorldPose: false);
        Assert.Equal(new Vector2(10f, -10f), item.Rect().AnchoredPosition);
        // The top-left corner is (-200, 200) in the 400 unit parent but (-100, 100) in the 200
        // unit one, so the same anchored position gives different local positions.
        Assert.Equal(new Vector3(-200f + 10f, 200f - 10f, 0f), item.Rect().LocalPosition);

        // A copy under a parent of another size keeps the anchored position, and so do its children.
        var single = EngineObject.Instantiate(item, left.Transform);
        Assert.Equal(new Vector2(10f, -10f), single.Rect().AnchoredPosition);
        Assert.Equal(new Vector3(-100f + 10f, 100f - 10f, 0f), single.Rect().LocalPosition);
        var copyOfRight = EngineObject.Instantiate(right, left.Transform);
        var copiedItem = (RectTransform)copyOfRight.Transform.Find("Item")!;
        // This copy is anchored to its parent's centre, so its local position equals its anchored
        // x of 300, whatever the size of the new parent.
        Assert.Equal(new Vector3(300f, 0f, 0f), copyOfRight.Rect().LocalPosition);
        Assert.Equal(new Vector2(10f, -10f), copiedItem.AnchoredPosition);
        // The copied item is laid out against the copy of the 400 unit parent, not the 200 unit
        // element above it: -200 + 10 and 200 - 10.
        Assert.Equal(new Vector3(-190f, 190f, 0f), copiedItem.LocalPosition);
    }
}
