/*
 * Keeps the list of started sources and moves each one's playback time on at the end of the frame,
 * in unscaled time.
 */
using Broadside.Engine.Core;

namespace Broadside.Engine.Audio;

/// <summary>Advances playing sources once per frame and forwards them to the host's output.</summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> playing = [];

    public IAudioOutput Output => Engine.AudioOutput;

    public int PlayingCount => playing.Count;

    internal void Started(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
    }

    protected internal override void OnEndOfFrame()
    {
        float dt = Engine.Clock.UnscaledDeltaTime;
        // The predicate does the advancing; a source stopped during the frame stays counted until
        // this pass drops it.
        playing.RemoveAll(s => s.IsDestroyed || !s.Advance(dt));
    }

    protected internal override void OnShutdown() => playing.Clear();
}
