using System.Text;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Services;
using Broadside.Game.Tests.Support;

namespace Broadside.Game.Tests.Flow;

public sealed class BootSequenceTests
{
    /// <summary>
    /// Index for index, this list pairs with FilesInOrder: "Setting" at position 3 is stored in
    /// "Settings.txt", for example. Both the order in memory and the order of first saves are
    /// asserted, so a new group has to be added to both lists at the same place.
    /// </summary>
    private static readonly string[] GroupsInOrder = ["Account", "Battle", "Money", "Setting", "Guide", "Weapon"];
    private static readonly string[] FilesInOrder = ["AccountJson.txt", "Battle.txt", "Money.txt", "Settings.txt", "Guide.txt", "Weapon.txt"];
    /// <summary>
    /// Compared with whole log messages, so the trailing space is part of the match: the event is
    /// sent with an empty value after the colon.
    /// </summary>
    private const string LoginLine = "【打点】Login : ";

    /// <summary>Boots the game from its first scene until "MainUI" is up and "LoadGame" is gone.</summary>
    private static void Boot(HeadlessHost host)
    {
        GameBoot.ToMainMenu(host);
    }

    /// <summary>
    /// Looks the singleton up on each access, so the same helper serves both the first and the
    /// second host of a test.
    /// </summary>
    private static DataManager Data => Singleton<DataManager>.instance;

    /// <summary>
    /// An absent key or a null value becomes a visible text, so an assertion that expects "0" fails
    /// with a readable message instead of a null reference.
    /// </summary>
    private static string Value(string key) => Data.GetDataItemDeep(key)?.mValue ?? "<missing>";

    /// <summary>The files saved before and after the "Login" event of one launch, in order.</summary>
    private static (List<string> Before, List<string> After) SavesAroundLogin(HeadlessHost host)
    {
        var messages = host.LogMessages().ToList();
        // The first exact match splits the launch in two. IndexOf gives -1 when the event was not
        // sent, and the assertion stops there before Take and Skip could turn that into misleading
        // lists.
        int login = messages.IndexOf(LoginLine);
        Assert.True(login >= 0, "the Login event was sent");
        // The prefix "Saved " is six characters long, so m[6..] turns "Saved Guide.txt" into
        // "Guide.txt".
        static List<string> Saved(IEnumerable<string> lines) => lines.Where(m => m.StartsWith("Saved ", StringComparison.Ordinal)).Select(m => m[6..]).ToList();
        // Skip(login) still includes the login line itself, which the prefix filter then drops.
        return (Saved(messages.Take(login)), Saved(messages.Skip(login)));
    }

    [Fact]
    public void The_boot_chain_reaches_the_main_menu_with_every_service_and_group_in_memory()
    {
        using var host = new HeadlessHost();
        Boot(host);

        Assert.NotNull(host.Engine.Scenes.GetLoaded(StringManager.mMainUIScene));
        Assert.Null(host.Engine.Scenes.GetLoaded(StringManager.mLoadGameScene));
        Assert.Null(host.Engine.Scenes.GetLoaded(GameContent.FirstScene));
        Assert.Equal(GroupsInOrder, Data.mData.Select(g => g.mKey));
        Assert.Equal("0", Value("Battle.Scene_ProgressBarImage"));
        Assert.Equal("1", Value("Battle.mStageNo"));
        Assert.Equal(30, Value("Account.ID").Length);
        Assert.Contains("path: " + host.DataDirectory, host.LogMessages());
        Assert.Equal("English", Broadside.Engine.Platform.Localization.CurrentLanguage);
        Assert.Equal([("Login", "")], Singleton<AnalyticsManager>.instance.SentEvents);

        var table = Singleton<ConfigManager>.instance.weaponUnlockData;
        // The table has one row fewer than the enum has values, and each row begins with its own
        // index followed by 1, so row 3 starts with 3, 1. Adding a cannon type without a row
        // breaks this count.
        Assert.Equal(Enum.GetValues<Broadside.Game.Weapons.BattleCannonType>().Length - 1, table.Count);
        Assert.All(table.Select((row, index) => (row, index)), r => Assert.Equal([r.index, 1], r.row.Take(2)));

        foreach (var alive in new bool[]
        {
            Singleton<ConfigManager>.instanceExists, Singleton<EventManager>.instanceExists, Singleton<GameManager>.instanceExists,
            Singleton<AudioManager>.instanceExists, Singleton<AudioClipDictionary>.instanceExists, Singleton<LoadingPanel>.instanceExists,
            Singleton<AnalyticsManager>.instanceExists, Singleton<AdManager>.instanceExists,
        }) Assert.True(alive);
        // The panel outlives "LoadGame" and goes on with the stage's loading.
        Assert.StartsWith("Loading : ", Singleton<LoadingPanel>.instance.mProgressText!.Text, StringComparison.Ordinal);
        Assert.True(Singleton<LoadingPanel>.instance.mProgressRoot!.ActiveInHierarchy);
        // It covers the whole screen (world space of an interface is screen pixels).
        var cover = Singleton<LoadingPanel>.instance.mBackGround!.RectTransform.WorldRect;
        Assert.Equal((0f, 0f, 1280f, 720f), (MathF.Round(cover.X), MathF.Round(cover.Y), MathF.Round(cover.Width), MathF.Round(cover.Height)));
        var bar = Singleton<LoadingPanel>.instance.mProgressBar!.RectTransform.WorldRect;
        // The screen is 720 high and Y grows upwards here, so a top edge below 360 puts the bar in
        // the lower half.
        Assert.True(bar.X > 0f && bar.XMax < 1280f && bar.Y > 0f && bar.YMax < 360f, $"the bar sits in the lower half: {bar}");
    }

