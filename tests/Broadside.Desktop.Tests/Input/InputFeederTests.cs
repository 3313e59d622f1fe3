/*
 * Drives InputFeeder with scripted input and checks what a headless engine sees of it. In each
 * frame a test sets the window's state or lets raw button events arrive, calls Feed, then steps
 * the host and reads the engine's input; Feed has to come before Step for the input to count in
 * that frame. The scripts make the two sources disagree in timing or in number, because the feeder
 * must merge them into one stream of presses and releases. The last test follows a click through
 * to the game's own interface.
 */
using System.Numerics;
using Broadside.Desktop.Input;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Input;
using Broadside.Game.Content;
using Broadside.Game.Content.Gallery;
using Broadside.Game.Flow;
using Raylib_cs;

namespace Broadside.Desktop.Tests.Input;

/// <summary>
/// The window's input reaches the engine with no press lost: a press and its release that fall
/// between two frames still make a click, for the mouse buttons and the keys.
/// </summary>
public sealed class InputFeederTests
{
    /// <summary>
    /// Frames of one button as (raw events that arrived, the window's button state): 'P' a raw
    /// press, 'R' a raw release. Expected: how many presses and releases the engine saw.
    /// </summary>
    public static TheoryData<string, string[], bool[], int> ButtonScripts => new()
    {
        { "press and release within one frame", ["PR", ""], [false, false], 1 },
        { "a click held over frames", ["P", "", "R", ""], [true, true, false, false], 1 },
        { "raw events a frame after the window's", ["", "P", "", "R", ""], [true, true, false, false, false], 1 },
        { "raw events a frame before the window's", ["P", "", "R", ""], [false, true, true, false], 1 },
        { "two clicks within one frame", ["PRPR", ""], [false, false], 2 },
        { "let go and pressed again within a frame while held", ["P", "RP", "R", ""], [true, true, false, false], 2 },
    };

    /// <summary>
    /// Plays one script and counts the presses and releases the engine reports. In the last script
    /// the window sees a single long hold, while the raw events P, RP, R show two clicks, and two
    /// is the expected count.
    /// </summary>
    [Theory]
    [MemberData(nameof(ButtonScripts))]
    public void Every_press_and_release_reaches_the_engine_once(string what, string[] raw, bool[] windowDown, int clicks)
    {
        using var host = new HeadlessHost();
        var window = new ScriptedWindowInput();
        var rawButtons = new ScriptedRawButtons();
        using var feeder = new InputFeeder(window, rawButtons);
        int presses = 0, releases = 0;
        bool wasDown = false;
        // Three frames run past the script so that postponed changes can still come out. "PRPR"
        // holds four changes that may not share an engine frame, so it needs at least four frames;
        // its two scripted frames plus three give five.
        for (int frame = 0; frame < raw.Length + 3; frame++)
        {
            if (frame < raw.Length)
            {
                // Each 'P' becomes a press and any other letter a release, in the order written;
                // an empty string lets nothing arrive in that frame.
                rawButtons.Arrive(0, [.. raw[frame].Select(c => c == 'P')]);
                window.SetButton(0, windowDown[frame]);
            }
            else window.Settle();
            // After the script the window keeps its last button state but reports no further
            // change, so a press or release seen from here on comes from what the feeder still
            // held back.
            feeder.Feed(host.Engine.Input, host.Options.ScreenHeight);
            host.Step();
            var input = host.Engine.Input;
            if (input.GetButtonDown(0)) presses++;
            if (input.GetButtonUp(0)) releases++;
            // Game code that polls once a frame could miss or misread a click whose two halves
            // coincide, so the feeder has to spread them over separate frames.
            Assert.False(input.GetButtonDown(0) && input.GetButtonUp(0), $"{what}: press and release in the same engine frame");
            wasDown = input.GetButton(0);
        }
        Assert.Equal((clicks, clicks), (presses, releases));
        Assert.False(wasDown, $"{what}: the button is left held");
    }

    [Fact]
    public void Raw_clicks_while_the_window_does_not_own_the_pointer_are_not_the_games()
    {
        using var host = new HeadlessHost();
        var window = new ScriptedWindowInput { OwnsPointer = false };
        var rawButtons = new ScriptedRawButtons();
        using var feeder = new InputFeeder(window, rawButtons);
        // A press followed by its release, the same raw click that counts when the window owns the
        // pointer. Three frames are watched in case the feeder only delays it.
        rawButtons.Arrive(0, true, false);
        for (int frame = 0; frame < 3; frame++)
        {
            feeder.Feed(host.Engine.Input, host.Options.ScreenHeight);
            host.Step();
            Assert.False(host.Engine.Input.GetButtonDown(0));
        }
    }

    [Fact]
    public void Keys_tapped_within_one_frame_are_taps_each()
    {
        // The keys reach the feeder only through the queue of key presses; KeysDown stays empty,
        // as it would when a key is already up again by the time the window is polled.
        using var host = new HeadlessHost();
        var window = new ScriptedWindowInput();
        using var feeder = new InputFeeder(window);
        window.QueueKeyPress(KeyboardKey.Space);
        window.QueueKeyPress(KeyboardKey.Space);
        window.QueueKeyPress(KeyboardKey.Three);
        int space = 0, three = 0;
        for (int frame = 0; frame < 6; frame++)
        {
            feeder.Feed(host.Engine.Input, host.Options.ScreenHeight);
            host.Step();
            // This counts frames, not events, so the two Space taps must show up as key-down in
            // two different frames to make 2.
            if (host.Engine.Input.GetKeyDown(Key.Space)) space++;
            if (host.Engine.Input.GetKeyDown(Key.Digit3)) three++;
        }
        Assert.Equal((2, 1), (space, three));
        Assert.False(host.Engine.Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_quick_click_on_the_cannons_button_opens_the_weapon_list()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            // A closed port: the log upload must not leave the machine.
            Settings = new Dictionary<string, string> { [BuildSettings.LogServerHostName] = "127.0.0.1:1" },
        });
        GameContent.Install(host.Engine);
        StandAloneInterface? world = null;
        // The builder callback fills world, which is null until the scene has been built; that is
        // why it is only used after the load.
        host.Engine.Scenes.Register("QuickClick", scene => world = InterfaceGallery.BuildInterface(scene, withCatalogue: true));
        host.LoadScene("QuickClick");
        host.Step(2);
        Singleton<LoadingPanel>.instance.Off();
        host.Step();
        var list = world!.Menu.cannonSelectPanel!;
        // The list has to start closed, or the final check would pass without the click doing
        // anything.
        Assert.False(list.SceneObject.ActiveSelf);

        var centre = host.ScreenCenterOf(world.Menu.mainPanel!.mCannonSelectBtn!.SceneObject);
        // The engine measures y from the bottom and the window from the top, so the height is
        // flipped: on a screen 720 high, y 100 becomes 620.
        var window = new ScriptedWindowInput { MousePosition = new Vector2(centre.X, host.Options.ScreenHeight - centre.Y) };
        var rawButtons = new ScriptedRawButtons();
        using var feeder = new InputFeeder(window, rawButtons);
        // Only the raw source carries this click. The window reports the button as up throughout,
        // so the list opens only if the feeder passes raw events on.
        rawButtons.Arrive(0, true, false);
        for (int frame = 0; frame < 4; frame++)
        {
            feeder.Feed(host.Engine.Input, host.Options.ScreenHeight);
            host.Step();
            window.Settle();
        }
        Assert.True(list.SceneObject.ActiveSelf);
    }
}
