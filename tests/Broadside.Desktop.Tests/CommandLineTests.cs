/*
 * Pins down the command line's contract: which flags CommandLineOptions.Parse accepts, which
 * combinations it refuses, and what the help text must contain. Accepted lines are compared with
 * the resulting options. Refused ones must throw an ArgumentException whose message contains a
 * given fragment, so rewording a message in the parser can break a case here. The help test ties
 * the text to ExitCodes.All. The tests share no state, and each one calls the parser with its own
 * array.
 */
namespace Broadside.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read_into_the_options()
    {
        // Comparing the whole object, not single properties, also catches a flag that changes an
        // option it has nothing to do with.
        var options = CommandLineOptions.Parse(["--headless", "--frames", "30", "--data-dir", "d", "--settings", "s.json", "--scene", "Demo"]);
        Assert.Equal(new CommandLineOptions { Headless = true, Frames = 30, DataDirectory = "d", SettingsPath = "s.json", Scene = "Demo" }, options);

        // The upper-case extension is deliberate: .PNG has to pass the check that refuses shot.jpg
        // further down.
        var window = CommandLineOptions.Parse(["--frames", "120", "--screenshot", "shot.PNG"]);
        Assert.Equal(("shot.PNG", 120, false), (window.ScreenshotPath, window.Frames, window.Headless));
        // The list may contain spaces, repeats and any order; the result is sorted and free of
        // duplicates, so "480, 300,480" becomes 300, 480.
        var moments = CommandLineOptions.Parse(["--frames", "900", "--screenshot", "out/play.png", "--screenshot-at", "480, 300,480"]);
        Assert.Equal([300, 480], moments.ScreenshotFrames);
        // With several moments the frame number goes between the name and the extension, so
        // play.png at frame 300 becomes play-300.png in the same folder.
        Assert.Equal(Path.Combine("out", "play-300.png"), Screenshot.PathForFrame(moments.ScreenshotPath!, 300));

        var bench = CommandLineOptions.Parse(["--render-bench", "--json", "render.json"]);
        Assert.Equal((true, "render.json"), (bench.RenderBench, bench.JsonPath));

        Assert.Equal("x.png", CommandLineOptions.Parse(["--check-screenshot", "x.png"]).CheckScreenshotPath);
        Assert.Equal(7, CommandLineOptions.Parse(["--stage", "7"]).Stage);
        var autoplay = CommandLineOptions.Parse(["--autoplay", "1-5", "--report", "report.json"]);
        Assert.Equal((new StageRange(1, 5), "report.json"), (autoplay.Autoplay, autoplay.ReportPath));
        // A single stage number is a range that starts and ends at that stage, so 3 gives 3 to 3.
        Assert.Equal(new StageRange(3, 3), CommandLineOptions.Parse(["--autoplay", "3"]).Autoplay);
        // A leading @ stays part of the value and is not taken as a request to read arguments from
        // a file.
        Assert.Equal("@file", CommandLineOptions.Parse(["--data-dir", "@file"]).DataDirectory);
        Assert.Equal(new CommandLineOptions(), CommandLineOptions.Parse([]));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void Help_is_asked_for_with_any_of_its_names(string flag) => Assert.True(CommandLineOptions.Parse([flag]).ShowHelp);

    /// <summary>
    /// Each case holds the line to parse and a fragment of the message. Numeric limits are tried
    /// just outside the allowed range: stages 0 and 2001 against 1 to 2000, or frame 30 against a
    /// last frame of 20.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames needs a positive whole number, not '0'.")]
    [InlineData("--frames -5", "--frames")]
    [InlineData("--frames ten", "--frames needs a positive whole number, not 'ten'.")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 1 --frames 2", "--frames")]
    [InlineData("--settings", "--settings")]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'.")]
    [InlineData("stray", "Unrecognized command or argument 'stray'.")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames N to say which frame to save.")]
    [InlineData("--screenshot shot.jpg --frames 3", "--screenshot writes a PNG picture: give a path that ends in .png.")]
    [InlineData("--screenshot shot.png --frames 3 --headless", "--screenshot needs a window; it cannot be used with --headless.")]
    [InlineData("--screenshot-at 10 --frames 20", "--screenshot-at needs --screenshot PATH to say where the pictures go.")]
    [InlineData("--screenshot s.png --frames 20 --screenshot-at 10,30", "--screenshot-at: frame 30 comes after the last frame (20).")]
    [InlineData("--screenshot s.png --frames 20 --screenshot-at 0", "--screenshot-at needs positive frame numbers separated by commas, not '0'.")]
    [InlineData("--screenshot s.png --frames 20 --screenshot-at 5,,6", "--screenshot-at needs positive frame numbers")]
    [InlineData("--json r.json", "--json only goes with --render-bench.")]
    [InlineData("--render-bench --headless", "--render-bench measures drawing and needs a window")]
    [InlineData("--render-bench --stage 2", "--render-bench draws its own scenes; it cannot be used with --stage or --autoplay.")]
    [InlineData("--stage 0", "--stage needs a stage number from 1 to 2000, not '0'.")]
    [InlineData("--stage 2001", "--stage needs a stage number from 1 to 2000, not '2001'.")]
    [InlineData("--autoplay 100000", "(stages 1 to 2000)")]
    [InlineData("--autoplay 1999-2001", "(stages 1 to 2000)")]
    [InlineData("--stage 2x", "--stage needs a stage number")]
    [InlineData("--autoplay 5-2", "the range '5-2' ends before it starts")]
    [InlineData("--autoplay 1-2-3", "'1-2-3' is not a stage number or a range such as 1-5")]
    [InlineData("--autoplay 1-", "is not a stage number or a range")]
    [InlineData("--report r.json", "--report only goes with --autoplay.")]
    [InlineData("--battle-soak 0", "--battle-soak")]
    [InlineData("--battle-soak 40 --headless", "--battle-soak loads its own battles in the window")]
    [InlineData("--battle-soak 40 --frames 100", "--battle-soak loads its own battles in the window")]
    [InlineData("--battle-soak 2001", "--battle-soak: at most 2000 battles")]
    [InlineData("--watch-replays --headless", "--watch-replays only goes with --autoplay.")]
    [InlineData("--stage 2 --autoplay 1-3", "--stage and --autoplay cannot be used together")]
    [InlineData("--scene Demo --stage 2", "--scene cannot be used with --stage or --autoplay")]
    public void A_bad_command_line_is_refused_with_a_message_that_says_what_is_wrong(string line, string expected)
    {
        // The line is cut at every space, so no value in these cases can contain one.
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail the test.
        var error = Assert.Throws<ArgumentException>(() => CommandLineOptions.Parse(line.Split(' ')));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty string counts as a value that was given, unlike a flag with nothing after it, so
    /// the parser has to refuse it by a check of its own and name the flag in the message.
    /// </summary>
    [Theory]
    [InlineData("--settings")]
    [InlineData("--check-screenshot")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--json")]
    [InlineData("--report")]
    [InlineData("--scene")]
    public void An_empty_value_is_refused(string flag)
    {
        var error = Assert.Throws<ArgumentException>(() => CommandLineOptions.Parse([flag, ""]));
        Assert.Contains($"{flag} needs a", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_text_lists_every_flag_and_every_exit_code()
    {
        var help = CommandLineOptions.HelpText();
        // The placeholders belong to the expected text, so changing how a flag's value is shown in
        // the help breaks this check as well.
        foreach (var flag in new[] { "--headless", "--frames <N>", "--screenshot <PATH>", "--screenshot-at <F1,F2,...>", "--scene <NAME>", "--data-dir <DIR>", "--render-bench", "--json <FILE>",
                     "--check-screenshot <PATH>", "--settings <FILE>", "--stage <N>", "--autoplay <STAGES>", "--report <FILE>", "--help" })
            Assert.Contains(flag, help, StringComparison.Ordinal);
        Assert.Contains("headless default: 600", help, StringComparison.Ordinal);
        // Codes are left-aligned in four columns after two spaces, so a one-digit code is followed
        // by three spaces before its meaning. Reading ExitCodes.All makes a newly added code fail
        // here until the help shows it in this layout.
        foreach (var (code, meaning) in ExitCodes.All) Assert.Contains($"  {code,-4}{meaning}", help, StringComparison.Ordinal);
    }
}
