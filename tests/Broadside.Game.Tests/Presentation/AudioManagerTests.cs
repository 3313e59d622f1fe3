/*
 * Checks the audio manager on a headless host: its placement by a loader, the pool of effect
 * emitters, the volumes and the music. Each test begins with Start, which sets up the data and the
 * template, lets the loader run and hands back the host with the manager. The caller owns that
 * host and disposes it. Playback advances as the host is stepped, so durations can be counted in
 * frames of 1/60 s.
 */
using System.Numerics;
using Broadside.Engine.Audio;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;

namespace Broadside.Game.Tests.Presentation;

public sealed class AudioManagerTests
{
    /// <summary>A host with player data (given volumes) and the audio manager placed by its loader from the content template.</summary>
    private static (HeadlessHost Host, AudioManager Audio) Start(string effectVolume = "1", string musicVolume = "1")
    {
        var host = new HeadlessHost();
        var data = new SceneObject("Data").AddComponent<DataManager>();
        // Both volumes are stored before the loader's first frame, so the manager finds them when
        // it is placed.
        data.AddData("Setting.EffectVolume", effectVolume, "");
        data.AddData("Setting.MusicVolume", musicVolume, "");
        var template = AudioContent.Register(host.Engine);
        new SceneObject("AudioManagerLoader").AddComponent<AudioManagerLoader>().mAudioManager = template;
        // Two frames are enough for the loader to place the manager and remove itself; reading the
        // singleton earlier could find nothing.
        host.Step(2);
        return (host, Singleton<AudioManager>.instance);
    }

    /// <summary>
    /// Makes a silent clip at 1000 samples a second, so Clip(0.8f) holds 800 zeros and lasts 0.8 s.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("test", new float[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void The_loader_places_one_manager_with_a_clip_for_every_sound_and_removes_itself()
    {
        var (host, audio) = Start(effectVolume: "0.3", musicVolume: "0.6");
        using var _ = host;
        Assert.Null(host.Engine.Find("AudioManagerLoader"));
        Assert.Equal(SceneDirector.PersistentSceneName, audio.SceneObject.Scene.Name);
        foreach (var type in Enum.GetValues<AudioType>())
        {
            var clip = AudioClipDictionary.GetAudioClip(type);
            Assert.NotNull(clip);
            Assert.True(clip!.Length > 0.05f && clip.Samples.All(s => float.IsFinite(s) && MathF.Abs(s) <= 1f), $"{type} is a usable clip");
        }
        Assert.Equal(0.3f, audio.mAudioList[0].mAudioSource!.Volume);
        Assert.Equal(0.6f, audio.mBGMAudio!.Volume);

        new SceneObject("Second loader").AddComponent<AudioManagerLoader>().mAudioManager = host.Engine.Resources.Load<SceneObject>(AudioContent.ManagerTemplatePath);
        host.Step(2);
        // Inactive objects are searched as well, so a duplicate that was only switched off would
        // still be counted.
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>(includeInactive: true));
    }

    [Fact]
    public void The_pool_grows_by_one_when_busy_frees_emitters_on_time_and_reuses_them()
    {
        var (host, audio) = Start();
        using var _ = host;
        var clip = Clip(0.8f);

        audio.PlayAudio(clip, new Vector3(1, 2, 3));
        audio.PlayAudio(clip, Vector3.Zero);
        // One emitter exists before anything is played. The first sound takes it, and the second
        // finds it busy and adds another.
        Assert.Equal(2, audio.mAudioList.Count);
        Assert.All(audio.mAudioList, e => Assert.True(e.mIsInUse && e.mAudioSource!.IsPlaying));
        Assert.Equal(new Vector3(1, 2, 3), audio.mAudioList[0].Transform.Position);

        // 47 frames are about 0.783 s, just short of the clip's 0.8 s.
        host.Step(47);
        Assert.True(audio.mAudioList[0].mIsInUse);
        host.Step();   // 48 frames of 1/60 s = 0.8 s
        Assert.False(audio.mAudioList[0].mIsInUse);
        Assert.False(audio.mAudioList[0].SceneObject.ActiveSelf);

        audio.PlayAudio(clip, Vector3.Zero);
        // A null clip is accepted without an exception and does not enlarge the pool.
        audio.PlayAudio(null, Vector3.Zero);
        Assert.Equal(2, audio.mAudioList.Count);
        Assert.True(audio.mAudioList[0].mIsInUse);
    }

    [Fact]
    public void A_delay_cuts_a_longer_clip()
    {
        var (host, audio) = Start();
        using var _ = host;
        // The third argument ends the 3 s clip after 1.1 s: it still plays at 1.0 s and has
        // stopped at 1.12 s.
        audio.PlayAudio(Clip(3f), Vector3.Zero, 1.1f);
        var source = audio.mAudioList[0].mAudioSource!;
        host.StepSeconds(1.0f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.12f);
        Assert.False(source.IsPlaying);
        Assert.False(audio.mAudioList[0].mIsInUse);
    }

    [Fact]
    public void Effect_volume_reaches_existing_emitters_while_new_ones_take_the_stored_setting()
    {
        var (host, audio) = Start(effectVolume: "0.8");
        using var _ = host;
        // Changes the emitters in the pool but not the stored 0.8, which is why the emitter added
        // below starts at 0.8 and not at 0.5.
        audio.SetEffectVolume(0.5f);
        Assert.Equal(0.5f, audio.mAudioList[0].mAudioSource!.Volume);

        var clip = Clip(1f);
        audio.PlayAudio(clip, Vector3.Zero);
        audio.PlayAudio(clip, Vector3.Zero);
        Assert.Equal(0.8f, audio.mAudioList[1].mAudioSource!.Volume);
    }

    [Fact]
    public void Music_restarts_from_the_beginning_and_stops()
    {
        var (host, audio) = Start();
        using var _ = host;
        var wind = AudioClipDictionary.GetAudioClip(AudioType.BG_Wind);
        audio.PlayBGM(wind);
        host.StepSeconds(0.5f);
        Assert.True(audio.mBGMAudio!.PlaybackTime > 0.4f);

        audio.PlayBGM(wind);
        // No frame runs between the call and this check, so the time is exactly zero; without a
        // restart it would still be above 0.4 s.
        Assert.Equal(0f, audio.mBGMAudio.PlaybackTime);
        Assert.True(audio.mBGMAudio.IsPlaying && audio.mBGMAudio.Loop);

        audio.StopPlayBGM();
        Assert.False(audio.mBGMAudio.IsPlaying);
    }
}
