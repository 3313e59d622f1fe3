namespace Broadside.Game.Flow;

/// <summary>The callbacks registered under one event name, in registration order.</summary>
[Serializable]
public sealed class EventCallBack
{
    public List<Action<string>> mCallbacks = [];

    public void Add(Action<string> callback) => mCallbacks.Add(callback);

    /// <summary>Removes every registration of the callback.</summary>
    public void RemoveAll(Action<string> callback) => mCallbacks.RemoveAll(c => c == callback);

    /// <summary>Calls each callback with the value; a snapshot is taken so callbacks may register or unregister.</summary>
    public void Invoke(string value)
    {
        foreach (var callback in mCallbacks.ToArray()) callback(value);
    }
}
