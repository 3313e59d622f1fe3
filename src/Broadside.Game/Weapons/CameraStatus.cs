namespace Broadside.Game.Weapons;

/// <summary>The states of the per-shot camera cycle.</summary>
public enum CameraStatus
{
    InBattle = 0,
    Following = 1,
    Viewing = 2,
    ViewFinish = 3,
}
