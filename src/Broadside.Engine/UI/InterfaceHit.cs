using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// What the pointer hit: the topmost graphic and the point on its plane in world space (screen
/// pixels for an element under a canvas). An empty hit has no graphic and a zero world position.
/// </summary>
public readonly record struct InterfaceHit(Graphic? Graphic, Vector3 WorldPosition, Vector2 ScreenPosition)
{
    public static InterfaceHit None(Vector2 screenPosition) => new(null, Vector3.Zero, screenPosition);

    /// <summary>The hit element's scene object, or null.</summary>
    public SceneObject? Target => Graphic is { } g && !g.IsDestroyed ? g.SceneObject : null;

    public bool IsValid => Graphic is not null;
}
