namespace Broadside.Engine.Audio;

/// <summary>Where sources are heard. The engine keeps the playback state; the output only renders it.</summary>
public interface IAudioOutput
{
    /// <summary>False when no sound device exists; the game then runs silently.</summary>
    bool IsAvailable { get; }

    /// <summary>The source started (or restarted) playing its clip from <see cref="AudioSource.PlaybackTime"/>.</summary>
    void Play(AudioSource source);

    /// <summary>The source stopped, was paused, or its clip ended.</summary>
    void Stop(AudioSource source);

    /// <summary>The source's volume or loop flag changed while playing.</summary>
    void Update(AudioSource source);
}
