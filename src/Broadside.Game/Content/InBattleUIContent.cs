/*
 * Builds the battle interface as a tree of elements in code and wires the parts to the components
 * that run it. Build makes the canvas root, adds InBattleUI and BattleSceneStatusUI to it, and
 * stores each bar, label, prompt and panel in their fields as it goes. ResultPanel makes both
 * result panels from one layout, with the result type choosing the texts, the buttons and the
 * fields that are filled. Numbers and texts set here are starting values. The order of creation
 * matters, because later siblings lie over earlier ones.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.UI;
using static Broadside.Game.Content.InterfaceElements;

namespace Broadside.Game.Content;

/// <summary>
/// The "InBattleUI" scene: the battle interface's controller and status display with what the
/// battle drives: the destruction bar with its marks and last-attempt marker, stage, gold and shell
/// labels, the tap-to-continue prompt, the shell hint, and the win and failure panels with their
/// buttons. The full interface lays these out and adds the rest.
/// </summary>
public static class InBattleUIContent
{
    /// <summary>
    /// The fourth byte is opacity: 225 of 255 leaves the panel about 88% opaque, so the battle
    /// shows through faintly.
    /// </summary>
    private static readonly Color PanelFace = Color.FromBytes(10, 18, 32, 225);
    private static readonly Color ButtonFace = Color.FromBytes(52, 74, 110, 240);
    private static readonly Color BarBack = Color.FromBytes(8, 12, 20, 200);

    public static void Build(Scene scene)
    {
        _ = scene;
        var root = Stretched("InBattleUI", null);
        root.AddComponent<Canvas>().SortOrder = 10;
        // The weapon side lies under the rest of the interface, so the buttons drawn later take their clicks first.
        var weapons = Weapons.WeaponInterfaceContent.Build(root.Transform);
        // Both components sit on the root and receive their references below, so a renamed or
        // removed element must also be changed where its field is assigned.
        var ui = root.AddComponent<InBattleUI>();
        ui.guiderPanel = weapons.Guide;
        var status = root.AddComponent<BattleSceneStatusUI>();

        var bar = Element("ProgressBar", root.Transform, new Vector2(0.5f, 1f), new Vector2(520f, 26f), new Vector2(0f, -44f));
        // The sprite is plain white, so the colour passed beside it is the colour seen; the fill
        // and the marker work the same way.
        AddImage(bar, Sprite.Solid("ProgressBack", 4, 4, Color.White), BarBack);
        var fill = AddImage(Stretched("Fill", bar.Transform), Sprite.Solid("ProgressFill", 4, 4, Color.White), InterfacePalette.Gold);
        // The fill spans the whole bar and is revealed from one side by FillAmount, not resized:
        // 0.45 would show 234 of the bar's 520 units. It starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        status.achiveRateSliderContent = fill;
        // Elements of no size at the bar's two ends, which give the status display the transforms
        // that bound the bar.
        status.BarL = Element("BarL", bar.Transform, new Vector2(0f, 0.5f), Vector2.Zero).Transform;
        status.BarR = Element("BarR", bar.Transform, new Vector2(1f, 0.5f), Vector2.Zero).Transform;
        var marker = Element("LastAttempt", bar.Transform, new Vector2(0f, 1f), new Vector2(6f, 40f));
        status.mProgressBarBegin = AddImage(marker, Sprite.Solid("LastAttemptMark", 4, 4, Color.White), Color.FromBytes(230, 90, 70));
        // Each rate is both the goal's threshold and its horizontal anchor, so the mark sits where
        // the fill reaches it: 0.5 is 260 units along the 520-unit bar, and 1 is its right end.
        foreach (float rate in new[] { 0.5f, 1f })
        {
            var mark = Element("Goal" + rate, bar.Transform, new Vector2(rate, 0.5f), new Vector2(30f, 30f));
            status.battleSubGoals.Add(new BattleSubGoal
            {
                image = AddImage(mark, SpriteArt.Disc("GoalOpen", 32, Color.FromBytes(120, 120, 130)), Color.White),
                unAchiveSprite = SpriteArt.Disc("GoalOpen", 32, Color.FromBytes(120, 120, 130)),
                achivedSprite = SpriteArt.Disc("GoalReached", 32, InterfacePalette.Gold),
                rate = rate,
            });
        }

        // The bar reaches 260 units either side of the centre. These labels are 60 wide and
        // centred 300 out, so their inner edges stand at 270, 10 units clear of it.
        status.stageNumText = AddText(Element("StageNum", root.Transform, new Vector2(0.5f, 1f), new Vector2(60f, 40f), new Vector2(-300f, -44f)), "1", 28, InterfacePalette.Ink, bold: true);
        status.nextStageNumText = AddText(Element("NextStageNum", root.Transform, new Vector2(0.5f, 1f), new Vector2(60f, 40f), new Vector2(300f, -44f)), "2", 28, InterfacePalette.Ink, bold: true);
        status.moneyText = AddText(Element("Gold", root.Transform, new Vector2(1f, 1f), new Vector2(200f, 40f), new Vector2(-120f, -44f)), "0", 26, InterfacePalette.Gold, bold: true);
        var shells = Element("Shells", root.Transform, new Vector2(0f, 0f), new Vector2(200f, 50f), new Vector2(130f, 60f));
        status.BulletNumberText = AddText(shells, "x10", 32, InterfacePalette.Ink, bold: true);
        // The object that carries the shell label is also the one given to the controller as
        // mBulletAnim, so the two fields share one element.
        ui.mBulletAnim = shells;

        var tap = Element("TapToContinue", root.Transform, new Vector2(0.5f, 0.3f), new Vector2(520f, 90f));
        // The controller is looked up when the button is clicked, not while the interface is being
        // built.
        AddButton(tap, "TAP TO CONTINUE", 36, ButtonFace, () => Singleton<InBattleUI>.instance.OnClickTapToContinue());
        // Starts hidden; the controller keeps the reference through which it can be shown.
        tap.SetActive(false);
        ui.mTapToContinue = tap;

        ui.winPanel = ResultPanel(root.Transform, BattleResultType.Win);
        ui.failPanel = ResultPanel(root.Transform, BattleResultType.Timeout);
    }

    /// <summary>
    /// Fills only the fields that belong to its type: a win panel gets resultText, btnBack and
    /// btnNextLevel, while any other type gets mPercent, btnTryAgain, btnContinue and the video
    /// ring. The remaining fields are not set here, so code that uses a panel must go by
    /// battleResultType.
    /// </summary>
    private static BattleResultPanel ResultPanel(Transform parent, BattleResultType type)
    {
        bool win = type == BattleResultType.Win;
        var obj = Element(win ? "WinPanel" : "FailPanel", parent, new Vector2(0.5f, 0.5f), new Vector2(640f, 380f));
        obj.SetActive(false);
        // As a raycast target the backing catches clicks that fall between the buttons, which
        // keeps them from reaching elements beneath the panel.
        AddImage(obj, Sprite.Solid(obj.Name + "Back", 4, 4, Color.White), PanelFace, raycastTarget: true);
        var panel = obj.AddComponent<BattleResultPanel>();
        panel.battleResultType = type;
        var title = AddText(Element("Title", obj.Transform, new Vector2(0.5f, 1f), new Vector2(600f, 60f), new Vector2(0f, -50f)), win ? "STAGE COMPLETE" : "OUT OF SHELLS", 40, InterfacePalette.Gold, bold: true);
        _ = title;
        var text = AddText(Element("Text", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(600f, 60f), new Vector2(0f, 30f)), "", 32, InterfacePalette.Ink);
        if (win) panel.resultText = text;
        else panel.mPercent = text;
        // Centres at -145 and 145 with a width of 260 leave a gap of 30 between the buttons and
        // put their outer edges at 275, inside the panel's half width of 320.
        var left = Element("LeftButton", obj.Transform, new Vector2(0.5f, 0f), new Vector2(260f, 70f), new Vector2(-145f, 70f));
        var right = Element("RightButton", obj.Transform, new Vector2(0.5f, 0f), new Vector2(260f, 70f), new Vector2(145f, 70f));
        // The panel binds its buttons' actions itself when it is first opened.
        if (win)
        {
            panel.btnBack = AddButton(left, "MENU", 28, ButtonFace);
            panel.btnNextLevel = AddButton(right, "NEXT STAGE", 28, ButtonFace);
        }
        else
        {
            panel.btnTryAgain = AddButton(left, "TRY AGAIN", 28, ButtonFace);
            panel.btnContinue = AddButton(right, "CONTINUE", 28, ButtonFace);
            var video = Element("PlayVideo", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), new Vector2(250f, 30f));
            panel.mPlayVideoImage = AddImage(video, SpriteArt.Ring("VideoCountdown", 64, 8f, 0f, Color.White), InterfacePalette.Gold);
            // A radial fill lets the ring be drawn as a partial circle through FillAmount, which
            // is not set here.
            panel.mPlayVideoImage.Type = ImageType.Filled;
            panel.mPlayVideoImage.FillMethod = FillMethod.Radial360;
            panel.mPlayVideo = video;
        }
        return panel;
    }
}
