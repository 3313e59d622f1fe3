/*
 * Checks how a group of player data becomes a file and comes back: JSON, enciphered with DES,
 * written as base64 text behind a byte-order mark. SaveDataItem captures the group at the call and
 * queues the write; FlushFiles or a host Step then carries it out, so tests flush before they read
 * the disk. Loading merges the file's root into the tree, which is why round-trip tests clear
 * mData first. The last test covers failing writes, which must leave earlier files and the data in
 * memory intact.
 */
using System.Text;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Data;
using Broadside.Game.Tests.Support;

namespace Broadside.Game.Tests.Data;

public sealed class SaveFileTests
{
    /// <summary>
    /// Battle and each stage are written before their children, so these records stay unflagged.
    /// Battle ends up with one child for mStageNo plus one per stage, 201 for 200 stages.
    /// </summary>
    private static void FillBattle(DataManager data, int stages)
    {
        data.AddData("Battle", "", "");
        data.AddData("Battle.mStageNo", "3", "");
        for (int stage = 1; stage <= stages; stage++)
        {
            data.AddData($"Battle.Scene_{stage}", "", "");
            data.AddData($"Battle.Scene_{stage}.Build", "2", "");
            data.AddData($"Battle.Scene_{stage}.Rain", "True", "");
        }
    }

    [Fact]
    public void A_saved_file_has_the_exact_layout_and_decodes_with_a_standard_des_call()
    {
        using var fixture = new PlayerDataFixture();
        fixture.Data.AddData("Guide", "", "");
        fixture.Data.AddData("Guide.HasUsedHighExplosive", "0", "");
        fixture.Data.SaveDataItem("Guide", "Guide.txt");
        fixture.Host.FlushFiles();

        var bytes = File.ReadAllBytes(fixture.SavePath("Guide.txt"));
        // The file starts with the UTF-8 byte-order mark; the base64 text begins at the fourth
        // byte and must run to the end with no line break.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        var base64 = Encoding.ASCII.GetString(bytes, 3, bytes.Length - 3);
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", base64);
        var decodedLength = Convert.FromBase64String(base64).Length;
        // DES works on blocks of 8 bytes, so a length that is not a multiple of 8 could not be
        // deciphered.
        Assert.True(decodedLength >= 8 && decodedLength % 8 == 0, $"decoded length {decodedLength}");

        // The layout is pinned to the character: tabs for indentation, bare line feeds, this field
        // order, an empty list as [] on one line and no newline at the end.
        const string expected =
            "{\n" +
            "\t\"mKey\": \"Guide\",\n" +
            "\t\"mIsDataGroup\": false,\n" +
            "\t\"mValue\": \"\",\n" +
            "\t\"mInfo\": \"\",\n" +
            "\t\"mItemList\": [\n" +
            "\t\t{\n" +
            "\t\t\t\"mKey\": \"HasUsedHighExplosive\",\n" +
            "\t\t\t\"mIsDataGroup\": false,\n" +
            "\t\t\t\"mValue\": \"0\",\n" +
            "\t\t\t\"mInfo\": \"\",\n" +
            "\t\t\t\"mItemList\": []\n" +
            "\t\t}\n" +
            "\t]\n" +
            "}";
        Assert.Equal(expected, SaveFileReader.DecodeJson(bytes));
    }

