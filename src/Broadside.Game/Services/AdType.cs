namespace Broadside.Game.Services;

/// <summary>Kinds of ad placement; the game shows only rewarded videos.</summary>
public enum AdType
{
    Banner = 0,
    Interstitial = 1,
    Reward = 2,
}
