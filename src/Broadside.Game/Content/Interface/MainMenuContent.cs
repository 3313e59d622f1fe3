using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.UI;
using Broadside.Game.Weapons;
using static Broadside.Game.Content.Interface.Widgets;
using static Broadside.Game.Content.InterfaceElements;
using P = Broadside.Game.Content.InterfacePalette;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// The main menu's scene "MainUI": the menu over the paused stage (gold, the stage and the next,
/// play, the cannon list, the level list, settings, the cannon offer card) with its panels, the
/// rating prompt above the battle's interface, and the keyboard. The menu's canvas draws above
/// the battle's interface and below the loading panel.
/// </summary>
public static class MainMenuContent
{
    public const int MenuSortOrder = 300;
    public const int RatingSortOrder = 600;

    public const string PlayButtonName = "Play";
    public const string CannonsButtonName = "CannonsButton";
    public const string LevelsButtonName = "LevelsButton";
    public const string SettingsButtonName = "SettingsButton";

    /// <summary>Builds the scene; with <paramref name="pickedStage"/> the run plays that stage as if picked from the level list. Returns the menu's root component.</summary>
    public static MainUI Build(Scene scene, int? pickedStage = null)
    {
        _ = scene;
        var templates = new SceneObject("MenuTemplates");
        templates.SetActive(false);
        var templateRoot = Element("Templates", templates.Transform, Centre, new Vector2(1280f, 720f)).Transform;

        var rootObject = Stretched("MainUI", null);
        rootObject.AddComponent<Canvas>().SortOrder = MenuSortOrder;
        var menu = rootObject.AddComponent<MainUI>();
        menu.mRootCanvas = Rect(rootObject);

        var main = BuildMainPanel(rootObject.Transform, templateRoot, menu);
        menu.mainPanel = main;
        menu.settingPanel = SettingsContent.BuildMenu(rootObject.Transform);
        menu.cannonSelectPanel = WeaponListContent.BuildList(rootObject.Transform, templateRoot);
        menu.weaponUnlockPanel = WeaponListContent.BuildAnnouncement(rootObject.Transform);
        // The pop-up offer is made after the card, so it is the offer registered last.
        menu.mWatchTipPanel = WeaponListContent.BuildOffer(rootObject.Transform);
        main.SceneObject.GetComponent<ActivationEvent>()!.OnActivated.AddListener(menu.weaponUnlockPanel.Open);
        AdDeveloperPanelContent.BuildHiddenButton(rootObject.Transform);

        menu.mRateGamePanel = SettingsContent.BuildRating(null, RatingSortOrder);
        new SceneObject("InterfaceKeys").AddComponent<KeyboardNavigation>();
        if (pickedStage is { } stage) new SceneObject("LaunchStagePick").AddComponent<Flow.LaunchStagePick>().stage = stage;
        return menu;
    }

