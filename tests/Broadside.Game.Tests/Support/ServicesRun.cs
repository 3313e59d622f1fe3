using System.Diagnostics;
using System.Text.Json;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Platform;
using Broadside.Game.Content;
using Broadside.Game.Flow;
using Broadside.Game.Sdk;

namespace Broadside.Game.Tests.Support;

/// <summary>Boots the real game for the ads-and-analytics tests and waits for work done on other threads.</summary>
internal static class ServicesRun
{
    public const string TestTimeZone = "Test Standard Time";

    /// <summary>
    /// Host options for a launch: the data folder, settings (the log server first of all), a fixed
    /// date and time zone. Without <paramref name="settings"/> the ad provider gets a key it refuses,
    /// so it never starts and only the analytics service's own uploads reach the log server.
    /// </summary>
    public static HeadlessHostOptions Options(string folder, string logServerHost, DateTime? now = null,
        Dictionary<string, string>? settings = null, RecordingPlatform? platform = null, float frameTime = 1f / 60f, bool repeatable = true)
    {
        var all = new Dictionary<string, string>(settings ?? new() { [BuildSettings.AdSdkKeyName] = "ads-off-in-this-test" }, StringComparer.Ordinal)
        {
            [BuildSettings.LogServerHostName] = logServerHost,
        };
        var date = now ?? new DateTime(2026, 3, 14, 9, 30, 0);
        return new HeadlessHostOptions
        {
            DataDirectory = folder,
            Settings = all,
            Now = () => date,
            TimeZoneName = static () => TestTimeZone,
            Platform = platform,
            FrameTime = frameTime,
            Repeatable = repeatable,
        };
    }

    /// <summary>Boots from the first scene until "MainUI" is up and "LoadGame" is gone.</summary>
    public static void Boot(HeadlessHost host)
    {
        GameBoot.ToMainMenu(host);
    }

    /// <summary>Steps frames, sleeping a little between them, until the condition holds; for results that come from other threads.</summary>
    public static void StepUntilReal(HeadlessHost host, Func<bool> condition, string what, double timeoutSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > timeoutSeconds) throw new TimeoutException($"'{what}' did not happen within {timeoutSeconds} s.");
            host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>The lines of the SDK stand-ins' record, parsed.</summary>
    public static List<JsonElement> SdkRecord(HeadlessHost host)
    {
        host.FlushFiles();
        var path = Path.Combine(host.DataDirectory, SdkEventLog.FileName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    /// <summary>The recorded events of one SDK, as (name, values in order).</summary>
    public static List<(string Name, List<(string Key, string Value)> Values)> SdkEvents(HeadlessHost host, string sdk) =>
        SdkRecord(host)
            .Where(line => line.GetProperty("sdk").GetString() == sdk && line.TryGetProperty("event", out _))
            .Select(line => (line.GetProperty("event").GetString()!,
                line.GetProperty("values").EnumerateObject().Select(p => (p.Name, p.Value.ToString())).ToList()))
            .ToList();

    /// <summary>The fields of a one-line JSON body, in order.</summary>
    public static List<(string Name, string Value)> Fields(string body)
    {
        using var document = JsonDocument.Parse(body);
        return document.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)).ToList();
    }
}
