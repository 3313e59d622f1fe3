using Broadside.Engine.Audio;

namespace Broadside.Game.Presentation;

/// <summary>One row of the clip table: a sound and its clip.</summary>
[Serializable]
public sealed class AudioClipMsg
{
    public AudioType mType;
    public AudioClip? mClip;
}
