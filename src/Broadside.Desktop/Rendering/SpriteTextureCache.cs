using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Raylib_cs;
using RTexture = Raylib_cs.Texture2D;
using Image = Raylib_cs.Image;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Textures of interface sprites, keyed by sprite object: in-memory pixels are uploaded as they
/// are; a sprite with a content path is loaded from the content folder beside the executable.
/// A sprite that cannot be loaded is drawn as a plain rectangle, with one warning.
/// </summary>
internal sealed unsafe class SpriteTextureCache : IDisposable
{
    private readonly Dictionary<Sprite, RTexture?> textures = new(ReferenceEqualityComparer.Instance);

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The sprite's texture, or null when it could not be loaded.</summary>
    public RTexture? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var cached)) return cached;
        var loaded = Load(sprite);
        textures[sprite] = loaded;
        return loaded;
    }

    private static RTexture? Load(Sprite sprite)
    {
        if (sprite.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
                return Upload(new Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        var path = ResolveContentPath(sprite.ContentPath!);
        if (path is null)
        {
            Log.Warning($"The sprite '{sprite.Name}' points outside the content folder or to a missing file ({sprite.ContentPath}); it is drawn as a plain rectangle.");
            return null;
        }
        var image = Raylib.LoadImage(path);
        if (image.Data == null)
        {
            Log.Warning($"The sprite '{sprite.Name}' could not be read from {path}; it is drawn as a plain rectangle.");
            return null;
        }
        try
        {
            return Upload(image);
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

    private static RTexture Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Forgets sprites that were destroyed.</summary>
    public void Sweep()
    {
        List<Sprite>? gone = null;
        foreach (var (sprite, texture) in textures)
        {
            if (!sprite.IsDestroyed) continue;
            if (texture is { } t) Raylib.UnloadTexture(t);
            (gone ??= []).Add(sprite);
        }
        if (gone is not null) foreach (var sprite in gone) textures.Remove(sprite);
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
