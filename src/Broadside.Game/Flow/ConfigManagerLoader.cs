using Broadside.Engine.Core;
using Broadside.Game.Data;

namespace Broadside.Game.Flow;

/// <summary>
/// Creates the configuration service (which loads all player data) when the scene has none, and
/// keeps it for the whole run. It must come after <see cref="DataManagerLoader"/>. A service it
/// creates carries no weapon-unlock table; scenes that need the table place a configured
/// <see cref="ConfigManager"/> before this loader.
/// </summary>
public sealed class ConfigManagerLoader : Component
{
    protected override void Awake()
    {
        if (Singleton<ConfigManager>.instanceExists)
        {
            Destroy(SceneObject);
            return;
        }
        SceneObject.AddComponent<ConfigManager>();
        DontDestroyOnLoad(SceneObject);
    }
}
