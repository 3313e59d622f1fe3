/*
 * Feed pushes pointer, buttons, wheel, keys and touches into the engine's InputState in that
 * order. Two collections carry over between calls: held has the engine keys whose press was queued
 * but whose release was not, and lastTouches has the last position of each finger. Comparing them
 * with what raylib reports now yields key releases and touch phases, so the same instance must
 * serve successive frames.
 */
using System.Numerics;
using Broadside.Engine.Input;
using Raylib_cs;

namespace Broadside.Desktop;

/// <summary>
/// Hands the window's mouse, wheel, keys and touches to the engine once per frame, converting
/// raylib's top-left, y-down positions into the engine's bottom-left, y-up screen points.
/// Presses come from raylib's key queue, so a key tapped within one frame is still seen.
/// </summary>
internal sealed class InputFeeder
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeyMap();
    private readonly HashSet<Key> held = [];
    private readonly Dictionary<int, Vector2> lastTouches = [];
    private readonly List<Touch> touches = [];
    private readonly HashSet<int> seen = [];

    public void Feed(InputState input, int screenHeight)
    {
        var mouse = Raylib.GetMousePosition();
        // Flips y: on a screen 720 high, a mouse y of 100 becomes 620.
        input.SetPointerPosition(new Vector2(mouse.X, screenHeight - mouse.Y));
        for (int b = 0; b < InputState.ButtonCount; b++)
        {
            var button = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(button)) input.QueueButton(b, pressed: true);
            if (Raylib.IsMouseButtonReleased(button)) input.QueueButton(b, pressed: false);
        }
        input.AddWheel(Raylib.GetMouseWheelMove());

        // GetKeyPressed takes one key off the queue per call and returns 0 once it is empty, so
        // the loop drains the whole frame's presses.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (!Keys.TryGetValue((KeyboardKey)code, out var key)) continue;
            input.QueueKey(key, pressed: true);
            held.Add(key);
        }
        // Releases are found by polling. A key pressed and let go within one frame was added to
        // held just above and is already up here, so its press and release are both queued in this
        // call, in that order.
        foreach (var (raylibKey, key) in Keys)
        {
            if (!held.Contains(key) || Raylib.IsKeyDown(raylibKey)) continue;
            input.QueueKey(key, pressed: false);
            held.Remove(key);
        }

        FeedTouches(input, screenHeight);
    }

    /// <summary>
    /// Real multi-touch only: on desktops raylib also reports the pressed mouse as one touch, which
    /// the engine already receives as the pointer.
    /// </summary>
    private void FeedTouches(InputState input, int screenHeight)
    {
        int count = Raylib.GetTouchPointCount();
        touches.Clear();
        seen.Clear();
        // With one touch or none, seen stays empty, so the block below ends every remembered
        // finger. Going from two fingers to one therefore ends both.
        if (count > 1)
        {
            for (int i = 0; i < count; i++)
            {
                int id = Raylib.GetTouchPointId(i);
                var raw = Raylib.GetTouchPosition(i);
                var position = new Vector2(raw.X, screenHeight - raw.Y);
                seen.Add(id);
                if (lastTouches.TryGetValue(id, out var before))
                {
                    // A finger seen before is Moved or Stationary by its change in position: from
                    // (100, 200) to (103, 200) gives a delta of (3, 0) and Moved.
                    var delta = position - before;
                    touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
                }
                else touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
                lastTouches[id] = position;
            }
        }
        // Every id in seen was also stored in lastTouches, so a larger lastTouches means that some
        // finger has lifted.
        if (lastTouches.Count > seen.Count)
        {
            // Loops over a copy because entries are removed on the way. An ended touch reports its
            // last known position.
            foreach (var (id, position) in lastTouches.ToArray())
            {
                if (seen.Contains(id)) continue;
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
                lastTouches.Remove(id);
            }
        }
        input.SetTouches(touches);
    }

    private static Dictionary<KeyboardKey, Key> BuildKeyMap()
    {
        var map = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Escape] = Key.Escape, [KeyboardKey.Space] = Key.Space, [KeyboardKey.Enter] = Key.Enter,
            [KeyboardKey.KpEnter] = Key.Enter, [KeyboardKey.Backspace] = Key.Backspace, [KeyboardKey.Tab] = Key.Tab,
            [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right, [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down,
            [KeyboardKey.LeftShift] = Key.LeftShift, [KeyboardKey.RightShift] = Key.RightShift,
            [KeyboardKey.LeftControl] = Key.LeftControl, [KeyboardKey.RightControl] = Key.RightControl,
            [KeyboardKey.LeftAlt] = Key.LeftAlt, [KeyboardKey.RightAlt] = Key.RightAlt,
        };
        // These loops rely on both enums numbering each run consecutively: i = 11 pairs F12 with
        // F12.
        for (int i = 0; i < 12; i++) map[KeyboardKey.F1 + i] = Key.F1 + i;
        for (int i = 0; i < 26; i++) map[KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++) map[KeyboardKey.Zero + i] = Key.Digit0 + i;
        return map;
    }
}