    [Fact]
    public void A_group_round_trips_in_order_and_saving_twice_gives_the_same_bytes()
    {
        using var fixture = new PlayerDataFixture();
        var data = fixture.Data;
        FillBattle(data, 3);
        // Scene_9 has no record of its own beforehand, so it is created flagged. The group now
        // mixes flagged and unflagged records, and both kinds must survive the round trip.
        data.AddData("Battle.Scene_9.Build", "4", "");
        var before = DataItemJson.Write(data.GetDataItemDeep("Battle")!);

        data.SaveDataItem("Battle", "Battle.txt");
        fixture.Host.FlushFiles();
        var first = File.ReadAllBytes(fixture.SavePath("Battle.txt"));
        data.SaveDataItem("Battle", "Battle.txt");
        fixture.Host.FlushFiles();
        Assert.Equal(first, File.ReadAllBytes(fixture.SavePath("Battle.txt")));
        // Writing goes through a temporary file, and none may remain after a successful save.
        Assert.Empty(Directory.GetFiles(fixture.SaveFolder, "*.tmp"));

        data.mData.Clear();
        // The first argument does not decide where the group lands: it is found under Battle, the
        // key stored in the file.
        data.LoadDataItem("ignored", "Battle.txt");
        Assert.Equal(before, DataItemJson.Write(data.GetDataItemDeep("Battle")!));
        Assert.True(data.GetDataItemDeep("Battle.Scene_9")!.mIsDataGroup);
        Assert.Equal(before, DataItemJson.Write(DataManager.LoadDataItemFullPath("", fixture.SavePath("Battle.txt"))!));

        // A file without the byte-order mark reads the same.
        var withoutMark = fixture.SavePath("NoMark.txt");
        // Skipping the first three bytes removes exactly the byte-order mark.
        File.WriteAllBytes(withoutMark, first[3..]);
        Assert.Equal(before, DataItemJson.Write(DataManager.LoadDataItemFullPath("", withoutMark)!));
    }

    [Fact]
    public void A_save_writes_the_group_as_it_was_when_saved_and_a_later_save_of_the_frame_replaces_it()
    {
        using var fixture = new PlayerDataFixture();
        var data = fixture.Data;
        FillBattle(data, 200);
        data.SaveDataItem("Battle", "Battle.txt");
        // Changed after the save, before the writer ran: the file holds the snapshot.
        data.AddData("Battle.mStageNo", "9", "");
        data.AddData("Battle.Scene_7.Build", "5", "");
        fixture.Host.FlushFiles();
        var written = DataManager.LoadDataItemFullPath("", fixture.SavePath("Battle.txt"))!;
        Assert.Equal("3", written.mItemList.Single(i => i.mKey == "mStageNo").mValue);
        // The 200 stages and mStageNo make 201, so the snapshot is complete as well as old.
        Assert.Equal(201, written.mItemList.Count);

        data.SaveDataItem("Battle", "Battle.txt");
        data.AddData("Battle.mStageNo", "10", "");
        data.SaveDataItem("Battle", "Battle.txt");
        // Step also runs the queued writes. Two saves of one file were waiting, and the later one
        // wins, so "10" is stored and the log gains a single line.
        fixture.Host.Step();
        // The first flush wrote once; the frame's two saves are one write.
        Assert.Equal(2, fixture.Host.LogMessages().Count(m => m == "Saved Battle.txt"));
        data.mData.Clear();
        data.LoadDataItem("ignored", "Battle.txt");
        Assert.Equal(("10", "5"), (data.GetDataItemDeep("Battle.mStageNo")!.mValue, data.GetDataItemDeep("Battle.Scene_7.Build")!.mValue));
    }

    [Fact]
    public void Loading_into_a_tree_that_has_the_group_leaves_its_children_unchanged()
    {
        using var fixture = new PlayerDataFixture();
        var data = fixture.Data;
        data.AddData("Setting", "", "");
        data.AddData("Setting.MusicVolume", "1", "");
        data.SaveDataItem("Setting", "Settings.txt");
        // Memory now holds 0.25 while the file holds 1, so the assertion can tell which side won.
        data.AddData("Setting.MusicVolume", "0.25", "");

        data.LoadDataItem("Setting", "Settings.txt");

        Assert.Equal("0.25", data.GetDataItemDeep("Setting.MusicVolume")!.mValue);
        // The loaded root merges into the existing Setting; a second root with the same key would
        // make lookups ambiguous.
        Assert.Single(data.mData);
    }

