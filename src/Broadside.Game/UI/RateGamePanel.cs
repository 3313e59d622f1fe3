using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>The rating prompt with five stars.</summary>
public sealed class RateGamePanel : Component
{
    /// <summary>The five stars in order.</summary>
    public List<Image> mStarList = [];

    public Sprite? mStarEmpty;

    public Sprite? mStarNormal;

    /// <summary>Shows the prompt on its stages unless the player has rated.</summary>
    public void ShowRateGame() => throw new NotImplementedException();

    /// <summary>Rates with 1..5 stars.</summary>
    public void OnClickStar(int star) => throw new NotImplementedException();
}
