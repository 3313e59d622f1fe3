using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Flow;
using Broadside.Game.Services;
using Broadside.Game.Weapons;
using static Broadside.Game.UI.InterfaceData;

namespace Broadside.Game.UI;

/// <summary>One slot of the weapon list.</summary>
public sealed class BattleCannonSelectedItem : Component
{
    /// <summary>The slot's cannon; none for a placeholder.</summary>
    public BattleCannonType battleCannonType = BattleCannonType.None;

    /// <summary>Column 1 of the cannon's row of the weapon-unlock table.</summary>
    public BattleCannonUnlockType unlockType = BattleCannonUnlockType.StageLevel;

    /// <summary>Column 2 of that row: the stage to complete.</summary>
    public int unlockParam;

    /// <summary>The slot's tap target.</summary>
    public Button? selectBtn;

    /// <summary>Slot background.</summary>
    public Image? BgImage;

    /// <summary>The cannon's icon.</summary>
    public Image? ContentImage;

    public Sprite? UnlockedSprite;

    public Sprite? OwnedSprite;

    public Sprite? SelectedSprite;

    public Sprite? UnDevelopedSprite;

    /// <summary>The new-cannon badge; always hidden by the refresh.</summary>
    public SceneObject? newIcon;

    /// <summary>The stage requirement group, with <see cref="unlockText"/>.</summary>
    public SceneObject? UnlockTip;

    /// <summary>"LEVEL {0}" filled with <see cref="unlockParam"/>.</summary>
    public TextLabel? unlockText;

    public Sprite? VideoOwnedSprite;

    public Sprite? VideoUnlockedSprite;

    public Sprite? VideoSelectedSprite;

    /// <summary>The watch-a-video sign of a video cannon.</summary>
    public SceneObject? VideoUnlockTip;

    /// <summary>Highlight behind a video cannon not yet taken.</summary>
    public SceneObject? VideoLightBg;

    /// <summary>The slot uses the video sprite set.</summary>
    public bool mIsVideoUnlock;

    /// <summary>The slot's cannon has been taken.</summary>
    public bool mIsGetCannon;

    protected override void Start() => selectBtn?.OnClick.AddListener(OnSelect);

    private BattleCannonSelectPanel? Panel => GetComponentInParent<BattleCannonSelectPanel>(includeInactive: true);

    /// <summary>Shows the slot's state: placeholder, locked with its stage, video offer, owned or in use.</summary>
    public void Refresh()
    {
        SceneObject.SetActive(true);
        var kind = battleCannonType;
        var data = Player;
        bool own = data.OwnCannon(kind);
        bool played = data.PlayCannon(kind);
        var catalogue = Singleton<BattleWeaponManager>.instanceExists ? Singleton<BattleWeaponManager>.instance : null;
        bool selected = own && catalogue?.GetCurrentCannon() is { } current && current.mBattleCannonType == kind;

        if (catalogue?.GetContentMsg(kind)?.iconSprite is { } icon && ContentImage is not null) ContentImage.Sprite = icon;

        if (kind == BattleCannonType.None || played || kind is BattleCannonType.Common or BattleCannonType.Cannon_3)
        {
            UnlockTip?.SetActive(false);
            VideoUnlockTip?.SetActive(false);
            if (kind == BattleCannonType.Cannon_3 && !own) UnlockTip?.SetActive(true);
        }
        else
        {
            VideoUnlockTip?.SetActive(own);
            UnlockTip?.SetActive(!own);
        }
        if (played)
        {
            UnlockTip?.SetActive(false);
            VideoUnlockTip?.SetActive(false);
        }

        newIcon?.SetActive(false);
        ContentImage?.SceneObject.SetActive(kind != BattleCannonType.None);

        if (played && own)
        {
            SetBackground(selected ? (mIsVideoUnlock ? VideoSelectedSprite : SelectedSprite) : (mIsVideoUnlock ? VideoOwnedSprite : OwnedSprite));
            VideoLightBg?.SetActive(false);
        }
        else if (kind == BattleCannonType.None)
        {
            SetBackground(UnDevelopedSprite);
        }
        else
        {
            SetBackground(mIsVideoUnlock ? VideoUnlockedSprite : UnlockedSprite);
            VideoLightBg?.SetActive(mIsVideoUnlock);
            if (unlockText is not null)
                unlockText.Text = string.Format(CultureInfo.InvariantCulture, GetDescByUnlockType(unlockType), unlockParam);
        }

        var offer = Singleton<MainUI>.instanceExists ? Singleton<MainUI>.instance.mainPanel : null;
        if (offer?.mNewCannonBtn is { } button && button.battleCannonType == kind)
        {
            offer.mNewCannonBtnIsShow = false;
            SetAndSave("Battle.mNewCannonBtnIsShow", "0");
        }
        offer?.Refresh();
    }

