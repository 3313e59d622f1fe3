using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.UI;
using static Broadside.Game.Content.Interface.Widgets;
using static Broadside.Game.Content.InterfaceElements;
using P = Broadside.Game.Content.InterfacePalette;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// The level list: a panel with a paging view of level pages (16 stages each, 8 by 2), arrows,
/// a close button, and the two page templates (a page of level buttons and the closing locked page).
/// </summary>
internal static class LevelListContent
{
    public const string PanelName = "LevelList";
    public static readonly Vector2 PageSize = new(940f, 300f);

    /// <summary>What the builders of the level list and its owner need.</summary>
    public sealed record Parts(SceneObject Panel, RankPanel Rank, Transform PagesParent, Button Close, SceneObject LevelPage, SceneObject LockedPage);

    public static Parts Build(Transform parent, Transform templates, Action close)
    {
        var root = Modal(PanelName, parent, new Vector2(1120f, 520f), "LEVELS", ButtonStyle.Neutral, out var box);
        var view = Element("Pages", box, Centre, PageSize, new Vector2(0f, -14f));
        view.AddComponent<RectMask>();
        var content = Element("Content", view.Transform, Left, PageSize);
        Rect(content).Pivot = new Vector2(0f, 0.5f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = PageSize;
        grid.Spacing = Vector2.Zero;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.FitToContent = true;
        // The arrows steer the view (the page under a drag would be pulled back at once).
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = Rect(content);
        scroll.Horizontal = false;
        scroll.Vertical = false;
        var rank = view.AddComponent<RankPanel>();
        rank.pageCount = 1;

        var leftArrow = IconButton("PreviousPage", box, Left, 86f, new Vector2(-8f, -14f), IconArt.ArrowLeft, ButtonStyle.Neutral);
        leftArrow.OnClick.AddListener(rank.BtnLeftGo);
        var rightArrow = IconButton("NextPage", box, Right, 86f, new Vector2(8f, -14f), IconArt.ArrowRight, ButtonStyle.Neutral);
        rightArrow.OnClick.AddListener(rank.BtnRightGo);
        var closeButton = IconButton("ClosePanel", box, TopRight, 76f, new Vector2(-14f, -14f), IconArt.Close, ButtonStyle.Leave);
        closeButton.OnClick.AddListener(close);
        Label("Hint", box, Bottom, new Vector2(900f, 40f), new Vector2(0f, 34f), "Replay any stage you have reached.", 22, P.Mist);
        Keys(root, null, closeButton);
        root.SetActive(false);

        return new Parts(root, rank, content.Transform, closeButton, LevelPage(templates), LockedPage(templates));
    }

    /// <summary>One page of 16 level buttons; each button's click plays its stage (its object is named with the number).</summary>
    private static SceneObject LevelPage(Transform templates)
    {
        var page = Element("LevelPage", templates, Centre, PageSize);
        var items = page.AddComponent<LevelItem>();
        var handler = page.AddComponent<LevelBtnItem>();
        items.UnLockImage = InterfaceArt.LevelTile(current: false, locked: false);
        items.UseImage = InterfaceArt.LevelTile(current: true, locked: false);
        items.LockImage = InterfaceArt.LevelTile(current: false, locked: true);
        var grid = page.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(16f, 30f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 8;
        grid.ChildAlignment = Alignment.MiddleCenter;
        for (int i = 0; i < 16; i++)
        {
            var obj = Element("Level" + (i + 1), page.Transform, TopLeft, new Vector2(100f, 100f));
            var image = AddImage(obj, items.UnLockImage, Color.White, raycastTarget: true);
            var button = obj.AddComponent<Button>();
            button.TargetGraphic = image;
            button.PressedColor = new Color(0.78f, 0.78f, 0.78f, 1f);
            button.DisabledColor = Color.White;
            var number = Label("Number", obj.Transform, Centre, new Vector2(96f, 60f), new Vector2(0f, 4f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 38, P.Ink, bold: true, outline: true);
            button.OnClick.AddListener(() => handler.ItemBtn(obj));
            items.mLevelItems.Add(new LevelItem.Item { mLevelNum = number, LevelImage = image, mLevelBtn = button });
        }
        page.SetActive(false);
        return page;
    }

    /// <summary>The closing page: the next locked range ("UNLOCK LEVEL " and the number), with a padlock.</summary>
    private static SceneObject LockedPage(Transform templates)
    {
        var page = Element("LockedPage", templates, Centre, PageSize);
        // The label the list builder fills comes first among the page's labels.
        Label("UnlockText", page.Transform, Centre, new Vector2(800f, 60f), new Vector2(0f, -40f), "UNLOCK LEVEL", 40, P.Gold, bold: true, outline: true);
        Icon("Padlock", page.Transform, Centre, new Vector2(120f, 120f), new Vector2(0f, 60f), IconArt.Lock, P.Mist);
        Label("UnlockHint", page.Transform, Centre, new Vector2(800f, 40f), new Vector2(0f, -96f), "Win more stages to open the next levels.", 24, P.Mist);
        page.SetActive(false);
        return page;
    }
}
