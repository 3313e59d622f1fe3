using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Weapons;

/// <summary>
/// Keeps the aims' pieces the size the rest of the interface has at any window size. An aim lives in
/// a space of one unit per screen pixel (its positions are pixel offsets from the screen centre), so
/// without this its crosshair and handle would stay 110 pixels wide on a 2560 x 1440 window while the
/// buttons around them double. After every frame it scales <see cref="scaled"/> by the canvas's
/// scale (the pixel space's parent is the canvas root) and, for the drag aim, keeps the handle's
/// rest point <see cref="restAboveBottom"/> canvas units above the bottom edge, moving a handle that
/// rests there along with it; a handle the player has pulled stays where it is.
/// </summary>
public sealed class PixelSpaceScaling : Component
{
    /// <summary>Elements sized in canvas units (their local scale is set to the canvas's scale).</summary>
    public List<Transform> scaled = [];

    /// <summary>The drag aim whose handle rest follows the bottom edge; none for the timing aim.</summary>
    public AimSystemA? dragAim;

    /// <summary>Height of the handle's rest point above the bottom edge, in canvas units.</summary>
    public float restAboveBottom = WeaponInterfaceContent.DragHandleAboveBottom;

    protected override void LateUpdate()
    {
        float scale = Transform.Parent?.LossyScale.X ?? 1f;
        if (!(scale > 0f)) return;
        var size = new Vector3(scale, scale, 1f);
        foreach (var element in scaled)
            if (element.IsAlive() && element.LocalScale != size) element.LocalScale = size;

        if (dragAim is not { mDragImage: { } handle }) return;
        var rest = new Vector3(0f, -Screen.Height * 0.5f + restAboveBottom * scale, 0f);
        var old = dragAim.mDragImageStartPosition;
        if (Vector3.DistanceSquared(old, rest) < 0.01f) return;
        if (Vector3.DistanceSquared(handle.LocalPosition, old) < 0.01f) handle.LocalPosition = rest;
        dragAim.mDragImageStartPosition = rest;
    }
}
