using System.Globalization;
using Broadside.Game.Content;

namespace Broadside.Game.Sdk;

/// <summary>How the local rewarded-video provider behaves.</summary>
public sealed record LocalAdOptions
{
    /// <summary>Real seconds from a load request to the video being ready (or the load failing).</summary>
    public double LoadSeconds { get; init; } = 1.5;

    /// <summary>Seconds the viewer must watch to earn the reward.</summary>
    public float VideoSeconds { get; init; } = 15f;

    /// <summary>When true every load fails with <see cref="AdErrorCode.NoFill"/>.</summary>
    public bool FailLoads { get; init; }

    /// <summary>The reward every video grants.</summary>
    public AdReward Reward { get; init; } = new("reward", 1);

    /// <summary>The options given by the build settings; a malformed value is an error that names the setting.</summary>
    public static LocalAdOptions FromBuildSettings() => new()
    {
        LoadSeconds = Seconds(BuildSettings.LocalAdLoadSecondsName),
        VideoSeconds = (float)Seconds(BuildSettings.LocalAdVideoSecondsName),
        FailLoads = Flag(BuildSettings.LocalAdFailLoadsName),
    };

    private static double Seconds(string name) => double.Parse(Checked(name), NumberStyles.Float, CultureInfo.InvariantCulture);

    private static bool Flag(string name) => Checked(name) == "true";

    private static string Checked(string name)
    {
        var text = BuildSettings.Get(name);
        return BuildSettingChecks.Problem(name, text) is { } problem ? throw new InvalidOperationException(problem) : text;
    }
}
