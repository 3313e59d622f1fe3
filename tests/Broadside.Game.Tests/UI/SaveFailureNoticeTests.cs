/*
 * Makes saving fail by putting a plain file where the save folder belongs, then checks what the
 * player sees. One test blocks the folder after a normal boot and the other before the first
 * launch, when the banner does not exist yet. In both cases the game must carry on with its values
 * in memory.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;

namespace Broadside.Game.Tests.UI;

/// <summary>A save that does not reach the disk is shown to the player, once per run.</summary>
public sealed class SaveFailureNoticeTests
{
    private static DataManager Data => Singleton<DataManager>.instance;

    [Fact]
    public void The_first_failed_save_of_a_run_shows_the_banner_with_its_reason_and_later_ones_do_not_show_it_again()
    {
        using var folder = new TemporaryFolder();
        // Failed saves log errors, which are expected here, so the host is told not to fail the
        // test because of them.
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path, FailOnErrorLog = false });
        GameBoot.ToMainMenu(host);
        var notice = EngineObject.FindObjectOfType<SaveFailureNotice>()!;
        Assert.False(notice.mBanner!.ActiveSelf);

        // The save folder turns into a file: every save from now on fails, as on a full disk.
        var saves = Path.Combine(folder.Path, DataManager.SaveFolderName);
        // The swap comes after the boot, so the first saves succeeded and the banner was still
        // hidden.
        Directory.Delete(saves, recursive: true);
        File.WriteAllText(saves, "in the way");
        Data.RefreshGold(40);
        host.Step();

        Assert.True(notice.mBanner.ActiveInHierarchy);
        Assert.StartsWith("progress cannot be saved: ", notice.mText!.Text, StringComparison.Ordinal);
        // More than three characters must follow the prefix, so an empty reason fails; the next
        // check keeps the folder's path out of the text.
        Assert.True(notice.mText.Text.Length > "progress cannot be saved: ".Length + 3, notice.mText.Text);
        Assert.DoesNotContain(saves, notice.mText.Text, StringComparison.Ordinal);
        // The gold reads 40 although it could not be written: a failed save does not undo the
        // change in memory.
        Assert.Equal(40, Data.Gold());

        host.StepSeconds(notice.mShowSeconds + 1f);
        Assert.False(notice.mBanner.ActiveSelf);
        Data.RefreshGold(41);
        Data.SaveDataItem("Battle", StringManager.mBattleFile);
        host.Step(5);
        Assert.False(notice.mBanner.ActiveSelf);
        // Three saves failed: gold 40, gold 41 and the battle group. Each is logged, while the
        // banner showed for the first only.
        Assert.Equal(3, host.LogMessages(LogLevel.Error).Count(m => m.Contains("failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_save_that_fails_during_the_first_launch_is_shown_when_the_banner_starts()
    {
        using var folder = new TemporaryFolder();
        // A file where the save folder belongs: the first launch cannot write its defaults.
        File.WriteAllText(Path.Combine(folder.Path, DataManager.SaveFolderName), "in the way");
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path, FailOnErrorLog = false });
        GameBoot.ToMainMenu(host);

        var notice = EngineObject.FindObjectOfType<SaveFailureNotice>()!;
        // The failure came before the banner started, so it has to be remembered until then and
        // not lost.
        Assert.True(notice.HasShown);
        Assert.True(notice.mBanner!.ActiveInHierarchy);
        Assert.StartsWith("progress cannot be saved: ", notice.mText!.Text, StringComparison.Ordinal);
        // The default stage is there in memory even though the first launch could not write it.
        Assert.Equal("1", Data.GetDataItemDeep("Battle.mStageNo")?.mValue);
    }
}
