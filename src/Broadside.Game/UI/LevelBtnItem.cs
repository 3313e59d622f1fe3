/*
 * Turns a tap in the level list into a change of stage: the battle is unloaded first, and the
 * callback then saves the chosen stage and loads the battle again.
 */
using Broadside.Engine.Core;
using Broadside.Game.Flow;
using static Broadside.Game.UI.InterfaceData;

namespace Broadside.Game.UI;

/// <summary>The click handler of a level button.</summary>
public sealed class LevelBtnItem : Component
{
    /// <summary>Plays the stage of the tapped button (its object is named with the stage number).</summary>
    public void ItemBtn(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var menu = Singleton<MainUI>.instance;
        var mainPanel = menu.mainPanel;
        // Read before the callback overwrites the key, as the banner check needs the stage being
        // left.
        string previous = Value("Battle.mStageNo") ?? "";
        if (mainPanel is not null) mainPanel.mIsChoose = true;
        // Kept as text because closing the list destroys its pages.
        menu.mLevel = obj.Name;
        Singleton<GameManager>.instance.UnloadBattleAndUI(() =>
        {
            mainPanel?.OnRunkPanelClose();
            Set("Battle.mStageNo", menu.mLevel);
            Save("Battle");
            var marker = Value("Battle.Scene_ProgressBarImage");
            var banner = Value("Battle.mStageNo_Banner");
            // With nonzero progress, a banner of "0" takes the stage being left: going from 7 to 3
            // stores 7, while a banner of 5 stays.
            if (marker is not null && Float("Battle.Scene_ProgressBarImage") != 0f && (banner == previous || banner == "0"))
            {
                Set("Battle.mStageNo_Banner", previous);
                Save("Battle");
            }
            Set("Battle.mSercentage", mainPanel?.mInitialPercentage ?? 0.3f);
            Save("Battle");
            Singleton<GameManager>.instance.LoadBattleAndUI(static () => Singleton<GameManager>.instance.BattleQuit());
            mainPanel?.Refresh();
        });
    }
}
