/*
 * Checks what the analytics code sends and stores over whole runs of a headless game: log uploads
 * to a loopback server, events to the local attribution and social SDKs, and Account values in the
 * save folder. A first launch sends two uploads while booting, a registration and a timer log, and
 * the counts the tests wait for build on that. Tests with several launches dispose one host before
 * starting the next on the same folder, so state passes between them only through the saved files.
 * Uploads may arrive in any order, so bodies are picked by their content or sorted before they are
 * compared.
 */
using System.Diagnostics;
using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Input;
using Broadside.Engine.Platform;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Sdk;
using Broadside.Game.Services;
using Broadside.Game.Tests.Support;
using static Broadside.Game.Tests.Support.ServicesRun;

namespace Broadside.Game.Tests.Services;

public sealed class AnalyticsManagerTests
{
    /// <summary>
    /// Listed in the order the body must have: they are compared as sequences, so a field that
    /// moved fails just as a missing one does.
    /// </summary>
    private static readonly string[] BasicLogFields = ["logType", "gameName", "gameId", "reason", "channel", "deviceUDID", "area", "gameVersion", "hg", "timestep", "info"];
    private static readonly string[] TimerLogFields = ["logType", "gameName", "gameId", "deviceUDID", "channel", "timestep", "hg"];

    /// <summary>
    /// Looked up at each use, so that after another launch within the same test it gives the new
    /// run's manager and not the disposed one's.
    /// </summary>
    private static AnalyticsManager Analytics => Singleton<AnalyticsManager>.instance;
    private static DataManager Data => Singleton<DataManager>.instance;
    /// <summary>
    /// Gives null when the dotted path leads to no item, which tests use to show that a value has
    /// not been stored.
    /// </summary>
    private static string? Value(string key) => Data.GetDataItemDeep(key)?.mValue;

    /// <summary>
    /// Finished means answered or failed. Both counters are added, so the wait also ends when the
    /// server refuses or cannot be reached, and the test then checks how the sum is split.
    /// </summary>
    private static void WaitForUploads(HeadlessHost host, int finished) =>
        StepUntilReal(host, () => Analytics.SendOkNumber + Analytics.SendErrorNumber >= finished, $"{finished} uploads finished");

    /// <summary>
    /// Fails on none and on more than one, so it also shows that the log was not sent twice.
    /// </summary>
    private static LogRequest Basic(IEnumerable<LogRequest> requests, string reason) =>
        Assert.Single(requests, r => Fields(r.Body).Contains(("reason", reason)));

    /// <summary>
    /// Keeps the order of arrival at the server, so a caller that expects several numbers has to
    /// sort them. A body counts only if logType is its first field.
    /// </summary>
    private static List<string> TimerSteps(IEnumerable<LogRequest> requests) =>
        requests.Select(r => Fields(r.Body)).Where(f => f[0] == ("logType", "timerLog")).Select(f => f.Single(x => x.Name == "timestep").Value).ToList();

    [Fact]
    public void Uploads_in_flight_when_the_game_exits_get_up_to_two_seconds_to_finish()
    {
        using var folder = new TemporaryFolder();
        using var server = new LoopbackLogServer();
        // The server holds its answers, so every upload of the run is still in flight when it ends.
        server.Hold();
        // Not a using variable, because the length of Dispose is what the test measures and the
        // server is checked after it.
        var host = new HeadlessHost(Options(folder.Path, server.Host));
        Stopwatch clock;
        try
        {
            GameContent.Install(host.Engine);
            host.Engine.Scenes.LoadAsync(GameContent.FirstScene);
            host.Step(600);
            // Guards the test itself: with nothing pending, the exit would have nothing to wait
            // for.
            Assert.True(host.Engine.ShutdownWork.Pending > 0);
            // Runs on the thread pool, because by then the test's own thread is blocked inside
            // Dispose.
            _ = Task.Delay(300).ContinueWith(_ => server.Release(), TaskScheduler.Default);
        }
        finally
        {
            // In a finally block so that the host is disposed even when a check before it fails.
            // The clock starts right before Dispose and so leaves the run itself out.
            clock = Stopwatch.StartNew();
            host.Dispose();
        }

        // When the engine has stopped, the first launch's registration has reached the server and been answered.
        Assert.Single(server.Requests, r => Fields(r.Body).Contains(("reason", "REGISTER")));
        // The answers come 300 ms after the delay was started, a little before the clock, hence a
        // lower bound of 0.2 s. The upper bound is the two-second limit plus half a second.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.2, 2.5);
    }

