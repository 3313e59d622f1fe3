/*
 * Gives game code static access to the running engine's input by forwarding each read to the
 * InputState that EngineRuntime.Require() supplies, so nothing is cached here and the values
 * change only when that state does.
 */
using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.Input;

/// <summary>Input of the current frame: pointer (button 0 is the primary), touches, keys, axes.</summary>
public static class Input
{
    private static InputState State => EngineRuntime.Require().Input;

    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;
    public static Vector2 PointerDelta => State.PointerDelta;
    public static bool GetMouseButton(int button) => State.GetButton(button);
    /// <summary>
    /// True only in the frame that applied the press; a button number outside the supported range
    /// gives false.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => State.GetButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetButtonUp(button);
    public static int TouchCount => State.Touches.Count;
    /// <summary>
    /// The index must lie from 0 to TouchCount - 1, otherwise the list throws.
    /// </summary>
    public static Touch GetTouch(int index) => State.Touches[index];
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static float GetAxis(string name) => State.GetAxis(name);
    public static float MouseWheel => State.Wheel;
}
