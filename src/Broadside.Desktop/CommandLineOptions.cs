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

    /// <summary>--stage N: play stage N as if the player had picked it from the level list.</summary>
    public int? Stage { get; init; }

    /// <summary>--showcase-collapse: start the battle at once and set off a crate against the castle.</summary>
    public bool ShowcaseCollapse { get; init; }

    public const string Usage = """
        Usage: Broadside [options]
          --headless              run without a window (fixed 1/60 s frames)
          --frames N              stop after N frames (headless default: 600)
          --screenshot PATH       with --frames: save frame N as a PNG at PATH (window only; fixed 1/60 s frames)
          --scene NAME            start at the named scene instead of the start-up scene ("Demo" is the demonstration scene)
          --data-dir DIR          keep saves and preferences in DIR instead of the per-user data folder
          --render-bench          draw the demonstration scene with 500 to 3,000 blocks and print frame times;
                                  with --scene A,B,...: draw each named scene instead
          --json FILE             with --render-bench: also write the figures as JSON to FILE
          --check-screenshot PATH check that a PNG is a real picture (not blank); exit code 0 when it is
          --settings FILE         override build settings by name from FILE (one JSON object of strings)
          --stage N               play stage N (1 to 2000) as if it had been picked from the level list
          --showcase-collapse     start the battle at once and set off a TNT crate against the castle, to look at a collapse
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
                "--stage" => options with { Stage = ParseStage(Value()) },
                "--showcase-collapse" => options with { ShowcaseCollapse = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new ArgumentException($"Unknown option '{arg}'."),
            };
        }
        if (options.ScreenshotPath is not null && options.Frames is null)
            throw new ArgumentException("--screenshot needs --frames N to say which frame to save.");
        if (options.JsonPath is not null && !options.RenderBench)
            throw new ArgumentException("--json only goes with --render-bench.");
        if (options.Stage is not null && (options.Scene is not null || options.RenderBench))
            throw new ArgumentException("--stage starts the game itself; it cannot be used with --scene or --render-bench.");
        if (options.RenderBench && options.Headless)
            throw new ArgumentException("--render-bench measures drawing and needs a window; it cannot be used with --headless.");
        return options;
    }

    private static int ParseStage(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= Broadside.Game.Content.GameStartOptions.LastStage
            ? n
            : throw new ArgumentException($"--stage needs a stage number from 1 to {Broadside.Game.Content.GameStartOptions.LastStage}, not '{text}'.");

    private static int ParseFrames(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"--frames needs a positive whole number, not '{text}'.");
}