    [Fact]
    public void Uploads_that_never_finish_hold_the_exit_for_two_seconds_at_most()
    {
        using var folder = new TemporaryFolder();
        using var server = new LoopbackLogServer();
        server.Hold();
        var host = new HeadlessHost(Options(folder.Path, server.Host));
        Boot(host);
        // At least one upload must have reached the server before the exit, or there would be
        // nothing to hold it up.
        server.WaitForRequests(1);

        var clock = Stopwatch.StartNew();
        host.Dispose();

        // The lower bound shows that the exit used nearly the whole limit instead of giving up
        // early; the upper one leaves a second for the rest of the shutdown.
        Assert.InRange(clock.Elapsed.TotalSeconds, 1.9, 3.0);
        Assert.Contains(host.LogMessages(Broadside.Engine.Core.LogLevel.Warning), m => m.Contains("left unfinished", StringComparison.Ordinal));
        // Comes after the measurement, since an earlier release would let the uploads finish.
        server.Release();
    }

    /// <summary>
    /// Three launches on one folder: the first, one five hours later on the same day, and one a day
    /// later. The timer log's number goes 1, 2, 3 across them, which works only if it is read back
    /// from the saved account.
    /// </summary>
    [Fact]
    public void A_first_launch_registers_and_later_launches_log_in_with_the_sequence_number_going_on()
    {
        using var folder = new TemporaryFolder();
        using var server = new LoopbackLogServer();
        // At 9:30, five more hours stay within the day and a whole day does not, and mIsNew
        // depends on that difference.
        var day = new DateTime(2026, 3, 14, 9, 30, 0);
        string accountId;

        using (var first = new HeadlessHost(Options(folder.Path, server.Host, day)))
        {
            Boot(first);
            WaitForUploads(first, 2);
            // Taken from the run to build the expected bodies, and kept to show that the third
            // launch still has the same id.
            accountId = Value("Account.ID")!;
            var requests = server.WaitForRequests(2);
            Assert.All(requests, r => Assert.Equal(("POST", "/h5/send"), (r.Method, r.Path)));
            // No headers of the game's own: not even a content type.
            Assert.All(requests, r => Assert.False(r.Headers.ContainsKey("Content-Type")));

            var register = Basic(requests, "REGISTER");
            // The whole text is compared, so the field order, the space after each colon and
            // comma, and the numbers written as strings are all fixed.
            Assert.Equal(
                "{\"logType\": \"basicPlayerLog\", \"gameName\": \"broadside\", \"gameId\": \"bside\", \"reason\": \"REGISTER\", " +
                "\"channel\": \"Headless\", \"deviceUDID\": \"" + accountId + "\", \"area\": \"" + TestTimeZone + "\", " +
                "\"gameVersion\": \"1.0.1\", \"hg\": \"yunying\", \"timestep\": \"1\", \"info\": \"\"}",
                register.Body);
            var timer = Assert.Single(requests, r => r != register);
            Assert.Equal(
                "{\"logType\": \"timerLog\", \"gameName\": \"broadside\", \"gameId\": \"bside\", \"deviceUDID\": \"" + accountId +
                "\", \"channel\": \"Headless\", \"timestep\": \"1\", \"hg\": \"game\"}",
                timer.Body);
            Assert.Equal(TimerLogFields, Fields(timer.Body).Select(f => f.Name));

            Assert.Equal("1", Value("Account.REGISTER"));
            // A separate mark from REGISTER: it is stored only once the server has accepted the
            // registration, and is absent after a refusal or while the answer is outstanding.
            Assert.Equal("1", Value("Account.REGISTER_SEND"));
            Assert.Equal((2, 0), (Analytics.SendOkNumber, Analytics.SendErrorNumber));
            Assert.Contains("ok:ok", first.LogMessages());
        }

        using (var second = new HeadlessHost(Options(folder.Path, server.Host, day.AddHours(5))))
        {
            Boot(second);
            WaitForUploads(second, 2);
            // The server outlives the launches, so its list still begins with the two requests of
            // the first one.
            var requests = server.WaitForRequests(4).Skip(2).ToList();
            var login = Basic(requests, "LOGIN");
            Assert.Equal(BasicLogFields, Fields(login.Body).Select(f => f.Name));
            // The login carries 1 while the timer log of the same launch already has 2, so the two
            // numbers need not agree.
            Assert.Contains(("timestep", "1"), Fields(login.Body));
            Assert.Equal(["2"], TimerSteps(requests));
            Assert.True(Analytics.mIsNew, "still the day of the first launch");
            Analytics.Tracking_RichEvent("level_victory", "1");
            Assert.Contains(("newuser", "1"), SdkEvents(second, LocalAttributionSdk.SdkName).Last().Values);
        }

        using (var third = new HeadlessHost(Options(folder.Path, server.Host, day.AddDays(1))))
        {
            Boot(third);
            Assert.False(Analytics.mIsNew);
            Assert.Equal(accountId, Value("Account.ID"));
            Analytics.Tracking_RichEvent("level_victory", "2");
            // After the first day the key is missing altogether; it is not sent with another
            // value.
            Assert.DoesNotContain(SdkEvents(third, LocalAttributionSdk.SdkName).Last().Values, v => v.Key == "newuser");
            WaitForUploads(third, 2);
            // Two launches with two uploads each came before, hence four to skip.
            Assert.Equal(["3"], TimerSteps(server.WaitForRequests(6).Skip(4)));
        }
    }

