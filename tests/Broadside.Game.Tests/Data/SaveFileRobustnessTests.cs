/*
 * Starts the game on save folders that have been tampered with on purpose and checks that it still
 * comes up with usable data. The tests share one pattern: FirstLaunch runs a host to leave real
 * saves behind, the test changes files once that host is disposed, and a second host boots on the
 * same folder. Assertions then look at the live data tree, the logged warnings and the files on
 * disk. The stage number 5 and the 7 gold tell loaded values apart from defaults.
 */
using System.Diagnostics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Services;
using Broadside.Game.Tests.Support;

namespace Broadside.Game.Tests.Data;

/// <summary>Save files that are not what the game wrote: special files, huge files, missing keys, values that are not numbers, leftovers.</summary>
public sealed class SaveFileRobustnessTests
{
    /// <summary>
    /// The order in which the root groups must stand in the tree after start-up, even when one of
    /// them could not be loaded.
    /// </summary>
    private static readonly string[] GroupsInOrder = ["Account", "Battle", "Money", "Setting", "Guide", "Weapon"];

    /// <summary>
    /// Looked up at each use, so no test holds on to an instance from an earlier host.
    /// </summary>
    private static DataManager Data => Singleton<DataManager>.instance;

    /// <summary>
    /// The marker keeps a node that is absent, or has a null value, distinct from one whose value
    /// is empty.
    /// </summary>
    private static string Value(string key) => Data.GetDataItemDeep(key)?.mValue ?? "<missing>";

