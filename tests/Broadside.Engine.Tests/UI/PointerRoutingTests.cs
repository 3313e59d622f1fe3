/*
 * Checks how pointer input travels through the interface's raycast to the handlers of elements:
 * clicks, drags, covering, clipping, touches and changes to the tree made inside handlers. Each
 * test starts its own HeadlessHost before it builds a canvas, and disposes it at the end. Where a
 * test sets the pointer or the touches itself, it steps a frame before it reads the counters, logs
 * or states, since the step is what routes the input.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Input;
using Broadside.Engine.UI;
using static Broadside.Engine.Tests.UI.InterfaceBuilder;

namespace Broadside.Engine.Tests.UI;

/// <summary>
/// The centre of a canvas lies at screen point (640, 360), and the anchored positions used here are
/// offsets from it. An element at (-100, -100) is therefore hit at (540, 260).
/// </summary>
public class PointerRoutingTests
{
    [Fact]
    public void Click_reaches_the_button_under_the_pointer_and_only_it()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        int left = 0, right = 0;
        Button("Left", canvas, new Vector2(-200f, 0f), new Vector2(160f, 60f), () => left++);
        var rightButton = Button("Right", canvas, new Vector2(200f, 0f), new Vector2(160f, 60f), () => right++);
        // The label has no click listener of its own, so a tap at its centre can raise the right
        // count only by way of the button above it.
        var label = new SceneObject("Label", new RectTransform());
        label.Transform.SetParent(rightButton.Transform, keepWorldPose: false);
        label.AddComponent<TextLabel>().Text = "OK";

        host.Click("Right");
        Assert.Equal((0, 1), (left, right));

        // A press on the label inside the button clicks the button.
        host.Tap(host.ScreenCenterOf(label));
        Assert.Equal((0, 2), (left, right));

        // Pressing on one button and releasing over the other clicks neither.
        host.PointerDown(host.ScreenCenterOf(host.Find("Left")));
        // The press must be routed in a frame of its own, or the Pressed state read next would not
        // be there yet.
        host.Step();
        Assert.Equal(SelectionState.Pressed, host.Find("Left").GetComponent<Button>()!.CurrentState);
        host.MovePointer(host.ScreenCenterOf(host.Find("Right")));
        // This frame carries the held pointer over to the other button before the release, so
        // press and release have different targets.
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal((0, 2), (left, right));
        Assert.Equal(SelectionState.Normal, host.Find("Left").GetComponent<Button>()!.CurrentState);
    }

    [Fact]
    public void A_covered_element_cannot_be_clicked_and_the_error_names_the_cover()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        int clicks = 0;
        Button("Play", canvas, Vector2.Zero, new Vector2(200f, 80f), () => clicks++);
        // The popup is a later sibling of Play and so lies above it. At 600 by 400 it hides the
        // whole 200 by 80 button.
        var popup = Element("Popup", canvas, Vector2.Zero, new Vector2(600f, 400f));

        var error = Assert.Throws<HeadlessHostException>(() => host.Click("Play"));
        Assert.Contains("'Canvas/Popup'", error.Message);
        Assert.Equal(0, clicks);

        // A cover that does not take the pointer lets the click through; an inactive button is refused.
        popup.GetComponent<Image>()!.RaycastTarget = false;
        host.Click("Play");
        Assert.Equal(1, clicks);
        // An inactive object can still be named by its path, so the click below fails with "not
        // active", while the unknown name "Missing" fails as well.
        host.Find("Play").SetActive(false);
        Assert.Contains("not active", Assert.Throws<HeadlessHostException>(() => host.Click("Canvas/Play")).Message);
        Assert.Throws<HeadlessHostException>(() => host.Click("Missing"));
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks_and_shows_its_disabled_state()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        int clicks = 0;
        var button = Button("Buy", canvas, Vector2.Zero, new Vector2(200f, 80f), () => clicks++);
        button.Interactable = false;

        // A disabled button still takes the pointer, so the host does not throw here as it does
        // for a covered one; only the listener stays silent.
        host.Click("Buy");
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(button.DisabledColor, button.GetComponent<Image>()!.StateTint);

        button.Interactable = true;
        host.Click("Buy");
        Assert.Equal(1, clicks);
        // The disabled tint must be gone once the button is interactable again, which leaves the
        // image drawn in plain white.
        Assert.Equal(Color.White, button.GetComponent<Image>()!.DrawColor);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_above_the_hit_element()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var panel = Element("Panel", canvas, Vector2.Zero, new Vector2(400f, 400f));
        var probe = panel.AddComponent<PointerProbe>();
        var icon = Element("Icon", panel, Vector2.Zero, new Vector2(50f, 50f));
        // Neither Badge nor Icon has a handler, so the events climb two levels from the hit
        // element before they reach the probe on Panel.
        Element("Badge", icon, Vector2.Zero, new Vector2(20f, 20f));

        host.Click("Badge");

        Assert.Equal(["Panel:Enter", "Panel:Down", "Panel:Up", "Panel:Click"], probe.Events);
        // Bubbling changes who handles the event, not what was hit: the data seen by Panel still
        // names Badge as the press target.
        Assert.Equal("Badge", probe.LastData!.PressRaycast.Target!.Name);
        Assert.Equal(new Vector3(640f, 360f, 0f), probe.LastData.PressRaycast.WorldPosition);
    }

    [Fact]
    public void Drag_starts_beyond_the_threshold_and_reports_positions_to_drag_event_listeners()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var handle = Element("Handle", canvas, new Vector2(-100f, -100f), new Vector2(80f, 80f));
        var source = handle.AddComponent<DragEventSource>();
        var log = new List<string>();
        Vector3 pressWorld = default;
        source.BeginDrag.AddListener(d => { log.Add("begin"); pressWorld = d.PressRaycast.WorldPosition; });
        source.Drag.AddListener(d => log.Add($"drag {d.Position.X}"));
        source.EndDrag.AddListener(d => log.Add($"end {d.Position.X}"));

        var start = host.ScreenCenterOf(handle);
        Assert.Equal(new Vector2(540f, 260f), start);
        // A move of 8 pixels stays within the drag threshold, so the log is still empty when the
        // real drag starts.
        host.DragFromTo(start, start + new Vector2(8f, 0f), 1);
        Assert.Empty(log);

        host.Drag("Handle", new Vector2(100f, 0f), frames: 4);
        // 100 pixels over 4 frames make 25 a frame, so X runs from 540 through 565, 590 and 615 to
        // 640. The end reports the last position again.
        Assert.Equal(["begin", "drag 565", "drag 590", "drag 615", "drag 640", "end 640"], log);
        // The begin event is raised only after the pointer has moved, yet its press raycast must
        // still give the point where the press began.
        Assert.Equal(new Vector3(540f, 260f, 0f), pressWorld);
    }

    [Fact]
    public void Sort_order_then_hierarchy_order_decide_what_lies_on_top()
    {
        using var host = new HeadlessHost();
        // The canvas with the higher sort order is created first, so creation order alone would
        // give the wrong result.
        var top = Canvas("Top", sortOrder: 5);
        var bottom = Canvas("Bottom", sortOrder: 0);
        Element("High", top, Vector2.Zero, new Vector2(100f, 100f));
        Element("Low", bottom, Vector2.Zero, new Vector2(300f, 300f));
        Element("LowLater", bottom, Vector2.Zero, new Vector2(200f, 200f));
        var events = host.InterfaceEvents;

        Assert.Equal(["Bottom", "Top"], events.Canvases.Select(c => c.Name));
        Assert.Equal("High", events.Raycast(new Vector2(640f, 360f)).Target!.Name);
        // Half widths decide these hits: High reaches 50 from the centre, LowLater 100 and Low
        // 150. At 80 High is out of reach and the later sibling wins; at 120 only Low is left.
        Assert.Equal("LowLater", events.Raycast(new Vector2(640f + 80f, 360f)).Target!.Name);
        Assert.Equal("Low", events.Raycast(new Vector2(640f + 120f, 360f)).Target!.Name);
        Assert.Equal(["High", "LowLater", "Low"], events.RaycastAll(new Vector2(640f, 360f)).Select(h => h.Target!.Name));
        // A miss returns a hit that is not valid, with a zero world position. Low, the largest
        // element, starts at (490, 210), so (10, 10) is well clear of it.
        Assert.False(events.Raycast(new Vector2(10f, 10f)).IsValid);
        Assert.Equal(Vector3.Zero, events.Raycast(new Vector2(10f, 10f)).WorldPosition);
    }

    [Fact]
    public void Rect_mask_clips_hits_and_gives_the_clip_rectangle_for_drawing()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var back = Element("Back", canvas, Vector2.Zero, new Vector2(1000f, 600f));
        var viewport = Element("Viewport", canvas, Vector2.Zero, new Vector2(200f, 200f));
        viewport.AddComponent<RectMask>();
        // The viewport's own image would otherwise catch the pointer in front of Back. The mask
        // clips its children whether or not that image is a raycast target.
        viewport.GetComponent<Image>()!.RaycastTarget = false;
        var wide = Element("Wide", viewport, Vector2.Zero, new Vector2(600f, 100f));
        // This element spans 225 to 275 from the centre while the mask ends at 100, so it is
        // clipped away completely.
        var outside = Element("Outside", viewport, new Vector2(250f, 0f), new Vector2(50f, 50f));
        var events = host.InterfaceEvents;

        Assert.Equal("Wide", events.Raycast(new Vector2(640f + 90f, 360f)).Target!.Name);
        // Wide reaches 300 from the centre, but 150 is beyond the mask's edge at 100, so the hit
        // falls through to Back.
        Assert.Equal("Back", events.Raycast(new Vector2(640f + 150f, 360f)).Target!.Name);
        // The clip rectangle is the viewport on screen: 640 - 100 = 540 and 360 - 100 = 260, with
        // a size of 200 by 200. Back has no mask above it and gets null.
        Assert.Equal(new Rect(540f, 260f, 200f, 200f), wide.GetComponent<Image>()!.GetClipRect());
        Assert.Null(back.GetComponent<Image>()!.GetClipRect());
        Assert.Contains("'Canvas/Back'", Assert.Throws<HeadlessHostException>(() => host.Click(outside)).Message);

        viewport.GetComponent<RectMask>()!.Enabled = false;
        // With the mask off, Wide also reaches this point at X 890, since it ends at 940. Outside
        // wins as the later sibling.
        Assert.Equal("Outside", events.Raycast(host.ScreenCenterOf(outside)).Target!.Name);
    }

    [Fact]
    public void Is_pointer_over_element_follows_the_pointer_and_raycast_targets()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var panel = Element("Panel", canvas, Vector2.Zero, new Vector2(100f, 100f));

        host.MovePointer(new Vector2(640f, 360f));
        host.Step();
        Assert.True(Interface.IsPointerOverElement());

        host.MovePointer(new Vector2(100f, 100f));
        host.Step();
        Assert.False(Interface.IsPointerOverElement());

        // The first touch counts as the pointer when no mouse button is in use.
        host.Engine.Input.SetTouches([new Touch(0, new Vector2(640f, 360f), Vector2.Zero, TouchPhase.Began)]);
        // The mouse is still at (100, 100), off the panel, so only the touch can make the next
        // check true.
        host.Step();
        Assert.True(Interface.IsPointerOverElement());
        // With the touches cleared the mouse position decides again.
        host.Engine.Input.SetTouches([]);

        host.MovePointer(new Vector2(640f, 360f));
        // The pointer is now over the panel, so a false result can only come from the raycast
        // flag.
        panel.GetComponent<Image>()!.RaycastTarget = false;
        host.Step();
        Assert.False(Interface.IsPointerOverElement());
    }

    [Fact]
    public void Handlers_that_destroy_and_create_elements_do_not_break_the_routing()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        int secondClicks = 0;
        Button? second = null;
        var first = Button("First", canvas, Vector2.Zero, new Vector2(200f, 80f));
        // The listener is added after the button is built because it needs the button itself. It
        // destroys that button in the middle of its own click and puts another in the same place.
        first.OnClick.AddListener(() =>
        {
            EngineObject.DestroyImmediate(first.SceneObject);
            second = Button("Second", canvas, Vector2.Zero, new Vector2(200f, 80f), () => secondClicks++);
        });
        // The probe sits above the handle, so it would record a drag event that bubbled up once
        // the handle was gone.
        var probe = canvas.AddComponent<PointerProbe>();

        host.Click("First");
        Assert.False(EngineObject.Exists(first));
        host.Click("Second");
        Assert.Equal(1, secondClicks);

        // An element destroyed while it is dragged ends the drag quietly.
        var handle = Element("Handle", canvas, new Vector2(-300f, 0f), new Vector2(80f, 80f));
        handle.AddComponent<DragEventSource>().Drag.AddListener(_ => EngineObject.Destroy(handle));
        host.Drag("Handle", new Vector2(0f, 100f));
        Assert.False(EngineObject.Exists(handle));
        // The suffix "Drag" also matches BeginDrag and EndDrag, so this rules out all three kinds.
        Assert.DoesNotContain(probe.Events, e => e.EndsWith("Drag", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copied_button_calls_its_own_listener_with_its_own_object()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var clicked = new List<SceneObject>();
        Action<SceneObject> record = clicked.Add; // a sink outside the copied tree, shared by the copies
        var template = Button("Level", canvas, new Vector2(-200f, 0f), new Vector2(100f, 100f));
        var templateObject = template.SceneObject;
        // The listener captures the template's own object. When the button is copied, that
        // reference has to point to the copy, while the list behind record stays shared.
        template.OnClick.AddListener(() => record(templateObject));

        var copy = EngineObject.Instantiate(templateObject, canvas.Transform);
        copy.Name = "Level2";
        copy.Rect().AnchoredPosition = new Vector2(200f, 0f);
        // This second listener is added to the copy alone. One click on the copy must therefore
        // record the copy and then the canvas, while the template keeps its single listener.
        copy.GetComponent<Button>()!.OnClick.AddListener(() => record(canvas));

        host.Click("Level2");
        Assert.Equal([copy, canvas], clicked);
        Assert.Equal(1, template.OnClick.ListenerCount);
        host.Click("Level");
        Assert.Equal(templateObject, clicked[^1]);
    }

    [Fact]
    public void The_first_touch_presses_drags_and_clicks_like_the_mouse()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        int clicks = 0;
        Button("Fire", canvas, new Vector2(300f, 0f), new Vector2(100f, 100f), () => clicks++);
        var handle = Element("Handle", canvas, new Vector2(-300f, 0f), new Vector2(100f, 100f));
        var drags = new List<Vector2>();
        handle.AddComponent<DragEventSource>().Drag.AddListener(d => drags.Add(d.Position));
        var input = host.Engine.Input;
        // Feeds one touch for one frame. The id is 7, so the routing cannot rely on the first
        // touch having id 0.
        void TouchFrame(Vector2 at, TouchPhase phase)
        {
            input.SetTouches([new Touch(7, at, Vector2.Zero, phase)]);
            host.Step();
        }

        TouchFrame(new Vector2(940f, 360f), TouchPhase.Began);
        TouchFrame(new Vector2(940f, 360f), TouchPhase.Ended);
        // An empty frame between the two gestures lets the finished touch go before the same id
        // begins again on the handle.
        input.SetTouches([]);
        host.Step();
        Assert.Equal(1, clicks);

        TouchFrame(new Vector2(340f, 360f), TouchPhase.Began);
        // A move of 20 on each axis is about 28 pixels, enough to start the drag at once.
        TouchFrame(new Vector2(360f, 380f), TouchPhase.Moved);
        TouchFrame(new Vector2(380f, 400f), TouchPhase.Ended);
        Assert.Equal([new Vector2(360f, 380f), new Vector2(380f, 400f)], drags); // the move of the release frame arrives before the drag ends
    }
}
