/*
 * Checks the guide that teaches the high-explosive shell on stage 2, and that it stays out of the
 * way elsewhere. A StageRun starts the stage, with a stored cannon where the shell count matters;
 * the guide then sets the stock and shows a pointer over the ammunition slot. Selecting the slot
 * sets HasUsedHighExplosive, which is saved to the guide's file and, on stage 2, hides the pointer
 * and triggers the bar's CloseGuide animation. The tests follow that path through memory, disk and
 * screen.
 */
using Broadside.Engine.Core;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.UI;
using Broadside.Game.Weapons;
using Broadside.Game.Tests.Support;
using static Broadside.Game.Tests.Support.StageRun;

namespace Broadside.Game.Tests.Weapons;

public sealed class GuideTests
{
    private static GuiderManager Guide => Singleton<GuiderManager>.instance;

    /// <summary>
    /// Single throws unless the bar has exactly one high-explosive slot, so a missing or doubled
    /// slot fails the test at once.
    /// </summary>
    private static BattleBulletItem HighExplosiveSlot => Bar.mSkillItems.Single(s => s.mType == BattleBulletType.HighExplosive);

    private static GameStartOptions Stage(int stage) => new() { Stage = stage };

    /// <summary>
    /// Builds the callback that StageRun applies to the save data, so the cannon is chosen before
    /// the stage reads it.
    /// </summary>
    private static Action<DataManager> UseCannon(string cannon) => data => data.AddData("Weapon.UseCannon", cannon, "");

    [Fact]
    public void On_stage_2_the_guide_gives_one_high_explosive_shell_points_at_it_and_closes_for_good_once_it_is_selected()
    {
        // The royal bombard starts with three high-explosive shells; the guide makes it one.
        using var run = new StageRun(Stage(2), UseCannon("6"));
        var host = run.Host;
        var pointer = Singleton<InBattleUI>.instance.guiderPanel!.highExpSelectGuideImge!.SceneObject;
        Assert.False(Guide.HasUsedHighExplosive);
        Assert.Equal(1, Catalogue.GetBulletMsg(BattleBulletType.HighExplosive)!.num);
        Assert.True(pointer.ActiveInHierarchy, "the pointer shows the slot");

        host.Click(HighExplosiveSlot.SceneObject.Name);
        Assert.True(HighExplosiveSlot.mIsSelected);
        Assert.True(Guide.HasUsedHighExplosive);
        Assert.Equal("1", PlayerData.GetDataItemDeep("Guide.HasUsedHighExplosive")!.mValue);
        // The file is encoded, so it is decoded before parsing. Reading it from disk shows that
        // the flag was really saved and not just changed in memory; there the key stands without
        // its "Guide." prefix.
        var file = SaveFileReader.DecodeJson(File.ReadAllBytes(DataManager.SavePath(StringManager.mGuideFile)));
        var stored = System.Text.Json.JsonDocument.Parse(file).RootElement.GetProperty("mItemList").EnumerateArray()
            .Single(item => item.GetProperty("mKey").GetString() == "HasUsedHighExplosive");
        Assert.Equal("1", stored.GetProperty("mValue").GetString());
        // ActiveSelf shows that the pointer itself was switched off; ActiveInHierarchy would also
        // be false if only a parent were hidden.
        Assert.False(pointer.ActiveSelf, "the pointer goes");
        Assert.Equal(1, Bar.mAnimator!.TriggerCount("CloseGuide"));
        Assert.True(Cannon.mHighlightEffect!.SceneObject.ActiveSelf, "the cannon glows red while the shell waits");
        Assert.False(HighExplosiveSlot.mClickBtn!.Interactable, "the slot waits for the shot");

        // The shot fires the guide's shell; the slot takes taps again and the glow goes.
        run.AimAt(run.CastleTarget());
        host.StepUntil(() => Catalogue.mShell is not null, 60, "shell fired");
        Assert.Equal(BattleBulletType.HighExplosive, Catalogue.mShell!.GetComponent<BattleBullet>()!.mType);
        // The slot is live again as soon as the shell exists, while the glow is checked only after
        // the shell is destroyed.
        Assert.True(HighExplosiveSlot.mClickBtn.Interactable);
        host.StepUntil(() => Catalogue.mShell.IsDestroyed, 300, "shell exploded");
        Assert.False(Cannon.mHighlightEffect.SceneObject.ActiveSelf);

        // Setting the flag again saves nothing but still closes the guide; a new start gives no shell.
        var saved = File.GetLastWriteTimeUtc(DataManager.SavePath(StringManager.mGuideFile));
        Guide.HasUsedHighExplosive = true;
        Assert.Equal(saved, File.GetLastWriteTimeUtc(DataManager.SavePath(StringManager.mGuideFile)));
        // The bar is put away until the camera is back; its trigger runs as it comes back.
        run.WaitForNextAim();
        Assert.Equal(2, Bar.mAnimator.TriggerCount("CloseGuide"));
        // The stock is emptied first so that a gift would show: a guide that ran again would raise
        // it from 0 to 1.
        Catalogue.GetBulletMsg(BattleBulletType.HighExplosive)!.num = 0;
        Guide.Init();
        Assert.Equal(0, Catalogue.GetBulletMsg(BattleBulletType.HighExplosive)!.num);
    }

