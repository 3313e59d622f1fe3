using System.Numerics;
using Broadside.Desktop.Input;
using Raylib_cs;

namespace Broadside.Desktop.Tests.Input;

/// <summary>
/// A window whose once-a-frame mouse and key state a test sets before each feed, as raylib would
/// report it after polling the frame's events.
/// </summary>
internal sealed class ScriptedWindowInput : IWindowInput
{
    private readonly bool[] down = new bool[3];
    private readonly bool[] pressed = new bool[3];
    private readonly bool[] released = new bool[3];
    private readonly Queue<KeyboardKey> keyQueue = new();

    public Vector2 MousePosition { get; set; }
    public float WheelMove { get; set; }
    public bool OwnsPointer { get; set; } = true;
    public HashSet<KeyboardKey> KeysDown { get; } = [];

    /// <summary>The window's own view of a button this frame: down or up, and whether it changed since the last frame.</summary>
    public void SetButton(int button, bool isDown)
    {
        pressed[button] = isDown && !down[button];
        released[button] = !isDown && down[button];
        down[button] = isDown;
    }

    /// <summary>A frame in which the button did not change.</summary>
    public void Settle()
    {
        Array.Clear(pressed);
        Array.Clear(released);
    }

    public void QueueKeyPress(KeyboardKey key) => keyQueue.Enqueue(key);

    public bool IsMouseButtonPressed(int button) => pressed[button];
    public bool IsMouseButtonReleased(int button) => released[button];
    public bool IsMouseButtonDown(int button) => down[button];
    public KeyboardKey NextKeyPressed() => keyQueue.TryDequeue(out var key) ? key : KeyboardKey.Null;
    public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key);
    public int TouchPointCount => 0;
    public int TouchPointId(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public Vector2 TouchPosition(int index) => throw new ArgumentOutOfRangeException(nameof(index));
}
