using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Game.Data;
using Broadside.Game.UI;

namespace Broadside.Game.Flow;

/// <summary>
/// Makes this run play a chosen stage as if the player had picked it from the level list: on
/// creation, before the main menu's boot steps load the battle, it marks the pick on the main
/// panel, stores the stage and restores the initial pass share, as choosing a level does. Placed in
/// the main menu's scene by the game's start options (the desktop's --stage N).
/// </summary>
public sealed class LaunchStagePick : Component
{
    /// <summary>The stage to play, 1 to the last stage number.</summary>
    public int stage = 1;

    protected override void Awake()
    {
        var main = Singleton<MainUI>.instance;
        var data = Singleton<DataManager>.instance;
        string level = stage.ToString(CultureInfo.InvariantCulture);
        if (main.mainPanel is { } panel)
        {
            panel.mIsChoose = true;
            data.AddData("Battle.mSercentage", panel.mInitialPercentage.ToString(CultureInfo.InvariantCulture), "");
        }
        main.mLevel = level;
        data.AddData("Battle.mStageNo", level, "");
        data.SaveDataItem("Battle", StringManager.mBattleFile);
        Log.Debug("Playing stage " + level + " as picked from the level list.");
    }
}
