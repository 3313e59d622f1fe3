namespace Broadside.Engine.Core;

/// <summary>Where a scene is in its life.</summary>
public enum SceneState
{
    /// <summary>Its builder is still creating objects; nothing in it runs yet.</summary>
    Building = 0,
    /// <summary>Loaded: its objects are live.</summary>
    Loaded = 1,
    /// <summary>Unloaded; its objects are destroyed.</summary>
    Unloaded = 2,
    /// <summary>The template store: objects in it never run.</summary>
    TemplateStore = 3,
}
