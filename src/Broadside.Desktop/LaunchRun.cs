using Broadside.Engine.Hosting;
using Broadside.Engine.Platform;

namespace Broadside.Desktop;

/// <summary>What a run of the game starts with once its flags are checked: the flags, the locked data folder, the settings and the stop signals.</summary>
internal sealed record LaunchRun(CommandLineOptions Options, DataDirectoryLock FolderLock, IReadOnlyDictionary<string, string>? Settings, StopSignals Stop)
{
    /// <summary>The seed of the runs that repeat exactly: headless runs, and window runs that are pictured or benchmarked.</summary>
    public const int RepeatableSeed = 20_240_601;

    /// <summary>A headless host on this run's locked data folder and settings, repeatable with a fixed seed; errors in the log do not stop it.</summary>
    public HeadlessHost NewHeadlessHost() => new(new HeadlessHostOptions
    {
        DataDirectory = FolderLock.Directory,
        DataDirectoryLock = FolderLock,
        FailOnErrorLog = false,
        RandomSeed = RepeatableSeed,
        Repeatable = true,
        Settings = Settings,
    });
}
