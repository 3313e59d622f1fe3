using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Raylib_cs;
using RTexture = Raylib_cs.Texture2D;
using Image = Raylib_cs.Image;
using RColor = Raylib_cs.Color;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Textures of interface sprites, keyed by sprite object: in-memory pixels are uploaded as they
/// are; a sprite with a content path is loaded from the content folder beside the executable.
/// A sprite that cannot be loaded is drawn as a plain rectangle, with one warning. Parts of
/// one colour are found at load (see <see cref="SpriteTexture"/>).
/// </summary>
internal sealed unsafe class SpriteTextureCache : IDisposable
{
    private readonly Dictionary<Sprite, SpriteTexture> textures = new(ReferenceEqualityComparer.Instance);
    private static readonly SpriteTexture Missing = new(null, null, null);

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The sprite's texture (null when it could not be loaded) and its parts of one colour.</summary>
    public SpriteTexture Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var cached)) return cached;
        var loaded = Load(sprite);
        textures[sprite] = loaded;
        return loaded;
    }

    private static SpriteTexture Load(Sprite sprite)
    {
        if (sprite.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
                return Upload(new Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, sprite.Border);
        }
        var path = ResolveContentPath(sprite.ContentPath!);
        if (path is null)
        {
            Log.Warning($"The sprite '{sprite.Name}' points outside the content folder or to a missing file ({sprite.ContentPath}); it is drawn as a plain rectangle.");
            return Missing;
        }
        var image = Raylib.LoadImage(path);
        if (image.Data == null)
        {
            Log.Warning($"The sprite '{sprite.Name}' could not be read from {path}; it is drawn as a plain rectangle.");
            return Missing;
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return Upload(image, sprite.Border);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The full path of a content file, or null when it is missing or would leave the content folder.</summary>
    private static string? ResolveContentPath(string relative)
    {
        var root = Path.GetFullPath(ContentFolder) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, relative));
        if (!full.StartsWith(root, StringComparison.Ordinal) || !File.Exists(full)) return null;
        return full;
    }

    private static SpriteTexture Upload(Image image, SpriteBorder border)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var rgba = (uint*)image.Data;
        int w = image.Width, h = image.Height;
        var uniform = UniformColor(rgba, w, h, 0, 0, w, h);
        // Rows run from the top; the middle reaches one texel into the border, where filtering reads.
        var middle = border.IsEmpty ? null : UniformColor(rgba, w, h,
            (int)border.Left - 1, (int)border.Top - 1, w - (int)border.Right + 1, h - (int)border.Bottom + 1);
        return new SpriteTexture(texture, uniform, middle);
    }

    /// <summary>The colour of the rectangle [x0, x1) × [y0, y1) (clamped to the image) when every texel in it has that colour.</summary>
    private static RColor? UniformColor(uint* rgba, int width, int height, int x0, int y0, int x1, int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(width, x1);
        y1 = Math.Min(height, y1);
        if (x1 <= x0 || y1 <= y0) return null;
        uint first = rgba[y0 * width + x0];
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (rgba[y * width + x] != first) return null;
        return new RColor((byte)first, (byte)(first >> 8), (byte)(first >> 16), (byte)(first >> 24));
    }

    /// <summary>Forgets sprites that were destroyed.</summary>
    public void Sweep()
    {
        List<Sprite>? gone = null;
        foreach (var (sprite, texture) in textures)
        {
            if (!sprite.IsDestroyed) continue;
            if (texture.Texture is { } t) Raylib.UnloadTexture(t);
            (gone ??= []).Add(sprite);
        }
        if (gone is not null) foreach (var sprite in gone) textures.Remove(sprite);
    }

    /// <summary>Releases the textures of sprites outside <paramref name="live"/>; a later draw makes one again.</summary>
    public void Retain(IReadOnlySet<Sprite> live)
    {
        foreach (var sprite in textures.Keys.Where(sprite => !live.Contains(sprite)).ToList())
        {
            if (textures[sprite].Texture is { } t) Raylib.UnloadTexture(t);
            textures.Remove(sprite);
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            if (texture.Texture is { } t) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
