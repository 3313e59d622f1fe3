using Broadside.Engine.Core;

namespace Broadside.Game.Sdk;

/// <summary>
/// Local stand-in of the social network's application-event logging. It is initialised only by
/// <see cref="Initialize"/>; like the real one it drops events logged before that.
/// </summary>
public sealed class LocalSocialSdk(SdkEventLog record)
{
    public const string SdkName = "social";

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        record.WriteCall(SdkName, "initialize", []);
    }

    /// <summary>Logs an application event with an optional numeric value and its parameters.</summary>
    public void LogAppEvent(string eventName, double? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (!IsInitialized)
        {
            Log.Debug($"Social event '{eventName}' dropped: the social SDK is not initialised.");
            return;
        }
        record.WriteEvent(SdkName, eventName, parameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)), valueToSum);
    }
}
