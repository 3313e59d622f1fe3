using Broadside.Engine.Core;
using Broadside.Engine.UI;
using static Broadside.Game.UI.InterfaceData;

namespace Broadside.Game.UI;

/// <summary>
/// Builds the level list's pages for the main menu and for the battle's copy: pages of level
/// buttons up to the highest stage reached ("Battle.LevelNumber") and a closing locked page.
/// </summary>
internal static class LevelListBuilder
{
    /// <summary>Stages per page.</summary>
    public const int PageSize = 16;

    public const string LockedPageText = "UNLOCK LEVEL ";

    /// <summary>The highest stage reached of a player who has won nothing yet: stage 1 is open from the start.</summary>
    public const int FirstStage = 1;

    public static void Build(SceneObject? levelPage, SceneObject? lockedPage, Transform? parent, RankPanel? rank)
    {
        // A list built again (or left from an earlier opening) starts from no pages.
        Clear(parent, rank);
        // "Battle.LevelNumber" is first written by a win; until then the player stands at stage 1
        // (an empty list would leave a new player nothing to pick). The stored data is not touched.
        int reached = Has("Battle.LevelNumber") ? Math.Max(FirstStage, Int("Battle.LevelNumber")) : FirstStage;
        int pages = reached / PageSize + 1;
        string current = Value("Battle.mStageNo") ?? "";
        if (rank is not null)
        {
            rank.pageIndex = pages;
            rank.nowindex = 0;
        }

        for (int p = 1; p <= pages && levelPage is not null; p++)
        {
            var page = EngineObject.Instantiate(levelPage, parent);
            page.SetActive(true);
            rank?.listItem.Add(page);
            var items = page.GetComponent<LevelItem>();
            if (items is null) continue;
            int count = items.mLevelItems.Count;
            for (int i = 0; i < count; i++)
            {
                var entry = items.mLevelItems[i];
                int stage = PageSize * p + 1 + i - count;
                string number = Format(stage);
                if (entry.mLevelNum is not null) entry.mLevelNum.Text = number;
                if (entry.mLevelBtn is not null) entry.mLevelBtn.SceneObject.Name = number;
                bool reachable = stage <= reached;
                if (entry.LevelImage is not null) entry.LevelImage.Sprite = reachable ? items.UnLockImage : items.LockImage;
                if (entry.mLevelBtn is not null) entry.mLevelBtn.Interactable = reachable;
                if (number == current && entry.LevelImage is not null) entry.LevelImage.Sprite = items.UseImage;
            }
        }

        if (lockedPage is not null)
        {
            var locked = EngineObject.Instantiate(lockedPage, parent);
            locked.SetActive(true);
            rank?.listItem.Add(locked);
            var label = locked.GetComponentInChildren<TextLabel>(includeInactive: true);
            if (label is not null) label.Text = LockedPageText + Format(PageSize * pages);
        }
        rank?.PagesRebuilt();
    }

    /// <summary>Destroys every page under <paramref name="parent"/> and forgets them in the rank panel.</summary>
    public static void Clear(Transform? parent, RankPanel? rank)
    {
        if (parent is not null)
        {
            foreach (var child in parent.Children.ToArray())
            {
                // Out of the way at once, so a list built again in the same frame lays out only its new pages.
                child.SceneObject.SetActive(false);
                EngineObject.Destroy(child.SceneObject);
            }
        }
        rank?.listItem.Clear();
    }
}
