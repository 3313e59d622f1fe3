using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Game.Battle;

/// <summary>
/// Gives a block the mass of its size: block templates are unit sized and a castle member's scale
/// is its size in world units, so before the block's first frame its rigid body takes the mass
/// <see cref="density"/> × the volume of its world scale.
/// </summary>
public sealed class BlockMass : Component
{
    /// <summary>Mass per cubic world unit.</summary>
    public float density = 1f;

    protected override void Start()
    {
        if (GetComponent<Rigidbody>() is not { } body) return;
        var size = Transform.LossyScale;
        float mass = density * MathF.Abs(size.X * size.Y * size.Z);
        if (float.IsFinite(mass) && mass > 0f) body.Mass = mass;
    }
}
