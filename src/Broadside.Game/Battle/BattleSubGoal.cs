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

    /// <summary>Tween identifier of the completion animation, so that it can be stopped as a whole.</summary>
    public const string FinishTweenId = "ui_end_finish";

    /// <summary>The completion animation has run.</summary>
    private bool is_scale = false;

    /// <summary>True once the completion animation has started.</summary>
    public bool IsScaled => is_scale;

    /// <summary>Switches the mark's sprite and runs its completion animation once (for the mark at the full pass score); every frame.</summary>
    public void Refresh(float curRate)
    {
        bool achieved = curRate >= rate;
        if (image is not null) image.Sprite = achieved ? achivedSprite : unAchiveSprite;
        if (!achieved || rate < 1f || is_scale) return;
        is_scale = true;
        if (image is not null)
        {
            image.Color = image.Color.WithAlpha(0.5f);
            image.FadeTo(1f, 2f).SetId(FinishTweenId);
            Log.Debug(" image scale :" + image.Name);
            var mark = image.Transform;
            Tweens.Sequence().Append(mark.ScaleTo(1.2f, 2f)).Append(mark.ScaleTo(1f, 1f)).SetId(FinishTweenId);
        }
        if (Singleton<InBattleUI>.instanceExists && Singleton<InBattleUI>.instance.failPanel is { } fail) fail.BatteryImMove = false;
        if (text is not null)
        {
            text.ColorTo(Color.Black, 2f).SetId(FinishTweenId);
            if (text.GetComponent<Outline>() is { } outline) outline.Enabled = false;
        }
    }
}
