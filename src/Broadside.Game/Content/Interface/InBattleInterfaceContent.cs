using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Engine.Tweening;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Presentation;
using Broadside.Game.UI;
using static Broadside.Game.Content.Interface.Widgets;
using static Broadside.Game.Content.InterfaceElements;
using P = Broadside.Game.Content.InterfacePalette;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// The battle's interface in "InBattleUI": the status display (destruction bar with its sub-goal
/// stars and the last-attempt marker, the stage and the next, gold, shells), the pause button
/// and panel, the miss and time banners, tap to continue, the skip button, the win and failure
/// panels, and the battle's copy of the level list.
/// </summary>
public static class InBattleInterfaceContent
{
    public const int SortOrder = 200;

    public const string PauseButtonName = "PauseButton";
    public const string TapToContinueName = "TapToContinue";
    public const string WinPanelName = "WinPanel";
    public const string FailPanelName = "FailPanel";
    public const string NextButtonName = "NextButton";
    public const string MenuButtonName = "MenuButton";
    public const string TryAgainButtonName = "TryAgainButton";
    public const string MoreShellsButtonName = "MoreShellsButton";
    public const string SkipButtonName = "SkipButton";
    public const string LevelsButtonName = "BattleLevelsButton";

    /// <summary>Width of the destruction bar between its ends.</summary>
    public const float BarWidth = 460f;

    /// <summary>The sub-goal marks' rates: a third, two thirds, and the pass score.</summary>
    public static readonly float[] SubGoalRates = [1f / 3f, 2f / 3f, 1f];

    /// <summary>Builds the interface under a new root (the scene's root object); returns its controller.</summary>
    public static InBattleUI Build(Transform? parent = null)
    {
        var templates = new SceneObject("BattleTemplates");
        templates.SetActive(false);
        var templateRoot = Element("Templates", templates.Transform, Centre, new Vector2(1280f, 720f)).Transform;

        var rootObject = Stretched("InBattleUI", parent);
        rootObject.AddComponent<Canvas>().SortOrder = SortOrder;
        // The weapon side lies under the rest of the interface, so the buttons drawn later take their clicks first.
        var weapons = Weapons.WeaponInterfaceContent.Build(rootObject.Transform);
        var ui = rootObject.AddComponent<InBattleUI>();
        ui.guiderPanel = weapons.Guide;
        ui.mBulletAnim = weapons.AmmunitionGroup;
        var root = rootObject.Transform;

        var statusObject = Stretched("Status", root);
        var status = statusObject.AddComponent<BattleSceneStatusUI>();
        var hud = Stretched("Hud", statusObject.Transform);
        status.mScene = hud;
        status.mAimSystem = weapons.AimingGroup;
        status.mBullet = weapons.AmmunitionGroup;
        BuildBar(status, hud.Transform);
        BuildCounters(status, ui, hud.Transform);
        BuildControlsHint(hud.Transform);
        BuildWindIndicator(hud.Transform);

        var list = LevelListContent.Build(statusObject.Transform, templateRoot, status.OnRunkPanelClose);
        status.mRunkPanel = list.Panel;
        status.mRankPanel = list.Rank;
        status.mPrefabsParent = list.PagesParent;
        status.mLevelPre = list.LevelPage;
        status.mLockPre = list.LockedPage;

        ui.mMissAnimator = Banner(root, "MissBanner", "MISS!", P.Leave, new Vector2(0f, 120f));
        ui.mAddTextAnimator = Banner(root, "AddBanner", "TIME ADDED!", P.Go, new Vector2(0f, 120f));
        // Stages are decided by shells and score, so the add-time offer has nothing to add: its button stays hidden.
        var addTime = TextButton("AddTimeButton", root, Left, new Vector2(240f, 80f), new Vector2(150f, -120f), "+ TIME", ButtonStyle.Reward, IconArt.Video, 26);
        addTime.OnClick.AddListener(ui.OnClickAddTimeVideo);
        ui.mAddTimeBtnAnimator = addTime.SceneObject.AddComponent<Animator>();
        addTime.SceneObject.SetActive(false);

        var skip = TextButton(SkipButtonName, root, Left, new Vector2(230f, 84f), new Vector2(24f + 115f, -40f), "SKIP", ButtonStyle.Reward, IconArt.Missile, 30);
        skip.OnClick.AddListener(ui.SkipBtn);
        var skipAnimator = skip.SceneObject.AddComponent<Animator>();
        skipAnimator.OnTrigger("Shot", () => skip.Transform.ScaleTo(0.8f, 0.15f).SetUnscaledTime());
        skip.SceneObject.AddComponent<AnimatorActive>().mAnimator = skipAnimator;
        ui.mSkipBtn = skip;
        (ui.mMissle, ui.mBoom) = BuildSkipMissile(templateRoot);

        ui.mTapToContinue = BuildTapToContinue(root, ui);
        ui.winPanel = ResultPanelContent.BuildWin(root);
        ui.failPanel = ResultPanelContent.BuildFail(root);
        ui.settingPanel = SettingsContent.BuildPause(root);
        ui.testPanel = EffectPanelContent.Build(root);
        rootObject.AddComponent<TestPanelKey>();

        Keys(rootObject, null, ui.settingBtn);
        ReplayInterfaceContent.Build(rootObject, ui.mTapToContinue, parent);
        return ui;
    }

