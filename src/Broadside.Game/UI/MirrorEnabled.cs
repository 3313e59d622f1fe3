using Broadside.Engine.Core;

namespace Broadside.Game.UI;

/// <summary>Keeps a graphic shown exactly while another component is enabled (the caption of the last-attempt marker follows the marker).</summary>
public sealed class MirrorEnabled : Component
{
    public Component? source;

    public Component? target;

    protected override void LateUpdate()
    {
        if (source is null || target is null || source.IsDestroyed || target.IsDestroyed) return;
        if (target.Enabled != source.Enabled) target.Enabled = source.Enabled;
    }
}