    [Fact]
    public void A_registration_the_server_refused_is_sent_again_at_the_next_launch_until_one_is_accepted()
    {
        using var folder = new TemporaryFolder();
        // Requests are counted from 1, so both uploads of the first launch are refused and those
        // of the second are accepted.
        using var server = new LoopbackLogServer { StatusFor = n => n <= 2 ? 500 : 200 };

        using (var first = new HeadlessHost(Options(folder.Path, server.Host)))
        {
            Boot(first);
            WaitForUploads(first, 2);
            Assert.Equal((2, 0, 2), (Analytics.SendNumber, Analytics.SendOkNumber, Analytics.SendErrorNumber));
            Assert.Null(Value("Account.REGISTER_SEND"));
            Assert.Contains("error:HTTP 500 InternalServerError", first.LogMessages());
            // The game goes on.
            first.Step(30);
        }

        using var second = new HeadlessHost(Options(folder.Path, server.Host));
        Boot(second);
        // Three uploads this time: the login, the repeated registration and the timer log.
        WaitForUploads(second, 3);
        var requests = server.WaitForRequests(5).Skip(2).ToList();
        Assert.Equal(["LOGIN", "REGISTER"], requests.Select(r => Fields(r.Body)).Where(f => f[0].Value == "basicPlayerLog")
            .Select(f => f.Single(x => x.Name == "reason").Value).Order(StringComparer.Ordinal));
        // The number goes on to 2 even though the server refused the first timer log; only the
        // registration is sent again.
        Assert.Equal(["2"], TimerSteps(requests));
        Assert.Equal("1", Value("Account.REGISTER_SEND"));
    }

