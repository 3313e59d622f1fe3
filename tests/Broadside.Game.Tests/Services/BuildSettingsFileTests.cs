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
        File.WriteAllText(path, """
            {
              // where the logs go during this test
              "logServerHost": "127.0.0.1:8085",
              "localAdFailLoads": "true",
            }
            """);

        var settings = BuildSettingsFile.Load(path);
        Assert.Equal(new Dictionary<string, string> { ["logServerHost"] = "127.0.0.1:8085", ["localAdFailLoads"] = "true" }, settings);

        using var host = new HeadlessHost(new HeadlessHostOptions { Settings = settings });
        Assert.Equal("127.0.0.1:8085", BuildSettings.Get(BuildSettings.LogServerHostName));
        Assert.Equal("broadside", BuildSettings.Get(BuildSettings.GameNameName));
    }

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

    [Fact]
    public void A_missing_settings_file_is_named_in_the_error()
    {
        var path = Path.Combine(Path.GetTempPath(), "broadside-tests", "no-such-folder", "settings.json");
        var error = Assert.Throws<FileNotFoundException>(() => BuildSettingsFile.Load(path));
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_settings_have_the_forms_the_services_expect()
    {
        Assert.Matches(new Regex("^[A-Za-z0-9.-]+(:[0-9]{1,5})?$"), BuildSettings.Get(BuildSettings.LogServerHostName));
        Assert.Matches(new Regex("^[a-z]+$"), BuildSettings.Get(BuildSettings.GameNameName));
        Assert.Matches(new Regex("^[a-z]+$"), BuildSettings.Get(BuildSettings.GameIdName));
        Assert.Matches(new Regex("^[0-9a-f]{16}$"), BuildSettings.Get(BuildSettings.AdUnitRewardedName));
        Assert.Matches(new Regex("^[A-Za-z0-9_-]{86}$"), BuildSettings.Get(BuildSettings.AdSdkKeyName));
        Assert.Matches(new Regex(@"^[a-z]+(\.[a-z]+)+$"), BuildSettings.Get(BuildSettings.PackageIdName));
    }
}
