/*
 * Builds the instant replay's objects and wires them together: one director object carries the
 * recorder and the player, the win prompt gets a REPLAY button, and an overlay takes the input
 * that ends a replay. The player is given the recorder, the prompt, the battle's canvas, the
 * button and the overlay, so control runs from the button to Play and from the overlay to Stop.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Replay;
using Broadside.Game.UI;
using static Broadside.Game.Content.Interface.Widgets;
using static Broadside.Game.Content.InterfaceElements;
using P = Broadside.Game.Content.InterfacePalette;

namespace Broadside.Game.Content.Interface;

/// <summary>The instant replay's pieces of the battle interface: the recorder, the player, the REPLAY button on the win prompt and the replay's own overlay.</summary>
public static class ReplayInterfaceContent
{
    public const string ReplayButtonName = "ReplayButton";
    public const string OverlayName = "ReplayOverlay";

    /// <summary>Drawn over the whole battle interface.</summary>
    public const int SortOrder = InBattleInterfaceContent.SortOrder + 50;

    public static ReplayPlayer Build(SceneObject battleRoot, SceneObject prompt, Transform? parent)
    {
        var director = new SceneObject("ReplayDirector");
        if (parent is not null) director.Transform.SetParent(parent, false);
        var recorder = director.AddComponent<ShotRecorder>();
        var player = director.AddComponent<ReplayPlayer>();
        player.recorder = recorder;
        player.prompt = prompt;
        player.battleCanvas = battleRoot.GetComponent<Canvas>();

        var button = TextButton(ReplayButtonName, prompt.Transform, Centre, new Vector2(280f, 84f), new Vector2(0f, -150f), "REPLAY", ButtonStyle.Neutral, IconArt.Play, 30);
        button.OnClick.AddListener(() => player.Play());
        // The button starts inactive, as the overlay does below; the player gets a reference to
        // each, through which it can show them.
        button.SceneObject.SetActive(false);
        player.replayButton = button.SceneObject;

        var overlay = Stretched(OverlayName, parent);
        overlay.AddComponent<Canvas>().SortOrder = SortOrder;
        // Alpha 0 leaves the battle visible, yet the stretched image is still a raycast target, so
        // a click on it reaches the button added next.
        var veil = AddImage(overlay, InterfaceArt.White, P.Veil.WithAlpha(0f), raycastTarget: true);
        var end = overlay.AddComponent<Button>();
        end.TargetGraphic = veil;
        end.OnClick.AddListener(player.Stop);
        Label("Title", overlay.Transform, Top, new Vector2(600f, 80f), new Vector2(0f, -60f), "REPLAY", 56, P.Gold, bold: true, outline: true);
        Label("Hint", overlay.Transform, Bottom, new Vector2(900f, 50f), new Vector2(0f, 50f), "CLICK, SPACE OR ESC TO END", 28, P.Ink, bold: true, outline: true);
        // One button serves both key roles, so Space and Escape end the replay through the same
        // Stop as a click.
        Keys(overlay, end, end);
        overlay.SetActive(false);
        player.overlay = overlay;
        return player;
    }
}
