/*
 * Answers each input query by asking raylib afresh and stores nothing itself, so the window must
 * be open before any member is read.
 */
using System.Numerics;
using Raylib_cs;

namespace Broadside.Desktop.Input;

/// <summary>The open raylib window's input.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public float WheelMove => Raylib.GetMouseWheelMove();
    public bool OwnsPointer => Raylib.IsCursorOnScreen() && Raylib.IsWindowFocused();
    /// <summary>
    /// The cast holds because button numbers here are raylib's own: 0 left, 1 right, 2 middle.
    /// </summary>
    public bool IsMouseButtonPressed(int button) => Raylib.IsMouseButtonPressed((MouseButton)button);
    public bool IsMouseButtonReleased(int button) => Raylib.IsMouseButtonReleased((MouseButton)button);
    public bool IsMouseButtonDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);
    /// <summary>
    /// Each call removes a key from raylib's queue; an empty queue gives 0, which is
    /// KeyboardKey.Null and ends the loop in InputFeeder.
    /// </summary>
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public int TouchPointCount => Raylib.GetTouchPointCount();
    public int TouchPointId(int index) => Raylib.GetTouchPointId(index);
    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);
}
