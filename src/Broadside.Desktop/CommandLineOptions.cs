using System.Globalization;

namespace Broadside.Desktop;

/// <summary>The executable's flags. See the README for what each does.</summary>
public sealed record CommandLineOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDirectory { get; init; }
    public string? Scene { get; init; }
    public bool RenderBench { get; init; }
    public string? JsonPath { get; init; }
    public string? CheckScreenshotPath { get; init; }
    public string? SettingsPath { get; init; }
    public bool ShowHelp { get; init; }
    public (int First, int Last)? Autoplay { get; init; }
    public string? ReportPath { get; init; }

    public const string Usage = """
        Usage: Broadside [options]
          --headless              run without a window (fixed 1/60 s frames)
          --frames N              stop after N frames (headless default: 600)
          --screenshot PATH       with --frames: save frame N as a PNG at PATH (window only; fixed 1/60 s frames)
          --scene NAME            start at the named scene instead of the start-up scene ("Demo" is the demonstration scene)
          --data-dir DIR          keep saves and preferences in DIR instead of the per-user data folder
          --render-bench          draw the demonstration scene with 500 to 3,000 blocks and print frame times
          --json FILE             with --render-bench: also write the figures as JSON to FILE
          --check-screenshot PATH check that a PNG is a real picture (not blank); exit code 0 when it is
          --settings FILE         override build settings by name from FILE (one JSON object of strings)
          --autoplay STAGES       a bot plays these stages (e.g. 1-5 or 3) through the interface, headless or in the window
          --report FILE           with --autoplay: write the bot's JSON report of every stage to FILE
          --help                  show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on bad input.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{arg} needs a value.");
                return args[++i];
            }
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = ParseFrames(Value()) },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--data-dir" => options with { DataDirectory = Value() },
                "--scene" => options with { Scene = Value() },
                "--render-bench" => options with { RenderBench = true },
                "--json" => options with { JsonPath = Value() },
                "--check-screenshot" => options with { CheckScreenshotPath = Value() },
                "--settings" => options with { SettingsPath = Value() },
                "--autoplay" => options with { Autoplay = ParseStages(Value()) },
                "--report" => options with { ReportPath = Value() },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new ArgumentException($"Unknown option '{arg}'."),
            };
        }
        if (options.ScreenshotPath is not null && options.Frames is null)
            throw new ArgumentException("--screenshot needs --frames N to say which frame to save.");
        if (options.JsonPath is not null && !options.RenderBench)
            throw new ArgumentException("--json only goes with --render-bench.");
        if (options.ReportPath is not null && options.Autoplay is null)
            throw new ArgumentException("--report only goes with --autoplay.");
        if (options.Autoplay is not null && (options.Scene is not null || options.RenderBench))
            throw new ArgumentException("--autoplay starts the game itself; it cannot be used with --scene or --render-bench.");
        if (options.RenderBench && options.Headless)
            throw new ArgumentException("--render-bench measures drawing and needs a window; it cannot be used with --headless.");
        return options;
    }

    /// <summary>"N" or "N-M" with 1 ≤ N ≤ M.</summary>
    private static (int, int) ParseStages(string text)
    {
        var parts = text.Split('-');
        if (parts.Length is 1 or 2 && parts.All(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1))
        {
            int first = int.Parse(parts[0], CultureInfo.InvariantCulture);
            int last = parts.Length == 2 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : first;
            if (last >= first) return (first, last);
        }
        throw new ArgumentException($"--autoplay needs a stage or a range of stages such as 3 or 1-5, not '{text}'.");
    }

    private static int ParseFrames(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"--frames needs a positive whole number, not '{text}'.");
}
