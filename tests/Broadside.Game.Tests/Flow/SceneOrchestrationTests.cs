/*
 * Checks how the game manager leaves one battle and enters the next, and how it runs scene
 * operations without a progress display. Both tests boot to the stage view, then call the manager
 * and step the host until the callbacks have run. The order of the work is read from the log,
 * since the scenes left at the end would not reveal it.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Tests.Support;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Flow;

public sealed class SceneOrchestrationTests
{
    [Fact]
    public void Leaving_a_battle_unloads_stage_then_interface_and_loads_the_next_stage_with_its_progress_and_callbacks()
    {
        using var host = new HeadlessHost();
        GameBoot.ToStageView(host);
        var manager = Singleton<GameManager>.instance;
        // Kept so that the test can show the old battle's manager is gone, and not carried over
        // into the new stage.
        var oldReferee = Singleton<BattleManager>.instance;
        // The loading code takes its stage from this value, so it must be set before the load
        // begins.
        Singleton<DataManager>.instance.AddData("Battle.mStageNo", "2", "");
        var steps = new List<string>();
        var progress = new List<string>();
        // Marks where the log stands after the boot, whose own loading of stage 1 would otherwise
        // appear in the compared list.
        int logStart = host.LogLines.Count;

        // The load is started from inside the unload's callback, so it cannot begin before both
        // old scenes are gone, which the callback asserts first.
        manager.UnloadBattleAndUI(() =>
        {
            steps.Add("unloaded");
            Assert.Null(host.Engine.Scenes.GetLoaded("Stage_1"));
            Assert.Null(host.Engine.Scenes.GetLoaded(StringManager.mInBattleUI));
            manager.LoadBattleAndUI(() => steps.Add("loaded"));
        });
        // Asserted before any step: the progress display is up as soon as the unload is requested.
        Assert.True(Singleton<LoadingPanel>.instance.mProgressRoot!.ActiveInHierarchy);
        // The condition also collects the label each time it is checked. The wait ends once both
        // callbacks have run and is limited to 600.
        host.StepUntil(() =>
        {
            progress.Add(Singleton<LoadingPanel>.instance.mProgressText!.Text);
            return steps.Count == 2;
        }, 600, "unloaded and loaded again");

        Assert.Equal(["unloaded", "loaded"], steps);
        Assert.False(oldReferee.IsAlive());
        Assert.Equal("Stage_2", host.Engine.Scenes.Active.Name);
        Assert.Equal(2, Singleton<BattleTable>.instance.mLoadedSceneNo);
        Assert.NotNull(host.Engine.Scenes.GetLoaded(StringManager.mInBattleUI));
        Assert.Contains(progress, p => p.StartsWith("Loading : ", StringComparison.Ordinal) && p != "Loading : 0%");
        // Only the chain's own scene and building messages: the stage's start-up logs others of its own.
        string[] chainMarks = ["【卸载场景】", "【加载场景】", "【场景已加载完毕】", "【加载建筑】", "【已经加载】"];
        var lines = host.LogLines.Skip(logStart).Select(l => l.Message)
            .Where(m => chainMarks.Any(mark => m.StartsWith(mark, StringComparison.Ordinal))).ToList();
        Assert.Equal(
        [
            "【卸载场景】Stage_1", "【场景已加载完毕】Stage_1", "【卸载场景】InBattleUI", "【场景已加载完毕】InBattleUI",
            "【加载场景】Stage_2", "【场景已加载完毕】Stage_2", "【加载建筑】Building_2", "【已经加载】2", "【加载场景】InBattleUI", "【场景已加载完毕】InBattleUI",
        ], lines);
        // The unload of the stage scene reports that it could not make it active, and carries on.
        Assert.Contains(host.LogMessages(), m => m.StartsWith("SetActiveScene error:", StringComparison.Ordinal));

        // Placing the ship twice leaves one ship under the ship root, at its origin.
        manager.LoadShipAndCannon();
        var controller = Singleton<BattleShipController>.instance;
        var ship = Assert.Single(controller.mShipRoot!.Children);
        Assert.Same(controller.mBattleShip!.Transform, ship);
        Assert.Equal(Vector3.Zero, ship.LocalPosition);
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Operations_that_show_no_progress_end_the_task_at_once_and_still_run_their_callbacks()
    {
        using var host = new HeadlessHost();
        GameBoot.ToStageView(host);
        var manager = Singleton<GameManager>.instance;
        bool done = false;
        // The last argument turns the progress display off, and the callback is the only sign of
        // completion.
        var task = manager.LoadOrUnloadCoreSingleBar([new SceneOperationCall { isLoad = false, sceneName = StringManager.mInBattleUI, callback = () => done = true }], false);
        // Advances the task by hand. False on the first call means it has nothing to wait for; the
        // unload and its callback are checked one step later.
        Assert.False(task.MoveNext());
        host.Step();
        Assert.True(done);
        Assert.Null(host.Engine.Scenes.GetLoaded(StringManager.mInBattleUI));
    }
}
