using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Content.Interface;
using Broadside.Game.Flow;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.UI;

/// <summary>
/// A player on a fresh install, from the first scene to the quit button, through the interface
/// only: every step is a press of a real button or a timed tap on the aiming panel, and what the
/// player expects to find afterwards is read back from the six save files on disk.
/// </summary>
public sealed class ScriptedPlayerTests
{
    private static InBattleUI Overlay => Singleton<InBattleUI>.instance;
    private static MainUI Menu => Singleton<MainUI>.instance;
    private static BattleTable Table => Singleton<BattleTable>.instance;
    private static BattleManager Referee => Singleton<BattleManager>.instance;
    private static int Gold() => Singleton<Broadside.Game.Data.DataManager>.instance.Gold();

    [Fact]
    public void A_fresh_install_is_played_from_boot_to_quit_and_the_save_files_keep_what_the_player_did()
    {
        using var folder = new TemporaryFolder();
        var settings = new Dictionary<string, string>
        {
            [BuildSettings.LocalAdLoadSecondsName] = "0",
            [BuildSettings.LocalAdVideoSecondsName] = "1",
        };
        using var host = new HeadlessHost(ServicesRun.Options(folder.Path, LoopbackLogServer.ClosedHost(), settings: settings));
        var aim = new TimedAim(host);

        // Boot: the menu lies over the paused first stage.
        GameBoot.ToStageView(host);
        WaitForMenuOver(host, stage: 1);
        Assert.Equal(("1", "2", "0"), (Menu.mainPanel!.stageNumText!.Text, Menu.mainPanel.nextStageNumText!.Text, Menu.mainPanel.mGoldText!.Text));

        // Stage 1, won with timed taps, then on to the next stage.
        host.Click(MainMenuContent.PlayButtonName);
        WinWithTimedTaps(host, aim, stage: 1);
        int goldAfterFirstWin = Gold();
        Assert.True(goldAfterFirstWin > 0, "a won stage pays gold");
        host.Step();
        Assert.Equal(goldAfterFirstWin.ToString(CultureInfo.InvariantCulture), Singleton<BattleSceneStatusUI>.instance.moneyText!.Text);
        host.Click(InBattleInterfaceContent.NextButtonName);
        WaitForMenuOver(host, stage: 2);
        Assert.Equal(("2", "3"), (Menu.mainPanel.stageNumText.Text, Menu.mainPanel.nextStageNumText.Text));
        Assert.Equal(goldAfterFirstWin.ToString(CultureInfo.InvariantCulture), Menu.mainPanel.mGoldText.Text);

        // Stage 2, lost on purpose: every shell into the sea.
        host.Click(MainMenuContent.PlayButtonName);
        int missed = FireEveryShellIntoTheSea(host, aim);
        Assert.Equal(Table.BulletNumber, missed);
        var fail = Overlay.failPanel!;
        Assert.Equal("WRECKING 0.00% COMPLETE", fail.mPercent!.Text);
        Assert.Equal("x0", Singleton<BattleSceneStatusUI>.instance.BulletNumberText!.Text);

        // Try again: the stage starts at once, a little easier, with the skip offered.
        host.Click(InBattleInterfaceContent.TryAgainButtonName);
        host.StepUntil(() => !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf && Overlay.SceneObject.ActiveSelf
            && !Referee.isPause && Referee.mBulletNumber == Table.BulletNumber, 1500, "stage 2 played again");
        Assert.False(Menu.SceneObject.ActiveSelf);
        Assert.Equal(0.3f, Menu.mainPanel.mPercentage);
        Assert.True(Overlay.mSkipBtn!.SceneObject.ActiveSelf);
        WinWithTimedTaps(host, aim, stage: 2);
        host.Click(InBattleInterfaceContent.NextButtonName);
        WaitForMenuOver(host, stage: 3);

        // Stage 3 unlocked the next cannon: the announcement leads to the weapon list, where it is equipped.
        Assert.True(Menu.weaponUnlockPanel!.SceneObject.ActiveSelf);
        Assert.Equal(BattleCannonType.Cannon_3, Menu.weaponUnlockPanel.CurrentCannon);
        host.Click(Menu.weaponUnlockPanel.replaceBtn!.SceneObject);
        var list = Menu.cannonSelectPanel!;
        Assert.True(list.SceneObject.ActiveSelf);
        host.Click(list.CannonSlots.Single(s => s.battleCannonType == BattleCannonType.Cannon_3).selectBtn!.SceneObject);
        host.Click(list.backToMainBtn!.SceneObject);
        Assert.False(list.SceneObject.ActiveSelf);

        // The level list: stages 1 to 3 reached, the rest locked; stage 1 picked and won again.
        host.Click(MainMenuContent.LevelsButtonName);
        var firstPage = Menu.mainPanel.mRankPanel!.listItem[0].GetComponent<LevelItem>()!;
        Assert.Equal([true, true, true, false], firstPage.mLevelItems.Take(4).Select(i => i.mLevelBtn!.Interactable));
        Assert.Equal("UNLOCK LEVEL 16", Menu.mainPanel.mRankPanel.listItem[^1].GetComponentInChildren<TextLabel>()!.Text);
        host.Click(firstPage.mLevelItems[0].mLevelBtn!.SceneObject);
        WaitForMenuOver(host, stage: 1);
        Assert.True(Menu.mainPanel.mIsChoose);
        host.Click(MainMenuContent.PlayButtonName);
        Assert.Equal(BattleCannonType.Cannon_3, Singleton<BattleShipController>.instance.mBattleShip!.mCurrentCannon!.mBattleCannonType);
        WinWithTimedTaps(host, aim, stage: 1);
        int gold = Gold();
        Assert.True(gold > goldAfterFirstWin, "every won stage pays");
        host.Click(InBattleInterfaceContent.MenuButtonName);
        WaitForMenuOver(host, stage: 2);
        // The cannon taken in the list is announced as the menu comes back; later.
        Assert.Equal(BattleCannonType.Cannon_3, Menu.weaponUnlockPanel.CurrentCannon);
        host.Click(Menu.weaponUnlockPanel.closeBtn!.SceneObject);
        Assert.False(Menu.weaponUnlockPanel.SceneObject.ActiveSelf);

        // Settings: music to the middle, effects off, no vibration; then quit.
        host.Click(MainMenuContent.SettingsButtonName);
        var panel = Menu.settingPanel!;
        var music = panel.musicSlider!;
        var track = ((RectTransform)music.Transform).WorldRect;
        host.Drag(music.handle!.SceneObject.Path, new Vector2(-(track.Width - 16f) * 0.5f, 0f), frames: 12);
        host.Drag(panel.effectSlider!.handle!.SceneObject.Path, new Vector2(-2000f, 0f), frames: 8);
        host.Click(panel.shakeOnBtn!.SceneObject);
        host.Click(panel.exitGameBtn!.SceneObject);
        Assert.True(host.Platform.QuitRequested);
        Assert.Empty(host.LogMessages(Engine.Core.LogLevel.Error));

        // What the player expects to find in the six save files.
        var save = Path.Combine(host.DataDirectory, "Save");
        var account = SavedGroup(save, "AccountJson.txt");
        var battle = SavedGroup(save, "Battle.txt");
        var money = SavedGroup(save, "Money.txt");
        var setting = SavedGroup(save, "Settings.txt");
        var guide = SavedGroup(save, "Guide.txt");
        var weapon = SavedGroup(save, "Weapon.txt");

        Assert.Equal(30, account["ID"].Length);
        Assert.True(float.Parse(account["GameTime"], CultureInfo.InvariantCulture) > 1f, "the play time was stored at quit");

        Assert.Equal("3", battle["LevelNumber"]);
        Assert.Equal("2", battle["mStageNo"]);
        foreach (var stage in new[] { 2, 3 })
            Assert.InRange(int.Parse(battle[$"Scene_{stage}.Build"], CultureInfo.InvariantCulture), 1, 16);
        // Stage 1 had no record until it was picked from the list: then it got a whole one.
        Assert.Equal("1", battle["Scene_1.Scene"]);
        Assert.Contains(battle["Scene_1.Rain"], new[] { "True", "False" });
        Assert.InRange(int.Parse(battle["Scene_1.Build"], CultureInfo.InvariantCulture), 1, 16);
        Assert.Equal("0", battle["Scene_ProgressBarImage"]);
        Assert.Equal("0.3", battle["mSercentage"]);

        Assert.Equal(gold.ToString(CultureInfo.InvariantCulture), money["Gold"]);

        Assert.InRange(float.Parse(setting["MusicVolume"], CultureInfo.InvariantCulture), 0.45f, 0.55f);
        Assert.Equal("0", setting["EffectVolume"]);
        Assert.Equal("0", setting["Shake"]);

        Assert.Equal("0", guide["HasUsedHighExplosive"]);

        Assert.Equal(["0", "1"], weapon["OwnCannon"].Split(','));
        Assert.Equal("1", weapon["UseCannon"]);
        Assert.Equal("0", weapon["Again"]);
    }

