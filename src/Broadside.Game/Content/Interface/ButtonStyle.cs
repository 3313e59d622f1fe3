namespace Broadside.Game.Content.Interface;

/// <summary>The colour of a button by what it does.</summary>
public enum ButtonStyle
{
    /// <summary>Play, next stage, try again, equip: green.</summary>
    Go = 0,
    /// <summary>Anything a video pays for: gold.</summary>
    Reward = 1,
    /// <summary>Menus, levels, back to the menu: blue.</summary>
    Neutral = 2,
    /// <summary>Close and quit: red.</summary>
    Leave = 3,
    /// <summary>Video cannons: purple.</summary>
    Special = 4,
}
