/*
 * Tests the painting of pattern textures and the raw pixel input of Texture2D. A ProceduralTexture
 * holds a recipe of pattern, colours and size; its pixels appear when EnsurePixels or Repaint
 * runs, and each painting raises Version. Paint gives the tests a finished picture, stored as four
 * bytes per pixel. PatternPainter is also called directly, to compare parallel with sequential
 * painting.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ProceduralTextureTests
{
    public static TheoryData<TexturePattern> Patterns()
    {
        var data = new TheoryData<TexturePattern>();
        foreach (TexturePattern p in Enum.GetValues<TexturePattern>())
        {
            // Solid is left out because it paints a single colour, which the test for a real
            // picture would reject.
            if (p != TexturePattern.Solid) data.Add(p);
        }
        return data;
    }

    private static ProceduralTexture Paint(TexturePattern pattern, int size = 64)
    {
        // The three colours differ from one another, so a pattern that uses any two of them yields
        // at least two pixel values.
        var t = new ProceduralTexture(pattern, new Color(0.9f, 0.8f, 0.7f), new Color(0.2f, 0.3f, 0.4f), size, 4) { ColorC = new Color(0.5f, 0.1f, 0.1f) };
        t.EnsurePixels();
        return t;
    }

    /// <summary>Each pattern paints a square of its size with a real picture in it, not one flat colour.</summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void Every_pattern_paints_a_picture(TexturePattern pattern)
    {
        ProceduralTexture t = Paint(pattern);
        Assert.Equal(64, t.Width);
        Assert.Equal(64 * 64 * 4, t.Pixels.Length);
        var colours = new HashSet<int>();
        // Packs the four bytes of a pixel into one integer, so the set counts distinct colours
        // including alpha. A 64 x 64 picture gives 4096 of them.
        for (int i = 0; i < t.Pixels.Length; i += 4) colours.Add(BitConverter.ToInt32(t.Pixels, i));
        Assert.True(colours.Count >= 2, $"{pattern} painted a single colour");
    }

    /// <summary>Rows painted on several cores at once come out as they would one after another.</summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void A_picture_shared_out_between_cores_matches_one_painted_row_by_row(TexturePattern pattern)
    {
        const int size = 256;
        // Painted small, since the texture serves merely as the recipe here; the painter is given
        // its own buffers and a size of 256. Both runs must agree byte for byte, so a row may not
        // depend on the order in which rows are painted.
        ProceduralTexture t = Paint(pattern, 8);
        byte[] apart = new byte[size * size * 4], inTurn = new byte[size * size * 4];

        PatternPainter.Paint(t, apart, size, parallel: true);
        PatternPainter.Paint(t, inTurn, size, parallel: false);

        Assert.Equal(inTurn, apart);
    }

    [Fact]
    public void Checker_alternates_cells_and_tiles_seamlessly()
    {
        ProceduralTexture t = Paint(TexturePattern.Checker);
        // 4 cells over 64 pixels: 16 pixels each.
        Assert.Equal(t.GetPixel(0, 0), t.GetPixel(15, 15));
        Assert.NotEqual(t.GetPixel(0, 0), t.GetPixel(16, 0));
        Assert.NotEqual(t.GetPixel(0, 0), t.GetPixel(63, 0)); // an even count of cells: the edges meet as neighbours
    }

    [Fact]
    public void Noise_wraps_around_so_repeats_have_no_seam()
    {
        ProceduralTexture t = Paint(TexturePattern.Noise, 128);
        // Neighbouring pixels across the wrap differ no more than neighbours inside the picture.
        float worstInside = 0f, acrossEdge = 0f;
        for (int y = 0; y < 128; y++)
        {
            worstInside = MathF.Max(worstInside, MathF.Abs(t.GetPixel(64, y).R - t.GetPixel(65, y).R));
            acrossEdge = MathF.Max(acrossEdge, MathF.Abs(t.GetPixel(127, y).R - t.GetPixel(0, y).R));
        }
        // The limit grows with the steepest step found in the middle: 0.04 there allows 0.08 at
        // the edge. The fixed 0.02 keeps a nearly flat middle from making the limit unreasonably
        // tight.
        Assert.True(acrossEdge <= worstInside * 1.5f + 0.02f, $"seam {acrossEdge} against {worstInside}");
    }

    [Fact]
    public void Soft_dot_is_opaque_in_the_middle_and_clear_at_the_corners()
    {
        ProceduralTexture t = Paint(TexturePattern.SoftDot);
        Assert.True(t.GetPixel(32, 32).A > 0.9f);
        // Exactly zero, not just small: any remaining alpha in the corners would show the square
        // outline of the picture.
        Assert.Equal(0f, t.GetPixel(0, 0).A);
    }

    [Fact]
    public void Painting_happens_once_until_the_recipe_is_repainted()
    {
        var t = new ProceduralTexture(TexturePattern.Solid, Color.Red, Color.Black, 8);
        // Constructing the texture paints nothing, so it has no width until the first
        // EnsurePixels.
        Assert.Equal(0, t.Width);
        t.EnsurePixels();
        int version = t.Version;
        // A second call finds the pixels present and leaves Version alone, so callers may ask for
        // them repeatedly at no cost in painting.
        t.EnsurePixels();
        Assert.Equal(version, t.Version);

        t.ColorA = Color.Green;
        t.Size = 16;
        // Repaint takes up the changed colour and size at once; no further EnsurePixels is needed
        // before reading.
        t.Repaint();
        Assert.True(t.Version > version);
        Assert.Equal(16, t.Width);
        Assert.Equal(Color.Green, t.GetPixel(3, 3));
    }

    /// <summary>
    /// The buffer holds 8 x 8 x 4 = 256 bytes. A size of 4 x 4 would need 64, and a zero side would
    /// need none, so neither matches.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(8, 0)]
    [InlineData(4, 4)]
    public void Setting_pixels_of_the_wrong_length_is_refused(int width, int height)
    {
        var t = new Texture2D();
        Assert.Throws<ArgumentException>(() => t.SetPixels(width, height, new byte[8 * 8 * 4]));
    }
}
