using Broadside.Engine.Core;
using Broadside.Game.Content.Castles;
using Broadside.Game.Content.Demo;
using Broadside.Game.Data;

namespace Broadside.Game.Content;

/// <summary>
/// Everything a scene editor would hold: the scene builders, templates and authored assets of the
/// game, installed into an engine before the first scene loads.
/// </summary>
public static class GameContent
{
    /// <summary>The scene the game starts with.</summary>
    public const string FirstScene = BootScenes.StartUpScene;

    /// <summary>Registers the game's scenes and resources with the engine.</summary>
    public static void Install(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameLayers.Register(engine);
        ParticleLooks.Register(engine);
        WeaponUnlockTable.Register(engine);
        AudioContent.Register(engine);
        Weapons.WeaponContent.Register(engine);
        Weapons.WeaponRangeScene.Register(engine);

        engine.Scenes.Register(FirstScene, BootScenes.BuildStartUp);
        engine.Scenes.Register(StringManager.mLoadGameScene, BootScenes.BuildLoadGame);
        engine.Scenes.Register(StringManager.mMainUIScene, BootScenes.BuildMainUI);
        DemoScene.Register(engine);
        CastlePreview.Register(engine);
    }
}
