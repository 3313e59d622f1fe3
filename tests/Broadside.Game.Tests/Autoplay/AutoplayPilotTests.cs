using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Autoplay;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Tests.Support;

namespace Broadside.Game.Tests.Autoplay;

public sealed class AutoplayPilotTests
{
    /// <summary>
    /// A fresh player taken by the bot to stage 5 and through stages 5 and 6 at the hardest pass
    /// share: each stage comes with its own row of the stage table, is won within its ammunition,
    /// and the rating prompt that follows the win of stage 5 is answered so that stage 6 is played.
    /// </summary>
    [Fact]
    public void The_bot_wins_stages_5_and_6_at_the_hardest_share_within_their_ammunition()
    {
        using var folder = new TemporaryFolder();
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path, FailOnErrorLog = false });
        GameContent.Install(host.Engine);
        host.LoadScene(GameContent.FirstScene);
        const float share = 0.35f;
        var pilot = new AutoplayPilot(host.Engine, 5, 6) { PassShare = share };
        var rows = StageTable.Rows(StageTableContent.Text);
        for (int frame = 0; frame < 60 * 600 && !pilot.IsDone; frame++)
        {
            pilot.BeforeFrame();
            host.Step();
            pilot.AfterFrame(0);
        }

        Assert.True(pilot.IsDone, "the bot finished within ten simulated minutes");
        Assert.Null(pilot.Problem);
        Assert.Equal([5, 6], pilot.Results.Select(r => r.Stage));
        foreach (var result in pilot.Results)
        {
            Assert.True(result.Won, $"stage {result.Stage} was won ({result.Score}/{result.PassScore})");
            Assert.Equal(StageTable.Integer(ConfigManager.getCSVLineArray(rows[result.Stage - 1]), 6), result.Ammo);
            Assert.InRange(result.ShotsUsed, 1, result.Ammo);
            if (result.Attempts == 1) Assert.Equal((int)MathF.Ceiling(share * result.Blocks) + 200, result.PassScore);
        }
        Assert.Equal("7", Singleton<DataManager>.instance.GetDataItemDeep("Battle.mStageNo")?.mValue);
    }
}
