/*
 * Builds the settings panel for the menu and for the battle's pause, and the rating prompt, and
 * returns each one inactive. The two settings forms share one SettingPanel component and the same
 * Rows, which fill its slider and vibration fields; they differ in the buttons added afterwards
 * and in the keys bound to them. Slider links a track, a fill, two end markers and a knob to one
 * CustomSlider. The rating prompt stands apart, with its own canvas and with clicks wired here to
 * the panel and its closer.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.UI;
using static Broadside.Game.Content.Interface.Widgets;
using static Broadside.Game.Content.InterfaceElements;
using P = Broadside.Game.Content.InterfacePalette;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// The settings panel in its two forms (the menu's, with close and quit; the battle's pause panel,
/// with continue and back to the menu), its volume sliders, and the rating prompt.
/// </summary>
internal static class SettingsContent
{
    public const string MenuSettingsName = "SettingsPanel";
    public const string PauseName = "PausePanel";
    public const string RatingName = "RateGamePanel";

    /// <summary>The menu's settings: both volumes, vibration, quit and close.</summary>
    public static SettingPanel BuildMenu(Transform parent)
    {
        // Sets only the quit and close buttons; continueBtn and backToMainUIBtn are not assigned
        // here, so shared panel code has to allow for either form.
        var root = Modal(MenuSettingsName, parent, new Vector2(660f, 560f), "SETTINGS", ButtonStyle.Neutral, out var box);
        var panel = root.AddComponent<SettingPanel>();
        Rows(panel, box, top: 150f);
        panel.exitGameBtn = TextButton("QuitButton", box, Centre, new Vector2(320f, 84f), new Vector2(0f, -190f), "QUIT GAME", ButtonStyle.Leave, IconArt.Power, 28);
        panel.closeBtn = IconButton("ClosePanel", box, TopRight, 76f, new Vector2(-14f, -14f), IconArt.Close, ButtonStyle.Leave);
        // No button is given for the main key, so only Escape is bound, and it closes the panel;
        // quitting takes a click.
        Keys(root, null, panel.closeBtn);
        root.SetActive(false);
        return panel;
    }

    /// <summary>The battle's pause panel: both volumes, vibration, continue (the main button) and back to the menu.</summary>
    public static SettingPanel BuildPause(Transform parent)
    {
        // The counterpart of the menu's form: it sets the continue and back buttons and leaves
        // exitGameBtn and closeBtn unassigned.
        var root = Modal(PauseName, parent, new Vector2(660f, 580f), "PAUSED", ButtonStyle.Neutral, out var box);
        var panel = root.AddComponent<SettingPanel>();
        Rows(panel, box, top: 160f);
        panel.continueBtn = TextButton("ContinueButton", box, Centre, new Vector2(280f, 90f), new Vector2(150f, -196f), "CONTINUE", ButtonStyle.Go, IconArt.Play, 28);
        panel.backToMainUIBtn = TextButton("MenuButton", box, Centre, new Vector2(260f, 90f), new Vector2(-160f, -196f), "MENU", ButtonStyle.Neutral, IconArt.Home, 28);
        // Both key roles continue the battle, so neither key leaves it by accident.
        Keys(root, panel.continueBtn, panel.continueBtn);
        root.SetActive(false);
        return panel;
    }

    /// <summary>Music, effects and vibration rows, from <paramref name="top"/> down.</summary>
    private static void Rows(SettingPanel panel, Transform box, float top)
    {
        // Heights are offsets from the box's centre, counted down from top. With top = 150 the
        // music row is at 150 and its slider at 116, effects at 40 and 6, and vibration at -80,
        // which leaves room for the buttons near -190.
        Row(box, "Music", "MUSIC", IconArt.Music, top);
        panel.musicSlider = Slider("MusicSlider", box, new Vector2(90f, top - 34f));
        Row(box, "Effects", "SOUND EFFECTS", IconArt.Speaker, top - 110f);
        panel.effectSlider = Slider("EffectSlider", box, new Vector2(90f, top - 144f));
        Row(box, "Vibration", "VIBRATION", IconArt.Vibrate, top - 230f);
        panel.shakeOnBtn = TextButton("VibrationOn", box, Centre, new Vector2(180f, 72f), new Vector2(170f, top - 230f), "ON", ButtonStyle.Go, IconArt.Check, 28);
        panel.shakeOffBtn = TextButton("VibrationOff", box, Centre, new Vector2(180f, 72f), new Vector2(170f, top - 230f), "OFF", ButtonStyle.Neutral, IconArt.Close, 28);
        // ON and OFF share one place and size, so only one may be active at a time; the panel
        // starts with ON showing.
        panel.shakeOffBtn.SceneObject.SetActive(false);
    }

    private static void Row(Transform box, string name, string caption, Sprite icon, float y)
    {
        // The icon ends at x = -223 and the left-aligned caption starts at -214, so captions of
        // different lengths line up beside their icons.
        Icon(name + "Icon", box, Centre, new Vector2(58f, 58f), new Vector2(-252f, y), icon, P.Gold);
        Label(name + "Label", box, Centre, new Vector2(300f, 44f), new Vector2(-64f, y), caption, 26, P.Ink, Alignment.MiddleLeft, bold: true);
    }

    /// <summary>A volume slider: a track with a gold fill and a knob that is dragged along it.</summary>
    public static CustomSlider Slider(string name, Transform parent, Vector2 offset, float width = 420f)
    {
        // The knob's travel and the fill must match: both are inset by 8 units at each end. At the
        // default width of 420 the fill is 404 wide, and the markers also stand 404 apart. A
        // change to the inset has to be made in the fill's width, both markers and the knob's
        // offset.
        var container = Element(name, parent, Centre, new Vector2(width, 40f), offset);
        var slider = container.AddComponent<CustomSlider>();
        var track = Stretched("Track", container.Transform);
        Sliced(track, InterfaceArt.Pill, Color.White, raycastTarget: true);
        track.AddComponent<CustomSliderTrack>().slider = slider;
        var fill = AddImage(Element("Fill", container.Transform, Centre, new Vector2(width - 16f, 24f)), InterfaceArt.BarFill, Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        slider.fillImage = fill;
        slider.min = Element("Min", container.Transform, Left, Vector2.Zero, new Vector2(8f, 0f)).Transform;
        slider.max = Element("Max", container.Transform, Right, Vector2.Zero, new Vector2(-8f, 0f)).Transform;
        // Starts on the minimum marker and is created last, so it lies over the track and takes
        // the pointer first where they overlap.
        var knob = Element("Handle", container.Transform, Left, new Vector2(60f, 60f), new Vector2(8f, 0f));
        AddImage(knob, InterfaceArt.Knob, Color.White, raycastTarget: true).PreserveAspect = true;
        var handle = knob.AddComponent<CustomSliderHandle>();
        // The link goes both ways: the handle knows its slider, and the slider knows the handle.
        handle.slider = slider;
        slider.handle = handle;
        return slider;
    }

    /// <summary>The rating prompt, on a canvas of its own above the battle's interface (it shows after a battle's result).</summary>
    public static RateGamePanel BuildRating(Transform? parent, int sortOrder)
    {
        // Only the modal root is deactivated at the end; the canvas object around it stays active,
        // so showing the root is enough to show the prompt.
        var canvasObject = Stretched("RateGameCanvas", parent);
        canvasObject.AddComponent<Canvas>().SortOrder = sortOrder;
        var root = Modal(RatingName, canvasObject.Transform, new Vector2(720f, 460f), "RATE THE GAME", ButtonStyle.Reward, out var box);
        var panel = root.AddComponent<RateGamePanel>();
        var closer = root.AddComponent<PanelCloser>();
        panel.mStarEmpty = InterfaceArt.StarEmpty;
        panel.mStarNormal = InterfaceArt.StarFull;
        Label("Question", box, Centre, new Vector2(620f, 80f), new Vector2(0f, 110f), "Enjoying the battles? Tap a star to rate the game.", 28, P.Ink, Alignment.MiddleCenter);
        for (int i = 1; i <= 5; i++)
        {
            // A copy for the click handler: a for loop has one variable for all its passes, so
            // handlers capturing i would each report 6 once the loop ended.
            int star = i;
            // Star 3 is in the middle: the five centres are at x = -232, -116, 0, 116 and 232,
            // with 12 units between neighbours.
            var obj = Element("Star" + star, box, Centre, new Vector2(104f, 104f), new Vector2((star - 3) * 116f, 0f));
            var image = AddImage(obj, InterfaceArt.StarEmpty, Color.White, raycastTarget: true);
            image.PreserveAspect = true;
            var button = obj.AddComponent<Button>();
            button.TargetGraphic = image;
            button.PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f);
            button.OnClick.AddListener(() =>
            {
                // The rating is passed on before the closing is requested.
                panel.OnClickStar(star);
                closer.CloseSoon();
            });
            // Added in order, so star n is at index n - 1.
            panel.mStarList.Add(image);
        }
        var later = TextButton("LaterButton", box, Centre, new Vector2(240f, 78f), new Vector2(0f, -140f), "LATER", ButtonStyle.Neutral, fontSize: 28);
        later.OnClick.AddListener(closer.CloseNow);
        // Escape counts as LATER, and no main key is bound, so a key press cannot give a rating.
        Keys(root, null, later);
        root.SetActive(false);
        return panel;
    }
}
