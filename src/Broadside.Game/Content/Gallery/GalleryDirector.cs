/*
 * Puts the interface into a known state and then opens the one panel that the view field names.
 * Start launches Show as a task, which waits twice, hides the loading panel, writes sample
 * progress and gold, and refreshes the menu. If the battle's interface is active, it hides the
 * menu and fills in the battle status too. Only then does the switch on view run, so a case may
 * overwrite the sample values before it opens its panel.
 */
using System.Collections;
using Broadside.Engine.Core;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Gallery;

/// <summary>Opens the gallery's panel once the scene has settled, through the panel's own operations.</summary>
public sealed class GalleryDirector : Component
{
    /// <summary>
    /// Read in Show after its two waits, so it has to be set soon after the component is added.
    /// "Menu" and "Battle" match no case and simply keep the shared state.
    /// </summary>
    public string view = "Menu";

    protected override void Start() => StartTask(Show());

    private IEnumerator Show()
    {
        yield return null;
        yield return null;
        var data = Singleton<DataManager>.instance;
        var menu = Singleton<MainUI>.instance;
        Singleton<LoadingPanel>.instance.Off();
        data.AddData("Battle.mStageNo", "7", "");
        data.AddData("Battle.LevelNumber", "20", "");
        data.RefreshGold(1250);
        data.UnlockCannon(BattleCannonType.Cannon_3);
        data.UnlockCannon(BattleCannonType.Cannon_4);
        data.UnlockCannon(BattleCannonType.Cannon_5);
        Singleton<BattleTable>.instance.mStageNo = 7;
        menu.mainPanel?.Refresh();
        var battleUi = Singleton<InBattleUI>.instanceExists ? Singleton<InBattleUI>.instance : null;
        var status = Singleton<BattleSceneStatusUI>.instanceExists ? Singleton<BattleSceneStatusUI>.instance : null;
        // InterfaceGallery activates this object only for the battle views, so the test separates
        // them from the menu views.
        if (battleUi is not null && battleUi.SceneObject.ActiveSelf)
        {
            menu.Off();
            Singleton<BattleManager>.instance.mBulletNumber = 4;
            status?.UpdateMoney();
            status?.UpdateBulletNumber();
            status?.UpdateStageNum();
            if (status is not null)
            {
                data.AddData("Battle.Scene_ProgressBarImage", "0.8", "");
                status.GetProgressBarData();
                status.UpdateSlider(0.45f);
            }
        }
        switch (view)
        {
            case "Cannons":
                menu.cannonSelectPanel?.Open();
                break;
            case "LockedTip":
                menu.cannonSelectPanel?.Open();
                // The tip is filled in before it opens, and is skipped if the panel or its tip is
                // missing.
                if (menu.cannonSelectPanel?.NeedUnlockTips is { } tip)
                {
                    tip.UnlockLevel = 12;
                    tip.Open();
                }
                break;
            case "NewCannon":
                menu.showUnlockCannons.Add(BattleCannonType.Cannon_5);
                menu.weaponUnlockPanel?.Open();
                break;
            case "Offer":
                menu.mWatchTipPanel?.OpenPanel();
                break;
            case "Levels":
                menu.mainPanel?.OnRunkBtn();
                break;
            case "Settings":
                menu.settingPanel?.Open();
                break;
            case "Rating":
                data.AddData("Battle.mStageNo", "6", "");
                menu.mRateGamePanel?.ShowRateGame();
                break;
            case "Pause":
                battleUi?.OnPauseBtnClick();
                break;
            case "TapToContinue":
                status?.UpdateSlider(1f);
                battleUi?.mTapToContinue?.SetActive(true);
                break;
            case "Win":
                data.AddData("Battle.mStageNo", "8", "");
                status?.UpdateSlider(1f);
                Singleton<BattleTable>.instance.mStageNo = 8;
                // The score of 52 is above the pass score of 48 that InterfaceGallery sets; the
                // "Fail" case's 30 is below it.
                battleUi?.OnGetResult(new BattleResult { resultType = BattleResultType.Win, score = 52 });
                break;
            case "Fail":
                // The three-more-shells offer shows only once a video is ready.
                yield return new WaitForSecondsRealtime(2f);
                battleUi?.OnGetResult(new BattleResult { resultType = BattleResultType.Timeout, score = 30 });
                break;
        }
    }
}