    /// <summary>The destruction bar, its stars, its ends and the marker of the last failed attempt, with the two stage badges.</summary>
    private static void BuildBar(BattleSceneStatusUI status, Transform hud)
    {
        var group = Element("Progress", hud, Top, new Vector2(BarWidth + 200f, 110f), new Vector2(0f, -62f));
        // The frame is 24 wider than BarWidth, which leaves 12 at both ends. The stars and the
        // marker are placed in Ends, which is exactly BarWidth wide, so a rate times BarWidth is a
        // position on the bar.
        var fill = Bar("Bar", group.Transform, Centre, new Vector2(BarWidth + 24f, 40f), Vector2.Zero, out var frame);
        status.achiveRateSliderContent = fill;
        var ends = Element("Ends", frame.Transform, Centre, new Vector2(BarWidth, 40f));
        // These are points without size at the two ends of the bar; they give the status display
        // the positions for rates 0 and 1.
        status.BarL = Element("BarL", ends.Transform, Left, Vector2.Zero).Transform;
        status.BarR = Element("BarR", ends.Transform, Right, Vector2.Zero).Transform;

        for (int i = 0; i < SubGoalRates.Length; i++)
        {
            float rate = SubGoalRates[i];
            // The pass score is recognised by its rate of 1, not by its place in the array. It
            // gets the larger star and the caption; the other goals have a null text.
            bool last = rate >= 1f;
            float size = last ? 68f : 50f;
            // With BarWidth at 460 the stars stand at about 153, 307 and 460 from the left end.
            var mark = Icon("Goal" + (i + 1), ends.Transform, Left, new Vector2(size, size), new Vector2(BarWidth * rate, 2f), InterfaceArt.StarEmpty);
            TextLabel? caption = null;
            if (last) caption = Label("Caption", mark.Transform, Bottom, new Vector2(90f, 30f), new Vector2(0f, -14f), "WIN", 20, P.Gold, bold: true, outline: true);
            // The goal keeps both sprites and its rate together, and the star starts out empty to
            // match a battle with nothing destroyed.
            status.battleSubGoals.Add(new BattleSubGoal
            {
                image = mark,
                text = caption,
                unAchiveSprite = InterfaceArt.StarEmpty,
                achivedSprite = InterfaceArt.StarFull,
                rate = rate,
            });
        }

        // The marker starts at the bar's left end. It hangs from Ends like the stars, so its
        // horizontal position uses the same scale as theirs.
        var marker = Icon("LastAttempt", ends.Transform, Left, new Vector2(34f, 34f), new Vector2(0f, BattleSceneStatusUI.MarkerY), InterfaceArt.Pointer, P.Ink);
        var markerCaption = Label("Caption", marker.Transform, Bottom, new Vector2(120f, 26f), new Vector2(0f, -12f), "LAST TRY", 17, P.Ink, bold: true, outline: true);
        // The status display switches the marker's image; its caption goes with it.
        var mirror = markerCaption.SceneObject.AddComponent<MirrorEnabled>();
        // The mirror sits on the caption's own object and follows the marker's Enabled flag, so
        // code that shows or hides the marker need not know about the caption.
        mirror.source = marker;
        mirror.target = markerCaption;
        // Both are switched off through Enabled, leaving their objects active. The caption is set
        // here too, so that it does not depend on the mirror having run.
        marker.Enabled = false;
        markerCaption.Enabled = false;
        status.mProgressBarBegin = marker;

        // The badges stand 310 from the middle. Being 76 wide, their inner edges are at 272, which
        // leaves 30 to the bar's frame ending at 242.
        status.stageNumText = Badge(group.Transform, "Stage", new Vector2(-BarWidth * 0.5f - 80f, 0f), ButtonStyle.Reward, P.DarkInk);
        status.nextStageNumText = Badge(group.Transform, "NextStage", new Vector2(BarWidth * 0.5f + 80f, 0f), ButtonStyle.Neutral, P.Ink);
    }

