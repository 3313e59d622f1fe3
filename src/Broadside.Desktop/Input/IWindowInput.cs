using System.Numerics;
using Raylib_cs;

namespace Broadside.Desktop.Input;

/// <summary>
/// What the window reports about the mouse, keys and touches at the start of a frame, in the
/// window's own top-left, y-down pixels. The window implementation reads raylib; tests give their own.
/// </summary>
internal interface IWindowInput
{
    Vector2 MousePosition { get; }
    float WheelMove { get; }

    /// <summary>True while the cursor is over the window and the window has the focus: only then are raw button events the window's.</summary>
    bool OwnsPointer { get; }

    bool IsMouseButtonPressed(int button);
    bool IsMouseButtonReleased(int button);
    bool IsMouseButtonDown(int button);

    /// <summary>The next key pressed since the last frame, in order; <see cref="KeyboardKey.Null"/> when there is none left.</summary>
    KeyboardKey NextKeyPressed();

    bool IsKeyDown(KeyboardKey key);

    int TouchPointCount { get; }
    int TouchPointId(int index);
    Vector2 TouchPosition(int index);
}
