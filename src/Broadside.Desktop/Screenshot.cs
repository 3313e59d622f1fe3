using Raylib_cs;

namespace Broadside.Desktop;

/// <summary>Saves the last drawn frame as a PNG at a full path.</summary>
internal static class Screenshot
{
    /// <summary>The picture of an earlier frame beside <paramref name="path"/>: "shot.png" and 240 give "shot-240.png".</summary>
    public static string PathForFrame(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{frame}{Path.GetExtension(path)}");

    /// <summary>Writes the picture; throws <see cref="IOException"/> with a readable message when it cannot.</summary>
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"The screenshot could not be written to {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Console.WriteLine($"Screenshot saved to {full}");
    }
}