    private static MainPanel BuildMainPanel(Transform parent, Transform templates, MainUI menu)
    {
        var panelObject = Stretched("MainPanel", parent);
        var main = panelObject.AddComponent<MainPanel>();
        panelObject.AddComponent<ActivationEvent>();
        var scene = Stretched("Menu", panelObject.Transform);
        main.mScene = scene;
        var group = scene.Transform;

        // Gold, top left (the corner itself is the developer button's).
        var gold = Element("Gold", group, TopLeft, new Vector2(230f, 64f), new Vector2(24f + 115f, -24f - 32f));
        Sliced(gold, InterfaceArt.Pill, Color.White);
        Icon("Coin", gold.Transform, Left, new Vector2(58f, 58f), new Vector2(32f, 0f), IconArt.Coin);
        main.mGoldText = Label("Amount", gold.Transform, Centre, new Vector2(150f, 50f), new Vector2(26f, 0f), "0", 32, P.Ink, Alignment.MiddleLeft, bold: true);

        var settings = IconButton(SettingsButtonName, group, TopRight, 88f, new Vector2(-24f - 44f, -20f - 44f), IconArt.Gear, ButtonStyle.Neutral);
        main.mSettingBtn = settings;

        // Title and the stage the castle behind belongs to, with the one after it.
        var title = Label("Title", group, Top, new Vector2(900f, 110f), new Vector2(0f, -78f), "BROADSIDE", 84, P.Gold, bold: true, outline: true);
        title.SceneObject.GetComponent<Outline>()!.Distance = new Vector2(4f, -4f);
        var stages = Element("Stages", group, Top, new Vector2(420f, 80f), new Vector2(0f, -178f));
        Sliced(Element("Track", stages.Transform, Centre, new Vector2(260f, 18f)), InterfaceArt.Pill, Color.White);
        var bar = AddImage(Element("Progress", stages.Transform, Centre, new Vector2(250f, 10f)), InterfaceArt.BarFill, Color.White);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.5f;
        main.stageNumText = StageBadge(stages.Transform, "Current", new Vector2(-150f, 0f), current: true);
        main.nextStageNumText = StageBadge(stages.Transform, "Next", new Vector2(150f, 0f), current: false);
        Label("Caption", stages.Transform, Bottom, new Vector2(300f, 34f), new Vector2(0f, -18f), "STAGE", 24, P.Ink, bold: true, outline: true);

        // The menu's buttons: the cannons and the levels on the left, play at the bottom.
        var cannons = TextButton(CannonsButtonName, group, Left, new Vector2(290f, 96f), new Vector2(40f + 145f, 50f), "CANNONS", ButtonStyle.Neutral,
            CannonIconArt.For(BattleCannonType.Common), 30);
        main.mCannonSelectBtn = cannons;
        var levels = TextButton(LevelsButtonName, group, Left, new Vector2(290f, 96f), new Vector2(40f + 145f, -66f), "LEVELS", ButtonStyle.Neutral, IconArt.Levels, 30);
        levels.OnClick.AddListener(main.OnRunkBtn);
        var play = TextButton(PlayButtonName, group, Bottom, new Vector2(400f, 120f), new Vector2(0f, 110f), "PLAY", ButtonStyle.Go, IconArt.Play, 52);
        play.OnClick.AddListener(static () => Flow.Singleton<MainUI>.instance.StartBattle());
        Label("Hint", group, Bottom, new Vector2(700f, 34f), new Vector2(0f, 32f), "Knock the castle out of its island before the shells run out.", 22, P.Ink, outline: true);

        main.mNewCannonBtn = WeaponListContent.BuildOfferCard(group, Right, new Vector2(-40f - 115f, 0f));
        main.mNewCannonIcon = main.mNewCannonBtn.mWeapon?.SceneObject;

        var test = TextButton("TestButton", group, BottomRight, new Vector2(120f, 50f), new Vector2(-80f, 40f), "TEST", ButtonStyle.Neutral, fontSize: 20);
        main.testBtn = test;

        var list = LevelListContent.Build(panelObject.Transform, templates, main.OnRunkPanelClose);
        main.mRunkPanel = list.Panel;
        main.mRankPanel = list.Rank;
        main.mPrefabsParent = list.PagesParent;
        main.mLevelPre = list.LevelPage;
        main.mLockPre = list.LockedPage;
        _ = menu;

        Keys(panelObject, play, null);
        return main;
    }

    private static TextLabel StageBadge(Transform parent, string name, Vector2 offset, bool current)
    {
        var badge = Element(name, parent, Centre, new Vector2(84f, 84f), offset);
        AddImage(badge, InterfaceArt.RoundButton(current ? ButtonStyle.Reward : ButtonStyle.Neutral), Color.White).PreserveAspect = true;
        var label = Label("Number", badge.Transform, Centre, new Vector2(84f, 60f), new Vector2(0f, 6f), "1", 36, current ? P.DarkInk : P.Ink, bold: true);
        if (!current) Shadowed(label, 1.5f);
        return label;
    }
}
