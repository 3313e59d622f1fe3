using System.Numerics;
using Broadside.Engine.Audio;
using Broadside.Engine.Core;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;

namespace Broadside.Game.Presentation;

/// <summary>
/// Plays effects at world positions from a pool of emitters that only grows (one emitter each
/// time all are busy; none is ever destroyed), and one music track. Kept for the whole run.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    /// <summary>The pool; set in the scene with at least one emitter, whose first entry is the template of new ones.</summary>
    public List<AudioObject> mAudioList = [];

    public AudioSource? mBGMAudio;

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(instance, this)) DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        SetEffectVolume(StoredVolume("Setting.EffectVolume"));
        SetMusicVolume(StoredVolume("Setting.MusicVolume"));
    }

    /// <summary>Plays the clip once at the position for the clip's length; null does nothing.</summary>
    public void PlayAudio(AudioClip? audioClip, Vector3 position)
    {
        if (audioClip is null) return;
        PlayAudio(audioClip, position, audioClip.Length);
    }

    /// <summary>Raised for every sound effect started (clip, position, seconds kept), for the replay's recorder.</summary>
    public event Action<AudioClip, Vector3, float>? Played;

    /// <summary>Plays the clip at the position and frees the emitter after <paramref name="delayTime"/> seconds (cutting the clip if it is longer).</summary>
    public void PlayAudio(AudioClip? audioClip, Vector3 position, float delayTime)
    {
        if (audioClip is null) return;
        Played?.Invoke(audioClip, position, delayTime);
        var emitter = FreeEmitter() ?? GrowPool();
        if (emitter is null) return;
        emitter.mIsInUse = true;
        if (emitter.mAudioSource is not null) emitter.mAudioSource.Clip = audioClip;
        emitter.Transform.Position = position;
        emitter.mCurrentTime = delayTime;
        emitter.SceneObject.SetActive(true);
        emitter.mAudioSource?.Play();
    }

    /// <summary>Replaces the music and starts it from the beginning (looping is the source's setting).</summary>
    public void PlayBGM(AudioClip? clip)
    {
        if (mBGMAudio is null) return;
        mBGMAudio.Stop();
        mBGMAudio.Clip = clip;
        mBGMAudio.Play();
    }

    public void StopPlayBGM() => mBGMAudio?.Stop();

    public void SetMusicVolume(float volume)
    {
        if (mBGMAudio is not null) mBGMAudio.Volume = volume;
    }

    /// <summary>Sets the volume of every existing emitter and of the timing aim's sound; the value is not stored (new emitters read the player's setting).</summary>
    public void SetEffectVolume(float volume)
    {
        foreach (var emitter in mAudioList)
            if (emitter.IsAlive() && emitter.mAudioSource.IsAlive()) emitter.mAudioSource!.Volume = volume;
        if (Singleton<AimSystemB>.instanceExists) Singleton<AimSystemB>.instance.setAudioVolume(volume);
    }

    private AudioObject? FreeEmitter()
    {
        foreach (var emitter in mAudioList)
            if (emitter.IsAlive() && !emitter.mIsInUse) return emitter;
        return null;
    }

    private AudioObject? GrowPool()
    {
        var template = mAudioList.Count > 0 ? mAudioList[0] : null;
        if (!template.IsAlive())
        {
            Log.Warning("The audio manager has no emitter to copy; the sound is not played.");
            return null;
        }
        var copy = Instantiate(template!, Transform);
        copy.mIsInUse = false;
        copy.SceneObject.SetActive(false);
        if (copy.mAudioSource is not null) copy.mAudioSource.Volume = StoredVolume("Setting.EffectVolume");
        mAudioList.Add(copy);
        return copy;
    }

    private static float StoredVolume(string key) =>
        Singleton<DataManager>.instanceExists ? OstrelTools.GetFloatValue(Singleton<DataManager>.instance.GetDataItemDeep(key)) : 1f;
}
