using Broadside.Engine.Core;

namespace Broadside.Game.UI;

/// <summary>Closes its panel at once or after a short moment (after a rating star lit up, say).</summary>
public sealed class PanelCloser : Component
{
    /// <summary>Seconds <see cref="CloseSoon"/> waits.</summary>
    public float delay = 0.8f;

    public void CloseNow()
    {
        CancelInvoke(nameof(CloseNow));
        SceneObject.SetActive(false);
    }

    public void CloseSoon()
    {
        CancelInvoke(nameof(CloseNow));
        Invoke(nameof(CloseNow), delay);
    }
}
