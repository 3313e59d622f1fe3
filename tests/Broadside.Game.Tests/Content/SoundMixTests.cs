using Broadside.Game.Content;
using Broadside.Game.Presentation;

namespace Broadside.Game.Tests.Content;

/// <summary>
/// The loudest moments of a battle, mixed as the sound device mixes them (a plain sum of the
/// voices at full effect and music volume, clipped at full scale), stay below full scale, so a
/// blast never crackles; and the blast still stands out above the wind.
/// </summary>
public sealed class SoundMixTests
{
    /// <summary>Full scale less a little headroom for resampling overshoot.</summary>
    private const float Ceiling = 0.95f;

    public static TheoryData<string, AudioType[]> LoudMoments => new()
    {
        { "a shell's blast", [AudioType.Explo_HitNormal, AudioType.Hit_ExploCanonNormal, AudioType.Rumble_Normal_01] },
        { "a shell's blast, the other rumble", [AudioType.Explo_HitNormal, AudioType.Hit_ExploCanonNormal, AudioType.Rumble_Normal_04] },
        { "a shell setting off a crate", [AudioType.Explo_HitNormal, AudioType.Hit_ExploCanonNormal, AudioType.Rumble_Normal_01, AudioType.Explo_PerfectTNT, AudioType.Rumble_Big_PerfectTNT] },
        { "a shell setting off a barrel", [AudioType.Explo_HitNormal, AudioType.Hit_ExploCanonNormal, AudioType.Rumble_Normal_04, AudioType.Explo_HitCanonTNT_01, AudioType.Rumble_Big_PerfectTNT] },
        { "the cannon firing", [AudioType.Shot_CanonConfirmed] },
        { "the winning blast", [AudioType.Explo_HitNormal, AudioType.Hit_ExploCanonNormal, AudioType.Rumble_Normal_01, AudioType.Jingle_Victory] },
    };

    [Theory]
    [MemberData(nameof(LoudMoments))]
    public void The_loudest_moments_stay_below_full_scale_over_the_battle_wind(string moment, AudioType[] voices)
    {
        float peak = MixedPeak(voices) + Peak(AudioType.BG_Wind);
        Assert.True(peak <= Ceiling, $"{moment} peaks at {peak:F2} of full scale");
        Assert.True(Peak(voices[0]) >= 1.5f * Peak(AudioType.BG_Wind), $"{moment}: the first voice stands out above the wind");
    }

    /// <summary>The largest magnitude of the voices started together (the loops may be at any point, so theirs is added whole).</summary>
    private static float MixedPeak(AudioType[] voices)
    {
        var clips = voices.Select(SoundSynthesizer.Samples).ToArray();
        int length = clips.Max(c => c.Length);
        float peak = 0f;
        for (int i = 0; i < length; i++)
        {
            float sum = 0f;
            foreach (var clip in clips) if (i < clip.Length) sum += clip[i];
            peak = MathF.Max(peak, MathF.Abs(sum));
        }
        return peak;
    }

    private static float Peak(AudioType type) => SoundSynthesizer.Samples(type).Max(MathF.Abs);
}
