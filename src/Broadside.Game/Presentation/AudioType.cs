/*
 * Keys the rows of the clip table: the lookup stops at the first row whose type matches, so a
 * second row for the same sound is never reached, even when the first has no clip.
 */
namespace Broadside.Game.Presentation;

/// <summary>The game's sounds; <see cref="AudioClipDictionary"/> maps each to a clip.</summary>
public enum AudioType
{
    /// <summary>
    /// Zero is also the default of AudioClipMsg.mType, so a row whose type was never set answers
    /// for this sound.
    /// </summary>
    CannonFire = 0,
    GunFire = 1,
    TNTBoom = 2,
    LevelFinish = 3,
    BuildingCrash = 4,
    Ambience_Map = 5,
    Jingle_LevelStart = 6,
    BtnSmall = 7,
    BG_Wind = 8,
    Aiming_SnaresLoop = 9,
    Aiming_SnaresSet = 10,
    Shot_CanonConfirmed = 11,
    Shot_CanonMissed = 12,
    Explo_HitNormal = 13,
    Explo_PerfectTNT = 14,
    Explo_HitCanonTNT_01 = 15,
    Hit_ExploCanonNormal = 16,
    Rumble_Big_PerfectTNT = 17,
    Rumble_Normal_01 = 18,
    Rumble_Normal_04 = 19,
    Rumble_Light_01 = 20,
    Rumble_Light_02 = 21,
    Rumble_Light_03 = 22,
    Rumble_Light_04 = 23,
    Rumble_Light_05 = 24,
    Jingle_Victory = 25,
    Jingle_OutOfAmmo = 26,
}
