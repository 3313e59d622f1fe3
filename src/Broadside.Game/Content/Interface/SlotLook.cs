namespace Broadside.Game.Content.Interface;

/// <summary>The looks of a weapon-list slot: the plain set for stage cannons, the video set for video cannons.</summary>
public enum SlotLook
{
    Placeholder = 0,
    Locked = 1,
    Owned = 2,
    Selected = 3,
    VideoLocked = 4,
    VideoOwned = 5,
    VideoSelected = 6,
}