    [Fact]
    public void A_first_launch_writes_the_six_files_in_order_and_the_next_launch_writes_none_of_them_before_login()
    {
        using var folder = new TemporaryFolder();
        string accountId;
        using (var first = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path }))
        {
            Boot(first);
            var (before, after) = SavesAroundLogin(first);
            // The six groups. A save is on disk (and logged) at the end of its frame, and a newer save
            // of a group replaces one of the same frame: the analytics service's registration mark and
            // timer-log number are one write, logged after the Login event of their frame.
            Assert.Equal(FilesInOrder, before);
            // That account write; the boot marker; then the frame in which the main panel wakes (its offer
            // flag, the offer chain creating its keys) and starts (the pass share): one write of each group.
            // The chain's later runs change nothing and write nothing.
            Assert.Equal(["AccountJson.txt", "Battle.txt", "Battle.txt", "Weapon.txt"], after);
            accountId = Value("Account.ID");
            Data.AddData("Battle.Scene_ProgressBarImage", "0.5", "");
            Data.SaveDataItem("Battle", StringManager.mBattleFile);
        }
        using (var second = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path }))
        {
            Boot(second);
            var (before, after) = SavesAroundLogin(second);
            // No group is written again.
            Assert.Empty(before);
            // The analytics service's timer-log number (written at the end of the Login frame) and the boot
            // marker; the offer chain finds its position unchanged and writes nothing.
            Assert.Equal(["AccountJson.txt", "Battle.txt"], after);
            Assert.Equal(accountId, Value("Account.ID"));
            Assert.Equal("0", Value("Battle.Scene_ProgressBarImage"));
            Assert.Equal(GroupsInOrder, Data.mData.Select(g => g.mKey));
        }
    }

    [Fact]
    public void Deleting_only_the_guide_file_restores_just_that_group()
    {
        using var folder = new TemporaryFolder();
        using (var first = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path }))
        {
            Boot(first);
            Data.RefreshGold(55);
            Data.AddData("Guide.HasUsedHighExplosive", "1", "");
            Data.SaveDataItem("Guide", StringManager.mGuideFile);
        }
        File.Delete(Path.Combine(folder.Path, "Save", "Guide.txt"));

        using var second = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path });
        Boot(second);
        Assert.Equal(["Guide.txt"], SavesAroundLogin(second).Before);
        Assert.Equal("0", Value("Guide.HasUsedHighExplosive"));
        Assert.Equal(55, Data.Gold());
        Assert.Equal(GroupsInOrder, Data.mData.Select(g => g.mKey));
    }

    /// <summary>
    /// Each entry turns the bytes of a good guide file into damaged ones; entries that take "_"
    /// ignore the input. The cases fail at successively later stages: the raw text, the decoded
    /// length, the key, the JSON syntax, the JSON shape, and last the group name in an otherwise
    /// well-formed file. A 100-byte file is truncated to 51 bytes.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedFiles => new()
    {
        { "truncated", good => good[..(good.Length / 2 + 1)] },
        { "not Base64", _ => [0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes("@@ not a save file @@")] },
        { "wrong length", _ => Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[12])) },
        { "empty", _ => [] },
        { "wrong key", _ => SaveFileReader.EncodeJson("{\"mKey\":\"Guide\",\"mIsDataGroup\":false,\"mValue\":\"\",\"mInfo\":\"\",\"mItemList\":[]}", Encoding.ASCII.GetBytes("k3yW0rng")) },
        { "not JSON", _ => SaveFileReader.EncodeJson("{\"mKey\": \"Guide\", ") },
        { "wrong shape: array", _ => SaveFileReader.EncodeJson("[1, 2, 3]") },
        { "wrong shape: member types", _ => SaveFileReader.EncodeJson("{\"mKey\":\"Guide\",\"mItemList\":[{\"mKey\":5}]}") },
        { "another group", _ => SaveFileReader.EncodeJson("{\"mKey\":\"Money\",\"mIsDataGroup\":false,\"mValue\":\"\",\"mInfo\":\"\",\"mItemList\":[]}") },
        // A flagged root of another group would merge its children into that live group (here: the gold).
        { "another group, flagged", _ => SaveFileReader.EncodeJson("{\"mKey\":\"Money\",\"mIsDataGroup\":true,\"mValue\":\"\",\"mInfo\":\"\",\"mItemList\":[{\"mKey\":\"Gold\",\"mIsDataGroup\":false,\"mValue\":\"999\",\"mInfo\":\"\",\"mItemList\":[]}]}") },
    };

    /// <summary>
    /// A file that cannot be opened may still be good, so it is treated differently from a damaged
    /// one: no copy is put aside and no default is written over it, even when a save is requested
    /// explicitly.
    /// </summary>
    [Fact]
    public void A_save_file_that_cannot_be_read_now_is_left_untouched_and_never_saved_over()
    {
        using var folder = new TemporaryFolder();
        using (var first = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path }))
        {
            Boot(first);
            Data.AddData("Guide.HasUsedHighExplosive", "1", "");
            Data.SaveDataItem("Guide", StringManager.mGuideFile);
        }
        var guidePath = Path.Combine(folder.Path, "Save", "Guide.txt");
        var before = File.ReadAllBytes(guidePath);

        // FileShare.None makes other attempts to open the file fail. The host is declared after
        // the lock and therefore disposed before it, so the file stays locked through shutdown as
        // well. Error logs are expected here, hence FailOnErrorLog is off.
        using (var locked = new FileStream(guidePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var second = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path, FailOnErrorLog = false }))
        {
            Boot(second);
            // Memory holds the default "0" while the file still holds "1"; saving this group now
            // would lose the player's value.
            Assert.Equal("0", Value("Guide.HasUsedHighExplosive"));
            Data.SaveDataItem("Guide", StringManager.mGuideFile);
            Assert.Contains(second.LogMessages(LogLevel.Error), m => m.Contains("left untouched", StringComparison.Ordinal));
        }

        // Read only after the lock is released, and compared byte for byte with the copy taken
        // before the second launch.
        Assert.Equal(before, File.ReadAllBytes(guidePath));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder.Path, "Save"), "Guide.txt.damaged-*"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_its_group_starts_from_defaults(string kind, Func<byte[], byte[]> damage)
    {
        using var folder = new TemporaryFolder();
        byte[] planted;
        using (var first = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path }))
        {
            Boot(first);
            Data.AddData("Guide.HasUsedHighExplosive", "1", "");
            Data.SaveDataItem("Guide", StringManager.mGuideFile);
            // Gold lives outside the guide group. It must still be 7 afterwards, which also
            // catches the flagged case, whose planted content carries a gold value of 999.
            Data.RefreshGold(7);
        }
        var guidePath = Path.Combine(folder.Path, "Save", "Guide.txt");
        planted = damage(File.ReadAllBytes(guidePath));
        File.WriteAllBytes(guidePath, planted);

        using var second = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path });
        Boot(second);

        // Uses Assert.True with a message so that a failure names the kind of damage.
        Assert.True(Value("Guide.HasUsedHighExplosive") == "0", $"{kind}: the guide group starts from its defaults");
        Assert.Equal(7, Data.Gold());
        Assert.Equal(GroupsInOrder, Data.mData.Select(g => g.mKey));
        // Exactly one copy may exist, and it must hold the planted bytes unchanged, so that
        // nothing of the damaged file is lost.
        var keptAside = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "Save"), "Guide.txt.damaged-*"));
        Assert.Equal(planted, File.ReadAllBytes(keptAside));
        Assert.Contains(second.LogMessages(LogLevel.Warning), m => m.StartsWith("Save file 'Guide.txt'", StringComparison.Ordinal));
        // The original path has been filled again with a file that decodes and holds defaults, so
        // the next launch finds a readable group.
        Assert.Contains("\"mValue\": \"0\"", SaveFileReader.DecodeJson(File.ReadAllBytes(guidePath)), StringComparison.Ordinal);
    }

    [Fact]
    public void When_no_save_can_be_written_the_game_still_starts_with_every_group_in_memory()
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(Path.Combine(folder.Path, "Save"), "a file where the save folder should be");
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path, FailOnErrorLog = false });
        Boot(host);

        Assert.Equal(GroupsInOrder, Data.mData.Select(g => g.mKey));
        Assert.Equal("0", Value("Battle.Scene_ProgressBarImage"));
        // The six groups, the analytics service's account write, the stage marker and the menu's start, which
        // saves each of its two groups in one frame (a newer save of a group replaces one of the same frame).
        Assert.Equal(10, host.LogMessages(LogLevel.Error).Count(m => m.StartsWith("Saving '", StringComparison.Ordinal)));
    }
}
