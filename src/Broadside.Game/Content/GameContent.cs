using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content;

/// <summary>
/// Everything a scene editor would hold: the scene builders, templates and authored assets of the
/// game, installed into an engine before the first scene loads.
/// </summary>
public static class GameContent
{
    /// <summary>The scene the game starts with.</summary>
    public const string FirstScene = "StartUp";

    /// <summary>Registers the game's scenes and resources with the engine.</summary>
    public static void Install(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(FirstScene, BuildStartUp);
    }

    private static void BuildStartUp(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
    }
}
