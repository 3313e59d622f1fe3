using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Flow;
using Broadside.Game.UI;
using static Broadside.Game.Content.InterfaceElements;

namespace Broadside.Game.Content;

/// <summary>
/// The "MainUI" scene as far as the boot and the battle need it: the main menu controller, whose
/// start continues the boot with the battle, a main panel and a "Play" control that starts the
/// battle. The full main menu replaces the layout.
/// </summary>
public static class MainUIContent
{
    private static readonly Color ButtonFace = Color.FromBytes(196, 120, 36, 245);

    /// <summary>Builds the scene; with <paramref name="pickedStage"/> the run plays that stage as if picked from the level list.</summary>
    public static void Build(Scene scene, int? pickedStage = null)
    {
        _ = scene;
        var menu = new SceneObject("MainUI");
        var main = menu.AddComponent<MainUI>();
        var canvasObject = Stretched("MainCanvas", null);
        canvasObject.AddComponent<Canvas>().SortOrder = 20;
        main.mRootCanvas = (RectTransform)canvasObject.Transform;

        var panelObject = Stretched("MainPanel", canvasObject.Transform);
        var panel = panelObject.AddComponent<MainPanel>();
        main.mainPanel = panel;
        AddText(Element("Title", panelObject.Transform, new Vector2(0.5f, 1f), new Vector2(700f, 90f), new Vector2(0f, -80f)), "BROADSIDE", 64, InterfacePalette.Gold, bold: true);
        var play = Element("Play", panelObject.Transform, new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 110f));
        AddButton(play, "PLAY", 44, ButtonFace, () => Singleton<MainUI>.instance.StartBattle());

        if (pickedStage is { } stage) new SceneObject("LaunchStagePick").AddComponent<LaunchStagePick>().stage = stage;
    }
}
