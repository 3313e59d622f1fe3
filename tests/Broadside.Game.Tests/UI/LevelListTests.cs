/*
 * Checks the paged list of stages through a headless run of the menu or the battle interface. A
 * test starts its own InterfaceRun, writes the reached level into the player data and only then
 * clicks the levels button, because opening the list is what builds its entries from that data. It
 * then reads the rank panel: its entries, the last page index, the page positions and the target
 * the view glides to. The last test skips the button and fills the panel by hand to check the page
 * arithmetic alone.
 */
using Broadside.Engine.UI;
using Broadside.Game.Content.Interface;
using Broadside.Game.UI;

namespace Broadside.Game.Tests.UI;

/// <summary>The level list's pages, button states, closing page and arrows.</summary>
public sealed class LevelListTests
{
    /// <summary>
    /// The closing page carries no LevelItem, so OfType drops its null and the result is one
    /// shorter than listItem.
    /// </summary>
    private static List<LevelItem> Pages(InterfaceRun run) =>
        run.Main.mRankPanel!.listItem.Select(p => p.GetComponent<LevelItem>()).OfType<LevelItem>().ToList();

    /// <summary>
    /// A reached level opens reached / 16 + 1 pages in whole numbers, and the closing text names 16
    /// times that count: 15 gives 0 + 1 = 1 page and 16, while 16 already gives 2 pages and 32.
    /// </summary>
    [Theory]
    [InlineData("20", 2, "UNLOCK LEVEL 32")]
    [InlineData("16", 2, "UNLOCK LEVEL 32")]
    [InlineData("15", 1, "UNLOCK LEVEL 16")]
    public void Pages_of_sixteen_end_with_the_next_locked_range(string reached, int pages, string closing)
    {
        using var run = new InterfaceRun();
        run.Set("Battle.LevelNumber", reached);
        run.Set("Battle.mStageNo", "3");
        run.Click(MainMenuContent.LevelsButtonName);
        Assert.True(run.Main.mRunkPanel!.ActiveSelf);
        Assert.False(run.Main.mScene!.ActiveSelf);
        Assert.Equal(pages + 1, run.Main.mRankPanel!.listItem.Count);
        Assert.Equal(pages, Pages(run).Count);
        Assert.Equal(closing, run.Main.mRankPanel.listItem[^1].GetComponentInChildren<TextLabel>()!.Text);

        int last = int.Parse(reached, System.Globalization.CultureInfo.InvariantCulture);
        var entries = Pages(run).SelectMany(p => p.mLevelItems.Select(i => (Page: p, Item: i))).ToList();
        // Numbers must run on across pages without gap or repeat: two pages give 1 to 32 in order.
        Assert.Equal(Enumerable.Range(1, 16 * pages).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), entries.Select(e => e.Item.mLevelNum!.Text));
        foreach (var (page, item) in entries)
        {
            int stage = int.Parse(item.mLevelNum!.Text, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(item.mLevelNum.Text, item.mLevelBtn!.SceneObject.Name);
            Assert.Equal(stage <= last, item.mLevelBtn.Interactable);
            // The stage in use, set to 3 above, is tested first because it is also unlocked and
            // would otherwise expect the UnLockImage sprite.
            var expected = stage == 3 ? page.UseImage : stage <= last ? page.UnLockImage : page.LockImage;
            Assert.Same(expected, item.LevelImage!.Sprite);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_finds_stage_1_open_and_the_arrows_stay_on_the_one_page(bool inBattle)
    {
        using var run = new InterfaceRun(overlay: inBattle);
        Assert.Null(run.Value("Battle.LevelNumber"));
        var status = run.Overlay.GetComponentInChildren<BattleSceneStatusUI>(includeInactive: true)!;
        var (panel, rank) = inBattle ? (status.mRunkPanel!, status.mRankPanel!) : (run.Main.mRunkPanel!, run.Main.mRankPanel!);
        run.Click(inBattle ? InBattleInterfaceContent.LevelsButtonName : MainMenuContent.LevelsButtonName);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(2, rank.listItem.Count);
        Assert.Equal("UNLOCK LEVEL 16", rank.listItem[^1].GetComponentInChildren<TextLabel>()!.Text);
        var items = rank.listItem[0].GetComponent<LevelItem>()!.mLevelItems;
        // Exactly one entry may be clickable, so a missing level number has to act as level 1.
        Assert.Equal(["1"], items.Where(i => i.mLevelBtn!.Interactable).Select(i => i.mLevelNum!.Text));

        // The host fails on any logged error, such as an arrow clamping to a last page below the first.
        run.Host.Click(run.Under(panel, "Box/NextPage"));
        run.Host.Click(run.Under(panel, "Box/PreviousPage"));
        Assert.Equal(0f, rank.nowindex);
        Assert.Equal(0f, rank.TargetPosition);
        // Opening and paging the list must only read progress; the key is still absent afterwards.
        Assert.Null(run.Value("Battle.LevelNumber"));
    }

    [Fact]
    public void The_arrows_step_page_by_page_within_the_list_and_the_view_glides_there()
    {
        using var run = new InterfaceRun();
        run.Set("Battle.LevelNumber", "40");
        run.Click(MainMenuContent.LevelsButtonName);
        var rank = run.Main.mRankPanel!;
        run.Host.Step(2);
        // Three level pages and the closing page: positions 0, 1/3, 2/3, 1.
        Assert.Equal(3f, rank.pageIndex);
        Assert.Equal([0f, 1f / 3f, 2f / 3f, 1f], rank.PagePositions);

        var next = run.Under(run.Main.mRunkPanel!, "Box/NextPage");
        var previous = run.Under(run.Main.mRunkPanel!, "Box/PreviousPage");
        // Already on the first page, so this click must leave the index at 0.
        run.Host.Click(previous);
        Assert.Equal(0f, rank.nowindex);
        // Three clicks reach the last page from 0; the two extra ones must be held at index 3.
        for (int i = 0; i < 5; i++) run.Host.Click(next);
        Assert.Equal(3f, rank.nowindex);
        Assert.Equal(1f, rank.TargetPosition);
        // TargetPosition changes with the click, but the scroll view follows over several frames,
        // so it gets a second to arrive before its position is read.
        run.Host.StepSeconds(1f);
        var scroll = rank.GetComponent<ScrollRect>()!;
        Assert.InRange(scroll.HorizontalNormalizedPosition, 0.99f, 1f);
        // The closing page fills the view.
        var view = ((RectTransform)rank.Transform).WorldRect;
        var closing = ((RectTransform)rank.listItem[^1].Transform).WorldRect;
        Assert.InRange(MathF.Abs(closing.Center.X - view.Center.X), 0f, 2f);

        run.Host.Click(previous);
        Assert.Equal(2f, rank.nowindex);
        Assert.Equal(2f / 3f, rank.TargetPosition);
    }

    [Fact]
    public void Opening_the_list_again_after_progress_builds_its_pages_and_positions_afresh()
    {
        using var run = new InterfaceRun();
        run.Set("Battle.LevelNumber", "5");
        run.Click(MainMenuContent.LevelsButtonName);
        var close = run.Under(run.Main.mRunkPanel!, "Box/ClosePanel");
        run.Host.Click(close);
        Assert.False(run.Main.mRunkPanel!.ActiveSelf);
        Assert.True(run.Main.mScene!.ActiveSelf);
        // Closing has to empty both the list and its parent; leftovers would be counted again at
        // the next opening.
        Assert.Empty(run.Main.mRankPanel!.listItem);
        Assert.Empty(run.Main.mPrefabsParent!.Children);

        run.Set("Battle.LevelNumber", "33");
        run.Click(MainMenuContent.LevelsButtonName);
        // Level 33 gives 33 / 16 + 1 = 3 level pages plus the closing one; the two entries of
        // level 5 left in place would make 6.
        Assert.Equal(4, run.Main.mRankPanel.listItem.Count);
        Assert.Equal(4, run.Main.mPrefabsParent.Children.Count);
        Assert.Equal(4, run.Main.mRankPanel.PagePositions.Count);
        run.Host.Click(run.Under(run.Main.mRunkPanel, "Box/NextPage"));
        // One step among four pages is 1/3; positions kept from the earlier two pages would give
        // 1.
        Assert.Equal(1f / 3f, run.Main.mRankPanel.TargetPosition);
    }

    /// <summary>
    /// The last page index is entries / perScreen in whole numbers, minus 1: 4 / 3 gives 0, 9 / 3
    /// gives 2 and an empty list gives -1, which still keeps one position.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 0f, 1)]
    [InlineData(9, 3, 2f, 3)]
    [InlineData(0, 3, -1f, 1)]
    public void Page_positions_follow_the_entries_per_screen(int entries, int perScreen, float lastPage, int positions)
    {
        using var run = new InterfaceRun();
        var rank = run.Main.mRankPanel!;
        // Despite its name, pageCount holds the entries per screen; the index of the last page is
        // in pageIndex.
        rank.pageCount = perScreen;
        rank.listItem.AddRange(Enumerable.Range(0, entries).Select(i => new Engine.Core.SceneObject("Entry" + i)));
        rank.ListPageValueInit();
        Assert.Equal(lastPage, rank.pageIndex);
        Assert.Equal(positions, rank.PagePositions.Count);
        // Positions are page / last page, here 0/2, 1/2 and 2/2.
        if (entries == 9) Assert.Equal([0f, 0.5f, 1f], rank.PagePositions);
        rank.listItem.Clear();
    }
}
