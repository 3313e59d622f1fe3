using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// Keeps its element at the screen centre with one local unit per screen pixel, whatever the
/// canvas scale: children's local positions are then pixel offsets from the screen centre (aim
/// crosshairs and handles placed from the pointer position). Refreshed when enabled and after
/// every frame's late updates, so a resize is followed before the next drawing.
/// </summary>
public sealed class ScreenPixelSpace : Component
{
    protected internal override void OnEnable() => Refresh();

    protected internal override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var screen = SceneObject.Engine.Screen;
        var transform = Transform;
        var parentScale = transform.Parent?.LossyScale ?? Vector3.One;
        transform.LocalScale = new Vector3(Inverse(parentScale.X), Inverse(parentScale.Y), Inverse(parentScale.Z));
        transform.Rotation = Quaternion.Identity;
        var centre = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, transform.Position.Z);
        if (Vector3.DistanceSquared(transform.Position, centre) > 1e-8f) transform.Position = centre;
    }

    private static float Inverse(float value) => MathF.Abs(value) < 1e-12f ? 1f : 1f / value;
}
