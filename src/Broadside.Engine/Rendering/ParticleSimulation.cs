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

    protected internal override void OnAfterLateUpdate()
    {
        float dt = Engine.Clock.DeltaTime;
        for (int i = 0; i < systems.Count; i++) systems[i].Simulate(dt);
    }

    protected internal override void OnShutdown() => systems.Clear();
}
