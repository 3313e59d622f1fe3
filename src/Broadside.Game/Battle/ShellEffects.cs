using Broadside.Engine.Rendering;

namespace Broadside.Game.Battle;

/// <summary>A set of three extra particle effects a shell can switch on.</summary>
[Serializable]
public sealed class ShellEffects
{
    public ParticleSystem? mEffect_01;

    public ParticleSystem? mEffect_02;

    public ParticleSystem? mEffect_03;
}
