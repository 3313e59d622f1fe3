using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.Weapons;

/// <summary>Drifts the crosshair with the waves.</summary>
public sealed class AimCrossByWave : Component
{
    /// <summary>The element that drifts.</summary>
    public RectTransform? mCorss;

    /// <summary>Not used.</summary>
    public RectTransform? mAimCorss;

    /// <summary>Not used.</summary>
    public Vector3 mTarget = Vector3.Zero;

    /// <summary>Not used.</summary>
    public Transform? lineW;

    /// <summary>Not used.</summary>
    public Transform? lineH;

    /// <summary>Picks a new drift target within the wave's reach and moves there.</summary>
    public void ChangeTarget() => throw new NotImplementedException();
}
