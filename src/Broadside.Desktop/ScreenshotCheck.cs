/*
 * Run turns a screenshot file into an exit code: it reads the file up to a size cap, decodes it
 * through raylib and counts pixels per colour. A missing, unreadable or undecodable file ends
 * early with a message on the error stream, while a decoded picture gets its verdict on standard
 * output. The decoded image and its colour array are native memory, released in nested finally
 * blocks.
 */
using Broadside.Engine.Platform;
using Raylib_cs;

namespace Broadside.Desktop;

/// <summary>
/// Tells a real picture from a blank or failed one: the PNG must decode, and it must hold enough
/// distinct colours that no single colour covers nearly all of it. Needs no window.
/// </summary>
internal static unsafe class ScreenshotCheck
{
    public const int MinimumDistinctColors = 64;
    public const double MaximumShareOfOneColor = 0.9;

    /// <summary>Far above any screenshot (a 7680x4320 PNG of noise is about 130 MB).</summary>
    private const long MaxFileBytes = 256L * 1024 * 1024;

    public static int Run(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            Console.Error.WriteLine($"No screenshot at {full}.");
            return ExitCodes.NotAPicture;
        }
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(full, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{full} cannot be read: {ex.Message}");
            return ExitCodes.NotAPicture;
        }
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        // A failed decode shows as null data, not as an exception; past this check the counts
        // cannot be empty.
        if (image.Data == null || image.Width == 0 || image.Height == 0)
        {
            Console.Error.WriteLine($"{full} is not a readable PNG picture.");
            return ExitCodes.NotAPicture;
        }
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                int total = image.Width * image.Height;
                var counts = new Dictionary<int, int>();
                for (int i = 0; i < total; i++)
                {
                    var c = colors[i];
                    // Packs red, green and blue into one key and ignores alpha: (255, 128, 0)
                    // gives 0xFF8000.
                    int key = c.R << 16 | c.G << 8 | c.B;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
                double largestShare = counts.Values.Max() / (double)total;
                // Both limits are inclusive: in a 100x100 picture with 64 colours, 9,000 pixels of
                // one colour still pass and 9,001 do not.
                bool ok = counts.Count >= MinimumDistinctColors && largestShare <= MaximumShareOfOneColor;
                Console.WriteLine($"{full}: {image.Width}x{image.Height}, {counts.Count} distinct colours, the most common covers {largestShare:P1} -> {(ok ? "a real picture" : "BLANK or nearly blank")}");
                return ok ? ExitCodes.Ok : ExitCodes.NotAPicture;
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
