using System.Globalization;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;
using Broadside.Game.Content.Castles;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Castles;

/// <summary>
/// Every building on its own stage, picked from the level list of one booted game and played
/// there: it is built with the block count its sheet states, its blocks find their supports while
/// it loads, it stands untouched through ten simulated seconds of battle, and it falls to its pass
/// score under shells set off at chosen points.
/// </summary>
public sealed class StageBuildingTests(StageBuildingTests.Game game, Xunit.Abstractions.ITestOutputHelper output) : IClassFixture<StageBuildingTests.Game>
{
    /// <summary>The furthest a block of an untouched castle may move, in units.</summary>
    private const float StandingTolerance = 0.05f;

    /// <summary>Shells a building may take before its pass score must be reached.</summary>
    private const int MostBlasts = 30;

    /// <summary>One game for all buildings; each case picks its stage anew, as the level list does.</summary>
    public sealed class Game : IDisposable
    {
        private readonly TemporaryFolder folder = new(nameof(StageBuildingTests));

        public Game()
        {
            Host = new HeadlessHost(ServicesRun.Options(folder.Path, LoopbackLogServer.ClosedHost(), frameTime: 1f / 30f), nameof(StageBuildingTests));
            GameBoot.ToStageView(Host);
        }

        public HeadlessHost Host { get; }

        /// <summary>Picks <paramref name="stage"/> with a level button and waits for its castle behind the menu.</summary>
        public BattleCastleCore Pick(int stage)
        {
            var button = new SceneObject(stage.ToString(CultureInfo.InvariantCulture));
            button.AddComponent<LevelBtnItem>().ItemBtn(button);
            EngineObject.Destroy(button);
            Host.StepUntil(() => Singleton<BattleTable>.instanceExists && Singleton<BattleTable>.instance.mStageNo == stage && Building() is { } b
                && b.battleCastle?.GetComponent<ArchitectureLoad>() is { mArchitectureResourceObjList.Count: > 0 }
                && Host.Engine.Scenes.GetLoaded(StringManager.mInBattleUI) is not null && !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf,
                1200, $"stage {stage} in view behind the menu");
            return Building()!;
        }

        private static BattleCastleCore? Building() => EngineObject.FindObjectOfType<BattleCastleCoreRoot>()?.currentBuilding;

        public void Dispose()
        {
            Host.Dispose();
            folder.Dispose();
        }
    }

    public static TheoryData<int> Buildings() => [.. Enumerable.Range(1, BuildingAssets.Count)];

    private static BattleManager Referee => Singleton<BattleManager>.instance;

    [Theory]
    [MemberData(nameof(Buildings))]
    public void A_building_loads_whole_stands_untouched_and_falls_to_its_pass_score_under_blasts(int index)
    {
        var host = game.Host;
        var building = game.Pick(index);
        Assert.Equal(index, building.index);
        var blocks = Blocks(building);
        Assert.Equal(BuildingAssets.Sheet(index).BlockCount, blocks.Count);

        // The supports were found behind the loading panel, while the blocks were still dormant.
        Assert.Contains(blocks, b => !b.Enabled && b.Supported.Count > 0);

        // A win may have left a new cannon's announcement or an offer over the menu: start as Play does.
        Singleton<MainUI>.instance.StartBattle();
        host.StepUntil(() => !Referee.isPause, 120, "the battle started");
        var before = blocks.Select(b => b.Transform.Position).ToList();
        host.StepSeconds(10f);
        float moved = blocks.Zip(before, (b, p) => Vector3.Distance(b.Transform.Position, p)).Max();
        Assert.True(moved <= StandingTolerance, $"building {index}: an untouched block moved {moved:0.000} in ten seconds");
        Assert.All(blocks, b => Assert.True(b.GetComponent<Rigidbody>()!.IsKinematic));
        // Found early, they are what the rays meet now.
        foreach (var block in blocks)
        {
            var prepared = block.Supported.ToList();
            block.Supported.Clear();
            block.RegisterSupported();
            Assert.Equal(prepared, block.Supported);
        }

        int blasts = 0;
        while (Referee.battleResult.score < Referee.passScore && blasts < MostBlasts)
        {
            if (NextBlastPoint(blocks) is not { } point) break;
            Blast(point);
            blasts++;
            host.StepSeconds(2.5f);
        }
        output.WriteLine($"building {index}: {blocks.Count} blocks, pass score {Referee.passScore} after {blasts} blasts: {Referee.battleResult.score}");
        Assert.True(Referee.battleResult.score >= Referee.passScore,
            $"building {index}: {blasts} blasts knocked out {Referee.battleResult.score} of {blocks.Count} blocks; the pass score is {Referee.passScore}");
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }

    [Theory]
    [InlineData(31, 13)]
    [InlineData(2000, 7)]
    public void A_generated_stage_past_the_table_loads_the_building_its_record_names(int stage, int recorded)
    {
        var data = Singleton<DataManager>.instance;
        string record = "Battle.Scene_" + stage.ToString(CultureInfo.InvariantCulture);
        data.AddData(record, "", "");
        data.AddData(record + ".Build", recorded.ToString(CultureInfo.InvariantCulture), "");
        data.SaveDataItem("Battle", StringManager.mBattleFile);

        var building = game.Pick(stage);

        Assert.Equal(recorded, building.index);
        Assert.Equal(recorded, Singleton<BattleTable>.instance.mLoadedSceneNo);
        Assert.Equal(BuildingAssets.Sheet(recorded).BlockCount, Blocks(building).Count);
    }

    /// <summary>The blocks the castle loader built.</summary>
    private static List<HitBox> Blocks(BattleCastleCore building) =>
        [.. building.battleCastle!.GetComponent<ArchitectureLoad>()!.mArchitectureResourceObjList.Select(m => m.GetComponent<HitBox>()).OfType<HitBox>()];

    /// <summary>Under the middle of what still stands: the held block of the lowest layer nearest the centre of all held blocks.</summary>
    private static Vector3? NextBlastPoint(List<HitBox> blocks)
    {
        var held = blocks.Where(b => b.IsAlive() && b.SceneObject.ActiveInHierarchy && !b.unlocked && b.GetComponent<Rigidbody>()!.IsKinematic)
            .Select(b => b.Transform.Position).ToList();
        if (held.Count == 0) return null;
        float bottom = held.Min(p => p.Y);
        var centre = held.Aggregate(Vector3.Zero, (sum, p) => sum + p) / held.Count;
        static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
        return held.Where(p => p.Y <= bottom + 1.5f).MinBy(p => Vector2.DistanceSquared(Flat(p), Flat(centre)));
    }

    /// <summary>A common shell of the stage's catalogue set off at a point: the same explosion a shot's landing makes.</summary>
    private static void Blast(Vector3 point)
    {
        var template = Singleton<BattleWeaponManager>.instance.mBulletList.First(m => m.bullet is { mType: BattleBulletType.Common }).bullet!;
        var shell = EngineObject.Instantiate(template.SceneObject);
        shell.Transform.Position = point;
        shell.GetComponent<BattleBullet>()!.Explosion();
    }
}
