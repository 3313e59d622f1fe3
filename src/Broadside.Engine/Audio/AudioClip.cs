/*
 * Holds a sample array with the channel count and rate that turn its length into frames and
 * seconds; the constructor rejects values below 1 because both are divisors.
 */
using Broadside.Engine.Core;

namespace Broadside.Engine.Audio;

/// <summary>A sound: interleaved PCM samples from −1 to 1.</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        // The array is kept by reference. 88200 samples in 2 channels at 44100 give 44100 frames,
        // 1 second.
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Frames per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;
}
