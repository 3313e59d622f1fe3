using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Services;
using static Broadside.Game.Content.InterfaceElements;

namespace Broadside.Game.Content;

/// <summary>
/// Builds the ad developer tools: the developer panel (on a canvas above the game's interfaces)
/// and the invisible button in the top-left corner of the main menu that opens it after eleven
/// quick taps.
/// </summary>
public static class AdDeveloperPanelContent
{
    public const string HiddenButtonName = "ADTestButton";
    public const string PanelName = "ADTestPanel";
    public const int PanelSortOrder = 1500;

    private static readonly Color Frame = Color.FromBytes(10, 14, 24, 235);
    private static readonly Color ButtonFace = Color.FromBytes(52, 60, 78);

    /// <summary>The developer panel, on a canvas above the game's interfaces; hidden.</summary>
    public static ADTestPanel Build(Transform? parent)
    {
        var root = new SceneObject("AdDeveloperTools");
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);

        var panelObject = Stretched(PanelName, root.Transform);
        panelObject.AddComponent<Canvas>().SortOrder = PanelSortOrder;
        var panel = panelObject.AddComponent<ADTestPanel>();
        var box = Element("Box", panelObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(620f, 440f));
        AddImage(box, Sprite.Solid("ADTestBox", 4, 4, Color.White), Frame, raycastTarget: true);
        AddText(Element("Title", box.Transform, new Vector2(0.5f, 1f), new Vector2(580f, 50f), new Vector2(0f, -40f)), "AD TEST", 30, InterfacePalette.Ink, bold: true);
        panel.mText = AddText(Element("DebugText", box.Transform, new Vector2(0.5f, 1f), new Vector2(580f, 80f), new Vector2(0f, -110f)), "", 20, InterfacePalette.Ink);
        AddButton(box, "Reward", "SHOW REWARDED VIDEO", new Vector2(0f, 20f), panel.OnClickReword);
        AddButton(box, "Banner", "BANNER", new Vector2(-150f, -70f), panel.OnClickBanner, width: 260f);
        AddButton(box, "TestSuit", "TEST SUITE", new Vector2(150f, -70f), panel.OnClickTestSuit, width: 260f);
        AddButton(box, "Close", "CLOSE", new Vector2(0f, -160f), panel.OnClickClose);
        panelObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The invisible button in the top-left corner of the main menu, made the last child of the
    /// menu's canvas so that it lies above every panel of the menu; eleven quick taps open the
    /// developer panel (found among the services, which exist before the menu).
    /// </summary>
    public static ADPanel BuildHiddenButton(Transform menuRoot)
    {
        var hidden = Element(HiddenButtonName, menuRoot, new Vector2(0f, 1f), new Vector2(100f, 100f), new Vector2(50f, -50f));
        var hiddenFace = AddImage(hidden, null, Color.Clear, raycastTarget: true);
        var hiddenButton = hidden.AddComponent<Button>();
        hiddenButton.TargetGraphic = hiddenFace;
        hiddenButton.NormalColor = Color.Clear;
        hiddenButton.PressedColor = Color.Clear;
        var opener = hidden.AddComponent<ADPanel>();
        hiddenButton.OnClick.AddListener(opener.OnClickADTest);
        opener.mADTestPanel = EngineObject.FindObjectOfType<ADTestPanel>(includeInactive: true)?.SceneObject;
        return opener;
    }

    private static Button AddButton(SceneObject box, string name, string caption, Vector2 offset, Action onClick, float width = 560f)
    {
        var element = Element(name, box.Transform, new Vector2(0.5f, 0.5f), new Vector2(width, 64f), offset);
        var face = AddImage(element, Sprite.Solid("ADTestButtonFace", 4, 4, Color.White), ButtonFace, raycastTarget: true);
        var button = element.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        AddText(Stretched("Label", element.Transform), caption, 22, InterfacePalette.Ink, bold: true);
        return button;
    }
}
