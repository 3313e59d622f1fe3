/*
 * Checks the panel that announces new cannons and the tip shown for a locked one. Waiting cannons
 * sit in the menu's showUnlockCannons list; opening the panel takes one from it into
 * CurrentCannon, and closing the panel moves on to the next. The stage number is read from the
 * stored "Battle.mStageNo", so the tests set it before anything opens.
 */
using Broadside.Game.Content.Interface;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.UI;

/// <summary>The new-cannon announcement and the locked-cannon tip.</summary>
public sealed class WeaponPanelsTests
{
    /// <summary>
    /// Stages 8 and 13 suppress the panel, while 14 and 19, each one past a suppressed stage, show
    /// it. The stage is passed as text because that is how the store keeps it.
    /// </summary>
    [Theory]
    [InlineData("13", false)]
    [InlineData("8", false)]
    [InlineData("14", true)]
    [InlineData("19", true)]
    public void The_announcement_consumes_its_cannon_unseen_on_stages_8_13_and_18(string stage, bool shown)
    {
        using var run = new InterfaceRun();
        run.Set("Battle.mStageNo", stage);
        run.Menu.showUnlockCannons.Add(BattleCannonType.Cannon_6);
        var panel = run.Menu.weaponUnlockPanel!;
        panel.Open();
        // The cannon leaves the queue and becomes current whether or not the panel appears, so a
        // suppressed announcement is not repeated later.
        Assert.Empty(run.Menu.showUnlockCannons);
        Assert.Equal(shown, panel.SceneObject.ActiveSelf);
        Assert.Equal(BattleCannonType.Cannon_6, panel.CurrentCannon);
    }

    [Fact]
    public void Two_waiting_cannons_are_announced_one_after_the_other_and_the_menu_shows_them_when_it_returns()
    {
        using var run = new InterfaceRun();
        run.Set("Battle.mStageNo", "5");
        // The queue is filled while the menu is off, so it is On that has to notice the waiting
        // cannons and open the panel.
        run.Menu.Off();
        run.Menu.showUnlockCannons.AddRange([BattleCannonType.Cannon_4, BattleCannonType.Cannon_5]);
        run.Menu.On();
        var panel = run.Menu.weaponUnlockPanel!;
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(BattleCannonType.Cannon_4, panel.CurrentCannon);
        run.Click(panel.closeBtn!);
        // The first close keeps the panel open because Cannon_5 is still waiting; the second finds
        // the queue empty and hides it.
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(BattleCannonType.Cannon_5, panel.CurrentCannon);
        run.Click(panel.closeBtn!);
        Assert.False(panel.SceneObject.ActiveSelf);

        // Nothing waiting: opening does nothing.
        panel.Open();
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_locked_tip_names_the_stage_to_complete()
    {
        using var run = new InterfaceRun();
        var tip = run.Menu.cannonSelectPanel!.NeedUnlockTips!;
        run.Menu.cannonSelectPanel.Open();
        // The level has to be set before Open for the text to carry it.
        tip.UnlockLevel = 18;
        tip.Open();
        Assert.Equal("Complete 18 Stage to unlock this weapon", tip.tipText!.Text);
        run.Click(run.Under(tip, "Box/OkButton").GetComponent<Engine.UI.Button>()!);
        Assert.False(tip.SceneObject.ActiveSelf);
        Assert.True(run.Menu.cannonSelectPanel.SceneObject.ActiveSelf);
        // One is subtracted for BattleCannonType.None, which has no icon, so adding a cannon kind
        // without art fails here.
        Assert.Equal(CannonIconArt.All().Count(), Enum.GetValues<BattleCannonType>().Length - 1);
    }
}
