using Broadside.Engine.Core;

namespace Broadside.Game.Flow;

/// <summary>
/// In the main menu's scene: before its first frame it asks the game manager to unload the boot
/// scene "LoadGame". The main menu takes this over, continuing with the battle load.
/// </summary>
public sealed class BootSceneUnloader : Component
{
    /// <summary>True once "LoadGame" has been unloaded.</summary>
    public bool mLoadGameUnloaded;

    protected override void Start() => Singleton<GameManager>.instance.UnloadLoadGame(() => mLoadGameUnloaded = true);
}
