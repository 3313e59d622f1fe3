using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>Advances every enabled particle system once per frame, after the late updates, with the scaled frame time.</summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleSystem> systems = [];

    public IReadOnlyList<ParticleSystem> Systems => systems;

    /// <summary>Live particles over all systems.</summary>
    public int ParticleCount
    {
        get
        {
            int total = 0;
            foreach (var system in systems) total += system.ParticleCount;
            return total;
        }
    }

    internal void Add(ParticleSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    internal void Remove(ParticleSystem system) => systems.Remove(system);

    /// <summary>Raised when a system starts a new cycle (an effect goes off), for recorders.</summary>
    public event Action<ParticleSystem>? Started;

    internal void RaiseStarted(ParticleSystem system) => Started?.Invoke(system);

    protected internal override void OnAfterLateUpdate()
    {
        float dt = Engine.Clock.DeltaTime, unscaled = Engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < systems.Count; i++) systems[i].Simulate(systems[i].UnscaledTime ? unscaled : dt);
    }

    protected internal override void OnShutdown() => systems.Clear();
}
