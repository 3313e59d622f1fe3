/*
 * Converts engine textures to RGBA bytes and keeps one raylib texture for each, uploading on the
 * first Get and again when the version number differs. Get does the uploading, while Sweep, Retain
 * and Dispose unload the GPU copies and drop their entries. The calls into raylib need its
 * window's graphics context, so Dispose has to run before the window closes.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using ETexture = Broadside.Engine.Rendering.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace Broadside.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures, keyed by texture object; re-uploaded when the pixels change.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    /// <summary>
    /// Version is the texture's version at the last upload; Get compares it to decide whether the
    /// GPU copy is stale.
    /// </summary>
    private readonly Dictionary<ETexture, (RTexture Texture, int Version)> textures = new(ReferenceEqualityComparer.Instance);

    public RTexture Get(ETexture texture)
    {
        if (textures.TryGetValue(texture, out var cached))
        {
            if (cached.Version == texture.Version) return cached.Texture;
            var bytes = Pixels(texture);
            // Overwrites the existing GPU texture in place, so its id stays valid for holders, but
            // the size must be the one first uploaded. Filter and wrap keep their first settings.
            fixed (byte* data = bytes) Raylib.UpdateTexture(cached.Texture, data);
            textures[texture] = (cached.Texture, texture.Version);
            return cached.Texture;
        }
        var pixels = Pixels(texture);
        RTexture uploaded;
        fixed (byte* data = pixels)
        {
            // The image borrows the pinned array only for the upload, so it must not go to
            // UnloadImage, which would free managed memory.
            var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(uploaded, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
        textures[texture] = (uploaded, texture.Version);
        return uploaded;
    }

    /// <summary>Forgets textures that were destroyed.</summary>
    public void Sweep()
    {
        List<ETexture>? gone = null;
        foreach (var (texture, gpu) in textures)
        {
            if (!texture.IsDestroyed) continue;
            Raylib.UnloadTexture(gpu.Texture);
            (gone ??= []).Add(texture);
        }
        if (gone is not null) foreach (var t in gone) textures.Remove(t);
    }

    /// <summary>Releases the GPU copies of textures outside <paramref name="live"/>; a later draw uploads one again.</summary>
    public void Retain(IReadOnlySet<ETexture> live)
    {
        // ToList fixes the set of keys before the loop starts removing entries.
        foreach (var texture in textures.Keys.Where(texture => !live.Contains(texture)).ToList())
        {
            Raylib.UnloadTexture(textures[texture].Texture);
            textures.Remove(texture);
        }
    }

    private static byte[] Pixels(ETexture texture)
    {
        var source = texture.Pixels;
        // Four bytes per pixel in R, G, B, A order, as the upload format expects: pixel 2 fills
        // bytes 8 to 11.
        var bytes = new byte[source.Length * 4];
        for (int i = 0; i < source.Length; i++)
        {
            var c = source[i];
            bytes[i * 4] = ColorConvert.Channel(c.R);
            bytes[i * 4 + 1] = ColorConvert.Channel(c.G);
            bytes[i * 4 + 2] = ColorConvert.Channel(c.B);
            bytes[i * 4 + 3] = ColorConvert.Channel(c.A);
        }
        return bytes;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
