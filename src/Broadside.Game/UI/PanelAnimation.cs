using System.Collections;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Tweening;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>
/// A panel's entrance: each time the panel opens its box grows from a little smaller to full size
/// and its veil fades in; <see cref="OnShown"/> is raised <see cref="shownDelay"/> seconds later
/// (a close button that appears after a moment, say). Runs in real time, so a paused battle
/// still animates its panels.
/// </summary>
public sealed class PanelAnimation : Component
{
    public RectTransform? box;

    public Graphic? veil;

    public float duration = 0.25f;

    public float startScale = 0.85f;

    public float shownDelay;

    public InterfaceEvent OnShown = new();

    [NonSerialized] private float veilAlpha = -1f;
    [NonSerialized] private FrameTask? shownTask;

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        if (box is not null)
        {
            box.LocalScale = new Vector3(startScale, startScale, 1f);
            box.ScaleTo(Vector3.One, duration).SetEase(Ease.OutBack).SetUnscaledTime().SetId(this);
        }
        if (veil is not null)
        {
            if (veilAlpha < 0f) veilAlpha = veil.Color.A;
            veil.Color = veil.Color.WithAlpha(0f);
            veil.FadeTo(veilAlpha, duration).SetUnscaledTime().SetId(this);
        }
        if (OnShown.ListenerCount > 0) shownTask = StartTask(RaiseShown());
    }

    protected override void OnDisable()
    {
        Tweens.Kill(this, complete: true);
        StopTask(shownTask);
        shownTask = null;
    }

    private IEnumerator RaiseShown()
    {
        yield return new WaitForSecondsRealtime(shownDelay);
        shownTask = null;
        OnShown.Invoke();
    }
}
