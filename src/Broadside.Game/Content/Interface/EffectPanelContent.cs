using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using static Broadside.Game.Content.Interface.Widgets;
using static Broadside.Game.Content.InterfaceElements;
using P = Broadside.Game.Content.InterfacePalette;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// The battle interface's developer panel: four sliders that drive the battlefield effects (rain,
/// wind, waves, the cannon's burn) through <see cref="EffectDemoUI"/>. It starts hidden and is the
/// battle interface's test panel, shown and hidden with F9 (<see cref="UI.TestPanelKey"/>); the
/// sliders take over the levels 0.5 s after the panel first shows.
/// </summary>
public static class EffectPanelContent
{
    public const string PanelName = "EffectDeveloperPanel";

    /// <summary>Builds the panel (inactive) at the left of the interface.</summary>
    public static SceneObject Build(Transform parent)
    {
        var panel = Element(PanelName, parent, Left, new Vector2(440f, 330f), new Vector2(24f + 220f, -40f));
        Sliced(panel, InterfaceArt.Panel, Color.White, raycastTarget: true);
        Label("Title", panel.Transform, Top, new Vector2(400f, 44f), new Vector2(0f, -34f), "EFFECTS", 26, P.Ink, bold: true);
        var demo = panel.AddComponent<EffectDemoUI>();
        demo.rainSlider = Row(panel.Transform, "Rain", 0);
        demo.windSlider = Row(panel.Transform, "Wind", 1);
        demo.waveSlider = Row(panel.Transform, "Waves", 2);
        demo.burnSlider = Row(panel.Transform, "Burn", 3);
        panel.SetActive(false);
        return panel;
    }

    private static Slider Row(Transform panel, string caption, int row)
    {
        float y = 70f - row * 62f;
        Label(caption + "Label", panel, Centre, new Vector2(120f, 40f), new Vector2(-140f, y), caption.ToUpperInvariant(), 22, P.Ink, Alignment.MiddleLeft, bold: true);
        var track = Element(caption + "Slider", panel, Centre, new Vector2(250f, 26f), new Vector2(60f, y));
        Sliced(track, InterfaceArt.Pill, Color.White, raycastTarget: true);
        var slider = track.AddComponent<Slider>();
        var fill = Stretched("Fill", track.Transform);
        AddImage(fill, InterfaceArt.BarFill, Color.White);
        var handle = Element("Handle", track.Transform, Centre, new Vector2(40f, 40f));
        AddImage(handle, InterfaceArt.Knob, Color.White).PreserveAspect = true;
        slider.FillRect = (RectTransform)fill.Transform;
        slider.HandleRect = (RectTransform)handle.Transform;
        return slider;
    }
}
