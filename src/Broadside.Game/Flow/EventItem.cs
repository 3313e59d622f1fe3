namespace Broadside.Game.Flow;

/// <summary>One event name of the bus with its callbacks.</summary>
[Serializable]
public sealed class EventItem
{
    public string mName = "";
    public EventCallBack mEventCallBack = new();
}