    /// <summary>Steps until the menu shows over the stage's castle, ready for a press.</summary>
    private static void WaitForMenuOver(HeadlessHost host, int stage) =>
        host.StepUntil(() => !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf && Menu.SceneObject.ActiveSelf
            && Table.mStageNo == stage && host.Engine.Scenes.Active.Name == "Stage_" + stage.ToString(CultureInfo.InvariantCulture)
            && EngineObject.FindObjectOfType<BattleCastleCoreRoot>()?.currentBuilding is not null, 1500, $"the menu over stage {stage}");

    /// <summary>Aims at the castle's standing part shot after shot until tap to continue shows, taps it and waits for the win panel.</summary>
    private static void WinWithTimedTaps(HeadlessHost host, TimedAim aim, int stage)
    {
        aim.WaitForNextAim();
        aim.RememberCastle();
        int shots = 0;
        host.StepUntil(() =>
        {
            if (Overlay.mTapToContinue!.ActiveInHierarchy) return true;
            Assert.False(Overlay.failPanel!.SceneObject.ActiveSelf, $"stage {stage} was lost after {shots} shots");
            if (!TimedAim.ReadyForShot()) return false;
            var target = aim.CastleTarget();
            int scoreBefore = Referee.battleResult.score;
            if (!FireOnce(host, () => aim.AimAt(target))) return false;
            shots++;
            // As a player would: a spot that gave nothing (the wind took the shell past it) is not aimed at again.
            host.StepUntil(() => TimedAim.ReadyForShot() || Overlay.mTapToContinue.ActiveInHierarchy || Overlay.failPanel.SceneObject.ActiveSelf, 60 * 30, "the shot's end");
            if (Referee.battleResult.score == scoreBefore) aim.Forget(target, 1f);
            return false;
        }, 60 * 900, $"stage {stage} won");
        host.Click(InBattleInterfaceContent.TapToContinueName);
        host.StepUntil(() => Overlay.winPanel!.IsOpen, 60, "the win panel");
        Assert.Equal(stage.ToString(CultureInfo.InvariantCulture), Overlay.winPanel!.resultText!.Text);
    }