    /// <summary>Name of the controls hint under the destruction bar.</summary>
    public const string ControlsHintName = "ControlsHint";

    /// <summary>The two lines that name the controls for a new player, on a dark band under the destruction bar.</summary>
    private static void BuildControlsHint(Transform hud)
    {
        var driver = Element("ControlsHintDriver", hud, Top, Vector2.Zero).AddComponent<ControlsHint>();
        var band = Element(ControlsHintName, hud, Top, new Vector2(820f, 84f), new Vector2(0f, -212f));
        Sliced(band, InterfaceArt.Pill, P.Veil.WithAlpha(0.7f));
        Label("Timing", band.Transform, Centre, new Vector2(800f, 36f), new Vector2(0f, 17f), ControlsHint.TimingLine, 24, P.Ink, bold: true, outline: true);
        Label("Other", band.Transform, Centre, new Vector2(800f, 36f), new Vector2(0f, -19f), ControlsHint.OtherLine, 24, P.Ink, bold: true, outline: true);
        band.SetActive(false);
        driver.hint = band;
    }

    /// <summary>Name of the wind indicator on the status display.</summary>
    public const string WindIndicatorName = "Wind";

    /// <summary>The wind's direction and strength, under the shell counter.</summary>
    private static void BuildWindIndicator(Transform hud)
    {
        var pill = Element(WindIndicatorName, hud, TopRight, new Vector2(200f, 60f), new Vector2(-24f - 100f, -176f - 30f));
        Sliced(pill, InterfaceArt.Pill, Color.White);
        var indicator = pill.AddComponent<WindIndicator>();
        indicator.mLabel = Label("Label", pill.Transform, Centre, new Vector2(184f, 46f), Vector2.Zero, "WIND", 26, P.Ink, bold: true);
    }

    /// <summary>
    /// Returns the number's label rather than the badge, since the text is what the status display
    /// has to change.
    /// </summary>
    private static TextLabel Badge(Transform parent, string name, Vector2 offset, ButtonStyle style, Color ink)
    {
        var badge = Element(name, parent, Centre, new Vector2(76f, 76f), offset);
        AddImage(badge, InterfaceArt.RoundButton(style), Color.White).PreserveAspect = true;
        var label = Label("Number", badge.Transform, Centre, new Vector2(76f, 56f), new Vector2(0f, 5f), "1", 32, ink, bold: true);
        // The shadow is chosen by style, not by ink: the gold badge carries dark ink and goes
        // without, and the other gets one under its lighter number.
        if (style != ButtonStyle.Reward) Shadowed(label, 1.5f);
        return label;
    }

    /// <summary>Gold and the level list on the left, shells and pause on the right.</summary>
    private static void BuildCounters(BattleSceneStatusUI status, InBattleUI ui, Transform hud)
    {
        var gold = Element("Gold", hud, TopLeft, new Vector2(210f, 60f), new Vector2(24f + 105f, -24f - 30f));
        Sliced(gold, InterfaceArt.Pill, Color.White);
        Icon("Coin", gold.Transform, Left, new Vector2(54f, 54f), new Vector2(30f, 0f), IconArt.Coin);
        // In a pill 210 wide the coin covers 3 to 57 from the left and the label 63 to 199. The
        // text is aligned left, so a longer amount grows away from the coin.
        status.moneyText = Label("Amount", gold.Transform, Centre, new Vector2(136f, 46f), new Vector2(26f, 0f), "0", 30, P.Ink, Alignment.MiddleLeft, bold: true);

        // The top edge is at 100 from the screen's top, 16 below the gold pill, which ends at 84.
        var levels = IconButton(LevelsButtonName, hud, TopLeft, 70f, new Vector2(24f + 35f, -100f - 35f), IconArt.Levels, ButtonStyle.Neutral);
        levels.OnClick.AddListener(status.OnRunkBtn);

        var pause = IconButton(PauseButtonName, hud, TopRight, 88f, new Vector2(-24f - 44f, -20f - 44f), IconArt.Pause, ButtonStyle.Neutral);
        // Build needs this button again at its end, when it sets up the keys.
        ui.settingBtn = pause;
        var shells = Element("Shells", hud, TopRight, new Vector2(170f, 60f), new Vector2(-24f - 85f, -104f - 30f));
        Sliced(shells, InterfaceArt.Pill, Color.White);
        Icon("Shell", shells.Transform, Left, new Vector2(50f, 50f), new Vector2(32f, 0f), IconArt.Shell);
        // Laid out like the gold amount: the icon ends at 57 and the label starts at 57, so the
        // count begins right beside the shell.
        status.BulletNumberText = Label("Count", shells.Transform, Centre, new Vector2(100f, 46f), new Vector2(22f, 0f), "x10", 30, P.Ink, Alignment.MiddleLeft, bold: true);

        var time = Label("RemainTime", hud, TopRight, new Vector2(150f, 40f), new Vector2(-24f - 75f, -180f), "00:00", 26, P.Ink, bold: true, outline: true);
        // The status display still receives the label, so its field is set although the object is
        // inactive.
        status.remainTimeText = time;
        // Nothing in a battle counts time down; the label stays hidden.
        time.SceneObject.SetActive(false);
    }

