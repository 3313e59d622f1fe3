using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Game.Weapons;

/// <summary>The camera's up-and-down wave motion around its rest position.</summary>
public sealed class CameraWave : Component
{
    /// <summary>Amplitude.</summary>
    public float A = 0.1f;

    /// <summary>Angular frequency in radians per second.</summary>
    public float w = 0.1f;

    /// <summary>Rest local position.</summary>
    public Vector3 mPos;

    protected override void Start() => mPos = Transform.LocalPosition;

    /// <summary>Bobs the object: rest position plus sin(game time × w) × A upwards.</summary>
    protected override void Update() => Transform.LocalPosition = mPos + Vector3.UnitY * (MathF.Sin(Time.GameTime * w) * A);
}
