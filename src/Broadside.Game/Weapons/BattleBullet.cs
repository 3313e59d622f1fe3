using System.Globalization;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Tweening;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using EnginePlatform = Broadside.Engine.Platform.Platform;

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

    /// <summary>Prefix of the flight tweens' identifiers.</summary>
    public const string FlightIdPrefix = "bullet_shot_";

    /// <summary>The upward modifier of the shell's push.</summary>
    private const float PushUpwards = 0.2f;

    /// <summary>
    /// Set by the first explosion. A shell that another blast set off early keeps its flight
    /// sequence to the end, so the cannon still hears when the shot is over; the sequence's own
    /// explosion step then finds the shell gone and does nothing.
    /// </summary>
    [NonSerialized] private bool exploded;

    /// <summary>True once the shell has exploded.</summary>
    public bool HasExploded => exploded;

    /// <summary>Flies to <paramref name="hitPos"/> in <paramref name="during"/> seconds, explodes, then calls <paramref name="shotOnThing"/> with true.</summary>
    public void Shot(Vector3 hitPos, float during, Action<bool>? shotOnThing, float delay)
    {
        var sequence = Tweens.Sequence();
        if (delay > 0f) sequence.SetDelay(delay);
        sequence.Append(Transform.MoveTo(hitPos, MathF.Max(0f, during)).SetEase(Ease.Linear));
        sequence.AppendCallback(Explosion);
        sequence.AppendCallback(() => shotOnThing?.Invoke(true));
        mBulletString = FlightIdPrefix + Time.GameTime.ToString(CultureInfo.InvariantCulture);
        sequence.SetId(mBulletString);
    }

    /// <summary>A missed shot: the shell goes within 5 s at the latest.</summary>
    public void Empty()
    {
        Invoke(nameof(DestroySelf), 5f);
        Tweens.Sequence().AppendInterval(5f).AppendCallback(() => Tweens.Kill(mBulletString, complete: false));
    }

    public override void Explosion()
    {
        if (exploded || IsDestroyed) return;
        exploded = true;
        var position = Transform.Position;
        if (mExpParticle is { IsDestroyed: false } effect)
        {
            effect.Transform.Position = position;
            effect.SceneObject.SetActive(true);
            effect.Play();
        }
        PlayAt(AudioType.Explo_HitNormal, position);
        PlayAt(AudioType.Hit_ExploCanonNormal, position);
        var rumble = EnginePlatform.Now.Second % 2 == 0 ? AudioType.Rumble_Normal_01 : AudioType.Rumble_Normal_04;
        if (Singleton<AudioManager>.instanceExists) Singleton<AudioManager>.instance.PlayAudio(AudioClipDictionary.GetAudioClip(rumble), position, 1.1f);
        SceneObject.SetActive(false);
        AddForceFromInner();
        DestroySelf();
    }

    /// <summary>Asks for <see cref="DestroySelf"/> by name after <paramref name="delay"/> seconds.</summary>
    public void DestroyDelay(float delay) => Invoke(nameof(DestroySelf), delay);

    /// <summary>Destroys the shell's scene object immediately.</summary>
    public void DestroySelf()
    {
        if (!IsDestroyed) DestroyImmediate(SceneObject);
    }

    /// <summary>Wakes the blocks over the blast, sets off explosives and pushes the bodies in range.</summary>
    public void AddForceFromInner()
    {
        var position = Transform.Position;
        float radius = mExpRadius;
        var colliders = Physics.OverlapSphere(position, radius);
        Log.Debug("对" + colliders.Length.ToString(CultureInfo.InvariantCulture) + "个物体产生力");
        if (Singleton<BattleManager>.instanceExists) Singleton<BattleManager>.instance.ActiveBoxesByRaycastCheck(position, 2f * radius);
        var centre = position + new Vector3(0f, 0f, -3f);
        foreach (var collider in colliders)
        {
            if (collider.IsDestroyed) continue;
            var target = collider.SceneObject;
            if (target.GetComponent<Explosive>() is { } explosive)
            {
                if (!ReferenceEquals(explosive, this)) explosive.Explosion();
                continue;
            }
            if (mType == BattleBulletType.Burning) target.GetComponent<HitBox>()?.Burn();
            if (target.GetComponent<Rigidbody>() is { } body)
                body.AddExplosionForce(Push(body, centre, radius), centre, radius, PushUpwards);
        }
    }

    /// <summary>A variant of the push; nothing calls it.</summary>
    public void AddForceLegacy()
    {
        var position = Transform.Position;
        float radius = mExpRadius;
        foreach (var collider in Physics.OverlapSphere(position, radius))
        {
            if (collider.IsDestroyed) continue;
            var target = collider.SceneObject;
            if (target.GetComponent<BattleObject>() is { } battleObject)
            {
                battleObject.Explosion();
                continue;
            }
            if (mType == BattleBulletType.Burning) target.GetComponent<HitBox>()?.Burn();
            if (target.GetComponent<Rigidbody>() is { } body)
                body.AddExplosionForce(Push(body, position, radius), position, radius);
        }
    }

    /// <summary>mass × force × (r / (d + 0.001))², d measured from the body's object to the centre.</summary>
    private float Push(Rigidbody body, Vector3 centre, float radius)
    {
        float d = Vector3.Distance(body.Transform.Position, centre);
        float ratio = radius / (d + 0.001f);
        return body.Mass * mExpForce * ratio * ratio;
    }

    private static void PlayAt(AudioType type, Vector3 position)
    {
        if (Singleton<AudioManager>.instanceExists) Singleton<AudioManager>.instance.PlayAudio(AudioClipDictionary.GetAudioClip(type), position);
    }
}
