/*
 * Turns the argument array into a checked record, and writes the help text from the same
 * declarations. Parse works in two passes: the command-line library first applies each option's
 * own parser or validator, then Conflicts looks at how the flags combine. Either pass reports its
 * problems through one ArgumentException, so a caller holds a record only when neither found one.
 * The static option objects tie it together: Declare registers them and Parse reads the values
 * back through the same objects. A new flag therefore needs an option, a property, an entry in
 * both methods and, if it depends on other flags, a rule in Conflicts.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Game.Content;
using Broadside.Game.Flow;

namespace Broadside.Desktop;

/// <summary>
/// The executable's flags, declared once: parsing, the checks of each value, the help text and
/// the exit codes all come from the declarations below. The README's flag table says the same.
/// </summary>
public sealed record CommandLineOptions
{
    /// <summary>Frames a headless run lasts when --frames does not say.</summary>
    public const int DefaultHeadlessFrames = 600;

    public bool Headless { get; init; }
    /// <summary>
    /// Null means the flag was not given, which differs by mode: a headless run falls back to
    /// DefaultHeadlessFrames, while a window stays open until it is closed. A given value is at
    /// least 1.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>--screenshot-at F1,F2,...: further frames saved beside the --screenshot picture, each as PATH-F.png.</summary>
    public IReadOnlyList<int> ScreenshotFrames { get; init; } = [];
    /// <summary>
    /// Null lets the launcher ask DefaultPaths for the folder, so that lookup and its possible
    /// IOException happen only without the flag.
    /// </summary>
    public string? DataDirectory { get; init; }
    /// <summary>
    /// Holds the raw text: one scene name, or a comma-separated list when RenderBench is set.
    /// Parsing refuses only an empty text; whether the names can be started is tested later by the
    /// launcher.
    /// </summary>
    public string? Scene { get; init; }
    public bool RenderBench { get; init; }
    public string? JsonPath { get; init; }
    /// <summary>
    /// When set, the launcher runs this check alone and returns its code, before it loads settings
    /// or looks for a display.
    /// </summary>
    public string? CheckScreenshotPath { get; init; }
    public string? SettingsPath { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>--stage N: play stage N as if the player had picked it from the level list.</summary>
    public int? Stage { get; init; }

    /// <summary>--showcase-collapse: start the battle at once and set off a crate against the castle.</summary>
    public bool ShowcaseCollapse { get; init; }

    /// <summary>--autoplay STAGES: a bot plays these stages through the interface, as a player would.</summary>
    public StageRange? Autoplay { get; init; }

    /// <summary>--report FILE: where the bot writes its JSON report of the stages it played.</summary>
    public string? ReportPath { get; init; }

    /// <summary>--battle-soak N: load N battles one after another in the window and print the memory after each.</summary>
    public int? BattleSoak { get; init; }

    /// <summary>--watch-replays: the bot presses REPLAY once on every won stage and waits for its end.</summary>
    public bool WatchReplays { get; init; }

    private static readonly Option<bool> HeadlessOption = new("--headless")
    {
        Description = $"Run without a window, with a fixed frame time of 1/60 s ({DefaultHeadlessFrames} frames unless --frames says otherwise).",
    };

    /// <summary>
    /// The nullable type keeps "not given" (null) apart from a number. A custom parser replaces the
    /// library's own conversion so that zero, signs and overflow all end in the same message.
    /// </summary>
    private static readonly Option<int?> FramesOption = new("--frames")
    {
        HelpName = "N",
        Arity = ArgumentArity.ExactlyOne,
        Description = $"Stop after N frames (headless default: {DefaultHeadlessFrames}; the window runs until it is closed).",
        CustomParser = static result => ParsePositive(result, "--frames"),
    };

    private static readonly Option<string?> ScreenshotOption = PathOption("--screenshot", "PATH",
        "With --frames N: save frame N of the window as a PNG at PATH (frames then last a fixed 1/60 s).");

    /// <summary>
    /// The custom parser runs only when the flag is given; without it the value is null, which
    /// Parse turns into an empty list.
    /// </summary>
    private static readonly Option<IReadOnlyList<int>?> ScreenshotAtOption = new("--screenshot-at")
    {
        HelpName = "F1,F2,...",
        Arity = ArgumentArity.ExactlyOne,
        Description = "With --screenshot PATH and --frames N: also save these earlier frames, each as PATH with -F before .png (e.g. shot-240.png).",
        CustomParser = static result => ParseFrameList(result),
    };

    private static readonly Option<string?> SceneOption = new("--scene")
    {
        HelpName = "NAME",
        Arity = ArgumentArity.ExactlyOne,
        Description = "Start at the named scene instead of the start-up scene; only scenes that can stand alone (Demo is the demonstration scene). With --render-bench: a comma-separated list of scenes to draw.",
    };

    private static readonly Option<string?> DataDirectoryOption = PathOption("--data-dir", "DIR",
        "Keep saves and preferences in DIR (default: $XDG_DATA_HOME/Broadside, by default ~/.local/share/Broadside).");

    private static readonly Option<bool> RenderBenchOption = new("--render-bench")
    {
        Description = "Draw the demonstration scene with 500 to 3,000 blocks (or the scenes of --scene A,B,...) at 1280x720, no frame cap, and print frame times.",
    };

    private static readonly Option<string?> JsonOption = PathOption("--json", "FILE",
        "With --render-bench: also write the figures to FILE as JSON.");

    private static readonly Option<string?> CheckScreenshotOption = PathOption("--check-screenshot", "PATH",
        "Check that a PNG is a real picture (readable, at least 64 colours, no colour over 90 %); needs no display.");

    private static readonly Option<string?> SettingsOption = PathOption("--settings", "FILE",
        "Override build settings by name from FILE, one JSON object of strings (at most 1 MB).");

    /// <summary>
    /// The upper limit in the help comes from the battle table, so the text follows when the number
    /// of stages changes.
    /// </summary>
    private static readonly Option<int?> StageOption = new("--stage")
    {
        HelpName = "N",
        Arity = ArgumentArity.ExactlyOne,
        Description = $"Play stage N (1 to {BattleTable.LastStage}) as if it had been picked from the level list: the boot ends with its castle in view behind the menu.",
        CustomParser = static result => ParseStage(result),
    };

    private static readonly Option<bool> ShowcaseCollapseOption = new("--showcase-collapse")
    {
        Description = "Developer showcase: start the battle at once and set off a TNT crate against the castle's front wall, to watch or picture a collapse.",
    };

    private static readonly Option<StageRange?> AutoplayOption = new("--autoplay")
    {
        HelpName = "STAGES",
        Arity = ArgumentArity.ExactlyOne,
        Description = "A bot plays these stages through the interface, e.g. 1-5 or 3, headless or in the window, and prints a line per stage.",
        CustomParser = static result => ParseRange(result),
    };

    private static readonly Option<string?> ReportOption = PathOption("--report", "FILE",
        "With --autoplay: write the bot's report of every stage it played to FILE as JSON.");

    /// <summary>
    /// The class is written with its full name because inside this record the plain name BattleSoak
    /// means the property of that name. The value is only checked to be positive here; the limit of
    /// one battle per stage is a rule in Conflicts.
    /// </summary>
    private static readonly Option<int?> BattleSoakOption = new("--battle-soak")
    {
        HelpName = "N",
        Arity = ArgumentArity.ExactlyOne,
        Description = $"Developer soak: in the window, load N battles one after another (stages 1 to N) and print the memory after each, and whether it grew more than {Broadside.Desktop.BattleSoak.AllowedGrowthPercent} % from the {Broadside.Desktop.BattleSoak.SettledAfter}th load to the last.",
        CustomParser = static result => ParsePositive(result, "--battle-soak"),
    };

    private static readonly Option<bool> WatchReplaysOption = new("--watch-replays")
    {
        Description = "With --autoplay: the bot presses REPLAY once on every won stage and watches the replay to its end; the report gains replay_frames.",
    };

    /// <summary>
    /// Static fields are initialised from top to bottom, so this one must stay below every option.
    /// Moved above them, Declare would meet options that are still null.
    /// </summary>
    private static readonly Command Declaration = Declare();

    /// <summary>The help text: what the game is, every flag with its default, and the exit codes.</summary>
    public static string HelpText()
    {
        // The library writes its help to wherever the invocation sends output, so a "--help" line
        // is parsed and invoked with both streams pointed at this writer.
        using var output = new StringWriter(CultureInfo.InvariantCulture);
        Declaration.Parse(["--help"], ParserSettings).Invoke(new InvocationConfiguration { Output = output, Error = output });
        output.WriteLine("Exit codes:");
        // The code is padded to four columns to line the meanings up: 3 is followed by three
        // spaces, 64 by two.
        foreach (var (code, meaning) in ExitCodes.All) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {code,-4}{meaning}"));
        return output.ToString();
    }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with every problem found, one per line.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = Declaration.Parse(args, ParserSettings);
        // Errors of single flags stop the parse here, so Conflicts works only on values that were
        // read properly. Distinct drops a message that was reported more than once.
        if (result.Errors.Count > 0) throw new ArgumentException(string.Join(Environment.NewLine, result.Errors.Select(e => e.Message).Distinct()));

        // Flags that were not given read as false or null. Only the frame list is replaced by an
        // empty one, so that Conflicts can use its Count without a null test. Help is recognised
        // by the action the parser chose, not by a value.
        var options = new CommandLineOptions
        {
            Headless = result.GetValue(HeadlessOption),
            Frames = result.GetValue(FramesOption),
            ScreenshotPath = result.GetValue(ScreenshotOption),
            ScreenshotFrames = result.GetValue(ScreenshotAtOption) ?? [],
            DataDirectory = result.GetValue(DataDirectoryOption),
            Scene = result.GetValue(SceneOption),
            RenderBench = result.GetValue(RenderBenchOption),
            JsonPath = result.GetValue(JsonOption),
            CheckScreenshotPath = result.GetValue(CheckScreenshotOption),
            SettingsPath = result.GetValue(SettingsOption),
            ShowHelp = result.Action is HelpAction,
            Stage = result.GetValue(StageOption),
            ShowcaseCollapse = result.GetValue(ShowcaseCollapseOption),
            Autoplay = result.GetValue(AutoplayOption),
            ReportPath = result.GetValue(ReportOption),
            BattleSoak = result.GetValue(BattleSoakOption),
            WatchReplays = result.GetValue(WatchReplaysOption),
        };
        // Conflicts is a lazy iterator; ToList runs it to its end, so the player sees all clashes
        // at once and not just the first.
        var problems = options.Conflicts().ToList();
        if (problems.Count > 0) throw new ArgumentException(string.Join(Environment.NewLine, problems));
        return options;
    }

    /// <summary>Flags that only make sense with others, or not with others.</summary>
    private IEnumerable<string> Conflicts()
    {
        // A request for help wins over clashing flags: "--help --json out.json" shows the help and
        // does not complain that --render-bench is missing.
        if (ShowHelp) yield break;
        if (ScreenshotPath is not null && Frames is null) yield return "--screenshot needs --frames N to say which frame to save.";
        if (ScreenshotFrames.Count > 0 && ScreenshotPath is null) yield return "--screenshot-at needs --screenshot PATH to say where the pictures go.";
        // Only the last entry is compared, so the test speaks for the whole list when the frames
        // are in ascending order. With --frames 300, the list 120,240 passes and 120,360 reports
        // frame 360. The Count test comes first because [^1] fails on an empty list.
        if (ScreenshotFrames.Count > 0 && Frames is int last && ScreenshotFrames[^1] > last) yield return $"--screenshot-at: frame {ScreenshotFrames[^1]} comes after the last frame ({last}).";
        // The case of the ending does not matter: shot.PNG passes, shot.jpg and a bare shot do
        // not.
        if (ScreenshotPath is not null && !ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            yield return "--screenshot writes a PNG picture: give a path that ends in .png.";
        if (ScreenshotPath is not null && Headless) yield return "--screenshot needs a window; it cannot be used with --headless.";
        if (JsonPath is not null && !RenderBench) yield return "--json only goes with --render-bench.";
        if (RenderBench && Headless) yield return "--render-bench measures drawing and needs a window; it cannot be used with --headless.";
        if (ReportPath is not null && Autoplay is null) yield return "--report only goes with --autoplay.";
        if (WatchReplays && Autoplay is null) yield return "--watch-replays only goes with --autoplay.";
        if (Stage is not null && Autoplay is not null) yield return "--stage and --autoplay cannot be used together: --autoplay chooses its stages itself.";
        // The showcase depends on the normal start of the game, so whatever replaces that start is
        // refused. --stage is allowed, and the headless run passes both on together.
        if (ShowcaseCollapse && (Scene is not null || RenderBench || Autoplay is not null)) yield return "--showcase-collapse plays the game's own start; it cannot be used with --scene, --render-bench or --autoplay.";
        if (Scene is not null && (Stage is not null || Autoplay is not null)) yield return "--scene cannot be used with --stage or --autoplay, which start the game itself.";
        // --json, --report, --watch-replays and --screenshot-at are missing from this condition
        // because the rules above already refuse each without its partner flag, and the partners
        // are listed here. A new flag that the soak cannot honour must be added.
        if (BattleSoak is not null && (Headless || RenderBench || Autoplay is not null || Stage is not null || Scene is not null || ScreenshotPath is not null || Frames is not null || ShowcaseCollapse))
            yield return "--battle-soak loads its own battles in the window; it goes with no other flag but --data-dir and --settings.";
        // The pattern is false for null, so a run without the flag passes. The soak plays stages 1
        // to N, which is why N may not exceed the last stage.
        if (BattleSoak is > BattleTable.LastStage) yield return $"--battle-soak: at most {BattleTable.LastStage} battles, one per stage.";
        if (RenderBench && (Stage is not null || Autoplay is not null)) yield return "--render-bench draws its own scenes; it cannot be used with --stage or --autoplay.";
    }

    /// <summary>No response files ("@file" stays a plain value) and no bundling of short flags.</summary>
    private static readonly ParserConfiguration ParserSettings = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    /// <summary>
    /// Runs once, from the initialiser of Declaration. It also changes a shared option by adding a
    /// validator to it, so a second call would add that validator again.
    /// </summary>
    private static Command Declare()
    {
        var command = new Command("Broadside", "A 3-D physics game: knock castles of blocks out of their counting volumes with a ship's cannon.")
        {
            HeadlessOption, FramesOption, ScreenshotOption, ScreenshotAtOption, SceneOption, DataDirectoryOption, RenderBenchOption, JsonOption,
            CheckScreenshotOption, SettingsOption, StageOption, ShowcaseCollapseOption, AutoplayOption, ReportOption, BattleSoakOption,
            WatchReplaysOption, new HelpOption(),
        };
        // The scene option has no custom parser, so its one check is attached here as a validator,
        // which can add an error but leaves the value as it is.
        SceneOption.Validators.Add(static result =>
        {
            // The length pattern does not match null, so a missing value is not reported as an
            // empty one.
            if (result.GetValueOrDefault<string?>() is { Length: 0 }) result.AddError("--scene needs a scene name, not an empty text.");
        });
        return command;
    }

    /// <summary>A flag with one path, which may not be empty.</summary>
    private static Option<string?> PathOption(string name, string helpName, string description)
    {
        // Uses no static field of the class, so the option initialisers above can call it whatever
        // has been set up so far.
        var option = new Option<string?>(name) { HelpName = helpName, Arity = ArgumentArity.ExactlyOne, Description = description };
        option.Validators.Add(result =>
        {
            // Null passes; an empty text and one made only of spaces are both refused. Whether the
            // path can be used is left to the launcher.
            if (result.GetValueOrDefault<string?>() is { } value && string.IsNullOrWhiteSpace(value))
                result.AddError($"{name} needs a path, not an empty text.");
        });
        return option;
    }

    /// <summary>
    /// Gives a number from 1 to int.MaxValue, or records an error and gives null. That null never
    /// reaches a finished record, because Parse throws once an error is recorded.
    /// </summary>
    private static int? ParsePositive(ArgumentResult result, string name)
    {
        // Anything but exactly one token becomes an empty text, which then fails the number test
        // and takes the normal error path instead of an index failure.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // NumberStyles.None allows digits only: "+5", "-5", " 5" and "1,000" fail, while "007"
        // gives 7. "2147483648" is too large for an int, so TryParse returns false; "0" parses but
        // fails n > 0.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        result.AddError($"{name} needs a positive whole number, not '{Shown(text)}'.");
        return null;
    }

    /// <summary>
    /// NumberList does the splitting and the range check from 1 up. Its own explanation is
    /// discarded in favour of one message that names the flag; a null result is what marks failure.
    /// </summary>
    private static IReadOnlyList<int>? ParseFrameList(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var frames = NumberList.TryParseNumbers(text, 1, int.MaxValue, "frame", out _);
        if (frames is null) result.AddError($"--screenshot-at needs positive frame numbers separated by commas, not '{Shown(text)}'.");
        return frames;
    }

    /// <summary>
    /// StageRange decides what counts as a stage, so the limit in the message is taken from the
    /// same class.
    /// </summary>
    private static int? ParseStage(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (StageRange.TryStage(text, out int stage)) return stage;
        result.AddError($"--stage needs a stage number from 1 to {StageRange.MaxStage}, not '{Shown(text)}'.");
        return null;
    }

    /// <summary>
    /// Shows the explanation StageRange gives for the failure, or the typed text when it gives
    /// none. Either is shortened before it is printed.
    /// </summary>
    private static StageRange? ParseRange(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var range = StageRange.TryParse(text, out var problem);
        if (range is null) result.AddError($"--autoplay needs a stage or a range of stages: {Shown(problem ?? text)}.");
        return range;
    }

    /// <summary>A value as an error message shows it: at most 200 characters.</summary>
    private static string Shown(string text) => BuildSettingChecks.Shorten(text);
}
