using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Keeps its object alive across the loading of other scenes.</summary>
public sealed class DonotDestory : Component
{
    protected override void Awake() => DontDestroyOnLoad(SceneObject);
}
