using Broadside.Engine.Core;
using Broadside.Game.Flow;

namespace Broadside.Game.UI;

/// <summary>
/// The control of the loading panel's no-video message: it closes the panel and, when a battle
/// was being played (a shell's video offer paused it), resumes the battle. A result panel or the
/// menu keeps the battle paused.
/// </summary>
public sealed class NoVideoTip : Component
{
    public void OnClickOk()
    {
        if (!Singleton<LoadingPanel>.instanceExists) return;
        var panel = Singleton<LoadingPanel>.instance;
        panel.Off();
        if (BattleIsBeingPlayed()) panel.ContinueBattle();
    }

    private static bool BattleIsBeingPlayed()
    {
        if (!Singleton<InBattleUI>.instanceExists) return false;
        var overlay = Singleton<InBattleUI>.instance;
        if (!overlay.SceneObject.ActiveInHierarchy) return false;
        if (overlay.failPanel is { IsOpen: true } || overlay.winPanel is { IsOpen: true }) return false;
        return overlay.mTapToContinue is not { ActiveSelf: true };
    }
}
