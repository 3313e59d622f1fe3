/*
 * Exercises the grid, scroll view, slider and toggle, and the colour tweens on graphics, through
 * simulated frames and pointer input. The tests build a control on a canvas, let the host step
 * where layout or tweens need it, then press, drag or click through the host and read back values,
 * rectangles and events. The canvas is 1280 x 720 at scale 1, so its centre is (640, 360) and one
 * unit is one pixel, which the expected coordinates rely on. World y grows upwards.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Tweening;
using Broadside.Engine.UI;
using static Broadside.Engine.Tests.UI.InterfaceBuilder;

namespace Broadside.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Grid_places_its_active_children_in_rows_from_the_top_left()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        // The width holds exactly four columns: 4 * 100 + 3 * 20 = 460. Centred on (640, 360), the
        // grid has its left edge at 410 and its top at 460.
        var gridObject = Element("Grid", canvas, Vector2.Zero, new Vector2(460f, 200f), image: false);
        var grid = gridObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 40f);
        grid.Spacing = new Vector2(20f, 10f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        var slots = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            // The slots start with a wrong position and size, so a correct rectangle can come only
            // from the grid.
            slots.Add(Element($"Slot{i}", gridObject, new Vector2(500f, 500f), new Vector2(7f, 7f)));
            // The inactive child sits between Slot5 and Slot6. If it took a cell, the slots from
            // Slot6 on would be shifted by one.
            if (i == 5) Element("Hidden", gridObject, Vector2.Zero, Vector2.One).SetActive(false);
        }

        host.Step();

        for (int i = 0; i < 12; i++)
        {
            int column = i % 4, row = i / 4;
            // A column advances by 100 + 20 and a row by 40 + 10. The last 40 goes from the cell's
            // top edge to its bottom edge, where the rectangle starts.
            var expected = new Rect(410f + column * 120f, 460f - row * 50f - 40f, 100f, 40f);
            var actual = slots[i].Rect().WorldRect;
            Assert.Equal(expected.Min, actual.Min, new Vector2Comparer(1e-3f));
            Assert.Equal(expected.Size, actual.Size, new Vector2Comparer(1e-3f));
        }

        // Another start corner mirrors the order within the block, which stays at the top.
        grid.StartCorner = GridCorner.LowerRight;
        grid.Arrange();
        // Slot0 now takes the last column of the bottom row. Three rows are 3 * 40 + 2 * 10 = 140
        // high, so the block ends at 460 - 140 = 320, above the grid's own bottom edge at 260.
        Assert.Equal(new Vector2(410f + 3 * 120f, 320f), slots[0].Rect().WorldRect.Min, new Vector2Comparer(1e-3f));
    }

    [Fact]
    public void Scroll_view_moves_by_normalized_position_and_by_dragging_without_clicking_its_buttons()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var viewport = Element("Viewport", canvas, Vector2.Zero, new Vector2(400f, 100f));
        viewport.AddComponent<RectMask>();
        var scroll = viewport.AddComponent<ScrollRect>();
        // The content is a one-row grid of three pages that sizes itself to them.
        var content = Element("Content", viewport, Vector2.Zero, Vector2.Zero, image: false);
        // Anchor and pivot on the left edge make an anchored x of 0 mean that the first page fills
        // the viewport.
        content.Rect().SetAnchor(new Vector2(0f, 0.5f));
        content.Rect().Pivot = new Vector2(0f, 0.5f);
        var pages = content.AddComponent<GridLayoutGroup>();
        pages.CellSize = new Vector2(400f, 100f);
        pages.Constraint = GridConstraint.FixedRowCount;
        pages.ConstraintCount = 1;
        pages.FitToContent = true;
        scroll.Content = content.Rect();
        scroll.Vertical = false;
        int clicks = 0;
        for (int i = 0; i < 3; i++) Element($"Page{i}", content, Vector2.Zero, Vector2.One, image: false);
        Button("Play", content.Transform.Find("Page0")!.SceneObject, Vector2.Zero, new Vector2(380f, 80f), () => clicks++);
        // The grid sizes the content during this step; the scroll range used below depends on that
        // size.
        host.Step();
        Assert.Equal(new Vector2(1200f, 100f), content.Rect().Size);

        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);
        scroll.HorizontalNormalizedPosition = 0.5f;
        // The content is 1200 wide in a 400 wide viewport, which leaves 800 to scroll. Half of
        // that moves it 400 to the left.
        Assert.Equal(new Vector2(-400f, 0f), content.Rect().AnchoredPosition);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 4);

        scroll.HorizontalNormalizedPosition = 0f;
        // The drag begins on the button, so the scroll view has to take over the press and no
        // click may follow. The 30 units of vertical movement are ignored because Vertical is off.
        host.Drag("Play", new Vector2(-100f, 30f), frames: 5);
        Assert.Equal(0, clicks);
        Assert.Equal(100f / 800f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(0f, content.Rect().AnchoredPosition.Y);
        Assert.False(scroll.IsDragging);

        // Dragging past the start holds the content at the edge; a tap still clicks.
        host.DragFromTo(new Vector2(640f, 360f), new Vector2(1100f, 360f), 5);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);
        host.Click("Play");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Slider_follows_presses_and_handle_drags()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var sliderObject = Element("Volume", canvas, Vector2.Zero, new Vector2(200f, 20f));
        var slider = sliderObject.AddComponent<Slider>();
        var area = Element("SlideArea", sliderObject, Vector2.Zero, Vector2.Zero, image: false);
        // The slide area covers the whole track, so the handle's centre runs from x = 540 at value
        // 0 to 740 at value 1.
        area.Rect().AnchorMin = Vector2.Zero;
        area.Rect().AnchorMax = Vector2.One;
        var handle = Element("Handle", area, Vector2.Zero, new Vector2(20f, 0f));
        var fill = Element("Fill", sliderObject, Vector2.Zero, Vector2.Zero);
        slider.HandleRect = handle.Rect();
        slider.FillRect = fill.Rect();
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        slider.Value = 0.5f;
        Assert.Equal(640f, host.ScreenCenterOf(handle).X, 3);
        Assert.Equal(new Rect(540f, 350f, 100f, 20f), fill.Rect().WorldRect);

        // Grabbing the handle off-centre keeps the offset while dragging.
        host.DragFromTo(new Vector2(645f, 360f), new Vector2(695f, 360f), 5);
        Assert.Equal(0.75f, slider.Value, 3);

        // A press on the track jumps there; values stay within 0..1.
        host.Tap(new Vector2(590f, 360f));
        Assert.Equal(0.25f, slider.Value, 3);
        host.DragFromTo(host.ScreenCenterOf(handle), new Vector2(2000f, 360f), 3);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, reported[^1]);
        // The first report comes from setting Value in code, so assignments raise the event just
        // as input does.
        Assert.Equal(0.5f, reported[0]);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_checkmark_only_while_on()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var toggle = Element("Shake", canvas, Vector2.Zero, new Vector2(60f, 60f)).AddComponent<Toggle>();
        var check = Element("Check", toggle.SceneObject, Vector2.Zero, new Vector2(40f, 40f)).GetComponent<Image>()!;
        toggle.Checkmark = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        // The toggle begins switched on, so the first click turns it off. The checkmark follows
        // through Enabled on its image, while its object stays active.
        host.Click("Shake");
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        host.Click("Shake");
        Assert.Equal([false, true], values);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void Colour_and_fade_tweens_drive_a_graphic_and_stop_with_it()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var image = Element("Star", canvas, Vector2.Zero, new Vector2(50f, 50f)).GetComponent<Image>()!;
        var label = Element("Title", canvas, Vector2.Zero, new Vector2(50f, 50f), image: false).AddComponent<TextLabel>();
        label.Color = new Color(1f, 0.5f, 0.25f, 1f);

        image.ColorTo(Color.Red, 0.5f);
        label.FadeTo(0f, 0.5f);
        // 0.6 s outlasts both 0.5 s tweens, so the end colours can be compared exactly. The fade
        // must change alpha alone and leave the label's other channels as they were.
        host.StepSeconds(0.6f);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), label.Color);

        var tween = image.ColorTo(Color.Blue, 1f);
        host.Step(2);
        // Only a few frames of the one second tween have passed, so it can be inactive afterwards
        // only because its graphic is gone.
        EngineObject.Destroy(image.SceneObject);
        host.Step(2);
        Assert.False(tween.IsActive);
    }
}