    [Fact]
    public void Saving_a_missing_path_writes_nothing_and_creates_no_folder()
    {
        using var fixture = new PlayerDataFixture();
        // Covers a path missing below a missing root and a missing root alone; even the save
        // folder must not appear.
        fixture.Data.SaveDataItem("Nothing.Here", "Nothing.txt");
        fixture.Data.SaveDataItem("Nothing", "Nothing.txt");
        Assert.False(Directory.Exists(fixture.SaveFolder));
    }

    [Fact]
    public void Text_ciphering_round_trips_and_rejects_what_it_cannot_decipher()
    {
        using var fixture = new PlayerDataFixture();
        // The accented letters take more than one byte in UTF-8, so a cipher working on ASCII
        // bytes would lose them. Both calls replace the string through the ref parameter.
        var text = "{\"mKey\":\"Money\"} ünïcödé";
        DataManager.ArchiveEncryption(ref text);
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", text);
        DataManager.ArchiveDecryption(ref text);
        Assert.Equal("{\"mKey\":\"Money\"} ünïcödé", text);

        // The exclamation mark lies outside the base64 alphabet. The failure must surface as
        // InvalidDataException, not as the FormatException of the base64 decoder.
        var notBase64 = "not base64!";
        Assert.Throws<InvalidDataException>(() => DataManager.ArchiveDecryption(ref notBase64));
    }

    [Fact]
    public void A_failed_save_keeps_the_previous_file_removes_only_its_own_temporary_file_and_keeps_the_data_in_memory()
    {
        // The error lines logged below are expected results, so the host is told not to fail on
        // them.
        using var fixture = new PlayerDataFixture(new HeadlessHostOptions { FailOnErrorLog = false });
        var data = fixture.Data;
        data.AddData("Money.Gold", "10", "");
        data.SaveDataItem("Money", "Money.txt");
        fixture.Host.FlushFiles();
        var good = File.ReadAllBytes(fixture.SavePath("Money.txt"));

        // Another writer's temporary file, and one a crash left under the old fixed name.
        var foreign = fixture.SavePath("Money.txt.0123456789abcdef0123456789abcdef.tmp");
        File.WriteAllText(foreign, "another writer's half-written save");
        File.WriteAllText(fixture.SavePath("Money.txt.tmp"), "left by a crash");
        // A file name so long that no temporary name fits beside it: the save fails before the rename.
        var longName = fixture.SavePath(new string('m', 240) + ".txt");
        File.WriteAllBytes(longName, good);

        data.AddData("Money.Gold", "20", "");
        // This overload takes the item and a full path. It is queued before a valid save, so the
        // test also shows that one failure does not stop the next write.
        DataManager.SaveDataItem(data.GetDataItemDeep("Money"), longName);
        data.SaveDataItem("Money", "Money.txt");
        fixture.Host.FlushFiles();

        Assert.Equal(good, File.ReadAllBytes(longName));
        Assert.Equal(20, data.Gold());
        Assert.Contains(fixture.Host.LogMessages(LogLevel.Error), m => m.StartsWith($"Saving '{Path.GetFileName(longName)}' failed", StringComparison.Ordinal));
        // Exactly these four names may remain: the failed save leaves nothing of its own, and
        // temporary files it did not create are untouched.
        Assert.Equal(
            new[] { "Money.txt", "Money.txt.0123456789abcdef0123456789abcdef.tmp", "Money.txt.tmp", Path.GetFileName(longName) }.Order(StringComparer.Ordinal),
            Directory.GetFiles(fixture.SaveFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // A save folder that cannot be created fails the same way.
        Directory.Delete(fixture.SaveFolder, recursive: true);
        // A plain file at the folder's path makes creating the directory impossible.
        File.WriteAllText(fixture.SaveFolder, "a file where the folder should be");
        data.SaveDataItem("Money", "Money.txt");
        fixture.Host.FlushFiles();
        Assert.Contains(fixture.Host.LogMessages(LogLevel.Error), m => m.Contains("save folder cannot be created", StringComparison.Ordinal));
        // The host must still be able to run a frame after the failed save.
        fixture.Host.Step();
    }
}