    /// <summary>A first launch that leaves stage 5 and 7 gold in the folder's saves.</summary>
    private static void FirstLaunch(string folder)
    {
        // Disposed at the end of the method, so the first run is over before a test edits the
        // files it left.
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder });
        ServicesRun.Boot(host);
        Data.AddData("Battle.mStageNo", "5", "");
        // Battle has to be saved by hand after AddData, whereas RefreshGold below saves the money
        // file itself.
        Data.SaveDataItem("Battle", StringManager.mBattleFile);
        Data.RefreshGold(7);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("oversized")]
    public void A_save_file_that_is_not_a_plain_file_of_a_sane_size_is_left_alone_and_its_group_runs_from_defaults(string kind)
    {
        if (kind == "fifo" && !OperatingSystem.IsLinux()) return;
        using var folder = new TemporaryFolder();
        FirstLaunch(folder.Path);
        var battle = Path.Combine(folder.Path, "Save", StringManager.mBattleFile);
        // mkfifo fails on a path that already exists, so the real save has to go first.
        File.Delete(battle);
        if (kind == "fifo")
        {
            // Opening a named pipe for reading blocks until a writer appears, and none does here.
            // Code that simply opened the save would hang at start-up, so the file kind has to be
            // checked beforehand.
            using var mkfifo = Process.Start("mkfifo", [battle]);
            mkfifo.WaitForExit();
        }
        else
        {
            // A sparse gigabyte: huge to read, nothing on disk.
            using var stream = File.Create(battle);
            // 1L << 30 is 1,073,741,824 bytes, sixteen times the 64 MB named in the warning.
            stream.SetLength(1L << 30);
        }

        using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path, FailOnErrorLog = false }))
        {
            ServicesRun.Boot(host);
            Assert.Equal(GroupsInOrder, Data.mData.Select(g => g.mKey));
            // The stage is the default 1 and not the saved 5, while the gold is still 7: one
            // unusable file costs its own group and no other.
            Assert.Equal("1", Value("Battle.mStageNo"));
            Assert.Equal(7, Data.Gold());
            Assert.Contains(host.LogMessages(LogLevel.Warning), m =>
                m.StartsWith("Save file 'Battle.txt' cannot be used", StringComparison.Ordinal) &&
                m.Contains(kind == "fifo" ? "not a regular file" : "larger than the 64 MB", StringComparison.Ordinal));

            // The group stays writable in memory, but saving it must not replace the odd file; the
            // length check after the run confirms that.
            Data.AddData("Battle.mStageNo", "2", "");
            Data.SaveDataItem("Battle", StringManager.mBattleFile);
            Assert.Equal("2", Value("Battle.mStageNo"));
        }

        Assert.Equal(kind == "fifo" ? 0 : 1L << 30, new FileInfo(battle).Length);
        // Exactly one entry may match, so the refused save has left no temporary or renamed copy
        // beside the file.
        Assert.Equal(["Battle.txt"], Directory.GetFileSystemEntries(Path.Combine(folder.Path, "Save"), "Battle*").Select(Path.GetFileName));
    }

    [Fact]
    public void A_group_with_missing_keys_and_values_that_are_not_numbers_starts_with_its_defaults_there_and_its_file_unchanged()
    {
        using var folder = new TemporaryFolder();
        FirstLaunch(folder.Path);
        var save = Path.Combine(folder.Path, "Save");
        // A null value leaves the mValue member out of the JSON altogether, which is different
        // from writing an empty string.
        static string Node(string key, string? value) =>
            $"{{\"mKey\":\"{key}\",\"mIsDataGroup\":false,{(value is null ? "" : $"\"mValue\":\"{value}\",")}\"mInfo\":\"\",\"mItemList\":[]}}";
        static string Group(string name, params string[] children) =>
            $"{{\"mKey\":\"{name}\",\"mIsDataGroup\":false,\"mValue\":\"\",\"mInfo\":\"\",\"mItemList\":[{string.Join(",", children)}]}}";
        var planted = new Dictionary<string, byte[]>
        {
            // No "MusicVolume"; a word for a volume; a node without its "mValue" member.
            [StringManager.mSettingFile] = SaveFileReader.EncodeJson(Group("Setting", Node("EffectVolume", "loud"), Node("Shake", null))),
            // No "LaunchCount"; play time and the upload counter that are not numbers.
            [StringManager.mAccountFile] = SaveFileReader.EncodeJson(Group("Account",
                Node("ID", "20260314093000abcdefghijklmnop"), Node("CreateTime", "20260314093000"), Node("GameTime", "abc"), Node("TIMESTAP", "x"), Node("REGISTER", "1"))),
            [StringManager.mWeaponFile] = SaveFileReader.EncodeJson(Group("Weapon", Node("OwnCannon", "0,x"), Node("PlayCannon", "0"), Node("UseCannon", "0"))),
        };
        // Battle.txt is not among the planted files, so its stage 5 must survive the damage to the
        // other groups.
        foreach (var (file, bytes) in planted) File.WriteAllBytes(Path.Combine(save, file), bytes);

        // Every error line fails the run: the audio and analytics services must start as usual.
        using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path }))
        {
            ServicesRun.Boot(host);
            // Eleven seconds is enough to pass the play-time report at 10 s, which makes the game
            // write files in this run.
            host.StepSeconds(11f);

            // Three kinds of damage end in the same default: a word in place of a number, an
            // absent key and a node without a value.
            Assert.Equal(("1", "1", "1"), (Value("Setting.EffectVolume"), Value("Setting.MusicVolume"), Value("Setting.Shake")));
            Assert.Equal(("20260314093000abcdefghijklmnop", "1"), (Value("Account.ID"), Value("Account.LaunchCount")));
            // A single bad entry discards the whole list: "0,x" becomes the default "0" and does
            // not keep its readable part by parsing.
            Assert.Equal(("0", ""), (Value("Weapon.OwnCannon"), Value("Weapon.NewCannon")));
            Assert.Equal([Broadside.Game.Weapons.BattleCannonType.Common], Data.GetOwnCannons());
            Assert.Equal(5, OstrelTools.GetIntValue(Data.GetDataItemDeep("Battle.mStageNo")));
            // Play time keeps counting although the planted GameTime is "abc".
            Assert.True(Singleton<AnalyticsManager>.instance.mGameTime > 10f);

            var warnings = host.LogMessages(LogLevel.Warning).ToList();
            Assert.Contains("'Setting.MusicVolume' is missing from 'Settings.txt'; it takes its default value.", warnings);
            Assert.Contains(warnings, m => m.StartsWith("'Setting.EffectVolume' in 'Settings.txt' cannot be read as a number ('loud')", StringComparison.Ordinal));
            Assert.Contains(warnings, m => m.StartsWith("'Weapon.OwnCannon' in 'Weapon.txt' cannot be read as a list of numbers", StringComparison.Ordinal));
            Assert.Contains(warnings, m => m.StartsWith("The player-data value 'x' is not a number", StringComparison.Ordinal));

            // The Setting file is rewritten by the play-time report at 10 s and the Weapon file by the
            // menu's offer chain, which adds its keys at start-up: it then holds the defaults in
            // place of the values that could not be read.
            var weapon = SaveFileReader.DecodeJson(File.ReadAllBytes(Path.Combine(save, StringManager.mWeaponFile)));
            Assert.Contains("\"WeaponVideoNum\"", weapon, StringComparison.Ordinal);
            Assert.DoesNotContain("0,x", weapon, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Temporary_files_of_saves_cut_short_are_removed_at_start_up()
    {
        using var folder = new TemporaryFolder();
        FirstLaunch(folder.Path);
        var save = Path.Combine(folder.Path, "Save");
        // Covers both name shapes: the save name with 32 hex digits and ".tmp", and the save name
        // with ".tmp" alone.
        string[] leftovers = ["Battle.txt.0123456789abcdef0123456789abcdef.tmp", "Battle.txt.tmp", "Weapon.txt.fedcba9876543210fedcba9876543210.tmp"];
        foreach (var name in leftovers) File.WriteAllText(Path.Combine(save, name), "half a save");
        // Ends in .tmp but does not begin with a save file's name, so the clean-up has to leave it
        // in place.
        File.WriteAllText(Path.Combine(save, "notes.tmp"), "not the game's");

        using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path }))
        {
            ServicesRun.Boot(host);
            // The stage still comes from the complete Battle.txt and not from the half-written
            // leftovers.
            Assert.Equal("5", Value("Battle.mStageNo"));
        }

        Assert.Equal(["notes.tmp"], Directory.GetFiles(save, "*.tmp").Select(Path.GetFileName));
    }
}
