/*
 * Ignores every call through one stateless shared instance, so playback state advances in the
 * sources without a sound device.
 */
namespace Broadside.Engine.Audio;

/// <summary>The default output: plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public bool IsAvailable => false;
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void Update(AudioSource source) { }
}
