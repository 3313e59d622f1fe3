using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Flow;

namespace Broadside.Game.Services;

/// <summary>The ad developer panel: requests a rewarded video on its own and shows the facade's debug text.</summary>
public sealed class ADTestPanel : Component
{
    public TextLabel? mText;
    /// <summary>An entry field of the panel; not read.</summary>
    public SceneObject? mInputField;

    protected override void Start()
    {
        if (Singleton<AdManager>.instanceExists) Singleton<AdManager>.instance.mDebugText = mText;
    }

    public void OnClickReword()
    {
        if (!Singleton<AdManager>.instanceExists) return;
        Singleton<AdManager>.instance.ShowRewardVideo(AdManager.AdPurpose.For_Money, static () => { }, static () => { }, static () => { });
    }

    public void OnClickClose() => SceneObject.SetActive(false);

    public void OnClickBanner() { }

    public void OnClickTestSuit() { }
}
