/*
 * Runs the launcher with whole command lines and judges it by its exit code, its collected output
 * and what it leaves on disk. Each test works in its own TestFolder and gets the code and text
 * back from LaunchRecorder.Run. Refused runs must also leave the data folder alone, which is
 * checked by looking for entries in it or by comparing snapshots taken before and after. The
 * display test changes environment variables of the whole process, so it relies on test classes
 * not running in parallel.
 */
using Broadside.Engine.Hosting;
using Broadside.Engine.Platform;

namespace Broadside.Desktop.Tests;

/// <summary>The launcher as a user meets it: every bad flag, path or setting ends with a message and an exit code, never a stack trace.</summary>
public sealed class LauncherTests
{
    /// <summary>
    /// In the arguments, {data} is a fresh data folder, {file} an existing file, {folder} an existing
    /// folder and {settings:NAME} a settings file written from the named text below.
    /// </summary>
    [Theory]
    [InlineData("--settings ", ExitCodes.BadArguments, "--settings needs a path, not an empty text.")]
    [InlineData("--check-screenshot ", ExitCodes.BadArguments, "--check-screenshot needs a path, not an empty text.")]
    [InlineData("--headless --data-dir ", ExitCodes.BadArguments, "--data-dir needs a path, not an empty text.")]
    [InlineData("--headless --data-dir {file}", ExitCodes.CannotWrite, "cannot be used: it is a file, not a folder.")]
    [InlineData("--headless --data-dir {file}/data", ExitCodes.CannotWrite, "is a file, not a folder.")]
    [InlineData("--headless --data-dir {long}", ExitCodes.CannotWrite, "… (5000 characters)' cannot be used:")]
    [InlineData("--frames 5 --screenshot {folder}/shot.png --data-dir {data}", ExitCodes.BadArguments, "names a folder; give the path of a file.")]
    [InlineData("--frames 5 --screenshot {file}/shot.png --data-dir {data}", ExitCodes.CannotWrite, "cannot be written:")]
    [InlineData("--frames 5 --screenshot shot.jpg --data-dir {data}", ExitCodes.BadArguments, "--screenshot writes a PNG picture")]
    [InlineData("--headless --scene MainUI --data-dir {data}", ExitCodes.BadArguments, "--scene 'MainUI' is not a scene that can be started on its own. Scenes: StartUp, LoadGame, Demo, WeaponRange, SceneryPreview_N and SceneryPreview_N_Battle for N from 1 to 20, CastlePreview_N, CastlePreviewBack_N and CastlePreviewVolumes_N for N from 1 to 20, and Gallery_V for the interface's panels, V one of Menu, Cannons, LockedTip, NewCannon, Offer, Levels, Settings, Rating, Battle, Pause, TapToContinue, Win, Fail.")]
    [InlineData("--render-bench --scene Demo,MainUI,Stage_1 --data-dir {data}", ExitCodes.BadArguments, "--scene 'MainUI', 'Stage_1' is not a scene that can be started on its own.")]
    [InlineData("--headless --scene Nowhere --data-dir {data}", ExitCodes.BadArguments, "is not a scene that can be started on its own")]
    [InlineData("--headless --stage 2001 --data-dir {data}", ExitCodes.BadArguments, "--stage needs a stage number from 1 to 2000, not '2001'.")]
    [InlineData("--headless --autoplay 3 --report {folder} --data-dir {data}", ExitCodes.BadArguments, "names a folder; give the path of a file.")]
    [InlineData("--render-bench --json {data}/Save/Battle.txt --data-dir {data}", ExitCodes.BadArguments, "lies inside the data folder")]
    [InlineData("--frames 5 --screenshot {data}/shot.png --data-dir {data}", ExitCodes.BadArguments, "lies inside the data folder")]
    [InlineData("--headless --settings {settings:key} --data-dir {data}", ExitCodes.BadArguments, "The setting 'saveFileKey' must be exactly 8 ASCII characters (its value is not shown).")]
    [InlineData("--headless --settings {settings:unquoted} --data-dir {data}", ExitCodes.BadArguments, "is not valid JSON (line 1")]
    [InlineData("--headless --settings {settings:host} --data-dir {data}", ExitCodes.BadArguments, "'logServerHost' must be at most 253 characters long")]
    [InlineData("--headless --settings {folder}/none.json --data-dir {data}", ExitCodes.BadArguments, "does not exist.")]
    [InlineData("--check-screenshot {file}", ExitCodes.NotAPicture, "is not a readable PNG picture.")]
    [InlineData("--bogus", ExitCodes.BadArguments, "Run with --help to see every flag.")]
    public void A_bad_flag_path_or_setting_ends_with_its_exit_code_and_a_message(string line, int code, string expected)
    {
        using var folder = new TestFolder();
        var file = folder.File("plain-file");
        File.WriteAllText(file, "not a folder");
        // Only a path: the folder itself is not created here, so anything found in it at the end
        // was put there by the launcher.
        var data = folder.File("data");
        // The line is split before the placeholders are filled in, so a temporary path with a
        // space in it stays one argument. A trailing space in a case, as in "--settings ", yields
        // an empty last argument, which is how the empty values are passed.
        var args = line.Split(' ').Select(arg => arg
            .Replace("{data}", data, StringComparison.Ordinal)
            .Replace("{file}", file, StringComparison.Ordinal)
            .Replace("{folder}", folder.Path, StringComparison.Ordinal)
            .Replace("{long}", LongPath(folder.Path, 5000), StringComparison.Ordinal)).ToArray();
        for (int i = 0; i < args.Length; i++)
        {
            // Such an argument is swapped for the path of a real file. Cutting ten characters from
            // the front and the brace from the end turns {settings:key} into key, the entry to
            // write; an unknown name would throw here.
            if (!args[i].StartsWith("{settings:", StringComparison.Ordinal)) continue;
            var path = folder.File("settings.json");
            File.WriteAllText(path, Settings[args[i]["{settings:".Length..^1]]);
            args[i] = path;
        }
        // A folder with a picture's name makes {folder}/shot.png a path that looks right by its
        // extension but cannot be written as a file.
        Directory.CreateDirectory(Path.Combine(folder.Path, "shot.png"));

        var (exit, output) = LaunchRecorder.Run(args);

        // Assert.True is used for its message: on a mismatch the output is shown along with the
        // two codes.
        Assert.True(exit == code, $"exit {exit} instead of {code}: {output}");
        Assert.Contains(expected, output, StringComparison.Ordinal);
        // Stack frames in .NET's exception text begin with this indented "at", so finding it means
        // an exception was printed raw.
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        // The settings cases put this key where a parser or validator could easily quote it in an
        // error, and it must not show up in any of them.
        Assert.DoesNotContain(SecretKey, output, StringComparison.Ordinal);
        // Guards the terminal against huge values: the path of 5000 characters has to be shortened
        // in the message, not repeated in full.
        Assert.All(output.Split('\n'), line => Assert.True(line.Length < 1000, $"a line of {line.Length} characters"));
        // Passes when the folder was never made and also when it exists but is empty.
        Assert.False(Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any(), "a refused run touched no file of its data folder");
    }

