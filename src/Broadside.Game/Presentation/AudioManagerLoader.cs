using Broadside.Engine.Core;
using Broadside.Game.Flow;

namespace Broadside.Game.Presentation;

/// <summary>Places a copy of the audio manager's template beside itself when none exists yet, and removes itself in every case.</summary>
public sealed class AudioManagerLoader : Component
{
    public SceneObject? mAudioManager;

    protected override void Start()
    {
        if (!Singleton<AudioManager>.instanceExists && mAudioManager is not null)
            Instantiate(mAudioManager, Transform.Parent);
        Destroy(SceneObject);
    }
}
