using Broadside.Engine.Core;
using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// The bundled TTF fonts, rasterised once at a large size with bilinear filtering, so text stays
/// crisp when drawn smaller or scaled with the window. Falls back to raylib's built-in font with a
/// warning when the files are missing.
/// </summary>
internal sealed unsafe class InterfaceFont : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at.</summary>
    public const int AtlasSize = 64;

    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    private InterfaceFont(Font regular, bool ownsRegular, Font bold, bool ownsBold)
    {
        Regular = regular;
        Bold = bold;
        this.ownsRegular = ownsRegular;
        this.ownsBold = ownsBold;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public static InterfaceFont Load()
    {
        var codepoints = Codepoints();
        var (regular, ownsRegular) = LoadOne(Path.Combine(FontFolder, "DejaVuSans.ttf"), codepoints);
        var (bold, ownsBold) = LoadOne(Path.Combine(FontFolder, "DejaVuSans-Bold.ttf"), codepoints);
        if (!ownsBold) (bold, ownsBold) = (regular, false);
        return new InterfaceFont(regular, ownsRegular, bold, ownsBold);
    }

    private static (Font Font, bool Owned) LoadOne(string path, int[] codepoints)
    {
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                // Mipmaps keep small text sharp; large text reads straight from the big glyphs.
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
        }
        Log.Warning($"The interface font {path} could not be loaded; text uses the built-in bitmap font.");
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>Printable ASCII, Latin-1 and a few symbols the interface uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7, 0x221E]);
        return [.. list];
    }

    public void Dispose()
    {
        if (ownsRegular) Raylib.UnloadFont(Regular);
        if (ownsBold) Raylib.UnloadFont(Bold);
    }
}