    /// <summary>A path of exactly <paramref name="length"/> characters under <paramref name="folder"/>, in folders of 200.</summary>
    private static string LongPath(string folder, int length)
    {
        // Every round adds a slash and up to 200 letters, and the last round only what is missing.
        // From a folder of 20 characters to 5000, 24 rounds of 201 reach 4844, then a slash and
        // 155 letters fill the rest. Single names stay short, so it is the path as a whole that is
        // too long. A folder already that long comes back unchanged.
        var path = folder;
        while (path.Length < length) path += "/" + new string('d', Math.Min(200, length - path.Length - 1));
        return path;
    }

    /// <summary>
    /// Twelve characters long, so it breaks the rule of exactly eight for saveFileKey while being
    /// easy to search for in the output.
    /// </summary>
    private const string SecretKey = "Zx9Qw2Lm7Pk4";

    /// <summary>
    /// The texts for {settings:NAME}, each wrong in one way: a key of the wrong length, a bare word
    /// where JSON needs quotes, and a host name of 254 characters, one over the limit.
    /// </summary>
    private static readonly Dictionary<string, string> Settings = new()
    {
        ["key"] = $"{{ \"saveFileKey\": \"{SecretKey}\" }}",
        ["unquoted"] = $"{{ \"adSdkKey\": {SecretKey} }}",
        ["host"] = $"{{ \"logServerHost\": \"{new string('h', 254)}\" }}",
    };

