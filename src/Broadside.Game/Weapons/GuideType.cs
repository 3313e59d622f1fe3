namespace Broadside.Game.Weapons;

/// <summary>The tutorial guides.</summary>
public enum GuideType
{
    HighExplosionSelect = 0,
}
