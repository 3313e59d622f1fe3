using Broadside.Game.Flow;

namespace Broadside.Game.Weapons;

/// <summary>The tutorial guide of stage 2: select the high-explosive shell once.</summary>
public sealed class GuiderManager : Singleton<GuiderManager>
{
    /// <summary>True until <see cref="Init"/> loads the stored value.</summary>
    public bool hasUsedHighExplosive = true;

    /// <summary>Whether the player has selected the high-explosive shell; storing a change saves the "Guide" group, and every set may close the guide.</summary>
    public bool HasUsedHighExplosive
    {
        get => hasUsedHighExplosive;
        set => throw new NotImplementedException();
    }

    /// <summary>Loads the guide data and gives a stage-2 newcomer one high-explosive shell.</summary>
    public void Init() => throw new NotImplementedException();

    /// <summary>Closes the guide when it is due.</summary>
    public void GuideUseHighExplosive() => throw new NotImplementedException();
}