    [Fact]
    public void Timer_logs_go_out_at_seconds_10_20_and_30_of_the_run_and_not_at_0_and_the_account_file_keeps_the_play_time()
    {
        using var folder = new TemporaryFolder();
        using var server = new LoopbackLogServer();
        // Frames of 0.1 s keep the 35 s of play down to about 350 frames.
        using var host = new HeadlessHost(Options(folder.Path, server.Host, frameTime: 0.1f));
        Boot(host);
        // The boot must use less than a second of game time, so that the 10-second marks are still
        // ahead.
        Assert.True(Time.GameTime < 1f);
        double playTimeAtStart = Analytics.mGameTime;

        // Stops one frame at most past 9.85 s, still short of 10. The two frames stepped next add
        // 0.2 s and carry the run over the mark, so the number changes between the two checks.
        host.StepUntil(() => Time.GameTime >= 9.85f, 200, "just before 10 s");
        Assert.Equal("1", Value("Account.TIMESTAP"));
        host.Step(2);
        Assert.Equal("2", Value("Account.TIMESTAP"));
        host.StepUntil(() => Time.GameTime >= 35f, 400, "35 s");
        // One at the boot and one each at 10, 20 and 30 s make 4; the next would be due at 40 s.
        Assert.Equal("4", Value("Account.TIMESTAP"));

        // The four timer logs and the registration.
        WaitForUploads(host, 5);
        Assert.Equal(["1", "2", "3", "4"], TimerSteps(server.WaitForRequests(5)).Order(StringComparer.Ordinal));

        // The play time of the 30-s log is in the account file, not only in memory.
        var stored = Value("Account.GameTime")!;
        double played = double.Parse(stored, CultureInfo.InvariantCulture);
        // The run has reached 35 s, so a difference near 30 shows that the value was stored with
        // the last timer log and not at the moment of reading.
        Assert.InRange(played - playTimeAtStart, 29.5f, 30.5f);
        var accountJson = SaveFileReader.DecodeJson(File.ReadAllBytes(Path.Combine(folder.Path, "Save", StringManager.mAccountFile)));
        Assert.Contains($"\"mValue\": \"{stored}\"", accountJson, StringComparison.Ordinal);
    }

    /// <summary>
    /// The values are chosen for the limits of single precision. Near 300000 neighbouring floats
    /// are 0.03125 apart, so adding a frame of 0.0167 s rounds up to a whole step and time runs
    /// almost twice as fast. Near 600000 they are 0.0625 apart, and the frame is rounded away, so
    /// time stands still. Both cases pass only if the sum is kept more precisely.
    /// </summary>
    [Theory]
    [InlineData("300000.3")]
    [InlineData("600000.3")]
    public void After_hundreds_of_hours_of_play_each_second_still_adds_one_second_to_the_stored_play_time(string stored)
    {
        using var folder = new TemporaryFolder($"PlayTime_{stored}");
        using (var first = new HeadlessHost(Options(folder.Path, LoopbackLogServer.ClosedHost())))
        {
            Boot(first);
            // Planted in the account of a finished boot and saved by hand, so that the next launch
            // restores it as it would its own play time.
            Data.AddData("Account.GameTime", stored, "");
            Data.SaveDataItem("Account", StringManager.mAccountFile);
        }

        using var host = new HeadlessHost(Options(folder.Path, LoopbackLogServer.ClosedHost()));
        Boot(host);
        double start = double.Parse(stored, CultureInfo.InvariantCulture);
        // Restored at start, then counted through the boot's frames.
        Assert.InRange(Analytics.mGameTime - start, 0, 1);
        double atBoot = Analytics.mGameTime;
        // Long enough to pass the 20-s mark, where the play time is stored, and to end before the
        // one at 30 s.
        host.StepSeconds(21f);
        Assert.InRange(Analytics.mGameTime - atBoot, 20.9, 21.1);
        // The time stored at the 20-s mark reads back as what was counted then.
        double saved = double.Parse(Value("Account.GameTime")!, CultureInfo.InvariantCulture);
        // About 20 s are expected, since storing happens at the mark and not at the end of the 21
        // s; the bounds leave room for the boot's frames.
        Assert.InRange(saved - start, 19.5, 21.1);
    }

