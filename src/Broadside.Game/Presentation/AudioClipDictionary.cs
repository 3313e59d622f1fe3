using Broadside.Engine.Audio;
using Broadside.Game.Flow;

namespace Broadside.Game.Presentation;

/// <summary>The sound-to-clip table configured in the scene.</summary>
public sealed class AudioClipDictionary : Singleton<AudioClipDictionary>
{
    public List<AudioClipMsg> audioClipMsgs = [];

    /// <summary>The clip of the first entry of that type, or null when there is none or it has no clip.</summary>
    public static AudioClip? GetAudioClip(AudioType audioType)
    {
        if (!instanceExists) return null;
        foreach (var entry in instance.audioClipMsgs)
        {
            if (entry is null || entry.mType != audioType) continue;
            return entry.mClip is { IsDestroyed: false } clip ? clip : null;
        }
        return null;
    }
}
