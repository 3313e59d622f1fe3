namespace Broadside.Engine.UI;

/// <summary>
/// A list of listeners wired in code or by a scene builder (a button's click, say). Listeners
/// added or removed while it is raised take effect from the next raise. Instantiate copies the
/// list, rebinding listeners that belong to the copied objects.
/// </summary>
[Serializable]
public class InterfaceEvent
{
    private List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the most recently added occurrence of the listener.</summary>
    public void RemoveListener(Action listener)
    {
        int index = listeners.LastIndexOf(listener);
        if (index < 0) return;
        var copy = new List<Action>(listeners);
        copy.RemoveAt(index);
        listeners = copy;
    }

    public void RemoveAllListeners() => listeners = [];

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        var snapshot = listeners;
        foreach (var listener in snapshot) listener();
    }
}
