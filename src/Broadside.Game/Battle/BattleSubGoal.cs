using Broadside.Engine.UI;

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

#pragma warning disable CS0414 // read by Refresh once it is written
    /// <summary>The completion animation has run.</summary>
    private bool is_scale = false;
#pragma warning restore CS0414

    /// <summary>Switches the mark's sprite and runs its completion animation once; every frame.</summary>
    public void Refresh(float curRate) => throw new NotImplementedException();
}
