using Broadside.Engine.Audio;
using Broadside.Engine.Core;
using Raylib_cs;

namespace Broadside.Desktop.Audio;

/// <summary>
/// Plays the engine's sources through raylib. Each clip becomes one sound (its PCM converted to
/// 16-bit); each playing source gets its own alias of it, so one clip can sound several times at
/// once. raylib sounds do not loop, so looping sources are restarted when they run out. Without a
/// sound device the output reports itself unavailable and does nothing.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, (AudioClip Clip, Sound Alias)> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> finished = [];

    private RaylibAudioOutput(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    /// <summary>Opens the default sound device; when there is none, warns once and returns a silent output.</summary>
    public static RaylibAudioOutput Open()
    {
        // raylib would add its own warning; the game's single log line says it all.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            Log.Debug("Sound device opened.");
            return new RaylibAudioOutput(true);
        }
        Log.Warning("No sound device was found; the game runs without sound.");
        return new RaylibAudioOutput(false);
    }

    public void Play(AudioSource source)
    {
        if (!IsAvailable || source.Clip is not { } clip) return;
        Release(source);
        var sound = SoundOf(clip);
        if (!Raylib.IsSoundValid(sound)) return;
        var alias = Raylib.LoadSoundAlias(sound);
        if (!Raylib.IsSoundValid(alias)) return;
        voices[source] = (clip, alias);
        Raylib.SetSoundVolume(alias, source.Volume);
        Raylib.PlaySound(alias);
    }

    public void Stop(AudioSource source)
    {
        if (IsAvailable) Release(source);
    }

    public void Update(AudioSource source)
    {
        if (IsAvailable && voices.TryGetValue(source, out var voice)) Raylib.SetSoundVolume(voice.Alias, source.Volume);
    }

    /// <summary>Once per frame: restarts looping sources that ran out and frees voices of sources that are gone.</summary>
    public void Tick()
    {
        if (!IsAvailable || voices.Count == 0) return;
        foreach (var (source, voice) in voices)
        {
            if (source.IsDestroyed || !source.IsPlaying || source.Clip != voice.Clip) finished.Add(source);
            else if (!Raylib.IsSoundPlaying(voice.Alias) && source.Loop) Raylib.PlaySound(voice.Alias);
        }
        foreach (var source in finished) Release(source);
        finished.Clear();
    }

    private void Release(AudioSource source)
    {
        if (!voices.Remove(source, out var voice)) return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var existing)) return existing;
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // frames per channel, despite the name
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // LoadSoundFromWave copies the samples, so the pinned buffer may go afterwards.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var source in voices.Keys.ToArray()) Release(source);
        foreach (var sound in sounds.Values)
            if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        sounds.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
