namespace Broadside.Game.Content.Weapons;

/// <summary>What a cannon's barrel rests on.</summary>
public enum CarriageStyle
{
    /// <summary>A wooden truck carriage: two stepped cheeks on four small wheels.</summary>
    Truck = 0,
    /// <summary>A carronade's slide: a long beam under the barrel on a pivot post.</summary>
    Slide = 1,
    /// <summary>A mortar's heavy low bed with iron bands.</summary>
    Bed = 2,
    /// <summary>A turntable with a yoke holding the trunnions.</summary>
    Pivot = 3,
}
