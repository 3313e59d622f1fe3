using Broadside.Game.Flow;

namespace Broadside.Game.Battle;

/// <summary>The shells' extra particle effect sets, configured in the scene and played by the aiming code.</summary>
public sealed class ShellEffect : Singleton<ShellEffect>
{
    public List<ShellEffects> mShellEffects = [];
}
