using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Platform;
using Broadside.Game.Content;

namespace Broadside.Desktop;

/// <summary>Reads the flags and runs the game in a window or headless.</summary>
public static class GameLauncher
{
    public const int ExitOk = 0;
    public const int ExitBadArguments = 64;
    public const int ExitNoDisplay = 69;
    public const int ExitFailure = 70;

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
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return ExitBadArguments;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return ExitOk;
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
                Console.Error.WriteLine(ex.Message);
                return ExitBadArguments;
            }
        }

        var dataDirectory = options.DataDirectory ?? DefaultPaths.DataDirectory();
        Log.AddListener(ConsoleLog.Write);
        try
        {
            if (options.Autoplay is not null && options.Headless) return AutoplayRun.RunHeadless(options, dataDirectory, settings);
            return options.Headless ? RunHeadless(options, dataDirectory, settings) : WindowHost.Run(options, dataDirectory, settings);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"Broadside stopped because of an unexpected error: {ex}");
            return ExitFailure;
        }
        finally
        {
            Log.RemoveListener(ConsoleLog.Write);
        }
    }

    private static int RunHeadless(CommandLineOptions options, string dataDirectory, IReadOnlyDictionary<string, string>? settings)
    {
        if (options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine("--screenshot needs a window; it cannot be used with --headless.");
            return ExitBadArguments;
        }
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDirectory, FailOnErrorLog = false, RandomSeed = null, Settings = settings });
        GameContent.Install(host.Engine);
        var first = options.Scene ?? GameContent.FirstScene;
        if (!host.Engine.Scenes.HasBuilder(first))
        {
            Console.Error.WriteLine($"There is no scene named '{first}'. Scenes: {string.Join(", ", host.Engine.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.");
            return ExitBadArguments;
        }
        host.Engine.Scenes.LoadAsync(first);
        int frames = options.Frames ?? 600;
        for (int i = 0; i < frames && !host.Platform.QuitRequested; i++) host.Step();
        Console.WriteLine($"Ran {host.Engine.Clock.FrameCount} headless frames.");
        return ExitOk;
    }
}