    [Fact]
    public void Frames_keep_running_while_the_server_holds_its_answers_and_the_uploads_finish_afterwards()
    {
        using var folder = new TemporaryFolder();
        using var server = new LoopbackLogServer();
        server.Hold();
        using var host = new HeadlessHost(Options(folder.Path, server.Host));
        Boot(host);
        // Makes sure that both uploads are at the server, and so truly in flight, before the
        // frames are counted.
        server.WaitForRequests(2);

        int frame = Time.FrameCount;
        host.Step(120);
        Assert.Equal(frame + 120, Time.FrameCount);
        // SendNumber rises when an upload goes out, the other two only when it ends, so 2, 0, 0
        // means two in flight.
        Assert.Equal((2, 0, 0), (Analytics.SendNumber, Analytics.SendOkNumber, Analytics.SendErrorNumber));
        Assert.Null(Value("Account.REGISTER_SEND"));

        server.Release();
        WaitForUploads(host, 2);
        Assert.Equal((2, 0), (Analytics.SendOkNumber, Analytics.SendErrorNumber));
        Assert.Equal("1", Value("Account.REGISTER_SEND"));
    }

    [Fact]
    public void With_the_server_down_uploads_are_counted_as_errors_and_the_game_goes_on()
    {
        using var folder = new TemporaryFolder();
        using var host = new HeadlessHost(Options(folder.Path, LoopbackLogServer.ClosedHost()));
        Boot(host);
        WaitForUploads(host, 2);
        Assert.Equal((0, 2), (Analytics.SendOkNumber, Analytics.SendErrorNumber));
        Assert.Null(Value("Account.REGISTER_SEND"));
        Assert.Contains(host.LogMessages(), m => m.StartsWith("error:", StringComparison.Ordinal));

        Analytics.Tracking_RichEvent("level_fail", "1,0.25");
        // The value reads as sent, accepted and failed: two uploads went out, none was accepted
        // and two failed, which gives 2-0_2.
        Assert.Contains(("bside", "2-0_2"), SdkEvents(host, LocalAttributionSdk.SdkName).Last().Values);
        host.Step(10);
    }

    [Fact]
    public void Events_while_offline_are_dropped_and_the_first_event_after_the_network_returns_starts_the_sdks()
    {
        using var folder = new TemporaryFolder();
        var platform = new RecordingPlatform { IsNetworkReachable = false };
        using var host = new HeadlessHost(Options(folder.Path, LoopbackLogServer.ClosedHost(), platform: platform));
        Boot(host);

        Assert.False(Analytics.mIsInit);
        Assert.False(Analytics.Social!.IsInitialized);
        // The manager lists the boot's Login as sent although no SDK has started. The SDK record
        // stays empty, and the event is not made up for later.
        Assert.Equal([("Login", "")], Analytics.SentEvents);
        Analytics.Tracking_RateEvent(5);
        Assert.Empty(SdkRecord(host));

        platform.IsNetworkReachable = true;
        Analytics.Tracking_RichEvent("level_victory", "3");
        // No frame has been stepped since the network came back, so the SDKs start within the
        // tracking call, before its event is passed on.
        Assert.True(Analytics.mIsInit);
        Assert.True(Analytics.Social.IsInitialized);
        var attribution = SdkEvents(host, LocalAttributionSdk.SdkName);
        Assert.Equal(["level_victory"], attribution.Select(e => e.Name));
        Assert.Equal(["level_victory"], SdkEvents(host, LocalSocialSdk.SdkName).Select(e => e.Name));
        var calls = SdkRecord(host).Where(l => l.TryGetProperty("call", out _)).Select(l => l.GetProperty("sdk").GetString() + "." + l.GetProperty("call").GetString());
        // The order is part of the check: the attribution SDK gets its other calls before
        // initialize, and the social SDK starts last.
        Assert.Equal(["attribution.requestConversionData", "attribution.appLaunch", "attribution.setAppId", "attribution.initialize", "social.initialize"], calls);
    }

