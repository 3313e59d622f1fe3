using Broadside.Engine.UI;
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

    /// <summary>Finishes start-up of the menu: the loading scene goes, the battle loads in the view presentation.</summary>
    public void LoadMainUIFinish() => throw new NotImplementedException();

    /// <summary>Loads the battle and its interface in the view presentation.</summary>
    public void MainView() => throw new NotImplementedException();

    /// <summary>Shows the menu and runs the automatic offer.</summary>
    public void On() => throw new NotImplementedException();

    /// <summary>Hides the menu.</summary>
    public void Off() => throw new NotImplementedException();

    /// <summary>Starts the battle.</summary>
    public void StartBattle() => throw new NotImplementedException();

    /// <summary>Chooses the cannon the offers propose.</summary>
    public void VideoConnon() => throw new NotImplementedException();

    /// <summary>Does nothing: stage unlocks are checked by the battle.</summary>
    public void CheckCannonUnlock()
    {
    }
}
