using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Game.Battle;

namespace Broadside.Game.Weapons;

/// <summary>
/// A fired shell: it flies to its target point on a tween, explodes there (releasing the blocks
/// in a column, setting off explosives and pushing bodies) and destroys itself.
/// </summary>
public sealed class BattleBullet : Explosive
{
    /// <summary>The shell kind.</summary>
    public BattleBulletType mType = BattleBulletType.Common;

    /// <summary>Cannons that may fire this template.</summary>
    public List<BattleCannonType> mCannonTypes = [];

    /// <summary>Wind sensitivity; the cannon scales the wind offset by it divided by 10.</summary>
    public float mWindResistance;

    /// <summary>Stock limit of this kind.</summary>
    public int mMaxNum;

    /// <summary>Gold price of one more shell.</summary>
    public int mPrice = 100;

    /// <summary>A point on the shell offered to the camera follow mode (which does not use it).</summary>
    public Transform? LookAtPos;

    /// <summary>Identifier of this shell's flight tween.</summary>
    public string mBulletString = "";

    /// <summary>Flies to <paramref name="hitPos"/> in <paramref name="during"/> seconds, explodes, then calls <paramref name="shotOnThing"/> with true.</summary>
    public void Shot(Vector3 hitPos, float during, Action<bool>? shotOnThing, float delay) => throw new NotImplementedException();

    /// <summary>A missed shot: the shell goes within 5 s at the latest.</summary>
    public void Empty() => throw new NotImplementedException();

    public override void Explosion() => throw new NotImplementedException();

    /// <summary>Asks for <see cref="DestroySelf"/> by name after <paramref name="delay"/> seconds.</summary>
    public void DestroyDelay(float delay) => Invoke(nameof(DestroySelf), delay);

    /// <summary>Destroys the shell's scene object immediately.</summary>
    public void DestroySelf() => DestroyImmediate(SceneObject);

    /// <summary>Wakes the blocks over the blast, sets off explosives and pushes the bodies in range.</summary>
    public void AddForceFromInner() => throw new NotImplementedException();

    /// <summary>A variant of the push; nothing calls it.</summary>
    public void AddForceLegacy() => throw new NotImplementedException();
}