    [Fact]
    public void A_rich_event_after_12_uploads_with_one_failure_carries_12_11_1_and_its_values_in_order()
    {
        using var folder = new TemporaryFolder();
        // It does not matter which upload arrives fifth: the boot's two and the ten below make 12,
        // one is refused and 11 are accepted, hence 12-11_1.
        using var server = new LoopbackLogServer { StatusFor = n => n == 5 ? 500 : 200 };
        using var host = new HeadlessHost(Options(folder.Path, server.Host));
        Boot(host);
        WaitForUploads(host, 2);
        for (int i = 0; i < 10; i++) Analytics.SendBasicPlayerLog("VEDIOREQUEST", "3f9c0a7be21d5486");
        // The event carries the counters as they stand when it is tracked, so each upload must
        // have ended before that.
        WaitForUploads(host, 12);

        Analytics.Tracking_RichEvent("reward", "4");
        var (name, values) = SdkEvents(host, LocalAttributionSdk.SdkName).Last();
        Assert.Equal("reward", name);
        Assert.Equal([("addition", "4"), ("version", "1.0.1"), ("uid", Value("Account.ID")!), ("channel", "Headless"), ("bside", "12-11_1"), ("newuser", "1")], values);
        var social = SdkEvents(host, LocalSocialSdk.SdkName).Last();
        Assert.Equal("reward", social.Name);
        // The social SDK gets only the event's name as its description, and none of the values the
        // attribution SDK receives.
        Assert.Equal([("fb_description", "reward")], social.Values);
        Assert.Contains("--Tracking_RichEvent--", host.LogMessages());
    }

    [Fact]
    public void Rating_level_achievement_and_impression_events_reach_the_sdks_under_their_own_names()
    {
        using var folder = new TemporaryFolder();
        using var host = new HeadlessHost(Options(folder.Path, LoopbackLogServer.ClosedHost()));
        Boot(host);
        // The boot's "Login" comes first.
        Analytics.Tracking_RateEvent(4);
        // For the attribution SDK the level itself becomes the event's name, here 7, while the
        // social SDK gets a fixed name with the level as its value.
        Analytics.Tracking_Level("7");
        Analytics.Tracking_Achievment("first castle");
        Analytics.TrackingAdImpression("Reward");
        Analytics.Tracking_RichEvent("AdImpression", "reward");

        // Skips the boot's Login and stops before the impression. The comparer is needed because
        // tuples would compare their inner lists by reference; SequenceEqual compares the pairs in
        // order.
        Assert.Equal(
            [("af_rate", [("af_rate", "4")]), ("7", [("af_level_achieved", "7")]), ("af_achievement_unlocked", [("af_achievement_unlocked", "first castle")])],
            SdkEvents(host, LocalAttributionSdk.SdkName).Skip(1).Take(3).Select(e => (e.Name, e.Values)).ToList(),
            (a, b) => a.Item1 == b.Item1 && a.Item2.SequenceEqual(b.Item2));
        Assert.Equal("AdImpression", SdkEvents(host, LocalAttributionSdk.SdkName).Last().Name);
        // The social mirror of a rich "AdImpression" is left out; the impression itself carries its count.
        Assert.Equal(
            ["fb_mobile_rate fb_description=4", "fb_mobile_level_achieved fb_description=7",
             "fb_mobile_achievement_unlocked fb_description=first castle", "AdImpression ad_type=Reward"],
            SdkEvents(host, LocalSocialSdk.SdkName).Skip(1).Select(e => e.Name + " " + string.Join(",", e.Values.Select(v => v.Key + "=" + v.Value))));
        // True the first time for a name and false after that.
        Assert.True(Analytics.SingleEvent("first_win"));
        Assert.False(Analytics.SingleEvent("first_win"));
    }

    [Fact]
    public void Values_with_quotes_backslashes_and_line_breaks_keep_the_body_valid_json()
    {
        using var folder = new TemporaryFolder();
        using var server = new LoopbackLogServer();
        using var host = new HeadlessHost(Options(folder.Path, server.Host));
        Boot(host);
        // Covers what JSON has to escape, namely quotes, backslashes, a line break, a tab and a
        // control character, and adds letters outside ASCII.
        const string awkward = "unit \"7\" at C:\\ads\nnext\ttab \u0001 ünï";
        Analytics.SendBasicPlayerLog("VEDIOPLAY", awkward);
        // The boot's two uploads come as well, so three are waited for and this one is found by
        // its reason.
        var body = server.WaitForRequests(3).Single(r => r.Body.Contains("VEDIOPLAY", StringComparison.Ordinal)).Body;
        Assert.DoesNotContain('\n', body);
        // Reading the field back must give the very same text, which rules out dropped characters
        // and double escaping.
        Assert.Equal(("info", awkward), Fields(body)[^1]);
    }

