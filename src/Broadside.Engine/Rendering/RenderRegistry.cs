/*
 * Keeps one flat list per drawable kind, so a frame can walk them directly. Renderers carry their
 * own list index in RegistrySlot, which makes adding and removing them constant-time, while lights
 * and counters are found by a linear search. The slot and the list must change together: a
 * renderer's slot is its index in the list for its type, or -1 when it is in none.
 */
using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// The renderers and lights that are enabled on active objects, kept up to date by their enable
/// and disable steps so that the host never has to search the scene tree while drawing.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    private readonly List<MeshRenderer> meshRenderers = [];
    private readonly List<LineRenderer> lineRenderers = [];
    private readonly List<Light> lights = [];
    private readonly List<FrameRateCounter> frameRateCounters = [];

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;
    public IReadOnlyList<LineRenderer> LineRenderers => lineRenderers;
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The frame-rate counters enabled on active objects; the desktop labels the first.</summary>
    public IReadOnlyList<FrameRateCounter> FrameRateCounters => frameRateCounters;

    /// <summary>The brightest enabled directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            // The strict comparison lets the earliest registered light win a tie: intensities 1,
            // 2, 2 give the second light.
            foreach (var light in lights)
                if (light.Type == LightType.Directional && (best is null || light.Intensity > best.Intensity)) best = light;
            return best;
        }
    }

    internal void Add(Renderer renderer)
    {
        // A slot of 0 or more means already listed, so a repeated add cannot create a duplicate
        // entry.
        if (renderer.RegistrySlot >= 0) return;
        switch (renderer)
        {
            case MeshRenderer mesh:
                mesh.RegistrySlot = meshRenderers.Count;
                meshRenderers.Add(mesh);
                break;
            case LineRenderer line:
                line.RegistrySlot = lineRenderers.Count;
                lineRenderers.Add(line);
                break;
        }
    }

    internal void Remove(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                SwapRemove(meshRenderers, mesh);
                break;
            case LineRenderer line:
                SwapRemove(lineRenderers, line);
                break;
        }
    }

    internal void Add(Light light)
    {
        if (!lights.Contains(light)) lights.Add(light);
    }

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(FrameRateCounter counter)
    {
        if (!frameRateCounters.Contains(counter)) frameRateCounters.Add(counter);
    }

    internal void Remove(FrameRateCounter counter) => frameRateCounters.Remove(counter);

    /// <summary>
    /// Fills the gap with the last entry instead of shifting the rest, so list order is not kept.
    /// Removing A from [A, B, C] gives [C, B], with C's slot going from 2 to 0.
    /// </summary>
    private static void SwapRemove<T>(List<T> list, T renderer) where T : Renderer
    {
        int slot = renderer.RegistrySlot;
        // Makes removing an unregistered renderer do nothing, and the identity check keeps a stale
        // slot from evicting another renderer.
        if (slot < 0 || slot >= list.Count || !ReferenceEquals(list[slot], renderer)) return;
        int last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            list[slot].RegistrySlot = slot;
        }
        list.RemoveAt(last);
        renderer.RegistrySlot = -1;
    }

    protected internal override void OnShutdown()
    {
        // Slots are reset before the lists are emptied; otherwise a later Add would take these
        // renderers for registered and skip them.
        foreach (var r in meshRenderers) r.RegistrySlot = -1;
        foreach (var r in lineRenderers) r.RegistrySlot = -1;
        meshRenderers.Clear();
        lineRenderers.Clear();
        lights.Clear();
        frameRateCounters.Clear();
    }
}
