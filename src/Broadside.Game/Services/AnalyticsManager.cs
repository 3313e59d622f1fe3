using Broadside.Engine.Core;
using Broadside.Game.Flow;

namespace Broadside.Game.Services;

/// <summary>
/// The analytics service. For now it writes each event as a debug line and keeps a record of
/// what was sent, in order; the SDK forwarding and log uploads build on this.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    private readonly List<(string Name, string Value)> sentEvents = [];

    /// <summary>Events sent during this run, in order.</summary>
    public IReadOnlyList<(string Name, string Value)> SentEvents => sentEvents;

    /// <summary>Sends an event with one text value.</summary>
    public void Tracking_RichEvent(string track_string, string addition)
    {
        ArgumentException.ThrowIfNullOrEmpty(track_string);
        addition ??= "";
        sentEvents.Add((track_string, addition));
        Log.Debug($"【打点】{track_string} : {addition}");
    }
}
