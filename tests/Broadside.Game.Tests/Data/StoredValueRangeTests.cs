/*
 * Boots the game headless on save files altered beforehand and checks that out-of-range values are
 * corrected on load, reported and written back at the next save. PlantSaves copies the files of
 * one shared first launch into a test's own folder and edits the decoded JSON. The planting has to
 * come before the host starts, because the boot is what loads the files. Afterwards Value reads
 * the live tree and StoredValue reads the disk, so a test can tell a correction in memory from one
 * already saved.
 */
using System.Text.Json.Nodes;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Data;

/// <summary>Saves edited by hand: every stored number is read into its legal range, repaired at the next save, with one warning.</summary>
public sealed class StoredValueRangeTests
{
    /// <summary>
    /// Looked up at each access rather than kept in a field, so a test does not hold on to the
    /// manager of an earlier host.
    /// </summary>
    private static DataManager Data => Singleton<DataManager>.instance;

    /// <summary>
    /// An absent key yields a visible marker, so a failed comparison shows that the item is gone
    /// rather than empty.
    /// </summary>
    private static string Value(string key) => Data.GetDataItemDeep(key)?.mValue ?? "<missing>";

    /// <summary>The saves of one first launch, copied into every test's folder (a boot for each case would double the time).</summary>
    private static readonly Lazy<string> FirstLaunch = new(() =>
    {
        // The Guid keeps test processes running at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "broadside-tests", $"{nameof(StoredValueRangeTests)}-first-launch-{Guid.NewGuid():N}");
        // The host is disposed at the end of this block, before the folder is returned for
        // copying.
        using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder }))
            GameBoot.ToMainMenu(host);
        // The folder outlives any single test, so it is removed when the process ends. A file
        // still in use then leaves the folder behind instead of raising an error at exit.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        };
        return folder;
    });

    /// <summary>A folder with a first launch's saves, in which <paramref name="values"/> are then stored as an editor of the files would.</summary>
    private static void PlantSaves(string folder, params (string Key, string Value)[] values)
    {
        var saves = Path.Combine(folder, DataManager.SaveFolderName);
        Directory.CreateDirectory(saves);
        foreach (var file in Directory.GetFiles(Path.Combine(FirstLaunch.Value, DataManager.SaveFolderName)))
            File.Copy(file, Path.Combine(saves, Path.GetFileName(file)));
        // The file is decoded and rewritten for each pair, so several keys of one group, such as
        // mStageNo and mSercentage, build on each other.
        foreach (var (key, value) in values)
        {
            // "Battle.mStageNo" splits into group Battle and leaf mStageNo. Only direct children
            // of the group are searched, so a deeper path would be added as one child with a
            // dotted key.
            var group = key.Split('.')[0];
            var path = SaveFile(folder, group);
            var root = JsonNode.Parse(SaveFileReader.DecodeJson(File.ReadAllBytes(path)))!.AsObject();
            var children = root["mItemList"]!.AsArray();
            var leaf = key[(group.Length + 1)..];
            var node = children.FirstOrDefault(child => (string?)child!["mKey"] == leaf);
            // A first launch need not have stored the key, so a complete item with all five fields
            // is added for it.
            if (node is null)
            {
                node = new JsonObject { ["mKey"] = leaf, ["mIsDataGroup"] = false, ["mValue"] = "", ["mInfo"] = "", ["mItemList"] = new JsonArray() };
                children.Add(node);
            }
            node["mValue"] = value;
            File.WriteAllBytes(path, SaveFileReader.EncodeJson(root.ToJsonString()));
        }
    }

    /// <summary>
    /// The file name comes from the defaults table because it can differ from the group name.
    /// Single throws if the group is unknown or listed twice.
    /// </summary>
    private static string SaveFile(string folder, string group) =>
        Path.Combine(folder, DataManager.SaveFolderName, PlayerDataDefaults.Groups.Single(g => g.Name == group).File);

    /// <summary>The value of <paramref name="key"/> as the group's file holds it.</summary>
    private static string? StoredValue(string folder, string key)
    {
        // Gives null when the group's file has no such child, which is different from a stored
        // empty value.
        var group = key.Split('.')[0];
        var root = JsonNode.Parse(SaveFileReader.DecodeJson(File.ReadAllBytes(SaveFile(folder, group))))!;
        return (string?)root["mItemList"]!.AsArray().FirstOrDefault(child => (string?)child!["mKey"] == key[(group.Length + 1)..])?["mValue"];
    }

    /// <summary>
    /// Columns are key, stored text and expected reading. Numbers beyond an end go to that end, as
    /// 2001 to 2000 and -3 to 0, even when they do not fit an int. In-range text stays as written,
    /// so 12.2 is not rounded here. 0.31 lies between 0.25 and 0.35 yet becomes 0.3, while 0.275
    /// stays. Cannon lists lose only their bad entries. UseCannon 3 falls back to 0 although 3 is a
    /// valid number in OwnCannon.
    /// </summary>
    [Theory]
    [InlineData("Battle.mStageNo", "2147483647", "2000")]
    [InlineData("Battle.mStageNo", "1e12", "2000")]
    [InlineData("Battle.mStageNo", "2001", "2000")]
    [InlineData("Battle.mStageNo", "0", "1")]
    [InlineData("Battle.mStageNo", "-5", "1")]
    [InlineData("Battle.mStageNo", "7", "7")]
    [InlineData("Battle.LevelNumber", "100000", "2000")]
    [InlineData("Money.Gold", "2147483648", "2147483647")]
    [InlineData("Money.Gold", "1e30", "2147483647")]
    [InlineData("Money.Gold", "-3", "0")]
    [InlineData("Money.Gold", "12.2", "12.2")]
    [InlineData("Battle.mSercentage", "-1", "0.25")]
    [InlineData("Battle.mSercentage", "1e30", "0.35")]
    [InlineData("Battle.mSercentage", "1", "0.35")]
    [InlineData("Battle.mSercentage", "0.31", "0.3")]
    [InlineData("Battle.mSercentage", "0.275", "0.275")]
    [InlineData("Weapon.OwnCannon", "0,99", "0")]
    [InlineData("Weapon.OwnCannon", "-1,0,3", "0,3")]
    [InlineData("Weapon.UseCannon", "99", "0")]
    [InlineData("Weapon.UseCannon", "-1", "0")]
    [InlineData("Weapon.UseCannon", "3", "0")]
    public void A_stored_number_outside_its_range_is_read_into_it_warned_about_once_and_repaired_at_the_next_save(string key, string stored, string read)
    {
        using var folder = new TemporaryFolder();
        PlantSaves(folder.Path, (key, stored));

        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path });
        GameBoot.ToMainMenu(host);

        Assert.Equal(read, Value(key));
        var warnings = host.LogMessages(LogLevel.Warning).Where(m => m.Contains($"'{key}'", StringComparison.Ordinal)).ToList();
        // A legal value must pass silently. Otherwise one warning names the key, the stored text
        // and the value used, even if the item is read several times during the boot.
        if (read == stored) Assert.Empty(warnings);
        else Assert.Single(warnings, m => m.Contains($"holds '{stored}'", StringComparison.Ordinal) && m.EndsWith($"it is read as '{read}'.", StringComparison.Ordinal));

        var group = key.Split('.')[0];
        // The correction reaches the file through an ordinary save of the group, so the disk is
        // checked only after this save and the flush.
        Data.SaveDataItem(group, PlayerDataDefaults.Groups.Single(g => g.Name == group).File);
        host.FlushFiles();
        Assert.Equal(read, StoredValue(folder.Path, key));
    }

    [Fact]
    public void A_save_at_the_limits_plays_on_without_overflow_a_wrapped_purse_or_a_missing_cannon()
    {
        using var folder = new TemporaryFolder();
        PlantSaves(folder.Path, ("Battle.mStageNo", "2147483647"), ("Money.Gold", "2147483647"), ("Battle.mSercentage", "1"),
            ("Weapon.OwnCannon", "0,2,99"), ("Weapon.UseCannon", "99"));

        using var host = GameBoot.AtStageView(new HeadlessHostOptions { DataDirectory = folder.Path }, nameof(A_save_at_the_limits_plays_on_without_overflow_a_wrapped_purse_or_a_missing_cannon));

        var table = Singleton<BattleTable>.instance;
        // The stored int.MaxValue has already been brought down to the last stage, 2000, and
        // NextStage must stay there.
        Assert.Equal(2000, table.mStageNo);
        table.NextStage();
        Assert.Equal(2000, table.mStageNo);
        // Adding 1 to 2147483647 wraps to -2147483648, so a record with this name would show that
        // the unclamped number had been used.
        Assert.Null(Data.GetDataItemDeep("Battle.Scene_-2147483648"));

        var menu = Singleton<MainUI>.instance.mainPanel!;
        Assert.Equal(0.35f, menu.mPercentage);
        // The purse is already at int.MaxValue, so a plain addition of 100 would turn it negative;
        // it has to stay at the maximum.
        menu.AddGold(100);
        Assert.Equal(int.MaxValue, Data.Gold());

        // From "0,2,99" only 0 (Common) and 2 (Cannon_4) remain. The selected 99 falls back to
        // Common, so a cannon is actually equipped.
        Assert.Equal([BattleCannonType.Common, BattleCannonType.Cannon_4], Data.GetOwnCannons());
        Assert.Equal(BattleCannonType.Common, Singleton<BattleWeaponManager>.instance.GetCurrentCannon()?.mBattleCannonType);
    }

    [Fact]
    public void Stage_records_outside_the_stages_are_dropped_at_load_and_the_rest_of_the_group_is_kept()
    {
        using var folder = new TemporaryFolder();
        PlantSaves(folder.Path, ("Battle.mStageNo", "3"));
        var path = SaveFile(folder.Path, "Battle");
        var root = JsonNode.Parse(SaveFileReader.DecodeJson(File.ReadAllBytes(path)))!.AsObject();
        // Builds a flagged stage record with a single Build leaf, whose number tells the planted
        // records apart.
        static JsonObject Record(string stage, string build) => new()
        {
            ["mKey"] = "Scene_" + stage, ["mIsDataGroup"] = true, ["mValue"] = "", ["mInfo"] = "",
            ["mItemList"] = new JsonArray(new JsonObject { ["mKey"] = "Build", ["mIsDataGroup"] = false, ["mValue"] = build, ["mInfo"] = "", ["mItemList"] = new JsonArray() }),
        };
        var children = root["mItemList"]!.AsArray();
        // Four of the six lie outside 1 to 2000: 0, -2147483648, 2001 and 99999999999, the last
        // too large for an int. Stage 25 comes twice, with builds 4 and 9, and the first must win.
        foreach (var (stage, build) in new[] { ("25", "4"), ("0", "5"), ("-2147483648", "6"), ("2001", "7"), ("99999999999", "8"), ("25", "9") })
            children.Add(Record(stage, build));
        File.WriteAllBytes(path, SaveFileReader.EncodeJson(root.ToJsonString()));

        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path });
        GameBoot.ToMainMenu(host);

        var records = Data.GetDataItemDeep("Battle")!.mItemList.Where(item => item.mKey.StartsWith("Scene_", StringComparison.Ordinal)).Select(item => item.mKey).ToList();
        Assert.DoesNotContain(records, key => key is "Scene_0" or "Scene_-2147483648" or "Scene_2001" or "Scene_99999999999");
        Assert.Single(records, "Scene_25");
        Assert.Equal("4", Value("Battle.Scene_25.Build"));
        // The planted stage number shows that dropping bad records does not discard the group's
        // other items.
        Assert.Equal("3", Value("Battle.mStageNo"));
        var warnings = host.LogMessages(LogLevel.Warning).ToList();
        // The two reasons for dropping are counted in separate warnings: four records out of range
        // and one repeated stage.
        Assert.Single(warnings, m => m.Contains("4 stage record(s) outside stages 1 to 2000", StringComparison.Ordinal));
        Assert.Single(warnings, m => m.Contains("1 second record(s) of a stage", StringComparison.Ordinal));
    }
}