    [Fact]
    public void A_headless_run_plays_its_frames_on_a_locked_folder_and_releases_it()
    {
        using var folder = new TestFolder();
        var (exit, output) = LaunchRecorder.Run("--headless", "--frames", "30", "--data-dir", folder.Path);
        Assert.True(exit == ExitCodes.Ok, output);
        Assert.Contains("Ran 30 headless frames.", output, StringComparison.Ordinal);
        Assert.Equal(6, Directory.GetFiles(Path.Combine(folder.Path, "Save")).Length);
        // Taking the lock again works only if the finished run let go of it, so this line is
        // itself the check.
        using var free = DataDirectoryLock.Acquire(folder.Path);
    }

    [Theory]
    [InlineData("Demo")]
    [InlineData("LoadGame")]
    [InlineData("CastlePreviewVolumes_3")]
    [InlineData("SceneryPreview_4_Battle")]
    public void A_scene_that_can_stand_alone_runs_headless(string scene)
    {
        using var folder = new TestFolder();
        var (exit, output) = LaunchRecorder.Run("--headless", "--scene", scene, "--frames", "5", "--data-dir", folder.Path);
        Assert.True(exit == ExitCodes.Ok, output);
        Assert.Contains("Ran 5 headless frames.", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_is_refused_before_it_touches_a_file()
    {
        using var folder = new TestFolder();
        // This host holds the folder until the test ends, so the launcher below meets a folder
        // that is really in use.
        using var first = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path });
        Game.Content.GameContent.Install(first.Engine);
        first.LoadScene(Game.Content.GameContent.FirstScene);
        first.Step(60);
        var before = Snapshot(folder.Path);
        // Shows that the first game has already saved something; two empty snapshots would be
        // equal and prove nothing.
        Assert.Contains(Path.Combine("Save", "AccountJson.txt"), before.Keys);

        var (exit, output) = LaunchRecorder.Run("--headless", "--frames", "30", "--data-dir", folder.Path);

        Assert.True(exit == ExitCodes.DataFolderInUse, output);
        Assert.Contains("is in use by another running Broadside", output, StringComparison.Ordinal);
        // Names and contents are both compared, so a file that was added, removed or rewritten
        // would show.
        Assert.Equal(before, Snapshot(folder.Path));
    }

    [Fact]
    public void Without_a_display_the_window_is_not_opened_and_the_data_folder_is_not_created()
    {
        using var folder = new TestFolder();
        var data = folder.File("data");
        // Kept so that the finally block can put both back, whether the test passes, fails or
        // returns early.
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var (exit, output) = LaunchRecorder.Run("--frames", "5", "--data-dir", data);
            // On Linux these variables say whether there is a display. Elsewhere clearing them
            // proves nothing, so the result of the run is not judged.
            if (!OperatingSystem.IsLinux()) return;
            Assert.True(exit == ExitCodes.NoDisplay, output);
            Assert.Contains("needs a display", output, StringComparison.Ordinal);
            Assert.False(Directory.Exists(data));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }

    /// <summary>Every file under the folder with its bytes (but the lock file, which its holder keeps locked).</summary>
    internal static SortedDictionary<string, string> Snapshot(string folder) =>
        new(Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != DataDirectoryLock.FileName)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToBase64String(File.ReadAllBytes(f))), StringComparer.Ordinal);
}
