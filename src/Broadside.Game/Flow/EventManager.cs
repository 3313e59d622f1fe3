/*
 * Keeps a list of named entries, each with its callbacks: registering adds to the entry or creates
 * it, and raising a name passes one string to its callbacks synchronously, in registration order.
 */
namespace Broadside.Game.Flow;

/// <summary>A string-keyed event bus: callbacks taking one string, registered under a name.</summary>
public sealed class EventManager : Singleton<EventManager>
{
    public List<EventItem> mEventItemList = [];

    /// <summary>
    /// Repeated registrations are kept, so a callback added twice runs twice per event.
    /// </summary>
    public void RegistEventItem(string event_name, Action<string> event_handle)
    {
        if (string.IsNullOrEmpty(event_name)) return;
        ArgumentNullException.ThrowIfNull(event_handle);
        bool found = false;
        foreach (var item in mEventItemList)
        {
            if (item.mName != event_name) continue;
            item.mEventCallBack.Add(event_handle);
            found = true;
        }
        if (found) return;
        var created = new EventItem { mName = event_name };
        created.mEventCallBack.Add(event_handle);
        mEventItemList.Add(created);
    }

    public void UnRegistEventItem(string event_name, Action<string> event_handle)
    {
        if (string.IsNullOrEmpty(event_name)) return;
        // An emptied entry stays in the list, and a later registration under that name reuses it.
        foreach (var item in mEventItemList)
            if (item.mName == event_name) item.mEventCallBack.RemoveAll(event_handle);
    }

    public void EventHappen(string event_name, string event_value)
    {
        if (string.IsNullOrEmpty(event_name)) return;
        // Iterates over a copy because a callback may register a new name, and growing the list
        // during its own enumeration would throw.
        foreach (var item in mEventItemList.ToArray())
            if (item.mName == event_name) item.mEventCallBack.Invoke(event_value);
    }
}
