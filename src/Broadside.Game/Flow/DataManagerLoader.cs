using Broadside.Engine.Core;
using Broadside.Game.Data;

namespace Broadside.Game.Flow;

/// <summary>Creates the player-data service on its own object and keeps that object for the whole run.</summary>
public sealed class DataManagerLoader : Component
{
    protected override void Awake()
    {
        if (Singleton<DataManager>.instanceExists)
        {
            Destroy(SceneObject);
            return;
        }
        SceneObject.AddComponent<DataManager>();
        DontDestroyOnLoad(SceneObject);
    }
}
