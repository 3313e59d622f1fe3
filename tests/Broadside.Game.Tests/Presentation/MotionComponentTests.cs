/*
 * Checks small scene components by placing them on objects in a headless host and stepping frames:
 * marker lines, the drag slider, a timed removal, a group of animator triggers and a scale loop.
 * Objects are set up before the first step, and input is queued before the step that should see
 * it. Results are read from transforms, line renderers and fired triggers, so the timings asserted
 * here depend on how many frames or seconds have been stepped so far.
 */
using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Input;
using Broadside.Game.Presentation;

namespace Broadside.Game.Tests.Presentation;

public sealed class MotionComponentTests
{
    /// <summary>
    /// Speeds and axis are fixed here so the drag tests do not depend on the component's defaults.
    /// Movement is along local x, the coordinate those tests read.
    /// </summary>
    private static SmoothMove Slider(float max = 3f)
    {
        var obj = new SceneObject("Slider");
        var move = obj.AddComponent<SmoothMove>();
        move.mMoveSpeed = 1f;
        move.mMaxAxisSpeed = 5f;
        move.mLerpSpeed = 10f;
        move.mOperationAxis = SmoothMove.ActionAxis.x;
        move.mMaxValue = max;
        return move;
    }

    [Fact]
    public void The_development_markers_draw_a_wire_sphere_and_the_arrow_its_forward_line_moving_with_the_object()
    {
        using var host = new HeadlessHost();
        var arrowObject = new SceneObject("Arrow");
        var arrow = arrowObject.AddComponent<DrawArrow>();
        arrow.mSize = 2f;
        var sphere = new SceneObject("Sphere").AddComponent<DrawShpere>();
        sphere.mColor = Color.Green;
        host.Step();

        var arrowLines = arrowObject.GetComponentsInChildren<Broadside.Engine.Rendering.LineRenderer>();
        // Three circles and one forward line; the sphere below has the circles only.
        Assert.Equal(4, arrowLines.Count);
        var circles = arrowLines.Where(l => l.SceneObject.Name.StartsWith("Marker Circle", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, circles.Count);
        // The points are local to the marker, so their distance from its centre is the radius,
        // mSize = 2.
        Assert.All(circles, c => Assert.All(c.Positions, p => Assert.Equal(2f, p.Length(), 3)));
        var forward = arrowLines.Single(l => l.SceneObject.Name == "Marker Forward");
        arrowObject.Transform.Position = new Vector3(5f, 0f, 0f);
        // No step runs after the move, so the line must follow through its parent transform. Its
        // end stays 1 unit ahead, whatever mSize is.
        Assert.Equal(new Vector3(5f, 0f, 1f), forward.WorldPosition(1));
        Assert.Equal(Color.Red, forward.StartColor);

        var sphereLines = sphere.SceneObject.GetComponentsInChildren<Broadside.Engine.Rendering.LineRenderer>();
        Assert.Equal(3, sphereLines.Count);
        Assert.All(sphereLines, l => Assert.Equal(Color.Green, l.StartColor));
    }

    [Fact]
    public void A_drag_moves_only_from_the_fourth_frame_of_a_press_and_a_second_finger_stops_it()
    {
        using var host = new HeadlessHost();
        var move = Slider();
        host.Step();
        var pointer = new Vector2(300f, 300f);
        host.PointerDown(pointer);
        // The pointer travels 60 pixels during these frames, yet the slider must not move at all.
        for (int frame = 1; frame <= 3; frame++)
        {
            pointer.X += 20f;
            host.MovePointer(pointer);
            host.Step();
            Assert.Equal(0f, move.Transform.LocalPosition.X);
        }
        pointer.X += 20f;
        host.MovePointer(pointer);
        host.Step();
        Assert.True(move.Transform.LocalPosition.X > 0f, "the fourth held frame moves");

        // Two touches at once zero the speed, and the touch count is remembered in mLastTouch.
        host.Engine.Input.SetTouches([new Touch(0, pointer, Vector2.Zero, TouchPhase.Stationary), new Touch(1, pointer, Vector2.Zero, TouchPhase.Began)]);
        host.Step();
        Assert.Equal(0f, move.mSpeed);
        Assert.Equal(2, move.mLastTouch);
    }

    [Fact]
    public void At_its_upper_bound_a_slider_refuses_pushes_further_out_and_takes_pushes_back()
    {
        using var host = new HeadlessHost();
        // With a maximum of 0 the slider starts exactly at its upper bound.
        var move = Slider(max: 0f);
        host.Step();
        var pointer = new Vector2(300f, 300f);
        host.PointerDown(pointer);
        // Holding still for four frames uses up the opening frames in which a drag is ignored, so
        // the pushes that follow really test the bound.
        host.Step(4);
        for (int i = 0; i < 3; i++)
        {
            pointer.X += 20f;
            host.MovePointer(pointer);
            host.Step();
        }
        // The small tolerance allows for float rounding only.
        Assert.True(move.Transform.LocalPosition.X <= 1e-4f, "no push beyond the bound");
        for (int i = 0; i < 3; i++)
        {
            pointer.X -= 20f;
            host.MovePointer(pointer);
            host.Step();
        }
        Assert.True(move.Transform.LocalPosition.X < 0f, "a push back is taken");
    }

    [Fact]
    public void Timed_removal_group_triggers_and_the_scale_loop_work_as_placed()
    {
        using var host = new HeadlessHost();
        var doomed = new SceneObject("Doomed");
        doomed.AddComponent<DestorySelf>();
        var first = new SceneObject("First").AddComponent<Animator>();
        var second = new SceneObject("Second").AddComponent<Animator>();
        var group = new SceneObject("Group").AddComponent<AnimatorGroupTrigger>();
        group.mAnimator = first;
        var pulse = new SceneObject("Pulse");
        var loop = pulse.AddComponent<ScaleLoop>();
        loop.mTarget = pulse.Transform;
        host.Step();

        group.OnClickTriggerAnimator(second);
        // The second click finds the same animator already current, so it is hidden and shown
        // again. That gives Show, Hide, Show, while the first animator gets a single Hide.
        group.OnClickTriggerAnimator(second);
        Assert.Equal(["Hide"], first.FiredTriggers);
        Assert.Equal(["Show", "Hide", "Show"], second.FiredTriggers);

        // The loop shrinks to 0.1 in 0.2 seconds and is back at full size 0.2 seconds later.
        host.StepSeconds(0.2f);
        Assert.Equal(0.1f, pulse.Transform.LocalScale.X, 2);
        host.StepSeconds(0.2f);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 2);

        // About 4.9 seconds have now passed in total (0.2 + 0.2 + 4.5) and the object still
        // exists; the next 0.6 seconds bring it to 5.5, by which time it must be gone.
        host.StepSeconds(4.5f);
        Assert.False(doomed.IsDestroyed);
        host.StepSeconds(0.6f);
        Assert.True(doomed.IsDestroyed);
    }
}
