using Broadside.Engine.Audio;
using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>One pooled sound emitter: while in use it counts its time down, then stops and frees itself.</summary>
public sealed class AudioObject : Component
{
    public AudioSource? mAudioSource;
    public bool mIsInUse;
    public float mCurrentTime;

    protected override void Update()
    {
        if (!mIsInUse) return;
        mCurrentTime -= Time.DeltaTime;
        // A small slack so that fixed frame times free the emitter in the frame its time is up, not one later.
        if (mCurrentTime > 1e-5f) return;
        mIsInUse = false;
        mAudioSource?.Stop();
        SceneObject.SetActive(false);
    }
}
