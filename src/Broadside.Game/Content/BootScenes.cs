using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Services;
using static Broadside.Game.Content.InterfaceElements;

namespace Broadside.Game.Content;

/// <summary>
/// The boot chain's scenes: the start-up scene and "LoadGame" (the services, their loaders, the
/// stage table and the loading panel).
/// </summary>
public static class BootScenes
{
    public const string StartUpScene = "StartUp";

    /// <summary>Name of the root that holds the services kept for the whole run.</summary>
    public const string ServicesRootName = "GameServices";

    public static void BuildStartUp(Scene scene)
    {
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();

        var canvasObject = Stretched("StartUpCanvas", null);
        canvasObject.AddComponent<Canvas>();
        AddImage(Stretched("Background", canvasObject.Transform), Sprite.Solid("StartUpBackground", 4, 4, Color.White), Color.FromBytes(12, 22, 38));
        var progress = Element("ProgressRoot", canvasObject.Transform, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(600f, 80f));
        AddText(progress, "BROADSIDE\nloading…", 34, InterfacePalette.Ink, bold: true);

        new SceneObject("StartUp").AddComponent<StartUp>().mProgressRoot = progress;
    }

    /// <summary>
    /// Creation order matters: the player data and the configuration (which loads every group)
    /// come first, so that they are complete before any other object of the scene wakes.
    /// </summary>
    public static void BuildLoadGame(Scene scene)
    {
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        BuildServices();
        new SceneObject("LoadGame").AddComponent<LoadGame>();
    }

    /// <summary>
    /// The services that "LoadGame" places and that live for the whole run: player data,
    /// configuration, events, ads and analytics, the loading panel (shown), the banner of a failed
    /// save (hidden), the game manager and the audio manager. A developer scene started on its own builds them the same way.
    /// </summary>
    public static void BuildServices()
    {
        // The player-data loader keeps this root (and so every service under it) for the whole run.
        var services = new SceneObject(ServicesRootName);
        services.AddComponent<DataManagerLoader>();
        services.AddComponent<ConfigManager>().weaponUnlockConfig = Resources.Load<TextAsset>(WeaponUnlockTable.ResourcePath);
        services.AddComponent<EventManager>();
        services.AddComponent<BattleTable>().mBattleConfig = Resources.Load<TextAsset>(StageTableContent.ResourcePath);
        ServiceObjects.Create(services.Transform);
        LoadingPanelContent.Build(services.Transform);
        SaveFailureNoticeContent.Build(services.Transform);

        // Safety net: removes itself because the configured service above exists.
        new SceneObject("ConfigManagerLoader").AddComponent<ConfigManagerLoader>();
        new SceneObject("GameManager").AddComponent<GameManager>();
        new SceneObject("AudioManagerLoader").AddComponent<AudioManagerLoader>().mAudioManager =
            Resources.Load<SceneObject>(AudioContent.ManagerTemplatePath);
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }
}
