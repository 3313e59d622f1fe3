/*
 * Checks how pointer and key events sent between frames become per-frame input state, by feeding a
 * headless host and reading its Input after each step.
 */
using System.Numerics;
using Broadside.Engine.Hosting;
using Broadside.Engine.Input;

namespace Broadside.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_press_and_release_between_two_frames_are_both_seen_in_consecutive_frames()
    {
        using var host = new HeadlessHost();
        host.PointerDown(new Vector2(100, 200));
        host.PointerUp();
        host.KeyDown(Key.Escape);
        host.KeyUp(Key.Escape);

        // Press and release both arrived before this frame, but the release is held back until the
        // next one; otherwise a quick tap would never be seen as held.
        host.Step();
        Assert.True(host.Engine.Input.GetButtonDown(0));
        Assert.True(host.Engine.Input.GetButton(0));
        Assert.True(host.Engine.Input.GetKeyDown(Key.Escape));
        Assert.Equal(new Vector2(100, 200), host.Engine.Input.PointerPosition);

        host.Step();
        Assert.True(host.Engine.Input.GetButtonUp(0));
        Assert.False(host.Engine.Input.GetButton(0));
        Assert.True(host.Engine.Input.GetKeyUp(Key.Escape));

        host.Step();
        Assert.False(host.Engine.Input.GetButtonUp(0));
    }

    [Fact]
    public void Mouse_axes_report_the_movement_of_the_frame()
    {
        using var host = new HeadlessHost();
        // Gives the pointer a known start, so that the next move is 10 and -20 pixels; the axes
        // report a tenth of that, 1 and -2.
        host.MovePointer(new Vector2(640, 360));
        host.Step();
        host.MovePointer(new Vector2(650, 340));
        host.Step();
        Assert.Equal(1f, host.Engine.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, host.Engine.Input.GetAxis("Mouse Y"), 4);
        host.Step();
        Assert.Equal(0f, host.Engine.Input.GetAxis("Mouse X"));
        Assert.Throws<ArgumentException>(() => host.Engine.Input.GetAxis("Horizontal"));
    }
}
