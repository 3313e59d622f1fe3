using System.Collections;
using System.Globalization;
using System.Text;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.Platform;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Sdk;

namespace Broadside.Game.Services;

/// <summary>
/// The game's one channel for usage data, kept for the whole run. It forwards game events to the
/// attribution SDK and most of them to the social SDK (both initialised on the first event while
/// the network is reachable; events before that are dropped), counts play time, recognises
/// players on the day of their first launch, and posts two one-line JSON logs to the log server:
/// a basic player log (registration or login, video requests and plays) and a timer log every
/// ten seconds of play. Uploads are frame tasks that poll an asynchronous HTTP request, so no
/// frame ever waits for the network; there is no retry, except that registration is sent again
/// at every start until one registration upload has been accepted. The back key (Escape) moves
/// the game to the background unless the interface used it (to close a panel or pause a battle).
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    public const string DefaultVersion = "1.0.1";
    public const string DefaultBuildNumber = "1";
    public const string LogPath = "/h5/send";
    private const string DeviceIdPlaceholder = "unknown-device";
    private const string NewUserKey = "NewUser";
    private const string GameTimeDateKey = "GameTimeDate";

    /// <summary>Developer key of the attribution SDK (a setting); never logged or recorded in the clear.</summary>
    public string mAnalyticsDevKey = "";
    public string mIOSAppID = "";
    /// <summary>The store package identifier handed to the attribution SDK (a setting when left empty).</summary>
    public string mAndriodPackage = "";
    public bool mIsInit;
    /// <summary>
    /// Total play time in seconds, restored from "Account.GameTime" at start. A double: a float
    /// cannot add a frame to a sum of days (past about 73 hours it adds too much per frame, past
    /// about 145 hours nothing), and every "game_over" would carry a wrong time from then on.
    /// </summary>
    public double mGameTime;
    public List<int> mGTPoint = [];
    /// <summary>True during the whole calendar day of the player's first launch.</summary>
    public bool mIsNew = true;
    private int mLastTimeInt;
    /// <summary>The log server's address; "http://" + the host setting + "/h5/send" when left empty.</summary>
    public string mHttpAdress = "";
    /// <summary>The game's name as the logs give it ("gameName"); a setting when left empty.</summary>
    public string gameId = "";
    public string deviceUDID = DeviceIdPlaceholder;
    public string channel = "";
    public string Area = "";
    public string version = DefaultVersion;
    public string svncode = DefaultBuildNumber;
    private int send_number;
    private int send_ok_number;
    private int send_error_number;

    /// <summary>The maker's identifier of the game ("gameId" of the logs, key of the upload counts in rich events); a setting when left empty.</summary>
    public string mGameIdentifier = "";

    /// <summary>How many of the latest events <see cref="SentEvents"/> keeps.</summary>
    public const int MaxRecordedEvents = 1000;

    private readonly List<(string Name, string Value)> sentEvents = [];
    [NonSerialized] private LocalAttributionSdk? attribution;
    [NonSerialized] private LocalSocialSdk? social;
    [NonSerialized] private Uri? logServer;
    [NonSerialized] private string? logServerProblem;

    /// <summary>Rich events raised during this run, in order, including those dropped while offline.</summary>
    public IReadOnlyList<(string Name, string Value)> SentEvents => sentEvents;

    /// <summary>Log uploads started, succeeded and failed during this run.</summary>
    public int SendNumber => send_number;
    public int SendOkNumber => send_ok_number;
    public int SendErrorNumber => send_error_number;

    public LocalAttributionSdk? Attribution => attribution;
    public LocalSocialSdk? Social => social;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(instance, this)) return;
        DontDestroyOnLoad(SceneObject);
        if (mAnalyticsDevKey.Length == 0) mAnalyticsDevKey = BuildSettings.Get(BuildSettings.AttributionDevKeyName);
        if (mAndriodPackage.Length == 0) mAndriodPackage = BuildSettings.Get(BuildSettings.PackageIdName);
        if (gameId.Length == 0) gameId = BuildSettings.Get(BuildSettings.GameNameName);
        if (mGameIdentifier.Length == 0) mGameIdentifier = BuildSettings.Get(BuildSettings.GameIdName);
        if (mHttpAdress.Length == 0) mHttpAdress = AddressFromHost(BuildSettings.Get(BuildSettings.LogServerHostName), out logServerProblem);
        if (logServerProblem is null) logServer = CheckAddress(mHttpAdress, out logServerProblem);
        if (logServerProblem is not null) Log.Error($"Log uploads are off: {logServerProblem}");

        var record = new SdkEventLog(Platform.DataDirectory);
        attribution = new LocalAttributionSdk(record);
        social = new LocalSocialSdk(record);
        InitAnalyticsManager();
    }

    protected override void Start()
    {
        if (!ReferenceEquals(instance, this)) return;
        Preferences.GetString(GameTimeDateKey);
        var today = Platform.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        var firstLaunch = Preferences.GetString(NewUserKey);
        if (firstLaunch.Length == 0)
        {
            Preferences.SetString(NewUserKey, today);
            mIsNew = true;
        }
        else if (firstLaunch != today)
        {
            mIsNew = false;
        }

        if (!Singleton<DataManager>.instanceExists)
        {
            Log.Warning("Analytics: there is no player data, so play time and player logs are off.");
            return;
        }
        mGameTime = OstrelTools.GetDoubleValue(Data.GetDataItemDeep("Account.GameTime"));
        UpdateEventInfo();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(instance, this)) return;
        CheckGameTime();
    }

    /// <summary>The back key, after the interface had its turn at it in the frame's updates (see <see cref="BackKey"/>).</summary>
    protected override void LateUpdate()
    {
        if (!ReferenceEquals(instance, this)) return;
        if (Input.GetKeyDown(Key.Escape) && !BackKey.TakenThisFrame) Platform.MoveToBackground();
    }

    private static DataManager Data => Singleton<DataManager>.instance;

    // ---------------------------------------------------------------- SDKs and events

    /// <summary>Initialises both SDKs once, when the network is reachable.</summary>
    public void InitAnalyticsManager()
    {
        if (mIsInit || !Platform.IsNetworkReachable || attribution is null || social is null) return;
        mIsInit = true;
        Log.Debug("AnalyticsManager: starting the analytics SDKs");
        attribution.SetDeveloperKey(mAnalyticsDevKey);
        attribution.RequestConversionData();
        attribution.ReportAppLaunch();
        attribution.SetAppId(mAndriodPackage);
        attribution.Initialize(mAnalyticsDevKey, Name);
        social.Initialize();
    }

    /// <summary>Ensures the SDKs are initialised; false means the event must be dropped.</summary>
    private bool EnsureInit()
    {
        if (!mIsInit) InitAnalyticsManager();
        return mIsInit;
    }

    /// <summary>Sends a game event with its value, the player's identity and the upload counts.</summary>
    public void Tracking_RichEvent(string track_string, string addition)
    {
        ArgumentException.ThrowIfNullOrEmpty(track_string);
        addition ??= "";
        if (sentEvents.Count >= MaxRecordedEvents) sentEvents.RemoveAt(0);
        sentEvents.Add((track_string, addition));
        Log.Debug($"【打点】{track_string} : {addition}");
        if (!EnsureInit()) return;

        var values = new List<KeyValuePair<string, string>>
        {
            new("addition", addition),
            new("version", version),
            new("uid", Singleton<DataManager>.instanceExists ? Data.GetDataItemDeep("Account.ID")?.mValue ?? "" : ""),
            new("channel", Platform.Name),
            new(mGameIdentifier, UploadCounts()),
        };
        if (mIsNew) values.Add(new("newuser", "1"));
        attribution!.TrackRichEvent(track_string, values);
        Log.Debug("--Tracking_RichEvent--");
        if (track_string == "AdImpression" || !social!.IsInitialized) return;
        social.LogAppEvent(track_string, null, new Dictionary<string, object> { ["fb_description"] = track_string });
    }

    /// <summary>Uploads started, "-", succeeded, "_", failed: for example "12-11_1".</summary>
    private string UploadCounts() => string.Create(CultureInfo.InvariantCulture, $"{send_number}-{send_ok_number}_{send_error_number}");

    public void Tracking_RateEvent(int star)
    {
        if (!EnsureInit()) return;
        var stars = star.ToString(CultureInfo.InvariantCulture);
        attribution!.TrackRichEvent("af_rate", [new("af_rate", stars)]);
        social!.LogAppEvent("fb_mobile_rate", null, new Dictionary<string, object> { ["fb_description"] = stars });
    }

    public void Tracking_Level(string track_string)
    {
        if (!EnsureInit()) return;
        attribution!.TrackRichEvent(track_string, [new("af_level_achieved", track_string)]);
        Log.Debug("--Tracking_Level--");
        social!.LogAppEvent("fb_mobile_level_achieved", null, new Dictionary<string, object> { ["fb_description"] = track_string });
    }

    public void Tracking_Achievment(string track_string)
    {
        if (!EnsureInit()) return;
        attribution!.TrackRichEvent("af_achievement_unlocked", [new("af_achievement_unlocked", track_string)]);
        Log.Debug("--Tracking_Achievment--");
        social!.LogAppEvent("fb_mobile_achievement_unlocked", null, new Dictionary<string, object> { ["fb_description"] = track_string });
    }

    /// <summary>Reports that a video of <paramref name="type"/> was shown (social SDK only, whether or not initialised here).</summary>
    public void TrackingAdImpression(string type) =>
        social?.LogAppEvent("AdImpression", 1d, new Dictionary<string, object> { ["ad_type"] = type ?? "" });

    /// <summary>True the first time it is asked for <paramref name="event_string"/> on this installation.</summary>
    public bool SingleEvent(string event_string)
    {
        if (Preferences.GetString(event_string) == "1") return false;
        Preferences.SetString(event_string, "1");
        return true;
    }

    // ---------------------------------------------------------------- attribution callbacks

    public void onConversionDataSuccess(string conversionData) => Log.Debug("onConversionDataSuccess: " + conversionData);
    public void onConversionDataFail(string error) => Log.Debug("onConversionDataFail: " + error);
    public void onAppOpenAttribution(string attributionData) => Log.Debug("onAppOpenAttribution: " + attributionData);
    public void onAppOpenAttributionFailure(string error) => Log.Debug("onAppOpenAttributionFailure: " + error);

    // ---------------------------------------------------------------- player logs

    /// <summary>Registration or login at start: REGISTER is sent until one has been accepted.</summary>
    public void UpdateEventInfo()
    {
        channel = Platform.Name;
        Area = Platform.TimeZoneName;
        deviceUDID = Data.GetDataItemDeep("Account.ID")?.mValue ?? deviceUDID;
        if (Data.GetDataItemDeep("Account.REGISTER") is not null)
        {
            SendBasicPlayerLog("LOGIN", "");
            if (Data.GetDataItemDeep("Account.REGISTER_SEND") is not null)
            {
                SendTimeEvent();
                return;
            }
        }
        else
        {
            Data.AddData("Account.REGISTER", "1", "");
            Data.SaveDataItem("Account", StringManager.mAccountFile);
        }
        SendBasicPlayerLog("REGISTER", "");
        SendTimeEvent();
    }

    /// <summary>Uploads the basic player log with a reason ("REGISTER", "LOGIN", "VEDIOREQUEST", "VEDIOPLAY") and its info.</summary>
    public void SendBasicPlayerLog(string reason, string info)
    {
        var timestep = Singleton<DataManager>.instanceExists && Data.GetDataItemDeep("Account.TIMESTAP") is { } node
            ? node.mValue : "1";
        var body = PlayerLogBody.Write(
        [
            ("logType", "basicPlayerLog"),
            ("gameName", gameId),
            ("gameId", mGameIdentifier),
            ("reason", reason ?? ""),
            ("channel", channel),
            ("deviceUDID", deviceUDID),
            ("area", Area),
            ("gameVersion", version),
            ("hg", "yunying"),
            ("timestep", timestep),
            ("info", info ?? ""),
        ]);
        sendSomething(body, null, null, reason ?? "");
    }

    /// <summary>Advances the timer-log sequence number, saves it and uploads a timer log with it.</summary>
    public void SendTimeEvent()
    {
        if (!Singleton<DataManager>.instanceExists) return;
        var node = Data.GetDataItemDeep("Account.TIMESTAP");
        int n = node is null ? 1 : OstrelTools.GetIntValue(node) + 1;
        var sequence = n.ToString(CultureInfo.InvariantCulture);
        Data.AddData("Account.TIMESTAP", sequence, "");
        Data.SaveDataItem("Account", StringManager.mAccountFile);
        var body = PlayerLogBody.Write(
        [
            ("logType", "timerLog"),
            ("gameName", gameId),
            ("gameId", mGameIdentifier),
            ("deviceUDID", deviceUDID),
            ("channel", channel),
            ("timestep", sequence),
            ("hg", "game"),
        ]);
        sendSomething(body, null, null, "TIMESTAP");
    }

    /// <summary>
    /// Counts play time; on every tenth whole second of the run it sends a timer log and stores the
    /// play time. The play time is written before the timer log saves the "Account" group, so the
    /// account file always holds it; the "Setting" group is saved as well.
    /// </summary>
    private void CheckGameTime()
    {
        mGameTime += Time.DeltaTime;
        int t = (int)Time.GameTimeAsDouble;
        if (t % 10 != 0 || t == mLastTimeInt) return;
        mLastTimeInt = t;
        if (!Singleton<DataManager>.instanceExists) return;
        Data.AddData("Account.GameTime", mGameTime.ToString(CultureInfo.InvariantCulture), "");
        SendTimeEvent();
        Data.SaveDataItem("Setting", StringManager.mSettingFile);
    }

    // ---------------------------------------------------------------- upload

    /// <summary>Starts the upload of <paramref name="post_string"/> as a frame task.</summary>
    public void sendSomething(string post_string, Action<string>? send_ok, Action<string>? send_error, string reason) =>
        StartTask(postString(post_string, send_ok, send_error, reason));

    /// <summary>
    /// Posts the body and waits for the answer without blocking a frame; counts the outcome, and
    /// marks the registration as accepted when a REGISTER upload succeeds.
    /// </summary>
    public IEnumerator postString(string post_string, Action<string>? send_ok, Action<string>? send_error, string reason)
    {
        send_number += 1;
        LogUploadResult result;
        if (logServer is null)
        {
            result = LogUploadResult.Failed(logServerProblem ?? "no log-server address");
        }
        else
        {
            var upload = LogUploader.PostAsync(logServer, Encoding.UTF8.GetBytes(post_string ?? ""));
            // An upload still in flight when the game exits gets a moment to reach the server.
            Platform.FinishBeforeExit(upload);
            yield return new WaitUntil(() => upload.IsCompleted);
            result = upload.IsCompletedSuccessfully ? upload.Result : LogUploadResult.Failed(upload.Exception?.GetBaseException().Message ?? "the upload was cancelled");
        }

        if (!result.Succeeded)
        {
            send_error?.Invoke(result.Text);
            Log.Debug("error:" + result.Text);
            send_error_number += 1;
            yield break;
        }
        send_ok?.Invoke(result.Text);
        Log.Debug("ok:" + result.Text);
        if (reason == "REGISTER" && Singleton<DataManager>.instanceExists)
        {
            Data.AddData("Account.REGISTER_SEND", "1", "");
            Data.SaveDataItem("Account", StringManager.mAccountFile);
        }
        send_ok_number += 1;
    }

    // ---------------------------------------------------------------- address

    /// <summary>"http://" + host + "/h5/send"; the host is a name or address with an optional ":port", nothing else (see <see cref="BuildSettingChecks"/>).</summary>
    public static string AddressFromHost(string host, out string? problem)
    {
        problem = BuildSettingChecks.Problem(BuildSettings.LogServerHostName, host);
        return problem is null ? "http://" + host + LogPath : "";
    }

    private static Uri? CheckAddress(string address, out string? problem)
    {
        problem = null;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" &&
            uri.UserInfo.Length == 0 && uri.Query.Length == 0 && uri.Fragment.Length == 0 && uri.Host.Length > 0)
            return uri;
        problem = $"the log-server address '{address}' is not a plain http address.";
        return null;
    }
}