    private void SetBackground(Sprite? sprite)
    {
        if (BgImage is not null) BgImage.Sprite = sprite;
    }

    /// <summary>Tap on the slot: explains a locked cannon, equips a taken one, or offers a video cannon.</summary>
    public void OnSelect()
    {
        var kind = battleCannonType;
        if (kind == BattleCannonType.None) return;
        var data = Player;
        if (!data.OwnCannon(kind))
        {
            var tip = Panel?.NeedUnlockTips;
            if (tip is null) return;
            tip.UnlockLevel = unlockParam;
            tip.Open();
            return;
        }
        if (data.PlayCannon(kind))
        {
            UnlockCommon();
            return;
        }
        if (kind == BattleCannonType.Cannon_3)
        {
            Grant(watched: false);
            return;
        }
        Track("reward skin click", kind + ",0");
        var loading = Singleton<LoadingPanel>.instanceExists ? Singleton<LoadingPanel>.instance : null;
        loading?.On(LoadingSubType.CircleWait);
        if (!Singleton<AdManager>.instanceExists)
        {
            loading?.On(LoadingSubType.NoVideoTip);
            return;
        }
        Singleton<AdManager>.instance.ShowRewardVideo(AdManager.AdPurpose.For_Money, VideoPlaySuccess,
            static () => Singleton<LoadingPanel>.instance.On(LoadingSubType.NoVideoTip),
            static () => Singleton<LoadingPanel>.instance.Off());
    }

    /// <summary>Equips the slot's cannon.</summary>
    public void UnlockCommon()
    {
        mIsGetCannon = true;
        Track("weapon_switch", StageNumber + "," + battleCannonType);
        Set("Weapon.UseCannon", (int)battleCannonType);
        WeaponChoice.ForgetNew(battleCannonType);
        Save("Weapon");
        WeaponChoice.PutCannonOnShip();
        Panel?.Refresh();
    }

    /// <summary>Grants a video cannon: owned, taken, in use and waiting to be announced.</summary>
    public void VideoPlaySuccess() => Grant(watched: true);

    /// <summary>
    /// Grants the slot's cannon. The rewarded-video events ("reward", "adimpression") go out only
    /// when a video was really watched: the free cannon is granted the same way without one, and
    /// counting an impression for it would report an ad that was never shown.
    /// </summary>
    private void Grant(bool watched)
    {
        var kind = battleCannonType;
        if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.Off();
        Set("Weapon.UseCannon", (int)kind);
        Save("Weapon");
        WeaponChoice.PutCannonOnShip();
        Panel?.Refresh();
        if (watched)
        {
            Track("reward", StageText);
            Track("adimpression", "reward");
        }
        var catalogue = Singleton<BattleWeaponManager>.instanceExists ? Singleton<BattleWeaponManager>.instance : null;
        if (catalogue is not null) catalogue.UnlockCannon(kind);
        else Player.UnlockCannon(kind);
        var menu = Singleton<MainUI>.instanceExists ? Singleton<MainUI>.instance : null;
        menu?.showUnlockCannons.Add(kind);
        if (catalogue is not null) catalogue.PlayVideoUnlock(kind);
        else Player.PlayUnlockCanon(kind);
        menu?.VideoConnon();
        UnlockCommon();
        Track("reward skin watch", StageText + "," + kind + ",3");
    }

    /// <summary>The stage table's stage number (the stage the menu shows).</summary>
    private static string StageNumber => Singleton<BattleTable>.instanceExists ? Format(Singleton<BattleTable>.instance.mStageNo) : StageText;

    /// <summary>"LEVEL {0}" for a stage unlock, else "{0}".</summary>
    public string GetDescByUnlockType(BattleCannonUnlockType unlockType) =>
        unlockType == BattleCannonUnlockType.StageLevel ? "LEVEL {0}" : "{0}";
}
