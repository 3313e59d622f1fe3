namespace Broadside.Desktop;

/// <summary>The executable's exit codes, with the sentence the help text gives each.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>--check-screenshot found no real picture.</summary>
    public const int NotAPicture = 1;
    /// <summary>--autoplay: the bot could not play all its stages (it was stuck; the message says where).</summary>
    public const int AutoplayStopped = 3;
    public const int BadArguments = 64;
    /// <summary>The game's own content is malformed (a bad row of the stage table).</summary>
    public const int BadContent = 65;
    public const int NoDisplay = 69;
    public const int Failure = 70;
    /// <summary>A folder or file the run must write cannot be created or written.</summary>
    public const int CannotWrite = 73;
    /// <summary>Another running game holds the data folder.</summary>
    public const int DataFolderInUse = 75;

    public static IReadOnlyList<(int Code, string Meaning)> All { get; } =
    [
        (Ok, "the run ended normally (with --check-screenshot: the picture is real)"),
        (NotAPicture, "--check-screenshot: the file is missing, unreadable or (nearly) blank"),
        (AutoplayStopped, "--autoplay: the bot could not play all its stages; the message says where it was stuck"),
        (BadArguments, "a bad flag, flag value or settings file; the message says which"),
        (BadContent, "the game's own content is malformed (the stage table); the message names the row and field"),
        (NoDisplay, "no display to open the window on (use xvfb-run or --headless)"),
        (Failure, "an unexpected error stopped the game"),
        (CannotWrite, "the data folder, the screenshot or another output cannot be created or written"),
        (DataFolderInUse, "another running Broadside uses the same data folder"),
    ];
}
