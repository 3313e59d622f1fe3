namespace Broadside.Engine.Core;

/// <summary>
/// A per-engine service that takes part in the frame (tweens, interface events, physics, audio).
/// Created on first use by <see cref="EngineRuntime.GetSystem{T}"/>; phases run in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public EngineRuntime Engine { get; internal set; } = null!;

    /// <summary>Systems with a lower order run first within each phase.</summary>
    protected internal virtual int Order => 0;

    /// <summary>Step 1 of the frame: automatic physics simulation.</summary>
    protected internal virtual void OnPhysicsPhase() { }

    /// <summary>Step 3, before the frame updates: interface input events.</summary>
    protected internal virtual void OnBeforeUpdate() { }

    /// <summary>Step 3, after the frame updates and frame tasks: tweens.</summary>
    protected internal virtual void OnAfterTasks() { }

    /// <summary>Step 4, after all late updates.</summary>
    protected internal virtual void OnAfterLateUpdate() { }

    /// <summary>Step 5, after destruction and queued main-thread work.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>The engine is shutting down; every object has been destroyed.</summary>
    protected internal virtual void OnShutdown() { }
}