    /// <summary>A banner that pops in on its trigger and goes after a moment.</summary>
    private static Animator Banner(Transform parent, string name, string text, Color colour, Vector2 offset)
    {
        // Two triggers lead here: Show pops the banner and leaves it up, while Add pops it and
        // hides it again after 1.5 seconds.
        var banner = Element(name, parent, Centre, new Vector2(700f, 140f), offset);
        var label = Label("Text", banner.Transform, Centre, new Vector2(700f, 140f), Vector2.Zero, text, 96, colour, bold: true, outline: true);
        // The outline component comes from passing outline: true to Label. Without it GetComponent
        // would find nothing and this line would throw.
        label.SceneObject.GetComponent<Outline>()!.Distance = new Vector2(4f, -4f);
        var animator = banner.AddComponent<Animator>();
        void Pop()
        {
            banner.SetActive(true);
            // Ends the earlier pop and a pending hide, which both carry the banner as their id. If
            // Add fires at 0 and again at 1 second, the hide due at 1.5 is dropped and the banner
            // goes at 2.5.
            Tweens.Kill(banner);
            // Starting from a fixed small scale makes a repeated trigger pop afresh, wherever the
            // last tween had got to.
            banner.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            banner.Transform.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetUnscaledTime().SetId(banner);
        }
        animator.OnTrigger("Show", Pop);
        animator.OnTrigger("Add", () =>
        {
            // Pop must come before the sequence is made, because it kills the tweens with this id
            // and would take the new hide with them.
            Pop();
            Tweens.Sequence().AppendInterval(1.5f).AppendCallback(() => banner.SetActive(false)).SetUnscaledTime().SetId(banner);
        });
        banner.SetActive(false);
        return animator;
    }

    /// <summary>
    /// The skip flow's missile (an armour-piercing body, three times a shell's size, with its
    /// trail) and its explosion, a blast as wide as a castle; both are inactive templates.
    /// </summary>
    private static (SceneObject Missile, ParticleSystem Boom) BuildSkipMissile(Transform templates)
    {
        var design = Weapons.ShellDesigns.For(Game.Weapons.BattleBulletType.ArmorPiercer);
        var missile = new SceneObject("SkipMissile");
        missile.Transform.SetParent(templates, keepWorldPose: false);
        var body = new SceneObject("Body");
        body.Transform.SetParent(missile.Transform, keepWorldPose: false);
        body.Transform.LocalScale = new Vector3(3f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Weapons.ShellModels.For(design.Kind);
        renderer.Material = new Material(Material.StandardShader, "Skip Missile") { Color = Color.White };
        Weapons.WeaponEffects.Trail(missile.Transform, design);
        var boom = Weapons.WeaponEffects.Blast("SkipBoom", templates, design.Blast, 4f);
        return (missile, boom);
    }

    private static SceneObject BuildTapToContinue(Transform parent, InBattleUI ui)
    {
        var root = Stretched(TapToContinueName, parent);
        var veil = AddImage(root, InterfaceArt.White, P.Veil.WithAlpha(0.25f), raycastTarget: true);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = veil;
        button.OnClick.AddListener(ui.OnClickTapToContinue);
        var title = Label("Cleared", root.Transform, Centre, new Vector2(1000f, 130f), new Vector2(0f, 110f), "CASTLE WRECKED!", 88, P.Gold, bold: true, outline: true);
        title.SceneObject.GetComponent<Outline>()!.Distance = new Vector2(4f, -4f);
        // A dark band under the pulsing line keeps it readable over the falling castle.
        Sliced(Element("TapBand", root.Transform, Centre, new Vector2(520f, 78f), new Vector2(0f, -40f)), InterfaceArt.Pill, P.Veil.WithAlpha(0.55f));
        var tap = Label("Tap", root.Transform, Centre, new Vector2(900f, 70f), new Vector2(0f, -40f), "TAP TO CONTINUE", 42, P.Ink, bold: true, outline: true);
        root.AddComponent<TextPulse>().target = tap;
        // Escape continues as well: the screen has nothing to go back to, and the key must not leave the game.
        Keys(root, button, button);
        root.SetActive(false);
        return root;
    }
}
