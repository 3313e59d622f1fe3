namespace Broadside.Game.Weapons;

/// <summary>Whether a guide's pointer is shown.</summary>
public enum GuideStatus
{
    On = 0,
    Off = 1,
}
