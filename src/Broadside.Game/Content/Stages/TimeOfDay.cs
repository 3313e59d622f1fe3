namespace Broadside.Game.Content.Stages;

/// <summary>The light a stage is seen in.</summary>
public enum TimeOfDay
{
    Dawn = 0,
    Morning = 1,
    Noon = 2,
    Afternoon = 3,
    Dusk = 4,
    Night = 5,
    /// <summary>Grey daylight under a low cloud cover.</summary>
    Overcast = 6,
    /// <summary>Dark daylight under storm clouds.</summary>
    Storm = 7,
}
