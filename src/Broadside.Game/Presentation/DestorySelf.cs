using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Destroys its object after a delay.</summary>
public sealed class DestorySelf : Component
{
    /// <summary>Seconds left before the object goes.</summary>
    public float mDelayTime = 5f;

    protected override void Update()
    {
        mDelayTime -= Time.DeltaTime;
        if (mDelayTime <= 0f) Destroy(SceneObject);
    }
}
