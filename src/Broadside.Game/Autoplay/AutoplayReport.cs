/*
 * Turns the bot's stage results into text in two independent, stateless forms: indented JSON for a
 * whole run and a console line for a single result. The JSON is streamed through a writer into
 * memory and then decoded to a string. Both forms are culture-independent, so decimals use a point
 * on every machine.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Broadside.Game.Autoplay;

/// <summary>The bot's report: a JSON array with one object per stage, fields in snake case.</summary>
public static class AutoplayReport
{
    /// <summary>
    /// Enumerates the results once, in the order given; an empty sequence yields an empty array.
    /// </summary>
    public static string ToJson(IEnumerable<AutoplayStageResult> results)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this block must close, which flushes it, before the
        // stream is read below; otherwise the text would be cut short.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartArray();
            foreach (var r in results)
            {
                writer.WriteStartObject();
                writer.WriteNumber("stage", r.Stage);
                writer.WriteBoolean("won", r.Won);
                writer.WriteNumber("shots_used", r.ShotsUsed);
                writer.WriteNumber("ammo", r.Ammo);
                writer.WriteNumber("score", r.Score);
                writer.WriteNumber("pass_score", r.PassScore);
                writer.WriteNumber("frames", r.Frames);
                // Three decimals, so 12.34567 becomes 12.346; the writer throws on NaN or
                // infinity.
                writer.WriteNumber("sim_seconds", Math.Round(r.SimSeconds, 3));
                writer.WriteNumber("wall_seconds", Math.Round(r.WallSeconds, 3));
                writer.WriteNumber("frame_median_ms", Math.Round(r.FrameMedianMs, 3));
                writer.WriteNumber("frame_worst_ms", Math.Round(r.FrameWorstMs, 3));
                writer.WriteNumber("attempts", r.Attempts);
                writer.WriteNumber("blocks", r.Blocks);
                // Null omits the field entirely, while 0 is still written.
                if (r.ReplayFrames is { } replay) writer.WriteNumber("replay_frames", replay);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>One line per stage for the console.</summary>
    public static string Summary(AutoplayStageResult r) => string.Create(CultureInfo.InvariantCulture,
        $"stage {r.Stage}: {(r.Won ? "won" : "lost")} with {r.ShotsUsed}/{r.Ammo} shots, score {r.Score}/{r.PassScore}, {r.Frames} frames, {r.SimSeconds:0.0} s simulated in {r.WallSeconds:0.0} s ({(r.WallSeconds > 0 ? r.SimSeconds / r.WallSeconds : 0):0.0}x), frames {r.FrameMedianMs:0.00} ms median, {r.FrameWorstMs:0.00} ms worst, attempt {r.Attempts}");
}
