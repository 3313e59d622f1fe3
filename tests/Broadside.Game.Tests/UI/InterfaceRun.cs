using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.UI;
using Broadside.Game.Content;
using Broadside.Game.Content.Gallery;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Sdk;
using Broadside.Game.Services;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;

namespace Broadside.Game.Tests.UI;

/// <summary>
/// The menu and the battle's interface on their own in a headless host, with the real services
/// (player data in a throwaway folder, analytics, the local video provider) and stand-ins of the
/// stage table and the referee. Panels are driven through injected pointer input and keys.
/// </summary>
internal sealed class InterfaceRun : IDisposable
{
    private const string SceneName = "InterfaceTest";
    private readonly TemporaryFolder? ownFolder;

    public InterfaceRun(bool overlay = false, bool catalogue = false, string? folder = null, DateTime? now = null,
        bool videosFail = false, int screenWidth = 1280, int screenHeight = 720, [System.Runtime.CompilerServices.CallerMemberName] string testName = "")
    {
        if (folder is null)
        {
            ownFolder = new TemporaryFolder(testName);
            folder = ownFolder.Path;
        }
        var settings = new Dictionary<string, string>
        {
            [BuildSettings.LocalAdLoadSecondsName] = "0",
            [BuildSettings.LocalAdVideoSecondsName] = "1",
            [BuildSettings.LocalAdFailLoadsName] = videosFail ? "true" : "false",
        };
        var options = ServicesRun.Options(folder, LoopbackLogServer.ClosedHost(), now, settings);
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = options.DataDirectory,
            Settings = options.Settings,
            Now = options.Now,
            TimeZoneName = options.TimeZoneName,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        }, testName);
        try
        {
            GameContent.Install(Host.Engine);
            StandAloneInterface? built = null;
            Host.Engine.Scenes.Register(SceneName, scene => built = InterfaceGallery.BuildInterface(scene, catalogue));
            Host.LoadScene(SceneName);
            World = built!;
            // In battle the menu is hidden and the battle's interface shows, as a battle's start leaves them.
            World.Overlay.SceneObject.SetActive(overlay);
            if (overlay) World.Menu.Off();
            Host.Step(2);
            Singleton<LoadingPanel>.instance.Off();
            Host.Step();
        }
        catch
        {
            // One engine runs per process: a run that failed to start must not keep its engine.
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }
    public StandAloneInterface World { get; }
    public MainUI Menu => World.Menu;
    public MainPanel Main => World.Menu.mainPanel!;
    public InBattleUI Overlay => World.Overlay;
    public DataManager Data => Singleton<DataManager>.instance;
    public AnalyticsManager Analytics => Singleton<AnalyticsManager>.instance;

    public string? Value(string key) => Data.GetDataItemDeep(key)?.mValue;

    public void Set(string key, string value) => Data.AddData(key, value, "");

    /// <summary>The game events sent since the run began, as (name, value).</summary>
    public IReadOnlyList<(string Name, string Value)> Events => Analytics.SentEvents;

    /// <summary>Clicks a button through the pointer, at its centre.</summary>
    public void Click(Component control) => Host.Click(control.SceneObject);

    public void Click(string nameOrPath) => Host.Click(nameOrPath);

    /// <summary>The named element under a root (by '/' path below it).</summary>
    public SceneObject Under(Component root, string path) => Under(root.SceneObject, path);

    public SceneObject Under(SceneObject root, string path) =>
        root.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"No '{path}' under '{root.Path}'.");

    public Button Button(Component root, string path) => Under(root, path).GetComponent<Button>()!;

    /// <summary>Steps real frames until a condition that depends on another thread (a video) holds.</summary>
    public void WaitFor(Func<bool> condition, string what) => ServicesRun.StepUntilReal(Host, condition, what);

    /// <summary>Waits for the video the game asked for, watches it to the end and closes it with its own button.</summary>
    public void WatchVideo()
    {
        WaitFor(() => Singleton<RewardedVideoPanel>.instance.Current is not null, "a video plays");
        Host.StepSeconds(1.05f);
        Host.Click(Singleton<RewardedVideoPanel>.instance.mCloseButton!.SceneObject);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        ownFolder?.Dispose();
    }
}
