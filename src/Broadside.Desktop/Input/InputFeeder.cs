using System.Numerics;
using Broadside.Engine.Input;
using Raylib_cs;

namespace Broadside.Desktop.Input;

/// <summary>
/// Hands the window's mouse, wheel, keys and touches to the engine once per frame, converting the
/// window's top-left, y-down positions into the engine's bottom-left, y-up screen points.
/// No press is lost: keys come from the window's key queue (a key tapped twice within one frame
/// gives two taps), and mouse presses whose release came before the next frame, which the
/// window's once-a-frame button state cannot show, are recovered from the raw button events.
/// The engine's input queue then spreads a press and its release over two frames, so every
/// quick click is a click and a tap of the aims.
/// </summary>
internal sealed class InputFeeder(IWindowInput window, IRawButtonSource? rawButtons = null) : IDisposable
{
    /// <summary>Frames a lone raw event may wait for the window to report it before it is taken as not the window's.</summary>
    private const int UnmatchedFrames = 3;

    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeyMap();
    private readonly List<Key> held = [];
    private readonly List<RawButtonEvent> arrived = [];
    private readonly ButtonLedger[] ledgers = [.. Enumerable.Range(0, InputState.ButtonCount).Select(_ => new ButtonLedger())];
    private readonly Dictionary<int, Vector2> lastTouches = [];
    private readonly List<Touch> touches = [];
    private readonly HashSet<int> seen = [];

    public void Feed(InputState input, int screenHeight)
    {
        var mouse = window.MousePosition;
        input.SetPointerPosition(new Vector2(mouse.X, screenHeight - mouse.Y));
        FeedButtons(input);
        input.AddWheel(window.WheelMove);
        FeedKeys(input);
        FeedTouches(input, screenHeight);
    }

    private void FeedButtons(InputState input)
    {
        arrived.Clear();
        rawButtons?.Drain(arrived);
        bool owned = window.OwnsPointer;
        foreach (var raw in arrived)
            if (owned) ledgers[raw.Button].Arrive(raw.Pressed);
        for (int b = 0; b < InputState.ButtonCount; b++)
        {
            bool? change = window.IsMouseButtonPressed(b) ? true : window.IsMouseButtonReleased(b) ? false : null;
            ledgers[b].Reconcile(change, window.IsMouseButtonDown(b), pressed => input.QueueButton(b, pressed));
        }
    }

    private void FeedKeys(InputState input)
    {
        for (var code = window.NextKeyPressed(); code != KeyboardKey.Null; code = window.NextKeyPressed())
        {
            if (!Keys.TryGetValue(code, out var key)) continue;
            // A second press of a held key means it was let go in between, within this frame.
            if (held.Contains(key)) input.QueueKey(key, pressed: false);
            else held.Add(key);
            input.QueueKey(key, pressed: true);
        }
        for (int i = held.Count - 1; i >= 0; i--)
        {
            var key = held[i];
            if (Keys.Where(pair => pair.Value == key).Any(pair => window.IsKeyDown(pair.Key))) continue;
            input.QueueKey(key, pressed: false);
            held.RemoveAt(i);
        }
    }

    /// <summary>
    /// Real multi-touch only: on desktops raylib also reports the pressed mouse as one touch, which
    /// the engine already receives as the pointer.
    /// </summary>
    private void FeedTouches(InputState input, int screenHeight)
    {
        int count = window.TouchPointCount;
        touches.Clear();
        seen.Clear();
        if (count > 1)
        {
            for (int i = 0; i < count; i++)
            {
                int id = window.TouchPointId(i);
                var raw = window.TouchPosition(i);
                var position = new Vector2(raw.X, screenHeight - raw.Y);
                seen.Add(id);
                if (lastTouches.TryGetValue(id, out var before))
                {
                    var delta = position - before;
                    touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
                }
                else touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
                lastTouches[id] = position;
            }
        }
        if (lastTouches.Count > seen.Count)
        {
            foreach (var (id, position) in lastTouches.OrderBy(pair => pair.Key).ToArray())
            {
                if (seen.Contains(id)) continue;
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
                lastTouches.Remove(id);
            }
        }
        input.SetTouches(touches);
    }

    public void Dispose() => rawButtons?.Dispose();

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
        for (int i = 0; i < 12; i++) map[KeyboardKey.F1 + i] = Key.F1 + i;
        for (int i = 0; i < 26; i++) map[KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++) map[KeyboardKey.Zero + i] = Key.Digit0 + i;
        return map;
    }

    /// <summary>
    /// One button's raw presses and releases not yet matched with what the window reported. The
    /// window's own change of a frame takes the matching raw event; raw events left over that
    /// form a press and its release (or a release and a new press while held) are a click the
    /// window missed, and go to the engine. A raw event may arrive a frame before or after the
    /// window reports it: one reported first is owed, one that arrives first waits a few frames.
    /// </summary>
    private sealed class ButtonLedger
    {
        private readonly List<bool> pending = [];
        private readonly int[] owed = new int[2];
        private int waited;
        private int owedFor;

        public void Arrive(bool pressed)
        {
            int kind = pressed ? 1 : 0;
            if (owed[kind] > 0) owed[kind]--;
            else pending.Add(pressed);
        }

        public void Reconcile(bool? change, bool down, Action<bool> send)
        {
            if (change is bool pressed)
            {
                // Left-overs of the other kind before it were never the window's.
                while (pending.Count > 0 && pending[0] != pressed) pending.RemoveAt(0);
                if (pending.Count > 0) pending.RemoveAt(0);
                else owed[pressed ? 1 : 0]++;
                send(pressed);
            }
            while (pending.Count > 0 && pending[0] == down) pending.RemoveAt(0);
            while (pending.Count >= 2 && pending[0] != down && pending[1] == down)
            {
                send(pending[0]);
                send(pending[1]);
                pending.RemoveRange(0, 2);
            }
            waited = pending.Count == 0 ? 0 : waited + 1;
            if (waited > UnmatchedFrames)
            {
                pending.Clear();
                waited = 0;
            }
            owedFor = owed[0] + owed[1] == 0 ? 0 : owedFor + 1;
            if (owedFor > UnmatchedFrames)
            {
                Array.Clear(owed);
                owedFor = 0;
            }
        }
    }
}
