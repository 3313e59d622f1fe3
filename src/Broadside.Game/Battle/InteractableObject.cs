using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Game.Weapons;

namespace Broadside.Game.Battle;

/// <summary>An animated bird that reacts to each hitting shot.</summary>
public sealed class InteractableObject : Component
{
    public InteractableType type = InteractableType.Parrot;

    /// <summary>Found before the first frame.</summary>
    public Animator? animator;

    /// <summary>Fires "fly" or, for a common shell now and then, "ear".</summary>
    public void OnFire(BattleBulletType battleBulletType) => throw new NotImplementedException();
}
