/*
 * Assembles the loading panel's object tree and hands its parts to a LoadingPanel component
 * through that component's fields. Build makes one stretched canvas with a click-blocking
 * backdrop, an icon and a title, then three groups under it: a progress bar, a waiting circle and
 * a no-video notice. Each group is switched off before Build returns while the root stays on, so a
 * group appears only once its own root is activated.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using static Broadside.Game.Content.InterfaceElements;

namespace Broadside.Game.Content;

/// <summary>Builds the loading panel: a full-screen canvas over everything, with its three sub-roots hidden.</summary>
public static class LoadingPanelContent
{
    /// <summary>Draw order of the panel's canvas: above every other interface.</summary>
    public const int SortOrder = 1000;

    private static readonly Color Night = Color.FromBytes(12, 22, 38);
    private static readonly Color Frame = Color.FromBytes(4, 8, 16, 220);

    /// <summary>
    /// With a null parent the panel becomes a root object. The component is added before the parts
    /// exist, so its fields are complete only once Build returns.
    /// </summary>
    public static LoadingPanel Build(Transform? parent)
    {
        var root = Stretched("LoadingPanel", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var panel = root.AddComponent<LoadingPanel>();

        // Blocks clicks on whatever lies below while the panel is up.
        panel.mBackGround = AddImage(Stretched("BackGround", root.Transform),
            SpriteArt.Backdrop("LoadingBackground", 64, 128, Color.FromBytes(16, 34, 60), Night), Color.White, raycastTarget: true);
        // The game's name over its first cannon, as on the menu.
        panel.mIcon = AddImage(Element("Icon", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 230f), new Vector2(0f, 40f)),
            Interface.CannonIconArt.For(Game.Weapons.BattleCannonType.Common), Color.White);
        var title = Interface.Widgets.Label("Title", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(900f, 110f), new Vector2(0f, 210f),
            "BROADSIDE", 84, InterfacePalette.Gold, bold: true, outline: true);
        // The label was made with outline: true, which adds the Outline this lookup relies on;
        // without that argument the line would fail on null. It widens the default distance of 2
        // to 4 for the 84-size letters.
        title.SceneObject.GetComponent<Outline>()!.Distance = new Vector2(4f, -4f);

        var progress = Element("ProgressRoot", root.Transform, new Vector2(0.5f, 0f), new Vector2(760f, 120f), new Vector2(0f, 110f));
        AddImage(Element("BarFrame", progress.Transform, new Vector2(0.5f, 0f), new Vector2(740f, 30f), new Vector2(0f, 20f)),
            Sprite.Solid("LoadingBarFrame", 4, 4, Color.White), Frame);
        // Same centre as the frame but 10 units smaller each way, 730 x 20 in 740 x 30, so a
        // 5-unit rim shows all round.
        var bar = AddImage(Element("Bar", progress.Transform, new Vector2(0.5f, 0f), new Vector2(730f, 20f), new Vector2(0f, 20f)),
            Sprite.Solid("LoadingBar", 4, 4, Color.White), InterfacePalette.Gold);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        // The fill amount is the drawn share of the width: 0.5 would show 365 of the 730 units.
        bar.FillAmount = 0f;
        panel.mProgressBar = bar;
        panel.mProgressText = AddText(Element("ProgressText", progress.Transform, new Vector2(0.5f, 0f), new Vector2(740f, 40f), new Vector2(0f, 70f)),
            "", 26, InterfacePalette.Ink);
        panel.mProgressRoot = progress;

        var circleRoot = Element("CircleRoot", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(160f, 160f), new Vector2(0f, -120f));
        var circle = Element("Circle", circleRoot.Transform, new Vector2(0.5f, 0.5f), new Vector2(96f, 96f));
        AddImage(circle, SpriteArt.Ring("LoadingCircle", 96, 10f, 60f, Color.White), InterfacePalette.Gold);
        circle.AddComponent<WaitingCircle>();
        circleRoot.SetActive(false);
        panel.mCircleRoot = circleRoot;

        // Shares the circle's spot, 120 below the centre, so the two groups would overlap if both
        // were shown.
        var noVideo = Element("NoVideoRoot", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(640f, 240f), new Vector2(0f, -120f));
        var box = Interface.Widgets.Sliced(Stretched("NoVideoBox", noVideo.Transform), Interface.InterfaceArt.Panel, Color.White);
        _ = box;
        AddText(Element("NoVideoText", noVideo.Transform, new Vector2(0.5f, 1f), new Vector2(600f, 100f), new Vector2(0f, -70f)),
            "No video is available right now.\nPlease try again later.", 28, InterfacePalette.Ink);
        var tip = noVideo.AddComponent<UI.NoVideoTip>();
        var ok = Interface.Widgets.TextButton("OkButton", noVideo.Transform, new Vector2(0.5f, 0f), new Vector2(200f, 76f), new Vector2(0f, 58f), "OK",
            Interface.ButtonStyle.Go, Interface.IconArt.Check, 30);
        ok.OnClick.AddListener(tip.OnClickOk);
        // The notice offers a single choice, so the main and back keys both go to OK.
        Interface.Widgets.Keys(root, ok, ok);
        noVideo.SetActive(false);
        panel.mNoVideoRoot = noVideo;

        // The panel starts shown (it registers itself when first active) and opens its bar with On.
        progress.SetActive(false);
        return panel;
    }
}
