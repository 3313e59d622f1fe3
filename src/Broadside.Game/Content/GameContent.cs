using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Game.Content.Blocks;
using Broadside.Game.Content.Castles;
using Broadside.Game.Content.Demo;
using Broadside.Game.Content.Stages;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Game.Content;

/// <summary>
/// Everything a scene editor would hold: the scene builders, templates and authored assets of the
/// game, installed into an engine before the first scene loads.
/// </summary>
public static class GameContent
{
    /// <summary>The scene the game starts with.</summary>
    public const string FirstScene = BootScenes.StartUpScene;

    /// <summary>
    /// The scenes a tool may start on their own: the boot chain's first two scenes, the
    /// demonstration scene, the weapon range, the scenery and castle previews and the interface gallery. Every other scene ("MainUI", the stages,
    /// "InBattleUI") needs the services and scenes the boot chain loads before it.
    /// </summary>
    public static IReadOnlyList<string> StandaloneScenes { get; } =
    [
        FirstScene, StringManager.mLoadGameScene, DemoScene.Name, Weapons.WeaponRangeScene.Name,
        .. Enumerable.Range(1, BattleTable.SceneCount).SelectMany(n => new[] { SceneryPreviewScenes.ViewName(n), SceneryPreviewScenes.BattleName(n) }),
        .. new[] { CastlePreview.ScenePrefix, CastlePreview.BackScenePrefix, CastlePreview.VolumesScenePrefix }
            .SelectMany(prefix => Enumerable.Range(1, BuildingAssets.Count).Select(n => prefix + n.ToString(CultureInfo.InvariantCulture))),
        .. Gallery.InterfaceGallery.Views.Select(view => Gallery.InterfaceGallery.Prefix + view),
    ];

    /// <summary>The standalone scenes in a few words, for messages.</summary>
    public static string StandaloneScenesInBrief =>
        $"{FirstScene}, {StringManager.mLoadGameScene}, {DemoScene.Name}, {Weapons.WeaponRangeScene.Name}, {SceneryPreviewScenes.Prefix}N and {SceneryPreviewScenes.Prefix}N{SceneryPreviewScenes.BattleSuffix} for N from 1 to {BattleTable.SceneCount}, " +
        $"{CastlePreview.ScenePrefix}N, {CastlePreview.BackScenePrefix}N and {CastlePreview.VolumesScenePrefix}N for N from 1 to {BuildingAssets.Count}, " +
        $"and {Gallery.InterfaceGallery.Prefix}V for the interface's panels, V one of {string.Join(", ", Gallery.InterfaceGallery.Views)}";

    /// <summary>
    /// Registers the game's scenes and resources with the engine. A malformed authored table stops
    /// here with a <see cref="Flow.StageTableException"/> that names its row and field.
    /// </summary>
    public static void Install(EngineRuntime engine, GameStartOptions? start = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (start?.Stage is { } stage && (stage < 1 || stage > BattleTable.LastStage))
            throw new ArgumentOutOfRangeException(nameof(start), stage, $"A stage is a number from 1 to {BattleTable.LastStage}.");
        GameLayers.Register(engine);
        GamePhysics.Register(engine);
        ParticleLooks.Register(engine);
        StageTableContent.Register(engine);
        WeaponUnlockTable.Register(engine);
        AudioContent.Register(engine);
        Weapons.WeaponContent.Register(engine);
        Weapons.WeaponRangeScene.Register(engine);
        BlockTemplates.Register();
        ExplosiveTemplates.Register();
        StageBuildings.Register(BattleTable.SceneCount);

        engine.Scenes.Register(FirstScene, BootScenes.BuildStartUp);
        engine.Scenes.Register(StringManager.mLoadGameScene, BootScenes.BuildLoadGame);
        engine.Scenes.Register(StringManager.mMainUIScene, scene =>
        {
            Interface.MainMenuContent.Build(scene, start?.Stage);
            if (start?.ShowcaseCollapse == true) new SceneObject("CollapseShowcase").AddComponent<CollapseShowcase>();
        });
        engine.Scenes.Register(StringManager.mInBattleUI, static _ => Interface.InBattleInterfaceContent.Build());
        StageSceneBuilder.Register(engine);
        DemoScene.Register(engine);
        CastlePreview.Register(engine);
        SceneryPreviewScenes.Register(engine);
        Gallery.InterfaceGallery.Register(engine);
    }
}
