using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Content.Interface;
using Broadside.Game.Content.Stages;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Gallery;

/// <summary>
/// Developer scenes that show one panel of the interface each, over a stage's scenery, without
/// playing to it: "Gallery_Menu", "Gallery_Cannons", … (see <see cref="Views"/>). They build the
/// services, the menu and the battle's interface as the game does, keep the menu's own start-up
/// (which loads a battle) switched off, and open the panel through its own operations.
/// Pictures of every panel come from them: <c>--scene Gallery_Win --frames 90 --screenshot win.png</c>.
/// </summary>
public static class InterfaceGallery
{
    public const string Prefix = "Gallery_";

    public static readonly IReadOnlyList<string> Views =
        ["Menu", "Cannons", "LockedTip", "NewCannon", "Offer", "Levels", "Settings", "Rating", "Battle", "Pause", "TapToContinue", "Win", "Fail"];

    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var view in Views)
        {
            string name = view;
            engine.Scenes.Register(Prefix + name, scene => Build(scene, name));
        }
    }

    private static void Build(Scene scene, string view)
    {
        var layout = StageScenery.Build(1).Layout;
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = layout.ViewCameraPosition;
        camera.Transform.LookAt(layout.ViewCameraTarget);
        var world = BuildInterface(scene, withCatalogue: true);
        world.Overlay.SceneObject.SetActive(view is "Battle" or "Pause" or "TapToContinue" or "Win" or "Fail");
        new SceneObject("GalleryDirector").AddComponent<GalleryDirector>().view = view;
    }

    /// <summary>
    /// The menu and the battle's interface on their own, in the scene being built: the services
    /// the game keeps for the whole run, stand-ins of the stage table and the battle referee (which
    /// the loaded stages bring), optionally a weapon catalogue with every cannon, the menu with its
    /// own start-up (which would load a stage) switched off, and the battle's interface.
    /// </summary>
    public static StandAloneInterface BuildInterface(Scene scene, bool withCatalogue)
    {
        var services = new SceneObject(BootScenes.ServicesRootName);
        services.AddComponent<DataManagerLoader>();
        services.AddComponent<ConfigManager>().weaponUnlockConfig = Resources.Load<TextAsset>(WeaponUnlockTable.ResourcePath);
        services.AddComponent<EventManager>();
        ServiceObjects.Create(services.Transform);
        LoadingPanelContent.Build(services.Transform);
        new SceneObject("AudioManagerLoader").AddComponent<AudioManagerLoader>().mAudioManager = Resources.Load<SceneObject>(AudioContent.ManagerTemplatePath);

        var battle = new SceneObject("StandInBattle");
        var table = battle.AddComponent<BattleTable>();
        var manager = battle.AddComponent<BattleManager>();
        manager.passScore = 48;
        manager.battleResult.score = 30;
        var catalogue = withCatalogue ? GalleryCatalogue.Build(battle.Transform) : null;

        var menu = MainMenuContent.Build(scene);
        menu.Enabled = false;
        var overlay = InBattleInterfaceContent.Build();
        return new StandAloneInterface(menu, overlay, manager, table, catalogue);
    }
}
