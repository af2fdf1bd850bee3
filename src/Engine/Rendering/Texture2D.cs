using Engine.Mathematics;
using Engine.Resources;

namespace Engine.Rendering;

/// <summary>
/// A picture made by our own code: RGBA pixels generated on the CPU, uploaded by the renderer
/// when first drawn (and again whenever <see cref="Version"/> changes).
/// </summary>
public class Texture2D : DataAsset
{
    public Texture2D() { }

    public Texture2D(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; protected set; }
    public int Height { get; protected set; }

    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public byte[] Pixels { get; protected set; } = Array.Empty<byte>();

    public int Version { get; protected set; }

    /// <summary>Smooth (bilinear) sampling; false keeps hard pixel edges.</summary>
    public bool Smooth { get; set; } = true;

    public void MarkChanged() => Version++;

    /// <summary>Makes sure <see cref="Pixels"/> holds the picture; textures made from a recipe paint it here.</summary>
    public virtual void EnsurePixels() { }

    /// <summary>Replaces the picture (the renderer uploads it again).</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} texture needs {width * height * 4} bytes, got {rgba.Length}.");
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    internal static byte ToByte(float v) => (byte)(MathUtil.Clamp01(v) * 255f + 0.5f);
}
