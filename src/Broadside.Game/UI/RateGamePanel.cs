using Broadside.Engine.Core;
using Broadside.Engine.Platform;
using Broadside.Engine.UI;
using Broadside.Game.Content;
using Broadside.Game.Flow;
using Broadside.Game.Services;
using static Broadside.Game.UI.InterfaceData;

namespace Broadside.Game.UI;

/// <summary>
/// The rating prompt with five stars, shown on stages 6 and 21 until the player has rated with 4
/// or 5 stars, which opens the game's store page.
/// </summary>
public sealed class RateGamePanel : Component
{
    public const string StorePagePrefix = "market://details?id=";

    /// <summary>The five stars in order.</summary>
    public List<Image> mStarList = [];

    public Sprite? mStarEmpty;

    public Sprite? mStarNormal;

    /// <summary>Shows the prompt on its stages unless the player has rated.</summary>
    public void ShowRateGame()
    {
        if (Has("Setting.RateGame")) return;
        int stage = Int("Battle.mStageNo");
        if (stage is 6 or 21) SceneObject.SetActive(true);
    }

    /// <summary>Rates with 1..5 stars; 4 or 5 open the store page and the prompt is never shown again.</summary>
    public void OnClickStar(int star)
    {
        if (Singleton<AnalyticsManager>.instanceExists) Singleton<AnalyticsManager>.instance.Tracking_RateEvent(star);
        for (int i = 0; i < mStarList.Count; i++)
            if (mStarList[i] is { } image) image.Sprite = i < star ? mStarNormal : mStarEmpty;
        if (star <= 3) return;
        Platform.OpenUrl(StorePagePrefix + BuildSettings.Get(BuildSettings.PackageIdName));
        Set("Setting.RateGame", "1");
        Save("Setting");
    }
}
