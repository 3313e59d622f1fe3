/*
 * Synthesizes a clip for each AudioType value, registers it as a resource and builds the audio
 * manager's template around the same clips. Register fills the clip list first, because the
 * template callback hands that very list to the AudioClipDictionary. BootScenes.BuildServices
 * loads the template by ManagerTemplatePath, so Register has to run before it.
 */
using Broadside.Engine.Audio;
using Broadside.Engine.Core;
using Broadside.Game.Presentation;

namespace Broadside.Game.Content;

/// <summary>The sound clips ("Audio/&lt;type&gt;") and the audio manager's template ("Audio/AudioManager").</summary>
public static class AudioContent
{
    /// <summary>
    /// Ends in a slash because the enum value's name is appended directly to form the resource
    /// path.
    /// </summary>
    public const string ClipFolder = "Audio/";
    public const string ManagerTemplatePath = "Audio/AudioManager";

    /// <summary>Registers a clip for every sound and builds the audio manager's template; returns the template.</summary>
    public static SceneObject Register(EngineRuntime engine)
    {
        var clips = new List<AudioClipMsg>();
        foreach (var type in Enum.GetValues<AudioType>())
        {
            var clip = new AudioClip(type.ToString(), SoundSynthesizer.Samples(type), channels: 1, SoundSynthesizer.SampleRate);
            engine.Resources.Register(ClipFolder + type, clip);
            clips.Add(new AudioClipMsg { mType = type, mClip = clip });
        }

        return Templates.Create("AudioManager", root =>
        {
            var dictionary = root.AddComponent<AudioClipDictionary>();
            dictionary.audioClipMsgs = clips;

            var emitter = new SceneObject("AudioObject");
            emitter.Transform.SetParent(root.Transform, keepWorldPose: false);
            var emitterSource = emitter.AddComponent<AudioSource>();
            var audioObject = emitter.AddComponent<AudioObject>();
            audioObject.mAudioSource = emitterSource;
            // The sound emitter starts inactive, unlike the BGM object, which stays active and
            // loops.
            emitter.SetActive(false);

            var music = new SceneObject("BGM");
            music.Transform.SetParent(root.Transform, keepWorldPose: false);
            var musicSource = music.AddComponent<AudioSource>();
            musicSource.Loop = true;

            // Added last, since its fields refer to components of both children built above.
            var manager = root.AddComponent<AudioManager>();
            manager.mAudioList = [audioObject];
            manager.mBGMAudio = musicSource;
        }, ManagerTemplatePath);
    }
}