    [Fact]
    public void Off_stage_2_no_shell_is_given_and_selecting_the_shell_saves_the_flag_without_touching_the_guide()
    {
        // The cannon is the same as in the stage 2 test, so the stage alone accounts for the stock
        // staying at 3 instead of becoming 1.
        using var run = new StageRun(Stage(3), UseCannon("6"));
        var host = run.Host;
        var pointer = Singleton<InBattleUI>.instance.guiderPanel!.highExpSelectGuideImge!.SceneObject;
        Assert.Equal(3, Catalogue.GetBulletMsg(BattleBulletType.HighExplosive)!.num);
        Assert.False(pointer.ActiveSelf);
        Assert.False(Bar.mAnimator!.TriggerCount("CloseGuide") > 0);
        host.Click(HighExplosiveSlot.SceneObject.Name);
        Assert.Equal("1", PlayerData.GetDataItemDeep("Guide.HasUsedHighExplosive")!.mValue);
        // The flag is saved even though no guide was shown, but the close animation must not run
        // for it.
        Assert.Equal(0, Bar.mAnimator.TriggerCount("CloseGuide"));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void The_guide_pointer_bobs_over_its_slot_with_a_caption_at_every_window_size(int width, int height)
    {
        using var run = new StageRun(Stage(2));
        var host = run.Host;
        host.Engine.Screen.SetSize(width, height);
        // The new size needs frames to reach the layout before the slot and pointer are measured.
        host.Step(2);
        var pointer = Singleton<InBattleUI>.instance.guiderPanel!.highExpSelectGuideImge!.SceneObject;
        Assert.True(pointer.ActiveInHierarchy);
        var caption = pointer.GetComponentInChildren<Broadside.Engine.UI.TextLabel>()!;
        Assert.Contains("PRESS 3", caption.Text);
        var slot = host.ScreenCenterOf(HighExplosiveSlot.SceneObject);
        var slotSize = ((Broadside.Engine.UI.RectTransform)HighExplosiveSlot.Transform).WorldRect.Size;
        var seen = new List<System.Numerics.Vector2>();
        // Sixty frames are sampled because a single position could not show the movement or its
        // limits.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            seen.Add(host.ScreenCenterOf(pointer));
        }
        // Straight over the slot's middle, just above it, moving up and down only.
        Assert.All(seen, at => Assert.InRange(at.X, slot.X - 1f, slot.X + 1f));
        // Measured from centre to centre in slot heights: 0.5 is the slot's top edge, and 2.5 is
        // two slot heights above that.
        Assert.All(seen, at => Assert.InRange(at.Y - slot.Y, slotSize.Y * 0.5f, slotSize.Y * 2.5f));
        // The travel scales with the window height, plus one pixel of tolerance: 5 to 20 pixels at
        // 720, 10 to 39 at 1440.
        Assert.InRange(seen.Max(p => p.Y) - seen.Min(p => p.Y), 5f * height / 720f, 19f * height / 720f + 1f);
        var captionRect = ((Broadside.Engine.UI.RectTransform)caption.Transform).WorldRect;
        Assert.True(captionRect.Min.X >= 0f && captionRect.Max.X <= width, "the caption stays on the screen");
    }
}
