namespace Broadside.Game.UI;

/// <summary>Where a watch-tip panel is shown; selects the analytics suffix.</summary>
public enum GamePlaneType
{
    MainUI = 0,
    Battle = 1,
}
