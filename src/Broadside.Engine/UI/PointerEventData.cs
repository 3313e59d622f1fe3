using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// The state of the pointer as interface event handlers see it. One instance lives as long as
/// the pointer; handlers must not keep it past the call if they need a snapshot.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (bottom-left origin, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The pressed button (0 is the primary button and a touch).</summary>
    public int Button { get; internal set; }

    /// <summary>What was under the pointer when it was pressed.</summary>
    public InterfaceHit PressRaycast { get; internal set; }

    /// <summary>What is under the pointer now.</summary>
    public InterfaceHit CurrentRaycast { get; internal set; }

    /// <summary>The object that received the press (the nearest down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The element hit by the press, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that drags with this press (the nearest drag handler), or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The element the pointer is over, or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>False once a drag took over the press: releasing then is no click.</summary>
    public bool EligibleForClick { get; internal set; }
}
