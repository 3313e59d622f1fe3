using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Engine.Tweening;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Services;

namespace Broadside.Game.Weapons;

/// <summary>One slot of the ammunition bar. Stocks, prices and limits come from the catalogue.</summary>
public sealed class BattleBulletItem : Component
{
    /// <summary>The kind of this slot.</summary>
    public BattleBulletType mType;

    /// <summary>The slot's button; tapping it calls <see cref="OnClick"/>.</summary>
    public Button? mClickBtn;

    /// <summary>Price of one shell; shown when the stock is empty and gold suffices.</summary>
    public TextLabel? mPriceText;

    /// <summary>The stock; updated on every refresh but hidden afterwards.</summary>
    public TextLabel? mNumText;

    /// <summary>The rewarded-video sign; shown when the stock is empty and gold is short.</summary>
    public Image? mPlayVideoImage;

    /// <summary>This slot is selected.</summary>
    public bool mIsSelected;

    private static BattleBulletUI Bar => Singleton<BattleBulletUI>.instance;

    /// <summary>Binds the button and shows the slot's current state.</summary>
    public void Init()
    {
        mClickBtn?.OnClick.AddListener(OnClick);
        Refresh();
    }

    public void Select()
    {
        Log.Debug("炮弹UI被选择：" + mType);
        mIsSelected = true;
        var cannon = CurrentCannon();
        if (Singleton<GuiderManager>.instanceExists && mType == BattleBulletType.HighExplosive)
        {
            Log.Debug("【闪红光】");
            cannon?.Highlight(true);
            Singleton<GuiderManager>.instance.HasUsedHighExplosive = true;
            if (mClickBtn is not null) mClickBtn.Interactable = false;
        }
        else
        {
            Log.Debug("【闪白光】");
            cannon?.Highlight(false);
            if (Singleton<BattleBulletUI>.instanceExists)
            {
                Bar.mInfinite?.SetActive(false);
                Bar.mFire?.SetActive(false);
            }
        }
    }

    /// <summary>Clears the selection.</summary>
    public void UnSelect() => mIsSelected = false;

    /// <summary>Shows the price or the video sign of an empty special stock; the count label always ends hidden.</summary>
    public void Refresh()
    {
        var entry = Entry();
        if (mType != BattleBulletType.Common && entry?.bullet is { } template)
        {
            int stock = entry.num;
            int price = template.mPrice;
            int gold = Singleton<DataManager>.instanceExists ? Singleton<DataManager>.instance.Gold() : 0;
            mNumText?.SceneObject.SetActive(stock > 0);
            mPriceText?.SceneObject.SetActive(stock <= 0 && gold >= price);
            mPlayVideoImage?.SceneObject.SetActive(stock <= 0 && gold < price);
            if (mNumText is not null) mNumText.Text = stock.ToString(CultureInfo.InvariantCulture);
            if (mPriceText is not null) mPriceText.Text = price.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            mNumText?.SceneObject.SetActive(false);
            mPriceText?.SceneObject.SetActive(false);
            mPlayVideoImage?.SceneObject.SetActive(false);
        }
        mNumText?.SceneObject.SetActive(false);
    }

    /// <summary>A tap on the slot (or a programmatic one).</summary>
    public void OnClick()
    {
        var entry = Entry();
        Log.Debug("点击炮弹UI:" + mType);
        if (mType != BattleBulletType.Common && entry?.bullet is null)
        {
            // No stock entry for the cannon in use (none is placed yet): there is nothing to select or buy.
            Bar.UpdateButtonIcon();
            return;
        }
        if (mType != BattleBulletType.Common && entry!.num <= 0)
        {
            int price = entry.bullet!.mPrice;
            if (Singleton<DataManager>.instance.Gold() < price) OfferVideo();
            else if (Singleton<BattleWeaponManager>.instance.AddBulletNum(mType))
            {
                Bar.PayGold(price);
                Bar.SelectIcon(this);
            }
        }
        else if (mIsSelected) UnSelect();
        else Bar.SelectIcon(this);
        Bar.UpdateButtonIcon();
    }

    /// <summary>A rewarded video for this kind succeeded: one shell, selected.</summary>
    public void OnVideoSuccess()
    {
        // The battle may have been left while the video played.
        if (IsDestroyed || !Singleton<BattleBulletUI>.instanceExists) return;
        Bar.mInfinite?.SetActive(true);
        Bar.mFire?.SetActive(true);
        Bar.mAnimator?.SetTrigger("Fire");
        Bar.PlayVideoSuccess();
        Singleton<BattleWeaponManager>.instance.AddBulletNum(mType);
        Tweens.Sequence().AppendInterval(0.1f).AppendCallback(() =>
        {
            if (IsDestroyed || !Singleton<BattleBulletUI>.instanceExists) return;
            Bar.SelectIcon(this);
            Bar.UpdateButtonIcon();
            if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.Off();
        });
    }

    /// <summary>Gold is short: the battle waits while a rewarded video for one shell plays.</summary>
    private void OfferVideo()
    {
        Singleton<BattleManager>.instance.PauseBattle();
        if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.On(LoadingSubType.CircleWait);
        var bar = Bar;
        Singleton<AdManager>.instance.ShowRewardVideo(AdManager.AdPurpose.For_Money, OnVideoSuccess, () =>
        {
            if (bar.IsDestroyed) return;
            bar.PlayVideoFailed();
            bar.ResetIcon();
        }, () =>
        {
            if (!bar.IsDestroyed) bar.PlayVideoCanceled();
        });
    }

    private BattleBulletMsg? Entry() =>
        Singleton<BattleWeaponManager>.instanceExists && Singleton<BattleShipController>.instanceExists
            ? Singleton<BattleWeaponManager>.instance.GetBulletMsg(mType)
            : null;

    private static BattleCannon? CurrentCannon() =>
        Singleton<BattleShipController>.instanceExists ? Singleton<BattleShipController>.instance.mBattleShip?.mCurrentCannon : null;
}
