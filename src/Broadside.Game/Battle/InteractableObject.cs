using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Platform;
using Broadside.Game.Weapons;

namespace Broadside.Game.Battle;

/// <summary>An animated bird that reacts to each hitting shot.</summary>
public sealed class InteractableObject : Component
{
    public InteractableType type = InteractableType.Parrot;

    /// <summary>Found before the first frame.</summary>
    public Animator? animator;

    protected override void Start() => animator ??= GetComponent<Animator>();

    /// <summary>Fires "fly", or for a common shell "ear" on a draw of 0..50 out of 0..99 (r / 100 rounded half to even is 0).</summary>
    public void OnFire(BattleBulletType battleBulletType)
    {
        string trigger = "fly";
        if (battleBulletType == BattleBulletType.Common)
        {
            int r = Platform.Random.Next(0, 100);
            if (Math.Round(r / 100.0, MidpointRounding.ToEven) == 0) trigger = "ear";
        }
        animator?.SetTrigger(trigger);
    }
}
