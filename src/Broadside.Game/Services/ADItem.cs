using Broadside.Engine.Core;
using Broadside.Game.Flow;

namespace Broadside.Game.Services;

/// <summary>A per-unit ad component. It only logs its video requests and never shows a video; no offer uses it.</summary>
public sealed class ADItem : Component
{
    public AdType mAdType = AdType.Reward;
    public AdManager.AdPurpose mAdPurpose;
    public string mAndroidAdsID = "";
    public string mIOSAdsID = "";
    public Action? videoPlaySuccess;
    public Action? videoPlayFailed;
    public Action? videoPlayClose;
    public string mADUnitID = "";

    public void InitAdItem()
    {
        mADUnitID = mAndroidAdsID;
        if (mAdType == AdType.Reward) RequestRewardBasedVideo();
    }

    public void RequestRewardBasedVideo()
    {
        if (Singleton<AnalyticsManager>.instanceExists) Singleton<AnalyticsManager>.instance.SendBasicPlayerLog("VEDIOREQUEST", mADUnitID);
    }

    /// <summary>Stores the callbacks; calls the failure one when the facade is not initialised. Never shows a video.</summary>
    public void ShowRewardVideo(Action? success, Action? failed, Action? close)
    {
        videoPlaySuccess = success;
        videoPlayFailed = failed;
        videoPlayClose = close;
        if (!(Singleton<AdManager>.instanceExists && Singleton<AdManager>.instance.mIsInit)) failed?.Invoke();
    }

    public bool HaveAD() => false;
}
