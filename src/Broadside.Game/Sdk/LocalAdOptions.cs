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
        LoadSeconds = Seconds(BuildSettings.LocalAdLoadSecondsName, allowZero: true),
        VideoSeconds = (float)Seconds(BuildSettings.LocalAdVideoSecondsName, allowZero: false),
        FailLoads = Flag(BuildSettings.LocalAdFailLoadsName),
    };

    private static double Seconds(string name, bool allowZero)
    {
        var text = BuildSettings.Get(name);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) &&
            (allowZero ? value >= 0 : value > 0) && value <= 3600)
            return value;
        throw new InvalidOperationException($"The setting '{name}' must be a number of seconds {(allowZero ? "from 0" : "above 0")} up to 3600, not '{text}'.");
    }

    private static bool Flag(string name)
    {
        var text = BuildSettings.Get(name);
        return text switch
        {
            "true" => true,
            "false" => false,
            _ => throw new InvalidOperationException($"The setting '{name}' must be \"true\" or \"false\", not '{text}'."),
        };
    }
}
