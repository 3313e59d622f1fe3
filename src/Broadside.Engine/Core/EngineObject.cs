namespace Broadside.Engine.Core;

/// <summary>
/// Base of everything the engine owns and can destroy: scene objects, components and assets.
/// A destroyed object stays a valid reference, but <see cref="Exists"/> reports it as gone,
/// which is how callers ask whether something "still exists".
/// </summary>
public abstract class EngineObject
{
    /// <summary>The object's name.</summary>
    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been torn down (end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object is a live reference: not null and not destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Lets <c>if (obj)</c> read as "the object still exists".</summary>
    public static implicit operator bool(EngineObject? obj) => Exists(obj);

    public override string ToString() => $"{GetType().Name} '{Name}'";

    /// <summary>
    /// Destroys a scene object (with its children) or a component at the end of the current frame,
    /// or after <paramref name="delaySeconds"/> of game time. Null or already destroyed: nothing.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f) => EngineRuntime.Require().Destruction.Request(obj, delaySeconds);

    /// <summary>Destroys at once, running the disable and destroy callbacks now.</summary>
    public static void DestroyImmediate(EngineObject? obj) => EngineRuntime.Require().Destruction.DestroyNow(obj);

    /// <summary>Keeps the object's root across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => EngineRuntime.Require().Scenes.KeepAcrossLoads(obj);

    /// <summary>
    /// Copies a template (or any live object) with its children and component fields. References
    /// to objects inside the copied tree point to the copies; references outside stay as they are;
    /// structs, collections and the game's own classes are copied deeply (see the copier's notes in
    /// <c>ObjectCopier</c>). A field holding something that cannot be copied throws
    /// <see cref="InvalidOperationException"/> naming the field, and no part of the copy remains.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool keepWorldPose = false) =>
        EngineRuntime.Require().Copier.Instantiate(template, parent, keepWorldPose);

    /// <summary>Copies a template and places the copy at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = EngineRuntime.Require().Copier.Instantiate(template, parent, keepWorldPose: false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Copies the template object of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = EngineRuntime.Require().Copier.Instantiate(template.SceneObject, parent, keepWorldPose: false, out var map);
        return (T)map[template];
    }

    /// <summary>All components of type T in loaded scenes, optionally including inactive ones.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => EngineRuntime.Require().Search.FindAll<T>(includeInactive);

    /// <summary>The first component of type T in loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => EngineRuntime.Require().Search.FindFirst<T>(includeInactive);
}
