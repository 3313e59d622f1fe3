using Broadside.Game.Presentation;

namespace Broadside.Game.Content;

/// <summary>
/// Makes the game's sound clips from noise and tones (mono, 22,050 Hz): explosions and rumbles
/// are filtered noise bursts, shots a thump with a crack, clicks a short blip, jingles short note
/// sequences, and wind and map ambience seamless loops. Each clip is made once per process.
/// </summary>
public static class SoundSynthesizer
{
    public const int SampleRate = 22_050;

    private static readonly Lazy<float[]>[] Cache = Enum.GetValues<AudioType>()
        .Select(type => new Lazy<float[]>(() => Make(type)))
        .ToArray();

    /// <summary>The samples of a sound; callers must not change them.</summary>
    public static float[] Samples(AudioType type) => Cache[(int)type].Value;

    /// <summary>True for the sounds meant to loop (the music of the two presentations and the aiming loop).</summary>
    public static bool IsLoop(AudioType type) => type is AudioType.Ambience_Map or AudioType.BG_Wind or AudioType.Aiming_SnaresLoop;

    private static float[] Make(AudioType type) => Normalise(Recipe(type), Level(type));

    /// <summary>
    /// The loudest sample of each sound, as a fraction of full scale: the mixing budget. The device
    /// adds the voices that play together, so a shell's blast (its explosion, its hit and a rumble,
    /// started in one frame) over the battle's wind must stay under full scale, and so must a shell
    /// setting off a crate, which adds the crate's explosion and its big rumble. The blast sounds
    /// lead, the rumbles sit under them, and the loops stay in the background.
    /// </summary>
    public static float Level(AudioType type) => type switch
    {
        AudioType.Explo_HitNormal => 0.34f,
        AudioType.Hit_ExploCanonNormal => 0.24f,
        AudioType.Explo_PerfectTNT or AudioType.Explo_HitCanonTNT_01 or AudioType.TNTBoom => 0.32f,
        AudioType.Rumble_Normal_01 or AudioType.Rumble_Normal_04 => 0.2f,
        AudioType.Rumble_Big_PerfectTNT => 0.2f,
        AudioType.BuildingCrash => 0.28f,
        AudioType.Rumble_Light_01 or AudioType.Rumble_Light_02 or AudioType.Rumble_Light_03
            or AudioType.Rumble_Light_04 or AudioType.Rumble_Light_05 => 0.16f,
        AudioType.CannonFire or AudioType.GunFire or AudioType.Shot_CanonConfirmed => 0.55f,
        AudioType.Shot_CanonMissed => 0.45f,
        AudioType.Jingle_Victory or AudioType.Jingle_OutOfAmmo or AudioType.LevelFinish or AudioType.Jingle_LevelStart => 0.4f,
        AudioType.BtnSmall => 0.35f,
        AudioType.Aiming_SnaresLoop => 0.26f,
        AudioType.Aiming_SnaresSet => 0.32f,
        AudioType.BG_Wind => 0.16f,
        AudioType.Ambience_Map => 0.24f,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No level is set for this sound."),
    };

