using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Game.UI;

/// <summary>Turns a transform at a constant speed (the waiting spinner).</summary>
public sealed class RotateSelf : Component
{
    public Transform? mTransform;

    /// <summary>Degrees per second.</summary>
    public Vector3 mSpeed;

    /// <summary>True: add to the local Euler angles; false: rotate about the local axes.</summary>
    public bool mUseAngle;

    protected override void Update()
    {
        if (mTransform is null || mTransform.IsDestroyed) return;
        var step = mSpeed * Time.DeltaTime;
        if (mUseAngle) mTransform.LocalEulerAngles += step;
        else mTransform.Rotate(step, inLocalSpace: true);
    }
}
