using System.Numerics;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;

namespace Broadside.Game.UI;

/// <summary>Plays an interface sound through the audio manager; silent when the game runs without one (small test scenes).</summary>
public static class InterfaceAudio
{
    public static void Play(AudioType type, Vector3 position)
    {
        if (!Singleton<AudioManager>.instanceExists) return;
        Singleton<AudioManager>.instance.PlayAudio(AudioClipDictionary.GetAudioClip(type), position);
    }
}
