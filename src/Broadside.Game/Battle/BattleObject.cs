using Broadside.Engine.Core;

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

#pragma warning disable CS0414 // read by the contact rule once it is written
    /// <summary>Cleared when touched by an object tagged "Player"; selects the explosion sound.</summary>
    private bool mIsCube = true;
#pragma warning restore CS0414

    /// <summary>Number of distinct objects this object has been in contact with.</summary>
    public int OnCollisionEnterNumber;

    /// <summary>Contact count from which the next contact begin sets the object off.</summary>
    public int OnClollisionNumberMax = 5;

    /// <summary>The distinct objects already counted in <see cref="OnCollisionEnterNumber"/>.</summary>
    private List<SceneObject> scoredBox = [];

    public override void Explosion() => throw new NotImplementedException();

    /// <summary>Asks for <see cref="DestroySelf"/> by name after <paramref name="delay"/> seconds.</summary>
    public void DestroyDelay(float delay) => Invoke(nameof(DestroySelf), delay);

    /// <summary>Destroys the object's scene object immediately.</summary>
    public void DestroySelf() => DestroyImmediate(SceneObject);

    /// <summary>Does nothing.</summary>
    public void SetTNT()
    {
    }
}
