/*
 * Maps each engine texture object to a GPU texture, uploading on first request. TryGet is the one
 * way in: it answers from the entry while the versions match, and otherwise checks the pixels,
 * uploads them and replaces the entry. IsOpaque goes through TryGet first, so its answer belongs
 * to the current version. The cache owns the GPU textures, and Dispose unloads them.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>GPU copies of the engine's textures, uploaded once and again only when a texture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two textures with equal content still get an entry each.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    private struct Entry
    {
        public RlTexture Texture;
        public int Version;
        public bool Opaque;
    }

    /// <summary>Raylib's 1x1 white texture: drawing with it shows the plain tint colour.</summary>
    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The GPU texture for <paramref name="texture"/>; false when it has no pixels (draw untextured).</summary>
    public bool TryGet(EngineTexture texture, out RlTexture gpu)
    {
        // On a miss e is left at default, so its Id is 0 and the unload further down is skipped.
        if (_entries.TryGetValue(texture, out Entry e) && e.Version == texture.Version)
        {
            gpu = e.Texture;
            return gpu.Id != 0;
        }
        texture.EnsurePixels();
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Pixels.Length < texture.Width * texture.Height * 4)
        {
            // Remembers the failure under this version, so later calls return false at once until
            // the version changes.
            _entries[texture] = new Entry { Texture = default, Version = texture.Version };
            gpu = default;
            return false;
        }
        // The old copy goes before its entry is overwritten, since nothing else holds its Id.
        if (e.Texture.Id != 0) Rl.UnloadTexture(e.Texture);
        gpu = Upload(texture);
        _entries[texture] = new Entry { Texture = gpu, Version = texture.Version, Opaque = AllOpaque(texture) };
        return true;
    }

    /// <summary>Whether every pixel of the texture (as uploaded) is fully opaque, so nothing behind it shows.</summary>
    public bool IsOpaque(EngineTexture texture) =>
        TryGet(texture, out _) && _entries.TryGetValue(texture, out Entry e) && e.Opaque;

    private static bool AllOpaque(EngineTexture texture)
    {
        byte[] px = texture.Pixels;
        // Four bytes a pixel with alpha last, so index 3, 7, 11 and so on; a single alpha of 254
        // is enough to answer false.
        for (int i = 3; i < px.Length; i += 4)
        {
            if (px[i] != 255) return false;
        }
        return true;
    }

    private static RlTexture Upload(EngineTexture texture)
    {
        // The array stays pinned while Raylib reads it through the raw pointer; the image must not
        // be used after this block.
        fixed (byte* px = texture.Pixels)
        {
            var image = new Image
            {
                Data = px,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            RlTexture gpu = Rl.LoadTextureFromImage(image);
            if (texture.Smooth)
            {
                // Trilinear filtering blends between mipmap levels, so they have to exist first;
                // the call takes gpu by ref to record their count.
                Rl.GenTextureMipmaps(ref gpu);
                Rl.SetTextureFilter(gpu, TextureFilter.Trilinear);
            }
            else
            {
                Rl.SetTextureFilter(gpu, TextureFilter.Point);
            }
            Rl.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (KeyValuePair<EngineTexture, Entry> kv in _entries)
        {
            if (kv.Value.Texture.Id != 0) Rl.UnloadTexture(kv.Value.Texture);
        }
        _entries.Clear();
    }
}
