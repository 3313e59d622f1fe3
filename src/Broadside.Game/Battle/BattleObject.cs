using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;

namespace Broadside.Game.Battle;

/// <summary>
/// An explosive object of the castle (a TNT crate or an oil drum): it goes off when a blast
/// reaches it or after enough distinct contacts.
/// </summary>
public sealed class BattleObject : Explosive
{
    /// <summary>Kind of object.</summary>
    public BattleObjectType mType = BattleObjectType.TNT;

    /// <summary>Radius in which an oil drum reaches blocks.</summary>
    public float mBurnRadius = 10f;

    /// <summary>Cleared when touched by an object tagged "Player"; selects the explosion sound.</summary>
    private bool mIsCube = true;

    /// <summary>Number of distinct objects this object has been in contact with.</summary>
    public int OnCollisionEnterNumber;

    /// <summary>Contact count from which the next contact begin sets the object off.</summary>
    public int OnClollisionNumberMax = 5;

    /// <summary>The distinct objects already counted in <see cref="OnCollisionEnterNumber"/>.</summary>
    private List<SceneObject> scoredBox = [];

    /// <summary>True while no "Player"-tagged object has set the object off (a shell's blast keeps it set).</summary>
    public bool IsCube => mIsCube;

    /// <summary>Counts each distinct object touched, for as long as the contact lasts.</summary>
    protected override void OnCollisionStay(Collision collision)
    {
        var other = collision.SceneObject;
        if (scoredBox.Contains(other)) return;
        scoredBox.Add(other);
        OnCollisionEnterNumber++;
    }

    /// <summary>Once five distinct objects have been touched, the next contact that begins sets the object off.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (OnCollisionEnterNumber < OnClollisionNumberMax) return;
        if (collision.Transform.CompareTag(Tags.Player)) mIsCube = false;
        Explosion();
    }

    /// <summary>
    /// Plays the effect (it outlives the object), plays the kind's sounds, wakes the blocks in the
    /// column around the object and pushes every body in range with mass × force × (radius / (d + 0.001))²,
    /// then removes the object after this frame's work.
    /// </summary>
    public override void Explosion()
    {
        var position = Transform.Position;
        if (mExpParticle.IsAlive())
        {
            var effect = mExpParticle!.SceneObject;
            effect.Transform.SetParent(Transform.Parent, keepWorldPose: true);
            effect.Transform.Position = position;
            effect.SetActive(true);
            mExpParticle.Play();
        }
        var inRange = Physics.OverlapSphere(position, mExpRadius);
        switch (mType)
        {
            case BattleObjectType.OilDrum:
                // The drum reaches the blocks in its burn radius; blocks do not burn, so nothing more happens to them.
                foreach (var collider in Physics.OverlapSphere(position, mBurnRadius)) _ = collider.GetComponent<HitBox>();
                break;
            case BattleObjectType.TNT:
                Log.Debug("Pop...");
                PlaySound(mIsCube ? AudioType.Explo_HitCanonTNT_01 : AudioType.Explo_PerfectTNT, position);
                break;
            default:
                DestroyDelay(0f);
                return;
        }
        PlaySound(AudioType.Rumble_Big_PerfectTNT, position);
        if (Singleton<BattleManager>.instanceExists) Singleton<BattleManager>.instance.ActiveBoxesByRaycastCheck(position, 2f * mExpRadius);
        foreach (var collider in inRange)
        {
            if (!collider.IsAlive() || collider.GetComponent<Rigidbody>() is not { } body) continue;
            float d = Vector3.Distance(collider.Transform.Position, position);
            float ratio = mExpRadius / (d + 0.001f);
            body.AddExplosionForce(body.Mass * mExpForce * ratio * ratio, position, mExpRadius);
        }
        DestroyDelay(0f);
    }

    private static void PlaySound(AudioType type, Vector3 position)
    {
        if (Singleton<AudioManager>.instanceExists) Singleton<AudioManager>.instance.PlayAudio(AudioClipDictionary.GetAudioClip(type), position);
    }

    /// <summary>Asks for <see cref="DestroySelf"/> by name after <paramref name="delay"/> seconds.</summary>
    public void DestroyDelay(float delay) => Invoke(nameof(DestroySelf), delay);

    /// <summary>Destroys the object's scene object immediately.</summary>
    public void DestroySelf() => DestroyImmediate(SceneObject);

    /// <summary>Does nothing.</summary>
    public void SetTNT()
    {
    }
}
