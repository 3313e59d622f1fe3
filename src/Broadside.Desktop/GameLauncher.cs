/*
 * Takes the program's arguments through a fixed series of checks, then hands the run to the window
 * host, the headless bot or the plain headless loop. Each failed check prints to the error stream
 * and returns its own exit code at once. The order matters: flags, settings, scene, output paths
 * and display are all examined before the data folder is locked. From the lock on, the run is
 * described by one LaunchRun, which carries the options, the lock, the settings and the stop
 * signals.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Platform;
using Broadside.Game.Content;
using Broadside.Game.Flow;

namespace Broadside.Desktop;

/// <summary>
/// Reads the flags and runs the game in a window or headless. Every bad flag, path or setting
/// ends with a message and an exit code of <see cref="ExitCodes"/>, before any file of the data
/// folder is touched; the data folder is locked for the whole run, so a second game on it is
/// refused.
/// </summary>
public static class GameLauncher
{
    /// <summary>The launcher's first exit codes, kept under their old names; <see cref="ExitCodes"/> lists them all.</summary>
    public const int ExitOk = ExitCodes.Ok;
    public const int ExitBadArguments = ExitCodes.BadArguments;
    public const int ExitNoDisplay = ExitCodes.NoDisplay;
    public const int ExitFailure = ExitCodes.Failure;
    public const int ExitBadContent = ExitCodes.BadContent;

    /// <summary>
    /// Returns the process exit code. Once the run has begun, exceptions are turned into codes too,
    /// so the caller has no need to catch them.
    /// </summary>
    public static int Run(string[] args)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLineOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine("Run with --help to see every flag.");
            return ExitCodes.BadArguments;
        }
        // Help and the screenshot check return before settings, folder or display are looked at,
        // so both work on a machine without a display.
        if (options.ShowHelp)
        {
            Console.Write(CommandLineOptions.HelpText());
            return ExitCodes.Ok;
        }
        if (options.CheckScreenshotPath is not null) return ScreenshotCheck.Run(options.CheckScreenshotPath);
        IReadOnlyDictionary<string, string>? settings = null;
        if (options.SettingsPath is not null)
        {
            try
            {
                settings = BuildSettingsFile.Load(options.SettingsPath);
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException)
            {
                // An unreadable or malformed settings file counts as a bad argument, since the
                // player named it with a flag.
                Console.Error.WriteLine(ex.Message);
                return ExitCodes.BadArguments;
            }
        }
        if (SceneProblem(options.Scene, options.RenderBench) is { } sceneProblem)
        {
            Console.Error.WriteLine(sceneProblem);
            return ExitCodes.BadArguments;
        }
        string dataDirectory;
        try
        {
            // The default is worked out only when --data-dir is missing. This finds the path; the
            // folder itself is first taken by Acquire below.
            dataDirectory = options.DataDirectory ?? DefaultPaths.DataDirectory();
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitCodes.CannotWrite;
        }
        // The flag travels with its path so that a message can name the flag at fault. Flags that
        // were not given have a null path and are skipped in both loops.
        var outputs = new[] { ("--screenshot", options.ScreenshotPath), ("--json", options.JsonPath), ("--report", options.ReportPath) };
        // An output inside the data folder could replace a save, the lock or the preferences.
        foreach (var (flag, path) in outputs)
        {
            if (path is null || OutputPath.InsideDataFolder(flag, path, dataDirectory) is not { } inside) continue;
            Console.Error.WriteLine(inside.Message);
            return inside.Code;
        }
        // A second loop, so that every output has passed the data folder test before the first one
        // is examined further.
        foreach (var (flag, path) in outputs)
        {
            if (path is null || OutputPath.Problem(flag, path) is not { } problem) continue;
            Console.Error.WriteLine(problem.Message);
            return problem.Code;
        }
        // Checked before the lock is taken, so a start without a display leaves the data folder
        // alone. Headless runs skip it.
        if (!options.Headless && !WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("Broadside needs a display to open its window, and none was found (DISPLAY is not set).");
            Console.Error.WriteLine("Run it on a desktop, under a virtual display (xvfb-run), or with --headless.");
            return ExitCodes.NoDisplay;
        }

        DataDirectoryLock folderLock;
        try
        {
            // The exception for a folder in use is caught ahead of the broader filter, so it keeps
            // its own exit code whatever that filter would match.
            folderLock = DataDirectoryLock.Acquire(dataDirectory);
        }
        catch (DataDirectoryInUseException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitCodes.DataFolderInUse;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A path that names an existing file gets a plain sentence of its own; other causes
            // are explained from the exception.
            Console.Error.WriteLine($"The data folder '{BuildSettingChecks.Shorten(dataDirectory)}' cannot be used: {(File.Exists(dataDirectory) ? "it is a file, not a folder." : OutputPath.Explain(dataDirectory, ex))}");
            return ExitCodes.CannotWrite;
        }

        // Paired with the removal in the finally block, which also runs after an error; otherwise
        // a second call to Run in the same process would print each log entry twice.
        Log.AddListener(ConsoleLog.Write);
        try
        {
            // Disposal runs in reverse: the signal handling ends first, the launcher's hold on the
            // lock last. Both are over before the catch blocks below print their message.
            using (folderLock)
            using (var stop = new StopSignals())
            {
                var run = new LaunchRun(options, folderLock, settings, stop);
                // Headless with --autoplay goes to the bot and headless alone to the loop below.
                // Everything else, including a bot in the window, goes to WindowHost.
                int code = options.Headless ? (options.Autoplay is not null ? AutoplayRun.RunHeadless(run) : RunHeadless(run)) : WindowHost.Run(run);
                // A stop signal adds a line of output but leaves the exit code of the run
                // unchanged.
                if (stop.Signal is { } signal) Console.WriteLine($"Stopped by {signal}.");
                return code;
            }
        }
        catch (StageTableException ex)
        {
            // Malformed stage data is reported by message only and with its own code, while the
            // general catch below prints the whole exception.
            Console.Error.WriteLine($"Broadside cannot start: {ex.Message}");
            return ExitBadContent;
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"Broadside stopped because of an unexpected error: {ex}");
            return ExitCodes.Failure;
        }
        finally
        {
            Log.RemoveListener(ConsoleLog.Write);
        }
    }

    /// <summary>
    /// Null when the scene (or the start-up scene, when none is given) can be started on its own;
    /// otherwise the message. The render benchmark takes a comma-separated list of them.
    /// </summary>
    private static string? SceneProblem(string? scene, bool list)
    {
        // No scene means the normal start-up scene, which needs no check.
        if (scene is null) return null;
        // With --render-bench, "Demo, ,Demo" becomes two names, as blanks are trimmed and empty
        // entries dropped. Without it the whole text is one name, commas included.
        var names = list ? scene.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : [scene];
        // The comparison is exact, so "demo" does not match "Demo".
        var refused = names.Where(name => !GameContent.StandaloneScenes.Contains(name, StringComparer.Ordinal)).ToList();
        // The length test catches a list such as ",", which leaves no names and so nothing to
        // refuse; the message then shows ''.
        if (names.Length > 0 && refused.Count == 0) return null;
        var shown = refused.Count > 0 ? string.Join(", ", refused.Select(name => $"'{BuildSettingChecks.Shorten(name)}'")) : "''";
        return $"--scene {shown} is not a scene that can be started on its own. Scenes: {GameContent.StandaloneScenesInBrief}.";
    }

    /// <summary>
    /// Installs the content, requests the first scene and steps the host until the frames are used
    /// up, the game asks to quit or a stop signal arrives.
    /// </summary>
    private static int RunHeadless(LaunchRun run)
    {
        using var host = run.NewHeadlessHost();
        GameContent.Install(host.Engine, new GameStartOptions { Stage = run.Options.Stage, ShowcaseCollapse = run.Options.ShowcaseCollapse });
        host.Engine.Scenes.LoadAsync(run.Options.Scene ?? GameContent.FirstScene);
        int frames = run.Options.Frames ?? CommandLineOptions.DefaultHeadlessFrames;
        // Both stop conditions are read before each step, so a step that has begun is finished,
        // and a stop requested before the loop runs no frame.
        for (int i = 0; i < frames && !host.Platform.QuitRequested && !run.Stop.Requested; i++) host.Step();
        // Prints the engine clock's own count, not the requested number, so a run cut short
        // reports what it reached. It still counts as a normal end.
        Console.WriteLine($"Ran {host.Engine.Clock.FrameCount} headless frames.");
        return ExitCodes.Ok;
    }
}
