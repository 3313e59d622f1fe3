/*
 * Drives the rewarded-video path of a headless game: a request goes through AdManager to the local
 * provider, the video panel plays it, and the outcome comes back as success, failed and close
 * callbacks. Launch boots a game of its own for a test, and Offer writes the callbacks into a list
 * whose order the test compares. Tests that play a video in the game call WaitForVideo first,
 * since a show without a ready video fails at once. The provider's own order of events is tested
 * without a booted game, against a presenter that only records.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Platform;
using Broadside.Game.Content;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Sdk;
using Broadside.Game.Services;
using Broadside.Game.Tests.Support;
using static Broadside.Game.Tests.Support.ServicesRun;

namespace Broadside.Game.Tests.Services;

public sealed class AdManagerTests
{
    /// <summary>
    /// Has to equal the unit the game itself asks for, because it is compared with the info field
    /// of the logs the game uploads.
    /// </summary>
    private const string AdUnit = "3f9c0a7be21d5486";

    /// <summary>
    /// Looked up at each use and not kept, because each test boots a host of its own and a stored
    /// reference would outlast it.
    /// </summary>
    private static AdManager Ads => Singleton<AdManager>.instance;
    private static RewardedVideoPanel VideoPanel => Singleton<RewardedVideoPanel>.instance;
    /// <summary>
    /// For use after Launch only: Sdk must be set by then, and the cast throws if the game runs on
    /// another provider.
    /// </summary>
    private static LocalRewardedVideoProvider Provider => (LocalRewardedVideoProvider)Ads.Sdk!;

    /// <summary>Boots the game, adds the ads-and-analytics objects when the boot chain has not, and hides the loading panel.</summary>
    private static HeadlessHost Launch(TemporaryFolder folder, string logServerHost, bool failLoads = false, string? sdkKey = null,
        bool repeatable = true, string loadSeconds = "0")
    {
        // The video lasts one second of play, so stepping 1.1 s passes the reward and stepping a
        // few frames stays before it.
        var settings = new Dictionary<string, string>
        {
            [BuildSettings.LocalAdLoadSecondsName] = loadSeconds,
            [BuildSettings.LocalAdVideoSecondsName] = "1",
            [BuildSettings.LocalAdFailLoadsName] = failLoads ? "true" : "false",
        };
        // Left out altogether when null, so only a test that passes a key overrides this setting.
        if (sdkKey is not null) settings[BuildSettings.AdSdkKeyName] = sdkKey;
        var host = new HeadlessHost(Options(folder.Path, logServerHost, settings: settings, repeatable: repeatable));
        Boot(host);
        if (!Singleton<AdManager>.instanceExists)
        {
            ServiceObjects.Create();
            host.Step();
        }
        // Tests start with the panel hidden, so its later state tells only of the show under test.
        Singleton<LoadingPanel>.instance.Off();
        return host;
    }

    /// <summary>
    /// Waits on the condition and not for a fixed number of frames, because in a run that is not
    /// repeatable the provider's events come from another thread at no fixed frame.
    /// </summary>
    private static void WaitForVideo(HeadlessHost host) =>
        StepUntilReal(host, () => Ads.HaveRewardVideo(AdManager.AdPurpose.For_WhatEver), "a rewarded video is ready");

    /// <summary>Callbacks that record their name and whether they ran on the game thread.</summary>
    private sealed class Offer(string name, List<string> calls, HeadlessHost host)
    {
        /// <summary>
        /// Offers may share one list, as A and B do, which then shows the order of the callbacks
        /// across both.
        /// </summary>
        public Action Success => () => Record("success");
        public Action Failed => () => Record("failed");
        public Action Close => () => Record("close");

        private void Record(string what)
        {
            // Checked while the callback runs, since the list alone could not tell the thread
            // later. It also means that only the game thread adds to the list, so the list needs
            // no lock.
            Assert.True(host.Engine.Dispatcher.IsGameThread, $"{name} {what} ran on the game thread");
            calls.Add($"{name} {what}");
        }
    }

    /// <summary>
    /// The failure must be in the list as soon as the call returns, with no frame stepped in
    /// between. The 60 frames afterwards would bring out anything queued behind it.
    /// </summary>
    [Fact]
    public void Before_initialisation_a_show_calls_its_failure_before_returning_and_nothing_else_happens()
    {
        using var folder = new TemporaryFolder();
        // A key without the form of one: the provider never initialises.
        using var host = Launch(folder, LoopbackLogServer.ClosedHost(), sdkKey: "not-a-key");
        var calls = new List<string>();
        var offer = new Offer("A", calls, host);

        Ads.ShowRewardVideo(AdManager.AdPurpose.For_Money, offer.Success, offer.Failed, offer.Close);
        Assert.Equal(["A failed"], calls);
        // Null callbacks must be accepted on the failing path too. The list still holds one entry
        // at the end, so this request does not call the failure of the one before it.
        Ads.ShowRewardVideo(AdManager.AdPurpose.For_Money, null, null, null);

        host.Step(60);
        Assert.False(Ads.mIsInit);
        Assert.False(Ads.HaveAD(AdManager.AdPurpose.For_Money));
        Assert.Null(VideoPanel.Current);
        Assert.Equal(["A failed"], calls);
        Assert.Contains(host.LogMessages(LogLevel.Warning), m => m.Contains("SDK key", StringComparison.Ordinal));
        // Searched without a level filter: the warning has to say what is wrong without repeating
        // the rejected key.
        Assert.DoesNotContain(host.LogMessages(), m => m.Contains("not-a-key", StringComparison.Ordinal));
    }

    [Fact]
    public void In_a_repeatable_run_a_video_loads_after_its_delay_of_frame_time_however_fast_the_frames_go()
    {
        using var folder = new TemporaryFolder();
        using var server = new LoopbackLogServer();
        using var host = Launch(folder, server.Host, loadSeconds: "2");
        int start = host.Engine.Clock.FrameCount;
        // Two seconds of wall time pass without a frame: nothing may load.
        Thread.Sleep(2100);
        // The sleep of 2.1 s is longer than the 2 s load, so a provider that went by the wall
        // clock could already be ready here.
        Assert.False(Ads.HaveRewardVideo(AdManager.AdPurpose.For_WhatEver));
        int frames = host.StepUntil(() => Ads.HaveRewardVideo(AdManager.AdPurpose.For_WhatEver), 600, "a rewarded video is ready");
        // A repeatable run raises the events on the thread that steps the frames, which is the
        // test's own; free play uses a different one.
        Assert.Equal(Environment.CurrentManagedThreadId, Provider.EventThreadId);
        // Loaded after two seconds of frames (at 60 a second) from the request, which went out during the boot.
        Assert.InRange(host.Engine.Clock.FrameCount - start, 90, 126);
        Assert.True(frames > 0);
    }

    /// <summary>
    /// Follows one video from request to close, then checks the next load, the music volume and the
    /// records left behind. Events cross from the provider's thread here, so each stage is waited
    /// for before it is checked.
    /// </summary>
    [Fact]
    public void A_watched_video_calls_success_then_close_on_the_game_thread_and_a_new_video_is_loaded()
    {
        using var folder = new TemporaryFolder();
        using var server = new LoopbackLogServer();
        // As in the window's free play: the provider raises its events on a thread of its own.
        using var host = Launch(folder, server.Host, repeatable: false);
        WaitForVideo(host);
        Assert.Same(Ads, AdManager.mInstance);
        // Thread ids are positive, so -1 means that the handler has not run yet. The value is
        // written on one thread and read on another, hence the Volatile calls.
        int eventThread = -1;
        Provider.RewardedAdReceivedReward += (_, _) => Volatile.Write(ref eventThread, Environment.CurrentManagedThreadId);
        // The live volume of 0.2 differs from the stored setting of 0.4, so the later check for
        // 0.4 passes only if the volume was set from the setting again.
        Singleton<AudioManager>.instance.mBGMAudio!.Volume = 0.2f;
        Singleton<Broadside.Game.Data.DataManager>.instance.AddData("Setting.MusicVolume", "0.4", "");

        var calls = new List<string>();
        var offer = new Offer("A", calls, host);
        // Without this the wait for the panel to close would be over at once and prove nothing.
        Singleton<LoadingPanel>.instance.On(LoadingSubType.CircleWait);
        Ads.ShowRewardVideo(AdManager.AdPurpose.For_WhatEver, offer.Success, offer.Failed, offer.Close);

        // No frame has been stepped since the request, so the screen must go up within the call
        // itself.
        Assert.True(VideoPanel.mScreen!.ActiveInHierarchy, "the video covers the screen");
        StepUntilReal(host, () => !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf, "the loading panel closes once the video shows");
        Assert.StartsWith("Reward in ", VideoPanel.mCountdownText!.Text, StringComparison.Ordinal);
        Assert.False(Ads.HaveRewardVideo(AdManager.AdPurpose.For_WhatEver), "the video in use is not ready again");

        // Frame time carries the one-second video past its end; the reward then still has to cross
        // threads, so a wait follows.
        host.StepSeconds(1.1f);
        StepUntilReal(host, () => calls.Count == 1, "the reward arrives");
        Assert.Equal(["A success"], calls);
        Assert.Equal("Reward earned!", VideoPanel.mCountdownText.Text);
        // The game's own handler of the event ran first and may have passed the success on before this one ran.
        StepUntilReal(host, () => Volatile.Read(ref eventThread) != -1, "the test's handler of the reward ran");
        Assert.NotEqual(Environment.CurrentManagedThreadId, eventThread);
        Assert.Equal(Provider.EventThreadId, eventThread);

        host.Click("CloseButton");
        StepUntilReal(host, () => calls.Count == 2, "the close arrives");
        Assert.Equal(["A success", "A close"], calls);
        Assert.False(VideoPanel.mScreen.ActiveInHierarchy);
        Assert.Equal(0.4f, Singleton<AudioManager>.instance.mBGMAudio!.Volume);
        WaitForVideo(host);

        // Requests after initialisation and after the close, and the play, reach the log server with the unit.
        var logs = server.WaitForRequests(5).Select(r => Fields(r.Body)).Where(f => f[0].Value == "basicPlayerLog").ToList();
        var reasons = logs.Select(f => f.Single(x => x.Name == "reason").Value).Where(r => r.StartsWith("VEDIO", StringComparison.Ordinal)).ToList();
        // Sorted because uploads may arrive in another order than they were sent. Five requests
        // were waited for: the registration and timer log of a first launch, and these three.
        Assert.Equal(["VEDIOPLAY", "VEDIOREQUEST", "VEDIOREQUEST"], reasons.Order(StringComparer.Ordinal));
        // The unit has to be in info, and info has to be the last field, which f[^1] pins.
        Assert.All(logs.Where(f => f.Single(x => x.Name == "reason").Value.StartsWith("VEDIO", StringComparison.Ordinal)),
            f => Assert.Equal(("info", AdUnit), f[^1]));
        // One video counts as one impression: a second record, for instance at the reward, would
        // fail here.
        var impression = Assert.Single(SdkRecord(host), l => l.TryGetProperty("event", out var e) && e.GetString() == "AdImpression");
        Assert.Equal(1d, impression.GetProperty("valueToSum").GetDouble());
        Assert.Equal("Reward", impression.GetProperty("values").GetProperty("ad_type").GetString());
    }

    [Fact]
    public void Closing_a_video_early_calls_close_only()
    {
        using var folder = new TemporaryFolder();
        using var host = Launch(folder, LoopbackLogServer.ClosedHost());
        WaitForVideo(host);
        var calls = new List<string>();
        var offer = new Offer("A", calls, host);
        Ads.ShowRewardVideo(AdManager.AdPurpose.For_WhatEver, offer.Success, offer.Failed, offer.Close);
        // Ten frames are about 0.17 s of the one-second video, so the close comes before the
        // reward.
        host.Step(10);
        host.Click("CloseButton");
        StepUntilReal(host, () => calls.Count == 1, "the close arrives");
        // Goes past the moment when the reward would have been due, to catch a success that
        // arrives after the close.
        host.StepSeconds(1.5f);
        Assert.Equal(["A close"], calls);
        WaitForVideo(host);
    }

    /// <summary>
    /// A starts the video, yet its reward and close go to B: one set of callbacks is kept, and a
    /// request replaces it even when that request fails. A hears nothing at all.
    /// </summary>
    [Fact]
    public void Only_the_latest_requests_callbacks_run_when_the_video_ends()
    {
        using var folder = new TemporaryFolder();
        using var host = Launch(folder, LoopbackLogServer.ClosedHost());
        WaitForVideo(host);
        var calls = new List<string>();
        var first = new Offer("A", calls, host);
        var second = new Offer("B", calls, host);

        Ads.ShowRewardVideo(AdManager.AdPurpose.For_WhatEver, first.Success, first.Failed, first.Close);
        // The video in use is not ready, so the second request fails at once, but its callbacks are now the stored ones.
        Ads.ShowRewardVideo(AdManager.AdPurpose.For_WhatEver, second.Success, second.Failed, second.Close);
        Assert.Equal(["B failed"], calls);

        host.StepSeconds(1.1f);
        host.Click("CloseButton");
        StepUntilReal(host, () => calls.Count == 3, "the video ends");
        Assert.Equal(["B failed", "B success", "B close"], calls);
    }

    [Fact]
    public void When_every_load_fails_no_video_is_offered_and_a_load_is_asked_for_again_every_3_seconds()
    {
        using var folder = new TemporaryFolder();
        using var host = Launch(folder, LoopbackLogServer.ClosedHost(), failLoads: true);
        StepUntilReal(host, () => Ads.mIsInit && Provider.LoadRequests >= 1, "initialised and the first load asked for");
        var failed = 0;
        Ads.ShowRewardVideo(AdManager.AdPurpose.For_Money, null, () => failed++, null);
        Assert.Equal(1, failed);

        float start = Time.GameTime;
        StepUntilReal(host, () => Time.GameTime - start >= 10f, "10 s of game time", timeoutSeconds: 60);
        // With a request every 3 s, 10 s add three or four to the first. If the count starts 2 s
        // after the first request, the next fall at 1, 4, 7 and 10 s, which makes 5.
        Assert.InRange(Provider.LoadRequests, 4, 5);
        Assert.False(Ads.HaveRewardVideo(AdManager.AdPurpose.For_Money));
        Assert.Contains(host.LogMessages(LogLevel.Warning), m => m.Contains($"error {AdErrorCode.NoFill}", StringComparison.Ordinal));
    }

    [Fact]
    public void Eleven_quick_taps_on_the_hidden_button_open_the_developer_panel_and_ten_do_not()
    {
        using var folder = new TemporaryFolder();
        using var host = Launch(folder, LoopbackLogServer.ClosedHost());
        var panel = host.Find(AdDeveloperPanelContent.PanelName);

        // Five taps, a pause of 0.5 s, then ten taps. Had the pause not reset the count, the sixth
        // tap of the second group would have been the eleventh and opened the panel.
        for (int i = 0; i < 5; i++) host.Click(AdDeveloperPanelContent.HiddenButtonName);
        host.StepSeconds(0.5f);
        for (int i = 0; i < 10; i++) host.Click(AdDeveloperPanelContent.HiddenButtonName);
        Assert.False(panel.ActiveSelf, "a pause of more than 0.3 s started the count again, and ten taps are not enough");
        host.Click(AdDeveloperPanelContent.HiddenButtonName);
        Assert.True(panel.ActiveSelf);
        host.Step();
        Assert.Same(panel.GetComponent<ADTestPanel>()!.mText, Ads.mDebugText);

        // Its video button asks for a video of its own.
        WaitForVideo(host);
        host.Click("Reward");
        Assert.NotNull(VideoPanel.Current);
        host.StepSeconds(1.1f);
        // The video covers the screen, so it is closed before the panel beneath it.
        host.Click("CloseButton");
        host.Click("Close");
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_provider_keeps_its_promise_for_every_show()
    {
        using var host = new HeadlessHost();
        var presenter = new RecordingPresenter();
        using var provider = new LocalRewardedVideoProvider(new LocalAdOptions { LoadSeconds = 0, VideoSeconds = 1 }, () => presenter);
        // Handlers may run on a thread of the provider's own while the test reads the count; the
        // queue allows that and keeps the order of arrival.
        var events = new System.Collections.Concurrent.ConcurrentQueue<string>();
        provider.Initialized += () => events.Enqueue("initialized");
        provider.RewardedAdLoaded += _ => events.Enqueue("loaded");
        provider.RewardedAdFailedToDisplay += (_, code) => events.Enqueue($"display failed {code}");
        provider.RewardedAdDisplayed += _ => events.Enqueue("displayed");
        provider.RewardedAdReceivedReward += (_, _) => events.Enqueue("reward");
        provider.RewardedAdHidden += _ => events.Enqueue("hidden");
        // Takes the total since the start, not the number of new events: 1 is initialized, 2 the
        // failed display, 3 loaded, and 6 the end of the one playback.
        void WaitFor(int count) => StepUntilReal(host, () => events.Count >= count, $"{count} events");

        provider.SetSdkKey(BuildSettings.Get(BuildSettings.AdSdkKeyName));
        provider.Initialize();
        WaitFor(1);
        // Nothing is loaded yet, so the show must be answered with a failed display and not with
        // silence.
        provider.ShowRewardedAd(AdUnit, "1.0.1.1");
        WaitFor(2);
        provider.LoadRewardedAd(AdUnit);
        WaitFor(3);
        Assert.True(provider.IsRewardedAdReady(AdUnit));

        provider.ShowRewardedAd(AdUnit, "1.0.1.1");
        // Readiness ends with the show itself: the playback has not reported its display at this
        // point.
        Assert.False(provider.IsRewardedAdReady(AdUnit), "a video that is showing cannot be shown again");
        // Of the seven reports that follow, only three raise an event: the first display, the
        // first reward after it and the first close after that.
        var playback = presenter.Shown.Single();
        // Out-of-order reports are ignored: no reward or close before display.
        playback.ReportRewardEarned();
        playback.ReportClosed();
        playback.ReportDisplayed();
        playback.ReportRewardEarned();
        playback.ReportRewardEarned();
        playback.ReportClosed();
        playback.ReportClosed();
        WaitFor(6);
        // Waiting for six events would miss a seventh, so a few more frames give a surplus one
        // time to arrive.
        host.Step(5);
        Assert.Equal(["initialized", $"display failed {AdErrorCode.NotReady}", "loaded", "displayed", "reward", "hidden"], events);
        Assert.False(provider.IsRewardedAdReady(AdUnit), "a shown video is used up");
    }

    /// <summary>
    /// Plays nothing and only keeps each playback, so the test can report display, reward and close
    /// in whatever order it wants.
    /// </summary>
    private sealed class RecordingPresenter : IRewardedVideoPresenter
    {
        public List<RewardedVideoPlayback> Shown { get; } = [];
        /// <summary>
        /// Constantly true, so the failed display in the test comes from the missing load and not
        /// from the presenter.
        /// </summary>
        public bool CanPresent => true;
        public void Present(RewardedVideoPlayback playback) => Shown.Add(playback);
    }
}
