using Broadside.Engine.Core;
using Broadside.Engine.Tweening;
using Broadside.Engine.UI;
using Broadside.Game.Flow;
using Broadside.Game.UI;

namespace Broadside.Game.Battle;

/// <summary>A mark on the destruction progress bar, achieved at a share of the pass score.</summary>
[Serializable]
public sealed class BattleSubGoal
{
    /// <summary>The mark on the progress bar.</summary>
    public Image? image;

    /// <summary>Caption of the mark.</summary>
    public TextLabel? text;

    /// <summary>Shown while the progress is below <see cref="rate"/>.</summary>
    public Sprite? unAchiveSprite;

    /// <summary>Shown once the progress reaches <see cref="rate"/>.</summary>
    public Sprite? achivedSprite;

    /// <summary>Threshold as a fraction of the pass score.</summary>
    public float rate;

    /// <summary>The completion animation has run.</summary>
    private bool is_scale;

    /// <summary>Identifier of the completion animation's tweens, so that they can be stopped together.</summary>
    public const string FinishTweenId = "ui_end_finish";

    /// <summary>True once the completion animation has run.</summary>
    public bool HasAnimated => is_scale;

    /// <summary>Switches the mark's sprite and runs its completion animation once; every frame.</summary>
    public void Refresh(float curRate)
    {
        if (image is null || image.IsDestroyed) return;
        bool reached = curRate >= rate;
        image.Sprite = reached ? achivedSprite : unAchiveSprite;
        if (!reached || rate < 1f || is_scale) return;

        is_scale = true;
        var colour = image.Color;
        image.Color = colour.WithAlpha(0.5f);
        image.ColorTo(colour.WithAlpha(1f), 2f).SetId(FinishTweenId);
        Log.Debug(" image scale :" + image.Name);
        Tweens.Sequence()
            .Append(image.Transform.ScaleTo(1.2f, 2f))
            .Append(image.Transform.ScaleTo(1f, 1f))
            .SetId(FinishTweenId);
        if (Singleton<InBattleUI>.instanceExists && Singleton<InBattleUI>.instance.failPanel is { } fail) fail.BatteryImMove = false;
        if (text is null || text.IsDestroyed) return;
        text.ColorTo(Color.Black, 2f).SetId(FinishTweenId);
        if (text.GetComponent<Outline>() is { } outline) outline.Enabled = false;
    }
}
