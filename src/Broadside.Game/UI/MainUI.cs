using Broadside.Engine.Core;
using Broadside.Engine.Platform;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;
using static Broadside.Game.UI.InterfaceData;

namespace Broadside.Game.UI;

/// <summary>The main menu: start-up of the menu, its panels, the cannon offers and the start of a battle.</summary>
public sealed class MainUI : Singleton<MainUI>
{
    /// <summary>The offer chain: the cannon of each row and the highest stage at which it is offered (row 7 has no cap).</summary>
    private static readonly (BattleCannonType Cannon, int StageCap)[] OfferChain =
    [
        (BattleCannonType.Cannon_3, 6),
        (BattleCannonType.Cannon_4, 9),
        (BattleCannonType.Cannon_5, 12),
        (BattleCannonType.Cannon_6, 18),
        (BattleCannonType.Cannon_7, 25),
        (BattleCannonType.Cannon_8, 35),
        (BattleCannonType.VideoCannon_1, 50),
        (BattleCannonType.VideoCannon_2, int.MaxValue),
    ];

    /// <summary>The cannon each row of the offer chain offers, by row.</summary>
    public static IReadOnlyList<BattleCannonType> OfferedCannons { get; } = [.. OfferChain.Select(static row => row.Cannon)];

    /// <summary>"Weapon.WeaponVideoNum" once no offer is left: one past the chain's last row.</summary>
    public static int NoOfferLeft => OfferChain.Length;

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

    protected override void Start()
    {
        if (ReferenceEquals(instance, this)) LoadMainUIFinish();
    }

    /// <summary>Finishes start-up of the menu: the loading scene goes, the battle loads in the view presentation.</summary>
    public void LoadMainUIFinish()
    {
        Singleton<GameManager>.instance.UnloadLoadGame(MainView);
        VideoConnon();
    }

    /// <summary>Loads the battle and its interface in the view presentation.</summary>
    public void MainView() =>
        Singleton<GameManager>.instance.LoadBattleAndUI(static () => Singleton<BattleManager>.instance.ModelSwtich(true));

    /// <summary>Shows the menu and runs the automatic offer.</summary>
    public void On()
    {
        SceneObject.SetActive(true);
        int stage = Int("Battle.mStageNo");
        if (Value("Battle.mStageNo") != Value("Weapon.Weapon") || Has("Weapon.VideoCannon_2")) return;

        if (mWatchTipPanel is not null)
        {
            var offered = mWatchTipPanel.battleCannonType;
            if (Player.OwnCannon(offered) && !Player.PlayCannon(offered))
            {
                if (stage == 4) mWatchTipPanel.NoVidioButOpen();
                else mWatchTipPanel.OpenPanel();
            }
        }
        Set("Weapon.Weapon", NextSelfOpeningStage(stage));
        Save("Weapon");
    }

    /// <summary>The stage at which the offer opens by itself after it did at <paramref name="stage"/>.</summary>
    public static int NextSelfOpeningStage(int stage)
    {
        if (stage <= 17) return stage == 13 ? 19 : stage + 3;
        return stage switch
        {
            19 => 26,
            26 => 36,
            36 => 51,
            _ => 10000,
        };
    }

    /// <summary>Hides the menu.</summary>
    public void Off() => SceneObject.SetActive(false);

    /// <summary>Starts the battle with the pass share of the main panel.</summary>
    public void StartBattle()
    {
        if (mainPanel is not null) Singleton<BattleManager>.instance.percentage = mainPanel.mPercentage;
        Singleton<GameManager>.instance.BattleStart();
        var building = FindObjectOfType<BattleCastleCoreRoot>()?.currentBuilding;
        if (building is not null && building.index <= 16 && Singleton<BattleWeaponManager>.instanceExists)
            Singleton<BattleWeaponManager>.instance.SetBulletForce();
    }

    /// <summary>Chooses the cannon the offers propose (the first row of the chain not taken and within its stage cap).</summary>
    public void VideoConnon()
    {
        if (!Has("Weapon.Again"))
        {
            Set("Weapon.Again", "0");
            Save("Weapon");
        }
        if (!Has("Weapon.Weapon"))
        {
            Set("Weapon.Weapon", "4");
            Set("Weapon.WeaponVideoNum", "0");
            Save("Weapon");
        }
        int stage = Int("Battle.mStageNo");
        index = Int("Weapon.WeaponVideoNum");
        var registered = WatchTipPanel.mInstance;
        if (registered?.mWeapon is not null) registered.mWeapon.Sprite = null;
        if (index > 7) return;

        int row = 0;
        while (row < OfferChain.Length - 1 && (Player.PlayCannon(OfferChain[row].Cannon) || OfferChain[row].StageCap < stage)) row++;
        var cannon = OfferChain[row].Cannon;
        if (row == OfferChain.Length - 1 && Player.PlayCannon(cannon))
        {
            if (registered is not null) registered.battleCannonType = BattleCannonType.None;
            SetAndSave("Weapon.WeaponVideoNum", Format(NoOfferLeft));
            return;
        }

        index = row;
        var button = mainPanel?.mNewCannonBtn;
        ShowPicture(button, row);
        ShowPicture(mWatchTipPanel, row);
        if (mWatchTipPanel is not null) mWatchTipPanel.battleCannonType = cannon;
        if (button is not null)
        {
            var earlier = cannon - 1;
            bool alternate = row >= 2 && Player.OwnCannon(earlier) && !Player.PlayCannon(earlier) && Platform.Now.Second % 2 == 0;
            button.battleCannonType = alternate ? earlier : cannon;
            if (alternate) ShowPicture(button, row - 1);
        }
        SetAndSave("Weapon.WeaponVideoNum", Format(index));
    }

    /// <summary>Does nothing: stage unlocks are checked by the battle.</summary>
    public void CheckCannonUnlock()
    {
    }

    private static void ShowPicture(WatchTipPanel? panel, int row)
    {
        if (panel?.mWeapon is null || row < 0 || row >= panel.mWatchWeapo.Count) return;
        panel.mWeapon.Sprite = panel.mWatchWeapo[row];
    }
}