    private static float[] Recipe(AudioType type)
    {
        int seed = 7919 * ((int)type + 1);
        return type switch
        {
            AudioType.CannonFire => Shot(0.7f, 70f, 0.5f, seed),
            AudioType.GunFire => Shot(0.35f, 140f, 0.8f, seed),
            AudioType.TNTBoom => Explosion(2.0f, 0.9f, 0.10f, seed),
            AudioType.LevelFinish => Jingle([523.25f, 659.25f, 783.99f, 1046.5f], 0.16f, 0.6f),
            AudioType.BuildingCrash => Crash(1.8f, seed),
            AudioType.Ambience_Map => Ambience(6f, seed),
            AudioType.Jingle_LevelStart => Jingle([392f, 523.25f, 659.25f], 0.14f, 0.45f),
            AudioType.BtnSmall => Click(0.07f, 1400f),
            AudioType.BG_Wind => Wind(5f, seed),
            AudioType.Aiming_SnaresLoop => SnareRoll(1.0f, 12, seed),
            AudioType.Aiming_SnaresSet => SnareRoll(0.25f, 2, seed),
            AudioType.Shot_CanonConfirmed => Shot(0.8f, 60f, 0.6f, seed),
            AudioType.Shot_CanonMissed => Shot(0.6f, 90f, 0.3f, seed),
            AudioType.Explo_HitNormal => Explosion(1.6f, 0.8f, 0.18f, seed),
            AudioType.Explo_PerfectTNT => Explosion(2.4f, 1.0f, 0.08f, seed),
            AudioType.Explo_HitCanonTNT_01 => Explosion(2.0f, 0.95f, 0.12f, seed),
            AudioType.Hit_ExploCanonNormal => Explosion(1.2f, 0.75f, 0.25f, seed),
            AudioType.Rumble_Big_PerfectTNT => Rumble(3.0f, 0.8f, 0.03f, seed),
            AudioType.Rumble_Normal_01 => Rumble(2.2f, 0.6f, 0.05f, seed),
            AudioType.Rumble_Normal_04 => Rumble(2.6f, 0.6f, 0.04f, seed),
            AudioType.Rumble_Light_01 => Rumble(1.2f, 0.35f, 0.08f, seed),
            AudioType.Rumble_Light_02 => Rumble(1.3f, 0.35f, 0.07f, seed),
            AudioType.Rumble_Light_03 => Rumble(1.4f, 0.35f, 0.09f, seed),
            AudioType.Rumble_Light_04 => Rumble(1.5f, 0.35f, 0.06f, seed),
            AudioType.Rumble_Light_05 => Rumble(1.6f, 0.35f, 0.1f, seed),
            AudioType.Jingle_Victory => Jingle([523.25f, 659.25f, 783.99f, 659.25f, 1046.5f], 0.18f, 0.9f),
            AudioType.Jingle_OutOfAmmo => Jingle([392f, 349.23f, 311.13f, 261.63f], 0.22f, 0.7f),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No sound is defined for this type."),
        };
    }

    // ---------------------------------------------------------------- recipes

