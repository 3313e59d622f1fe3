using Broadside.Engine.Core;

namespace Broadside.Engine.Audio;

/// <summary>
/// Plays one clip at a time. Playback time advances with unscaled frame time whether or not a
/// sound device exists, so <see cref="IsPlaying"/> behaves the same in the headless host.
/// Disabling the source or deactivating its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private bool loop;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            value = Mathf.Clamp01(float.IsFinite(value) ? value : 0f);
            if (volume == value) return;
            volume = value;
            if (IsPlaying) AudioSystem.Output.Update(this);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            if (IsPlaying) AudioSystem.Output.Update(this);
        }
    }

    /// <summary>Starts playing when the component is enabled on a live object.</summary>
    public bool PlayOnAwake { get; set; }

    [NonSerialized] private bool isPlaying;
    [NonSerialized] private float playbackTime;

    public bool IsPlaying => isPlaying;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => playbackTime;

    private AudioSystem AudioSystem => SceneObject.Engine.GetSystem<AudioSystem>();

    /// <summary>Plays the clip from its start; without a clip nothing happens.</summary>
    public void Play()
    {
        if (Clip is null || IsDestroyed || !SceneObject.ActiveInHierarchy || !Enabled) return;
        playbackTime = 0f;
        isPlaying = true;
        AudioSystem.Started(this);
        AudioSystem.Output.Play(this);
    }

    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        playbackTime = 0f;
        AudioSystem.Output.Stop(this);
    }

    internal bool Advance(float seconds)
    {
        if (!isPlaying || Clip is null) return false;
        playbackTime += seconds;
        float length = Clip.Length;
        if (playbackTime < length) return true;
        if (loop && length > 0f)
        {
            playbackTime %= length;
            return true;
        }
        isPlaying = false;
        playbackTime = 0f;
        AudioSystem.Output.Stop(this);
        return false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
