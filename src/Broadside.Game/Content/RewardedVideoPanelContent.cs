/*
 * Assembles a full-screen video player from plain coloured images and texts, and hands its
 * changing parts to a RewardedVideoPanel component. Build uses two levels: a bare root that
 * carries the component, and under it a canvas object that holds everything visible. The close
 * button and the keyboard lead to the same handler on the panel. Only the canvas object is hidden
 * at the end.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Sdk;
using static Broadside.Game.Content.InterfaceElements;

namespace Broadside.Game.Content;

/// <summary>Builds the local provider's video player: a full-screen canvas above the loading panel, hidden until a video plays.</summary>
public static class RewardedVideoPanelContent
{
    /// <summary>Draw order of the video's canvas: above the loading panel and every other interface.</summary>
    public const int SortOrder = 2000;

    private static readonly Color Screen = Color.FromBytes(6, 6, 10);
    private static readonly Color Stage = Color.FromBytes(24, 52, 86);
    private static readonly Color ButtonFace = Color.FromBytes(40, 44, 56, 235);

    public static RewardedVideoPanel Build(Transform? parent)
    {
        var root = new SceneObject("RewardedVideoPanel");
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
        var panel = root.AddComponent<RewardedVideoPanel>();

        var screen = Stretched("VideoScreen", root.Transform);
        screen.AddComponent<Canvas>().SortOrder = SortOrder;
        // Takes every click while the video plays.
        AddImage(Stretched("Background", screen.Transform), Sprite.Solid("VideoBackground", 4, 4, Color.White), Screen, raycastTarget: true);
        // Spans 170 below to 250 above the centre (40 plus or minus 210), so the title at 150, the
        // countdown at 40 and the bar at -140 all lie on it.
        AddImage(Element("Picture", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(960f, 420f), new Vector2(0f, 40f)),
            Sprite.Solid("VideoPicture", 4, 4, Color.White), Stage);
        AddText(Element("Title", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(900f, 60f), new Vector2(0f, 150f)),
            "SPONSORED VIDEO", 40, InterfacePalette.Ink, bold: true);
        panel.mCountdownText = AddText(Element("Countdown", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(900f, 50f), new Vector2(0f, 40f)),
            "", 32, InterfacePalette.Gold);

        var bar = AddImage(Element("Progress", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(900f, 16f), new Vector2(0f, -140f)),
            Sprite.Solid("VideoProgress", 4, 4, Color.White), InterfacePalette.Gold);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        panel.mProgressBar = bar;

        // The offset runs from the top right corner to the button's centre: 170 less half of 300,
        // and 52 less half of 64, both leave a 20-unit margin.
        var close = Element("CloseButton", screen.Transform, new Vector2(1f, 1f), new Vector2(300f, 64f), new Vector2(-170f, -52f));
        var face = AddImage(close, Sprite.Solid("VideoCloseButton", 4, 4, Color.White), ButtonFace, raycastTarget: true);
        var button = close.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(panel.OnClickClose);
        panel.mCloseButton = button;
        panel.mCloseText = AddText(Stretched("Label", close.Transform), "CLOSE", 24, InterfacePalette.Ink, bold: true);
        // Escape and Enter press the close button while the video plays.
        var keys = screen.AddComponent<UI.PanelKeys>();
        keys.mainButton = button;
        keys.backButton = button;

        panel.mScreen = screen;
        // The component sits on the root, which is left active, so it can still switch the screen
        // on through mScreen. The key handling sits on the screen and goes inactive with it.
        screen.SetActive(false);
        return panel;
    }
}
