using Broadside.Engine.Input;

namespace Broadside.Game.Presentation;

/// <summary>What the drag-to-move and drag-to-rotate components share: the second-finger stop and reading the drag axis.</summary>
internal static class DragGestures
{
    /// <summary>
    /// True (and the speed stopped) while more than one finger is down now or was last time; the
    /// touch count is remembered, and with no touch forgotten.
    /// </summary>
    public static bool StoppedByFingers(ref int lastTouch, ref float speed)
    {
        int touches = Input.TouchCount;
        if (touches > 1 || lastTouch > 1)
        {
            lastTouch = touches;
            speed = 0f;
            return true;
        }
        if (touches == 0) lastTouch = 0;
        return false;
    }

    /// <summary>The pointer's movement on "Mouse X" (<paramref name="horizontal"/>) or "Mouse Y", negated when <paramref name="inverse"/>.</summary>
    public static float Axis(bool horizontal, bool inverse)
    {
        float axis = Input.GetAxis(horizontal ? "Mouse X" : "Mouse Y");
        return inverse ? -axis : axis;
    }
}