    /// <summary>Fires at a spot where the aim meets nothing until the shells run out; returns the shots fired.</summary>
    private static int FireEveryShellIntoTheSea(HeadlessHost host, TimedAim aim)
    {
        aim.WaitForNextAim();
        var sea = aim.SeaTarget();
        int shots = 0;
        host.StepUntil(() =>
        {
            if (Overlay.failPanel!.IsOpen) return true;
            if (!TimedAim.ReadyForShot()) return false;
            Assert.True(FireOnce(host, () => aim.AimAt(() => sea)), "the aim took both taps");
            shots++;
            Assert.True(Overlay.mMissAnimator!.SceneObject.ActiveSelf, "the shot missed");
            return false;
        }, 60 * 600, "the shells ran out");
        return shots;
    }

    /// <summary>Both taps of one shot, then the frames until the shell has left the cannon; false when the aim stopped taking taps first.</summary>
    private static bool FireOnce(HeadlessHost host, Func<bool> taps)
    {
        int before = Referee.mBulletNumber;
        if (!taps()) return false;
        host.StepUntil(() => Referee.mBulletNumber < before, 90, "the shell fired");
        return true;
    }

    /// <summary>A save file's group read from disk, its keys below the group as dotted paths.</summary>
    private static Dictionary<string, string> SavedGroup(string folder, string file)
    {
        var json = SaveFileReader.DecodeJson(File.ReadAllBytes(Path.Combine(folder, file)));
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        void Walk(JsonElement node, string prefix)
        {
            foreach (var child in node.GetProperty("mItemList").EnumerateArray())
            {
                string key = prefix + child.GetProperty("mKey").GetString();
                values[key] = child.GetProperty("mValue").GetString() ?? "";
                Walk(child, key + ".");
            }
        }
        Walk(JsonDocument.Parse(json).RootElement, "");
        return values;
    }
}
