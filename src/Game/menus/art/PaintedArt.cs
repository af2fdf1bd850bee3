using System;
using System.Numerics;
using Engine.Content;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>A square picture the game paints itself, once its content fields are set, pixel by pixel from <see cref="Paint"/>.</summary>
public abstract class PaintedArt : Texture2D, IContentLoaded
{
    /// <summary>Width and height in pixels.</summary>
    public int Size = 128;

    private bool _painted;

    public void OnLoaded() => Repaint();

    public override void EnsurePixels()
    {
        if (!_painted) Repaint();
    }

    public void Repaint()
    {
        int size = Math.Clamp(Size, 8, 1024);
        byte[] px = ArtShapes.Rasterize(size, Paint);
        _painted = true;
        SetPixels(size, size, px);
    }

    /// <summary>The colour at <paramref name="p"/> (0..1, y down), given the size of one pixel there.</summary>
    protected abstract Color Paint(Vector2 p, float pixel);
}
