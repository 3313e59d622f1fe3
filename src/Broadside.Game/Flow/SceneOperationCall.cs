using Broadside.Engine.Core;

namespace Broadside.Game.Flow;

/// <summary>One scene load or unload of a scene operation list, with its completion callback.</summary>
[Serializable]
public sealed class SceneOperationCall
{
    /// <summary>True to load the scene, false to unload it.</summary>
    public bool isLoad = true;

    /// <summary>The scene's name.</summary>
    public string sceneName = "";

    /// <summary>Step caption shown by the sequential routine.</summary>
    public string loadingTip = "LoadGame";

    /// <summary>Run when the operation has completed.</summary>
    public Action? callback;

    /// <summary>How a load places the scene.</summary>
    public LoadSceneMode loadSceneMode = LoadSceneMode.Single;

    /// <summary>Whether the operation's progress is shown on the loading panel.</summary>
    public bool showTip;
}
