/*
 * Collects input from the host between frames and publishes it as a snapshot for the getters. Host
 * calls store the newest pointer position, add up wheel movement and queue button and key changes.
 * BeginFrame then turns these into the current values, so it has to run once per frame before
 * anything reads them. Touches bypass this step and are replaced at once.
 */
using System.Numerics;

namespace Broadside.Engine.Input;

/// <summary>
/// Pointer, touch and key state for one frame, fed by the host. Screen positions are pixels from
/// the bottom-left corner, y up. Presses and releases are queued, so a press and a release that
/// arrive between two frames are both seen (in consecutive frames).
/// </summary>
public sealed class InputState
{
    public const int ButtonCount = 3;

    /// <summary>"Mouse X"/"Mouse Y" axes report pointer movement in pixels times this factor.</summary>
    public const float MouseAxisSensitivity = 0.1f;

    /// <summary>
    /// Lasts across frames, while down and up are cleared at the start of each one.
    /// </summary>
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] down = new bool[ButtonCount];
    private readonly bool[] up = new bool[ButtonCount];
    private readonly Queue<(int Button, bool Pressed)> buttonEvents = new();
    private readonly HashSet<Key> keysHeld = [];
    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysUp = [];
    private readonly Queue<(Key Key, bool Pressed)> keyEvents = new();
    private readonly List<Touch> touches = [];
    private Vector2 pendingPointer;
    private Vector2 lastFramePointer;
    private float pendingWheel;
    /// <summary>
    /// Stays false until the first position arrives, which keeps PointerDelta at zero until then.
    /// </summary>
    private bool pointerKnown;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float Wheel { get; private set; }
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>
    /// The range test makes an unsupported button read as not held instead of indexing past the
    /// array.
    /// </summary>
    public bool GetButton(int button) => InRange(button) && held[button];
    public bool GetButtonDown(int button) => InRange(button) && down[button];
    public bool GetButtonUp(int button) => InRange(button) && up[button];
    public bool GetKey(Key key) => keysHeld.Contains(key);
    public bool GetKeyDown(Key key) => keysDown.Contains(key);
    public bool GetKeyUp(Key key) => keysUp.Contains(key);

    /// <summary>"Mouse X" and "Mouse Y": pointer movement of this frame times <see cref="MouseAxisSensitivity"/>.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * MouseAxisSensitivity,
        "Mouse Y" => PointerDelta.Y * MouseAxisSensitivity,
        "Mouse ScrollWheel" => Wheel,
        _ => throw new ArgumentException($"Unknown input axis '{name}'.", nameof(name)),
    };

    // ---- Host side ----

    public void SetPointerPosition(Vector2 position)
    {
        pendingPointer = position;
        if (!pointerKnown)
        {
            // The first position also becomes the previous one, so a pointer first seen at (640,
            // 360) gives no jump of that size from the origin.
            lastFramePointer = position;
            PointerPosition = position;
            pointerKnown = true;
        }
    }

    public void QueueButton(int button, bool pressed)
    {
        // Rejected here because BeginFrame indexes its arrays with the queued number unchecked.
        if (!InRange(button)) throw new ArgumentOutOfRangeException(nameof(button));
        buttonEvents.Enqueue((button, pressed));
    }

    public void QueueKey(Key key, bool pressed) => keyEvents.Enqueue((key, pressed));

    public void AddWheel(float amount) => pendingWheel += amount;

    /// <summary>
    /// Replaces the whole list; BeginFrame leaves it alone, so the touches stay until the next
    /// call.
    /// </summary>
    public void SetTouches(IEnumerable<Touch> current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    /// <summary>Applies queued input: at most one press or release per button and key per frame.</summary>
    internal void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        keysDown.Clear();
        keysUp.Clear();

        // Several moves between two frames collapse into the last one, and the delta spans them
        // all.
        PointerPosition = pendingPointer;
        PointerDelta = pointerKnown ? PointerPosition - lastFramePointer : Vector2.Zero;
        lastFramePointer = PointerPosition;
        Wheel = pendingWheel;
        pendingWheel = 0f;

        Span<bool> touched = stackalloc bool[ButtonCount];
        // The count is taken up front and later events go to a second queue, so each is examined
        // once and keeps its order.
        int remaining = buttonEvents.Count;
        var deferred = new Queue<(int, bool)>();
        while (remaining-- > 0)
        {
            var (button, pressed) = buttonEvents.Dequeue();
            // A change that matches the held state is dropped, but only if the button has not
            // changed this frame. Queued press, release, press therefore gives down, up, down over
            // three frames; judged by held state alone, the last press would be lost.
            if (touched[button] || held[button] == pressed) { if (touched[button]) deferred.Enqueue((button, pressed)); continue; }
            touched[button] = true;
            held[button] = pressed;
            if (pressed) down[button] = true; else up[button] = true;
        }
        while (deferred.Count > 0) buttonEvents.Enqueue(deferred.Dequeue());

        var touchedKeys = new HashSet<Key>();
        remaining = keyEvents.Count;
        var deferredKeys = new Queue<(Key, bool)>();
        while (remaining-- > 0)
        {
            var (key, pressed) = keyEvents.Dequeue();
            if (touchedKeys.Contains(key)) { deferredKeys.Enqueue((key, pressed)); continue; }
            // Repeated presses of a held key end here, so GetKeyDown does not fire again.
            if (keysHeld.Contains(key) == pressed) continue;
            touchedKeys.Add(key);
            if (pressed) { keysHeld.Add(key); keysDown.Add(key); }
            else { keysHeld.Remove(key); keysUp.Add(key); }
        }
        while (deferredKeys.Count > 0) keyEvents.Enqueue(deferredKeys.Dequeue());
    }

    private static bool InRange(int button) => button is >= 0 and < ButtonCount;
}
