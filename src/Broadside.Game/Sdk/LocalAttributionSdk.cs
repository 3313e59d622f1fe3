namespace Broadside.Game.Sdk;

/// <summary>
/// Local stand-in of the attribution-analytics SDK: it keeps the state a real one would and writes
/// each operation to the <see cref="SdkEventLog"/>. The developer key is only ever recorded as a
/// fingerprint.
/// </summary>
public sealed class LocalAttributionSdk(SdkEventLog record)
{
    public const string SdkName = "attribution";

    private string developerKey = "";

    public bool IsInitialized { get; private set; }
    public string AppId { get; private set; } = "";

    public void SetDeveloperKey(string key) => developerKey = key ?? "";

    public void RequestConversionData() => record.WriteCall(SdkName, "requestConversionData", []);

    public void ReportAppLaunch() => record.WriteCall(SdkName, "appLaunch", []);

    public void SetAppId(string appId)
    {
        AppId = appId ?? "";
        record.WriteCall(SdkName, "setAppId", [new("appId", AppId)]);
    }

    /// <summary>Initialises with a developer key and the name of the object that receives the SDK's callbacks.</summary>
    public void Initialize(string devKey, string callbackReceiver)
    {
        developerKey = devKey ?? developerKey;
        IsInitialized = true;
        // Only whether a key was given: no part of a secret (not even a hash of it) goes into a file.
        record.WriteCall(SdkName, "initialize", [new("devKey", developerKey.Length > 0 ? "set" : "none"), new("callbackReceiver", callbackReceiver)]);
    }

    /// <summary>Reports a named event with its values in order.</summary>
    public void TrackRichEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        record.WriteEvent(SdkName, eventName, values.Select(v => new KeyValuePair<string, object?>(v.Key, v.Value)));
    }
}
