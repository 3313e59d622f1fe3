namespace Broadside.Engine.Core;

/// <summary>
/// The components that receive one per-frame step (the update or the late update), kept in a
/// stable order: by <see cref="UpdateOrderAttribute"/>, then by creation. A component that is
/// switched off keeps its entry until the list is next tidied, so switching it on again keeps its
/// place for free; one that comes back after a tidy is put back into its place. New components
/// almost always belong at the end, which costs nothing; the rest are inserted by binary search.
/// Components registered while the list runs join it after the run, and so wait for the next frame.
/// </summary>
internal sealed class UpdateList(bool late)
{
    /// <summary>Tidy once at least this many entries are stale and they make up a quarter of the list.</summary>
    private const int TidyThreshold = 64;

    private readonly List<Component> entries = [];
    private readonly List<Component> joining = [];
    private int stale;
    private bool running;

    /// <summary>Components currently registered.</summary>
    public int Count => entries.Count - stale;

    public void Register(Component component)
    {
        ref bool listed = ref Listed(component);
        if (listed)
        {
            stale--;
            return;
        }
        listed = true;
        if (running) joining.Add(component);
        else Insert(component);
    }

    private void Insert(Component component)
    {
        if (entries.Count == 0 || !Precedes(component, entries[^1]))
        {
            entries.Add(component);
            return;
        }
        // Stale entries keep their keys, so the whole list stays sorted.
        int low = 0, high = entries.Count - 1;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (Precedes(component, entries[mid])) high = mid;
            else low = mid + 1;
        }
        entries.Insert(low, component);
    }

    public void Unregister(Component component)
    {
        if (Listed(component)) stale++;
    }

    /// <summary>Calls the step of every registered, started component in order; a throwing one is logged.</summary>
    public void Run()
    {
        Tidy();
        running = true;
        try
        {
            int count = entries.Count;
            for (int i = 0; i < count; i++)
            {
                var component = entries[i];
                if (!component.CallbacksEnabled || !component.Started) continue;
                try
                {
                    if (late) component.LateUpdate();
                    else component.Update();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"{(late ? "LateUpdate" : "Update")} of {component.GetType().Name} on '{component.Name}'");
                }
            }
        }
        finally
        {
            running = false;
        }
        if (joining.Count == 0) return;
        foreach (var component in joining) Insert(component);
        joining.Clear();
    }

    private void Tidy()
    {
        if (stale < TidyThreshold || stale * 4 < entries.Count) return;
        entries.RemoveAll(component =>
        {
            if (component.CallbacksEnabled) return false;
            Listed(component) = false;
            return true;
        });
        stale = 0;
    }

    private ref bool Listed(Component component) => ref late ? ref component.InLateUpdateList : ref component.InUpdateList;

    private static bool Precedes(Component a, Component b) =>
        a.UpdateOrder != b.UpdateOrder ? a.UpdateOrder < b.UpdateOrder : a.CreationIndex < b.CreationIndex;
}