    /// <summary>Noise through a one-pole low-pass with a fast attack and an exponential decay; <paramref name="brightness"/> is the filter factor.</summary>
    private static float[] Explosion(float seconds, float loudness, float brightness, int seed)
    {
        var samples = Buffer(seconds);
        var random = new Random(seed);
        float low = 0f, lower = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float noise = (float)(random.NextDouble() * 2 - 1);
            float cutoff = brightness * MathF.Exp(-t * 2.5f) + 0.01f;
            low += (noise - low) * cutoff;
            lower += (low - lower) * 0.2f;
            float envelope = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 3.2f / seconds * 2f);
            float thump = MathF.Sin(2 * MathF.PI * 48f * t) * MathF.Exp(-t * 6f);
            samples[i] = loudness * envelope * (lower * 3.5f + 0.5f * thump);
        }
        return Normalise(samples, loudness);
    }

    /// <summary>Deep filtered noise that swells and fades: the castle settling.</summary>
    private static float[] Rumble(float seconds, float loudness, float brightness, int seed)
    {
        var samples = Buffer(seconds);
        var random = new Random(seed);
        float low = 0f, lower = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float noise = (float)(random.NextDouble() * 2 - 1);
            low += (noise - low) * brightness;
            lower += (low - lower) * brightness;
            float envelope = MathF.Sin(MathF.PI * MathF.Min(1f, t / seconds)) * MathF.Exp(-t * 1.2f / seconds);
            float flutter = 0.7f + 0.3f * MathF.Sin(2 * MathF.PI * 7f * t);
            samples[i] = envelope * flutter * lower;
        }
        return Normalise(samples, loudness);
    }

    /// <summary>Clattering bursts of brighter noise over a low rumble.</summary>
    private static float[] Crash(float seconds, int seed)
    {
        var samples = Rumble(seconds, 0.5f, 0.06f, seed);
        var random = new Random(seed + 1);
        for (int hit = 0; hit < 14; hit++)
        {
            int start = random.Next((int)(samples.Length * 0.8f));
            int length = SampleRate / 20;
            float gain = 0.15f + 0.25f * (float)random.NextDouble();
            for (int i = 0; i < length && start + i < samples.Length; i++)
                samples[start + i] += gain * (float)(random.NextDouble() * 2 - 1) * MathF.Exp(-i * 12f / length);
        }
        return Normalise(samples, 0.8f);
    }

    /// <summary>A falling low tone (the thump) with a short noise crack on top.</summary>
    private static float[] Shot(float seconds, float baseFrequency, float crack, int seed)
    {
        var samples = Buffer(seconds);
        var random = new Random(seed);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float frequency = baseFrequency * (1f + 2f * MathF.Exp(-t * 30f));
            phase += 2 * Math.PI * frequency / SampleRate;
            float body = (float)Math.Sin(phase) * MathF.Exp(-t * 7f);
            float noise = crack * (float)(random.NextDouble() * 2 - 1) * MathF.Exp(-t * 40f);
            samples[i] = body + noise;
        }
        return Normalise(samples, 0.9f);
    }

    /// <summary>A short decaying blip.</summary>
    private static float[] Click(float seconds, float frequency)
    {
        var samples = Buffer(seconds);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            samples[i] = MathF.Sin(2 * MathF.PI * frequency * t) * MathF.Exp(-t * 60f);
        }
        return Normalise(samples, 0.6f);
    }

    /// <summary>Notes in sequence, each a sine with two overtones and a soft attack; the last one rings.</summary>
    private static float[] Jingle(float[] notes, float noteSeconds, float tailSeconds)
    {
        var samples = Buffer(notes.Length * noteSeconds + tailSeconds);
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * noteSeconds * SampleRate);
            float ring = n == notes.Length - 1 ? noteSeconds + tailSeconds : noteSeconds * 1.6f;
            int length = Math.Min((int)(ring * SampleRate), samples.Length - start);
            for (int i = 0; i < length; i++)
            {
                float t = (float)i / SampleRate;
                float tone = MathF.Sin(2 * MathF.PI * notes[n] * t) + 0.35f * MathF.Sin(4 * MathF.PI * notes[n] * t) + 0.15f * MathF.Sin(6 * MathF.PI * notes[n] * t);
                float envelope = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 3f / ring);
                samples[start + i] += 0.4f * tone * envelope;
            }
        }
        return Normalise(samples, 0.7f);
    }

    /// <summary>Evenly spaced snare hits (noise bursts); a loop when the spacing divides the length.</summary>
    private static float[] SnareRoll(float seconds, int hits, int seed)
    {
        var samples = Buffer(seconds);
        var random = new Random(seed);
        int spacing = samples.Length / hits;
        for (int h = 0; h < hits; h++)
            for (int i = 0; i < spacing; i++)
            {
                float t = (float)i / SampleRate;
                samples[h * spacing + i] = (float)(random.NextDouble() * 2 - 1) * MathF.Exp(-t * 35f) + 0.3f * MathF.Sin(2 * MathF.PI * 190f * t) * MathF.Exp(-t * 30f);
            }
        return Normalise(samples, 0.5f);
    }

    /// <summary>Band-limited noise with slow gusts; the ends are cross-faded so that it loops without a click.</summary>
    private static float[] Wind(float seconds, int seed)
    {
        var samples = Buffer(seconds);
        var random = new Random(seed);
        float low = 0f, band = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float noise = (float)(random.NextDouble() * 2 - 1);
            low += (noise - low) * 0.08f;
            band += (low - band) * 0.5f;
            float gust = 0.55f + 0.3f * MathF.Sin(2 * MathF.PI * t / seconds) + 0.15f * MathF.Sin(2 * MathF.PI * 3f * t / seconds + 1f);
            samples[i] = (low - band * 0.6f) * gust;
        }
        return Normalise(MakeLoop(samples), 0.45f);
    }

    /// <summary>Wind with a distant surf swell and a few soft bird calls: the view over the map.</summary>
    private static float[] Ambience(float seconds, int seed)
    {
        var samples = Wind(seconds, seed);
        var random = new Random(seed + 3);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            samples[i] *= 0.7f + 0.3f * MathF.Sin(2 * MathF.PI * 2f * t / seconds);
        }
        for (int call = 0; call < 3; call++)
        {
            int start = (int)(samples.Length * (0.15f + 0.3f * call));
            int length = SampleRate / 6;
            float pitch = 1800f + 400f * (float)random.NextDouble();
            for (int i = 0; i < length; i++)
            {
                float t = (float)i / SampleRate;
                float sweep = pitch * (1f - 0.3f * t * 6f);
                samples[start + i] += 0.08f * MathF.Sin(2 * MathF.PI * sweep * t) * MathF.Sin(MathF.PI * i / length);
            }
        }
        return Normalise(samples, 0.45f);
    }

    // ---------------------------------------------------------------- helpers

    private static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>Cross-fades the last quarter second into the start so that the end flows into the beginning.</summary>
    private static float[] MakeLoop(float[] samples)
    {
        int fade = Math.Min(SampleRate / 4, samples.Length / 2);
        var loop = new float[samples.Length - fade];
        Array.Copy(samples, loop, loop.Length);
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            loop[i] = samples[i] * w + samples[loop.Length + i] * (1f - w);
        }
        return loop;
    }

    /// <summary>Scales the clip so that its loudest sample has magnitude <paramref name="peak"/>.</summary>
    private static float[] Normalise(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return samples;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }
}
