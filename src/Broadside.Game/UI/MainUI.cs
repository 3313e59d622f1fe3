using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Engine.Platform;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;

namespace Broadside.Game.UI;

/// <summary>The main menu: start-up of the menu, its panels, the cannon offers and the start of a battle.</summary>
public sealed class MainUI : Singleton<MainUI>
{
    /// <summary>Root of the menu's canvas.</summary>
    public RectTransform? mRootCanvas;

    /// <summary>The main panel.</summary>
    public MainPanel? mainPanel;

    /// <summary>The settings panel of the menu.</summary>
    public SettingPanel? settingPanel;

    /// <summary>The new-weapon announcement.</summary>
    public NewWeaponUnlockPanel? weaponUnlockPanel;

    /// <summary>The rating panel.</summary>
    public RateGamePanel? mRateGamePanel;

    /// <summary>The pop-up offer of a cannon for a rewarded video.</summary>
    public WatchTipPanel? mWatchTipPanel;

    /// <summary>The weapon list.</summary>
    public BattleCannonSelectPanel? cannonSelectPanel;

    /// <summary>Cannons waiting to be announced.</summary>
    public List<BattleCannonType> showUnlockCannons = [];

    /// <summary>Position of the current cannon offer in the offer chain; mirrors "Weapon.WeaponVideoNum".</summary>
    public int index;

    /// <summary>The stage number chosen in the level list, as text.</summary>
    public string mLevel = "";

    /// <summary>The cannons the offer chain proposes, row by row, with the highest stage each row is offered at (none for the last row).</summary>
    private static readonly (BattleCannonType Cannon, int StageCap)[] OfferChain =
    [
        (BattleCannonType.Cannon_3, 6), (BattleCannonType.Cannon_4, 9), (BattleCannonType.Cannon_5, 12), (BattleCannonType.Cannon_6, 18),
        (BattleCannonType.Cannon_7, 25), (BattleCannonType.Cannon_8, 35), (BattleCannonType.VideoCannon_1, 50), (BattleCannonType.VideoCannon_2, int.MaxValue),
    ];

    /// <summary>Before the menu's first frame: the boot continues with the battle.</summary>
    protected override void Start() => LoadMainUIFinish();

    /// <summary>Finishes start-up of the menu: the loading scene goes, the battle loads in the view presentation.</summary>
    public void LoadMainUIFinish()
    {
        Singleton<GameManager>.instance.UnloadLoadGame(MainView);
        VideoConnon();
    }

    /// <summary>Loads the battle and its interface in the view presentation.</summary>
    public void MainView() => Singleton<GameManager>.instance.LoadBattleAndUI(() => Singleton<BattleManager>.instance.ModelSwtich(true));

    /// <summary>Shows the menu and runs the automatic offer.</summary>
    public void On() => throw new NotImplementedException();

    /// <summary>Hides the menu.</summary>
    public void Off() => mRootCanvas?.SceneObject.SetActive(false);

    /// <summary>Starts the battle with the main panel's pass share; buildings up to index 16 take the standard shell force.</summary>
    public void StartBattle()
    {
        if (mainPanel is not null) Singleton<BattleManager>.instance.percentage = mainPanel.mPercentage;
        Singleton<GameManager>.instance.BattleStart();
        var building = FindObjectOfType<BattleCastleCoreRoot>()?.currentBuilding;
        if (building is not null && building.index <= 16 && Singleton<BattleWeaponManager>.instanceExists)
            Singleton<BattleWeaponManager>.instance.SetBulletForce();
    }

    /// <summary>Chooses the cannon the offers propose: the first row of the chain not yet taken and still offered at this stage.</summary>
    public void VideoConnon()
    {
        var data = Singleton<DataManager>.instance;
        if (data.GetDataItemDeep("Weapon.Again") is null)
        {
            data.AddData("Weapon.Again", "0", "");
            data.SaveDataItem("Weapon", StringManager.mWeaponFile);
        }
        if (data.GetDataItemDeep("Weapon.Weapon") is null)
        {
            data.AddData("Weapon.Weapon", "4", "");
            data.AddData("Weapon.WeaponVideoNum", "0", "");
            data.SaveDataItem("Weapon", StringManager.mWeaponFile);
        }
        int stage = OstrelTools.GetIntValue(data.GetDataItemDeep("Battle.mStageNo"));
        index = OstrelTools.GetIntValue(data.GetDataItemDeep("Weapon.WeaponVideoNum"));
        var shared = WatchTipPanel.mInstance;
        if (shared?.mWeapon is not null) shared.mWeapon.Sprite = null;
        if (index > 7) return;

        int row = 0;
        while (row < OfferChain.Length - 1 && (data.PlayCannon(OfferChain[row].Cannon) || OfferChain[row].StageCap < stage)) row++;
        var offered = OfferChain[row].Cannon;
        if (row == OfferChain.Length - 1 && data.PlayCannon(offered))
        {
            if (shared is not null) shared.battleCannonType = BattleCannonType.None;
            data.AddData("Weapon.WeaponVideoNum", "8", "");
            data.SaveDataItem("Weapon", StringManager.mWeaponFile);
            return;
        }

        index = row;
        var button = mainPanel?.mNewCannonBtn;
        ShowPicture(button, row);
        ShowPicture(mWatchTipPanel, row);
        if (mWatchTipPanel is not null) mWatchTipPanel.battleCannonType = offered;
        if (button is not null)
        {
            var earlier = row >= 2 ? OfferChain[row - 1].Cannon : BattleCannonType.None;
            bool alternate = row >= 2 && data.OwnCannon(earlier) && !data.PlayCannon(earlier) && Platform.Now.Second % 2 == 0;
            button.battleCannonType = alternate ? earlier : offered;
            if (alternate) ShowPicture(button, row - 1);
        }
        data.AddData("Weapon.WeaponVideoNum", index.ToString(CultureInfo.InvariantCulture), "");
        data.SaveDataItem("Weapon", StringManager.mWeaponFile);
    }

    private static void ShowPicture(WatchTipPanel? panel, int picture)
    {
        if (panel?.mWeapon is null || picture < 0 || picture >= panel.mWatchWeapo.Count) return;
        panel.mWeapon.Sprite = panel.mWatchWeapo[picture];
    }

    /// <summary>Does nothing: stage unlocks are checked by the battle.</summary>
    public void CheckCannonUnlock()
    {
    }
}
