using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Battle;

/// <summary>Base of everything that explodes: explosive battlefield objects and shells.</summary>
public abstract class Explosive : Component
{
    /// <summary>Force scale of the explosion.</summary>
    public float mExpForce = 1000f;

    /// <summary>Radius of the explosion in world units; also half the width of the column of woken blocks.</summary>
    public float mExpRadius = 10f;

    /// <summary>Effect played at the explosion.</summary>
    public ParticleSystem? mExpParticle;

    public abstract void Explosion();
}