    [Fact]
    public void The_back_key_moves_the_game_to_the_background_and_never_quits()
    {
        using var folder = new TemporaryFolder();
        using var host = new HeadlessHost(Options(folder.Path, LoopbackLogServer.ClosedHost()));
        Boot(host);
        host.PressKey(Key.Escape);
        // Pressed twice because each press has to count, not only the first.
        host.PressKey(Key.Escape);
        Assert.Equal(2, host.Platform.MoveToBackgroundCount);
        Assert.False(host.Platform.QuitRequested);
        // Gives a quit that was merely put off a few frames to show itself.
        host.Step(10);
        Assert.True(Singleton<AnalyticsManager>.instanceExists);
    }

    [Fact]
    public void No_file_of_the_data_folder_and_no_log_line_holds_any_part_of_a_secret_setting()
    {
        using var folder = new TemporaryFolder();
        using var host = new HeadlessHost(Options(folder.Path, LoopbackLogServer.ClosedHost()));
        Boot(host);
        Analytics.Tracking_RichEvent("level_victory", "1");
        host.Step(60);
        // Writes still waiting have to be on disk first, or the search would miss what they
        // contain.
        host.FlushFiles();

        var record = File.ReadAllText(Path.Combine(host.DataDirectory, SdkEventLog.FileName));
        // Shows that a key was configured and is recorded only as set; without this the searches
        // below could pass because there was nothing to leak.
        Assert.Contains("\"devKey\":\"set\"", record, StringComparison.Ordinal);
        // Reads the whole folder while the host is still running, so the lock file the host uses
        // is left out.
        var files = Directory.GetFiles(host.DataDirectory, "*", SearchOption.AllDirectories)
            .Where(path => !path.EndsWith(Broadside.Engine.Platform.DataDirectoryLock.FileName, StringComparison.Ordinal))
            .ToDictionary(path => Path.GetRelativePath(host.DataDirectory, path), File.ReadAllText);
        foreach (var name in new[] { Game.Content.BuildSettings.AttributionDevKeyName, Game.Content.BuildSettings.AdSdkKeyName, Game.Content.BuildSettings.SaveFileKeyName })
        {
            var secret = Game.Content.BuildSettings.Get(name);
            // The secret itself, a piece of it long enough to mean something, or the start of its SHA-256.
            string[] parts = [secret, secret[..Math.Min(8, secret.Length)], Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret)))[..8]];
            foreach (var part in parts)
            {
                // Case is ignored so that a hash written in upper-case hex is found as well.
                Assert.DoesNotContain(files, file => file.Value.Contains(part, StringComparison.OrdinalIgnoreCase));
                Assert.DoesNotContain(host.LogMessages(), m => m.Contains(part, StringComparison.Ordinal));
            }
        }
    }

    /// <summary>
    /// A null address marks a value that must be refused: one with a scheme, a path and query, a
    /// user name, or only a blank. An accepted value gets the scheme in front and the fixed path
    /// behind it.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:8085", "http://127.0.0.1:8085/h5/send")]
    [InlineData("logs.example.org", "http://logs.example.org/h5/send")]
    [InlineData("http://127.0.0.1", null)]
    [InlineData("127.0.0.1/other/path?x=", null)]
    [InlineData("user@127.0.0.1", null)]
    [InlineData(" ", null)]
    public void The_log_server_setting_is_a_host_with_an_optional_port_and_nothing_else(string host, string? address)
    {
        var built = AnalyticsManager.AddressFromHost(host, out var problem);
        // A refusal has to name the setting, so that the message tells which one to correct; an
        // accepted value leaves the problem null.
        if (address is null) Assert.Contains("logServerHost", problem, StringComparison.Ordinal);
        else Assert.Equal((address, null), (built, problem));
    }
}
