using Engine.Content;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A texture painted from a recipe (pattern, colours, size) the first time it is needed. Content makes
/// them as data assets: <c>asset: ProceduralTexture</c> with the fields below.
/// </summary>
public sealed class ProceduralTexture : Texture2D, IContentLoaded
{
    public TexturePattern Pattern = TexturePattern.Checker;
    public Color ColorA = new(0.8f, 0.8f, 0.8f);
    public Color ColorB = new(0.4f, 0.4f, 0.4f);

    /// <summary>A third colour where the pattern has one (mortar, camo blotches, sky horizon).</summary>
    public Color ColorC = new(0.2f, 0.2f, 0.2f);

    /// <summary>Width and height in pixels.</summary>
    public int Size = 128;

    /// <summary>How many repeats of the pattern's feature (checks, bricks, planks, noise cells) fit across.</summary>
    public int Cells = 8;

    public int Seed = 1;

    private bool _painted;

    public ProceduralTexture() { }

    public ProceduralTexture(TexturePattern pattern, Color a, Color b, int size = 128, int cells = 8)
    {
        Pattern = pattern;
        ColorA = a;
        ColorB = b;
        Size = size;
        Cells = cells;
    }

    /// <summary>Content sets the recipe first; paint as soon as it is complete, off the frame.</summary>
    public void OnLoaded() => Repaint();

    public override void EnsurePixels()
    {
        if (!_painted) Repaint();
    }

    /// <summary>Paints the picture again after the recipe changed.</summary>
    public void Repaint()
    {
        int size = Math.Clamp(Size, 1, 2048);
        byte[] px = Pixels.Length == size * size * 4 ? Pixels : new byte[size * size * 4];
        PatternPainter.Paint(this, px, size);
        _painted = true;
        SetPixels(size, size, px);
    }
}
