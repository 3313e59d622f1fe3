namespace Broadside.Engine.UI;

/// <summary>An <see cref="InterfaceEvent"/> whose listeners take one argument (a slider's value, say).</summary>
[Serializable]
public class InterfaceEvent<T>
{
    private List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the most recently added occurrence of the listener.</summary>
    public void RemoveListener(Action<T> listener)
    {
        int index = listeners.LastIndexOf(listener);
        if (index < 0) return;
        var copy = new List<Action<T>>(listeners);
        copy.RemoveAt(index);
        listeners = copy;
    }

    public void RemoveAllListeners() => listeners = [];

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke(T value)
    {
        var snapshot = listeners;
        foreach (var listener in snapshot) listener(value);
    }
}
