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

    public void MarkChanged() => Version++;
}
