using Broadside.Engine.Core;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Weapons;

/// <summary>
/// A shell kind's handling before a cannon's power scales it: explosion force and radius, wind
/// resistance, stock limit, price, starting stock, and the colours of its body, trail and blast.
/// </summary>
public sealed record ShellDesign(
    BattleBulletType Kind,
    float Force,
    float Radius,
    float WindResistance,
    int MaxNum,
    int Price,
    int StartNum,
    Color Body,
    Color Trail,
    Color Blast,
    float BlastScale);
