/*
 * Builds the win and failure panels as trees of interface elements and hands the parts that change
 * to a BattleResultPanel on each root. Both builders take the same path: Modal gives the root and
 * its inner box, Animate adds the Show and Hide triggers, the contents go into the box, the keys
 * are bound, and the root is switched off before the panel is returned. The win panel also pays
 * gold when it is shown, and the failure panel's offer button calls back into its own panel.
 */
using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Tweening;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.UI;
using Broadside.Game.Weapons;
using static Broadside.Game.Content.Interface.Widgets;
using static Broadside.Game.Content.InterfaceElements;
using P = Broadside.Game.Content.InterfacePalette;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// The two result panels: the win panel (the stage cleared, how far the next cannon is, next
/// stage and back to the menu) and the failure panel (how much of the castle fell, three more
/// shells for a video during a five-second countdown ring, try again).
/// </summary>
internal static class ResultPanelContent
{
    /// <summary>Gold paid for every won stage: the price of one special shell.</summary>
    public const int WinGold = 100;

    /// <summary>
    /// The panel comes back inactive. This method adds no click listeners to the NEXT and MENU
    /// buttons; it only assigns them to the panel's fields.
    /// </summary>
    public static BattleResultPanel BuildWin(Transform parent)
    {
        var root = Modal(InBattleInterfaceContent.WinPanelName, parent, new Vector2(700f, 560f), "STAGE CLEARED!", ButtonStyle.Go, out var box);
        var panel = root.AddComponent<BattleResultPanel>();
        panel.battleResultType = BattleResultType.Win;
        Animate(root, box);

        // Runs over -1, 0 and 1, which gives Star1 to Star3 at x = -110, 0 and 110. The middle
        // star is larger (110 against 84) and sits 16 units higher, since offsets from the top
        // edge are negative going down.
        for (int i = -1; i <= 1; i++)
            Icon("Star" + (i + 2), box, Top, new Vector2(i == 0 ? 110f : 84f, i == 0 ? 110f : 84f), new Vector2(i * 110f, i == 0 ? -100f : -116f), InterfaceArt.StarFull);
        Label("StageCaption", box, Centre, new Vector2(300f, 40f), new Vector2(0f, 72f), "STAGE", 28, P.Mist, bold: true);
        panel.resultText = Label("Stage", box, Centre, new Vector2(300f, 100f), new Vector2(0f, 20f), "1", 84, P.Gold, bold: true, outline: true);

        // The stage's pay, beside the stage number; granted when the panel opens.
        var reward = Element("WinGold", box, Centre, new Vector2(150f, 56f), new Vector2(235f, 24f));
        Sliced(reward, InterfaceArt.Pill, Color.White);
        Icon("Coin", reward.Transform, Left, new Vector2(48f, 48f), new Vector2(28f, 0f), IconArt.Coin);
        Label("Amount", reward.Transform, Centre, new Vector2(90f, 44f), new Vector2(24f, 0f), "+" + WinGold.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, P.Ink, Alignment.MiddleLeft, bold: true);
        // Each time OnWinShown is raised the gold is added again, so it must be raised once per
        // win. With no MainUI instance, or no main panel in it, nothing is paid.
        panel.OnWinShown.AddListener(static () =>
        {
            if (Flow.Singleton<MainUI>.instanceExists) Flow.Singleton<MainUI>.instance.mainPanel?.AddGold(WinGold);
        });

        var unlock = Element("NextCannon", box, Centre, new Vector2(560f, 100f), new Vector2(0f, -84f));
        Sliced(Stretched("Back", unlock.Transform), InterfaceArt.Well, P.Well);
        // The dark tint turns the cannon into a dim shape, and the padlock is created after it, at
        // nearly the same spot, so that it lies on top.
        Icon("Cannon", unlock.Transform, Left, new Vector2(96f, 76f), new Vector2(62f, 0f), CannonIconArt.For(BattleCannonType.Cannon_6), Color.FromBytes(74, 90, 118, 255));
        Icon("Padlock", unlock.Transform, Left, new Vector2(36f, 36f), new Vector2(62f, -2f), IconArt.Lock, P.Mist);
        // Worded to read right for one win as for many: "WINS TO NEXT CANNON  1".
        Label("Caption", unlock.Transform, Centre, new Vector2(330f, 34f), new Vector2(-15f, 22f), "WINS TO NEXT CANNON", 22, P.Ink, Alignment.MiddleLeft, bold: true);
        panel.mUnlockText = Label("Count", unlock.Transform, Right, new Vector2(90f, 50f), new Vector2(-60f, 20f), "3", 38, P.Gold, Alignment.MiddleRight, bold: true, outline: true);
        panel.mUnlockProgress = Bar("Progress", unlock.Transform, Centre, new Vector2(390f, 28f), new Vector2(50f, -22f), out _);
        // The panel gets the whole group, so the backing, icons, texts and bar can be switched
        // together.
        panel.mUnlockTip = unlock;

        panel.btnNextLevel = TextButton(InBattleInterfaceContent.NextButtonName, box, Bottom, new Vector2(290f, 92f), new Vector2(150f, 66f), "NEXT", ButtonStyle.Go, IconArt.Next, 34);
        panel.btnBack = TextButton(InBattleInterfaceContent.MenuButtonName, box, Bottom, new Vector2(250f, 92f), new Vector2(-160f, 66f), "MENU", ButtonStyle.Neutral, IconArt.Home, 30);
        // The second argument is the button for the main key and the third the one for Escape:
        // here NEXT and MENU.
        Keys(root, panel.btnNextLevel, panel.btnBack);
        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Built like the win panel, but with the Timeout type, and with the percentage label, the
    /// countdown and the video offer handed to the panel instead of the unlock parts.
    /// </summary>
    public static BattleResultPanel BuildFail(Transform parent)
    {
        var root = Modal(InBattleInterfaceContent.FailPanelName, parent, new Vector2(720f, 560f), "OUT OF SHELLS", ButtonStyle.Leave, out var box);
        var panel = root.AddComponent<BattleResultPanel>();
        panel.battleResultType = BattleResultType.Timeout;
        Animate(root, box);

        panel.mPercent = Label("Wrecked", box, Centre, new Vector2(660f, 60f), new Vector2(0f, 150f), "WRECKING 0.00% COMPLETE", 36, P.Gold, bold: true, outline: true);
        Label("Hint", box, Centre, new Vector2(640f, 36f), new Vector2(0f, 104f), "The marker on the bar keeps how far you got.", 22, P.Mist);

        // Three more shells for a video, while the ring runs down.
        var offer = Element("MoreShells", box, Centre, new Vector2(520f, 170f), new Vector2(0f, -30f));
        var ring = Element("Countdown", offer.Transform, Left, new Vector2(150f, 150f), new Vector2(85f, 0f));
        AddImage(Stretched("Back", ring.Transform), InterfaceArt.Disc, P.Well);
        // The ring is made of stacked discs, so the order of creation matters: the dark back
        // (150), the gold pie (140), then a hole (112) in the panel's colour. What stays visible
        // of the pie is a band (140 - 112) / 2 = 14 units wide.
        var pie = AddImage(Element("Ring", ring.Transform, Centre, new Vector2(140f, 140f)), InterfaceArt.Disc, P.Gold);
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 2;
        // The pie starts full; lowering the fill amount through the reference given to the panel
        // below is what makes the ring run down.
        pie.FillAmount = 1f;
        panel.mPlayVideoImage = pie;
        AddImage(Element("Hole", ring.Transform, Centre, new Vector2(112f, 112f)), InterfaceArt.Disc, P.PanelBottom);
        Icon("Shell", ring.Transform, Centre, new Vector2(64f, 64f), new Vector2(-14f, 4f), IconArt.Shell);
        Label("Plus", ring.Transform, Centre, new Vector2(70f, 50f), new Vector2(26f, -18f), "+3", 32, P.Ink, bold: true, outline: true);
        var watch = TextButton(InBattleInterfaceContent.MoreShellsButtonName, offer.Transform, Right, new Vector2(330f, 96f), new Vector2(-170f, 0f), "3 MORE SHELLS", ButtonStyle.Reward, IconArt.Video, 26);
        watch.OnClick.AddListener(panel.ReviveAddBullet);
        // Covers the countdown as well as the button, so hiding this one object withdraws the
        // whole offer.
        panel.mPlayVideo = offer;

        panel.btnTryAgain = TextButton(InBattleInterfaceContent.TryAgainButtonName, box, Bottom, new Vector2(320f, 92f), new Vector2(0f, 66f), "TRY AGAIN", ButtonStyle.Go, IconArt.Retry, 32);
        // No way back from a lost battle but forward: Escape tries again too, as it never leaves the game.
        Keys(root, panel.btnTryAgain, panel.btnTryAgain);
        root.SetActive(false);
        return panel;
    }

    /// <summary>The panel's animator: "Show" pops the box in, "Hide" shrinks it away.</summary>
    private static void Animate(SceneObject root, Transform box)
    {
        var animator = root.AddComponent<Animator>();
        animator.OnTrigger("Show", () =>
        {
            // Tweens are tagged with the box as their id, so this stops a Hide still running;
            // otherwise two tweens would set the same scale.
            Tweens.Kill(box);
            box.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            // OutBack overshoots full size a little before settling. Unscaled time keeps the pop
            // running when the game's time is slowed or stopped.
            box.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetUnscaledTime().SetId(box);
        });
        animator.OnTrigger("Hide", () =>
        {
            // Unlike Show, this sets no starting scale, so a panel hidden halfway through its pop
            // shrinks from the size it has reached. The trigger only animates for 0.3 seconds and
            // does not deactivate the root.
            Tweens.Kill(box);
            box.ScaleTo(new Vector3(0.7f, 0.7f, 1f), 0.3f).SetEase(Ease.InBack).SetUnscaledTime().SetId(box);
        });
    }
}
