using Broadside.Engine.Core;

namespace Broadside.Game.Flow;

/// <summary>
/// Base of the game's services: the first live instance of <typeparamref name="T"/> registers
/// itself as <see cref="instance"/>; a later one removes its own scene object. Derived classes
/// that extend <see cref="Awake"/> call the base first.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The registered instance; null until one registers. Test <see cref="instanceExists"/> when it may be missing.</summary>
    public static T instance { get; private set; } = null!;

    /// <summary>True when an instance is registered and has not been destroyed.</summary>
    public static bool instanceExists => instance is not null && !instance.IsDestroyed;

    protected override void Awake()
    {
        if (instanceExists)
        {
            // A duplicate: the registered instance stays; this one's object goes at the end of the frame.
            Destroy(SceneObject);
            return;
        }
        instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null!;
    }
}
