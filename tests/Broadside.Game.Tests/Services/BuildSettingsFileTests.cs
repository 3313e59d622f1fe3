/*
 * Tests how settings are read from a JSON file, checked and put in force over the shipped values.
 * Tests about paths and size go through BuildSettingsFile.Load with files on disk, while tests
 * about content hand text straight to Parse. Bad content must surface as InvalidDataException, and
 * a path that can't be read as IOException or FileNotFoundException; Assert.Throws accepts only
 * the exact type, so these kinds can't be swapped. The last tests hold the shipped values and the
 * ad provider to the same rules as BuildSettingChecks.Problem, which returns null for an
 * acceptable value.
 */
using System.Text.RegularExpressions;
using Broadside.Engine.Hosting;
using Broadside.Game.Content;
using Broadside.Game.Tests.Support;

namespace Broadside.Game.Tests.Services;

public sealed class BuildSettingsFileTests
{
    [Fact]
    public void A_settings_file_overrides_build_settings_by_name_for_the_engine_it_is_given_to()
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.Path, "settings.json");
        // The comment and the comma after the last entry aren't strict JSON; the load succeeds
        // only if the reader tolerates both.
        File.WriteAllText(path, """
            {
              // where the logs go during this test
              "logServerHost": "127.0.0.1:8085",
              "localAdFailLoads": "true",
            }
            """);

        var settings = BuildSettingsFile.Load(path);
        // The comparison covers the whole dictionary, so the result must hold just the names the
        // file sets, with no shipped values mixed in.
        Assert.Equal(new Dictionary<string, string> { ["logServerHost"] = "127.0.0.1:8085", ["localAdFailLoads"] = "true" }, settings);

        using var host = new HeadlessHost(new HeadlessHostOptions { Settings = settings });
        // Get takes no host argument, so it is asked while the host given these settings is still
        // alive. The next line asks for a name the file leaves out, which must keep its shipped
        // value.
        Assert.Equal("127.0.0.1:8085", BuildSettings.Get(BuildSettings.LogServerHostName));
        Assert.Equal("broadside", BuildSettings.Get(BuildSettings.GameNameName));
    }

    /// <summary>
    /// The rows go from the outside in: broken syntax, wrong root, wrong value type, then unknown
    /// and repeated names. Numbers and booleans are refused even where their text would be a valid
    /// setting, because each value must be a JSON string.
    /// </summary>
    [Theory]
    [InlineData("{ \"logServerHost\": ", "is not valid JSON")]
    [InlineData("[\"logServerHost\"]", "must hold one JSON object, not an array")]
    [InlineData("{ \"logServerHost\": 8085 }", "'logServerHost' in 'settings.json' must be a JSON string, not a number")]
    [InlineData("{ \"localAdFailLoads\": true }", "must be a JSON string, not a boolean")]
    [InlineData("{ \"gameId\": null }", "must be a JSON string, not null")]
    [InlineData("{ \"logServerHots\": \"127.0.0.1\" }", "unknown setting 'logServerHots'")]
    [InlineData("{ \"gameId\": \"a\", \"gameId\": \"b\" }", "sets 'gameId' twice")]
    public void A_malformed_settings_file_is_refused_with_a_message_that_says_what_is_wrong(string text, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => BuildSettingsFile.Parse(text, "settings.json"));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Most rows break one rule and keep the others: "schlüsse" has 8 characters but one isn't
    /// ASCII, and the upper-case ad unit has the right 16 digits. Zero is the boundary between the
    /// two durations: the load time may be 0, the video time must be above it.
    /// </summary>
    [Theory]
    [InlineData("saveFileKey", "short", "'saveFileKey' must be exactly 8 ASCII characters")]
    [InlineData("saveFileKey", "schlüsse", "'saveFileKey' must be exactly 8 ASCII characters")]
    [InlineData("saveFileKey", "nine-char", "'saveFileKey' must be exactly 8 ASCII characters")]
    [InlineData("adSdkKey", "has a space", "'adSdkKey' must be 86 letters, digits, '_' and '-'")]
    [InlineData("adSdkKey", "abcdefghijklmnopqrstuv", "'adSdkKey' must be 86 letters, digits, '_' and '-'")]
    [InlineData("attributionDevKey", "", "'attributionDevKey' must be 1 to 512 printable ASCII characters")]
    [InlineData("localAdLoadSeconds", "-1", "'localAdLoadSeconds' must be a number of seconds from 0 up to 3600, not '-1'")]
    [InlineData("localAdVideoSeconds", "0", "'localAdVideoSeconds' must be a number of seconds above 0 up to 3600, not '0'")]
    [InlineData("localAdVideoSeconds", "NaN", "'localAdVideoSeconds' must be a number of seconds above 0")]
    [InlineData("localAdFailLoads", "yes", "'localAdFailLoads' must be \"true\" or \"false\", not 'yes'")]
    [InlineData("logServerHost", "http://127.0.0.1", "'logServerHost' must be a host name or address")]
    [InlineData("logServerHost", "127.0.0.1:notaport", "'logServerHost' must be a host name or address")]
    [InlineData("gameId", "Bside", "'gameId' must be a short lowercase word")]
    [InlineData("gameName", "a\"b", "'gameName' must be a short lowercase word")]
    [InlineData("packageId", "game", "'packageId' must be a store package identifier")]
    [InlineData("adUnitRewarded", "3F9C0A7BE21D5486", "'adUnitRewarded' must be 16 lowercase hexadecimal characters")]
    public void Every_setting_is_checked_when_the_file_is_read_and_the_message_names_it(string name, string value, string expected)
    {
        // Serialize escapes the value, so a"b arrives as valid JSON and fails the setting's own
        // check instead of the syntax check.
        var text = $"{{ \"{name}\": {System.Text.Json.JsonSerializer.Serialize(value)} }}";
        var error = Assert.Throws<InvalidDataException>(() => BuildSettingsFile.Parse(text, "settings.json"));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // Every string contains the empty string, so DoesNotContain could never pass for an empty
        // value.
        if (BuildSettingChecks.IsSecret(name) && value.Length > 0) Assert.DoesNotContain(value, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void No_message_shows_a_secret_or_a_long_value_whole()
    {
        // A secret written without quotes: the parser's own message would quote it.
        var unquoted = Assert.Throws<InvalidDataException>(() => BuildSettingsFile.Parse("{ \"adSdkKey\": Qm4xTz8Rk2Lp7Wv }", "s.json"));
        // Looking for just the first characters also catches a message that quotes only part of
        // the value.
        Assert.DoesNotContain("Qm4x", unquoted.Message, StringComparison.Ordinal);
        Assert.Contains("is not valid JSON (line 1", unquoted.Message, StringComparison.Ordinal);

        var longHost = new string('h', 300);
        var tooLong = Assert.Throws<InvalidDataException>(() => BuildSettingsFile.Parse($"{{ \"logServerHost\": \"{longHost}\" }}", "s.json"));
        Assert.Contains("at most 253 characters", tooLong.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(longHost, tooLong.Message, StringComparison.Ordinal);
        // A value of 300 characters is cut to its first 200, followed by its full length.
        Assert.Contains(new string('h', 200) + "… (300 characters)", tooLong.Message, StringComparison.Ordinal);

        var longName = Assert.Throws<InvalidDataException>(() => BuildSettingsFile.Parse($"{{ \"{new string('n', 500)}\": \"x\" }}", "s.json"));
        // A run of 201 is absent only if the 500-character name is cut to 200 or fewer.
        Assert.DoesNotContain(new string('n', 201), longName.Message, StringComparison.Ordinal);

        // A host of exactly 253 characters is still a host.
        var longest = string.Join('.', Enumerable.Repeat(new string('a', 63), 4))[..253];
        // Four labels of 63 and three dots make 255 characters; cutting to 253 leaves a last label
        // of 61, so only the total length is at its limit.
        Assert.Equal(longest, BuildSettingsFile.Parse($"{{ \"logServerHost\": \"{longest}\" }}", "s.json")["logServerHost"]);
    }

    [Fact]
    public void A_settings_file_larger_than_a_megabyte_is_refused_without_reading_it_all()
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.Path, "big.json");
        File.WriteAllText(path, "{ \"gameId\": \"" + new string('a', 2 * 1024 * 1024) + "\" }");
        // The value would also fail as a gameId, but with InvalidDataException; getting
        // IOException shows that size is judged first.
        Assert.Contains("larger than 1 MB", Assert.Throws<IOException>(() => BuildSettingsFile.Load(path)).Message, StringComparison.Ordinal);
        // /dev/zero reports no length and never ends, so the limit has to apply to the bytes
        // actually read.
        if (OperatingSystem.IsLinux())
            Assert.Contains("larger than 1 MB", Assert.Throws<IOException>(() => BuildSettingsFile.Load("/dev/zero")).Message, StringComparison.Ordinal);
        Assert.Throws<FileNotFoundException>(() => BuildSettingsFile.Load(""));
        // Opening a folder as a file normally raises UnauthorizedAccessException in .NET, so Load
        // has to recognise this case itself.
        Assert.Contains("is a folder", Assert.Throws<IOException>(() => BuildSettingsFile.Load(folder.Path)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_value_of_every_setting_passes_its_check()
    {
        foreach (var name in BuildSettings.Names) Assert.Null(BuildSettingChecks.Problem(name, BuildSettings.Get(name)));
    }

    [Fact]
    public void A_missing_settings_file_is_named_in_the_error()
    {
        // The parent folder is missing too, which .NET normally reports as
        // DirectoryNotFoundException; Load must still give FileNotFoundException.
        var path = Path.Combine(Path.GetTempPath(), "broadside-tests", "no-such-folder", "settings.json");
        var error = Assert.Throws<FileNotFoundException>(() => BuildSettingsFile.Load(path));
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_settings_have_the_forms_the_services_expect()
    {
        // These patterns are written out here instead of calling BuildSettingChecks, so loosening
        // a check there doesn't loosen this test.
        Assert.Matches(new Regex("^[A-Za-z0-9.-]+(:[0-9]{1,5})?$"), BuildSettings.Get(BuildSettings.LogServerHostName));
        Assert.Matches(new Regex("^[a-z]+$"), BuildSettings.Get(BuildSettings.GameNameName));
        Assert.Matches(new Regex("^[a-z]+$"), BuildSettings.Get(BuildSettings.GameIdName));
        Assert.Matches(new Regex("^[0-9a-f]{16}$"), BuildSettings.Get(BuildSettings.AdUnitRewardedName));
        Assert.Matches(new Regex("^[A-Za-z0-9_-]{86}$"), BuildSettings.Get(BuildSettings.AdSdkKeyName));
        Assert.Matches(new Regex(@"^[a-z]+(\.[a-z]+)+$"), BuildSettings.Get(BuildSettings.PackageIdName));
    }

    [Theory]
    [InlineData(86, 'k', true)]
    [InlineData(86, '_', true)]
    [InlineData(22, 'k', false)]
    [InlineData(85, 'k', false)]
    [InlineData(87, 'k', false)]
    [InlineData(86, '.', false)]
    [InlineData(512, 'k', false)]
    public void The_settings_check_and_the_ad_provider_agree_on_every_sdk_key(int length, char filler, bool accepted)
    {
        // The prefix supplies 4 legal characters, so length 86 gets 82 fillers and only the length
        // and the filler decide the outcome.
        var key = "Ab9-" + new string(filler, length - 4);
        using var provider = new Broadside.Game.Sdk.LocalRewardedVideoProvider(new Broadside.Game.Sdk.LocalAdOptions(), () => null);
        using var initialised = new ManualResetEventSlim();
        // Subscribed before Initialize, since the event is raised on another thread and could
        // otherwise be missed.
        provider.Initialized += initialised.Set;

        provider.SetSdkKey(key);
        provider.Initialize();

        Assert.Equal(accepted, BuildSettingChecks.Problem(BuildSettings.AdSdkKeyName, key) is null);
        // A refused key never initialises; an accepted one does so at once on the provider's worker.
        Assert.Equal(accepted, initialised.Wait(accepted ? TimeSpan.FromSeconds(10) : TimeSpan.FromMilliseconds(300)));
    }
}
