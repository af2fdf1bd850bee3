using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>The painting code behind <see cref="ProceduralTexture"/>: one colour per pixel from its recipe.</summary>
internal static class PatternPainter
{
    /// <summary>Pictures at least this many pixels a side are shared out between the cores.</summary>
    public const int ParallelFromSize = 128;

    public static void Paint(ProceduralTexture t, byte[] px, int size) =>
        Paint(t, px, size, size >= ParallelFromSize && Environment.ProcessorCount > 1);

    /// <summary>
    /// A level's textures are painted while the level loads, where every millisecond shows; each pixel
    /// stands on its own, so rows can go to different cores.
    /// </summary>
    internal static void Paint(ProceduralTexture t, byte[] px, int size, bool parallel)
    {
        int cells = Math.Max(1, t.Cells);
        if (parallel) Parallel.For(0, size, y => PaintRow(t, px, size, cells, y));
        else for (int y = 0; y < size; y++) PaintRow(t, px, size, cells, y);
    }

    private static void PaintRow(ProceduralTexture t, byte[] px, int size, int cells, int y)
    {
        float v = (y + 0.5f) / size;
        for (int x = 0; x < size; x++)
        {
            float u = (x + 0.5f) / size;
            Color c = Sample(t, u, v, cells);
            int i = (y * size + x) * 4;
            px[i] = Texture2D.ToByte(c.R);
            px[i + 1] = Texture2D.ToByte(c.G);
            px[i + 2] = Texture2D.ToByte(c.B);
            px[i + 3] = Texture2D.ToByte(c.A);
        }
    }

    private static Color Sample(ProceduralTexture t, float u, float v, int cells)
    {
        switch (t.Pattern)
        {
            case TexturePattern.Solid:
                return t.ColorA;
            case TexturePattern.Checker:
                return (((int)(u * cells) + (int)(v * cells)) & 1) == 0 ? t.ColorA : t.ColorB;
            case TexturePattern.Bricks:
                return Bricks(t, u, v, cells);
            case TexturePattern.Planks:
                return Planks(t, u, v, cells);
            case TexturePattern.Noise:
                return Color.Lerp(t.ColorB, t.ColorA, ValueNoise.Fractal(u, v, cells, 4, t.Seed));
            case TexturePattern.Concrete:
            {
                float n = ValueNoise.Fractal(u, v, cells, 5, t.Seed);
                float speck = ValueNoise.Hash((int)(u * 512), (int)(v * 512), t.Seed) > 0.93f ? 0.08f : 0f;
                return Shade(Color.Lerp(t.ColorB, t.ColorA, n), 1f - speck);
            }
            case TexturePattern.Grass:
            {
                float n = ValueNoise.Fractal(u, v, cells, 4, t.Seed);
                float blade = ValueNoise.Hash((int)(u * 256), (int)(v * 96), t.Seed + 7);
                return Shade(Color.Lerp(t.ColorB, t.ColorA, n), 0.8f + 0.3f * blade);
            }
            case TexturePattern.MetalPlate:
                return MetalPlate(t, u, v, cells);
            case TexturePattern.Camo:
            {
                float a = ValueNoise.Fractal(u, v, cells, 3, t.Seed);
                float b = ValueNoise.Fractal(u, v, cells, 3, t.Seed + 101);
                return a > 0.55f ? t.ColorB : b > 0.55f ? t.ColorC : t.ColorA;
            }
            case TexturePattern.GradientSky:
                // Top row is ColorA (zenith), the middle ColorC (horizon), the bottom ColorB (ground haze).
                return v < 0.5f ? Color.Lerp(t.ColorA, t.ColorC, v * 2f) : Color.Lerp(t.ColorC, t.ColorB, (v - 0.5f) * 2f);
            case TexturePattern.Stripes:
                return ((int)(u * cells) & 1) == 0 ? t.ColorA : t.ColorB;
            case TexturePattern.Tiles:
            {
                float fu = Frac(u * cells), fv = Frac(v * cells);
                const float Grout = 0.06f;
                if (fu < Grout || fv < Grout) return t.ColorC;
                float n = ValueNoise.Hash((int)(u * cells), (int)(v * cells), t.Seed);
                return Color.Lerp(t.ColorA, t.ColorB, n * 0.6f);
            }
            case TexturePattern.SoftDot:
            {
                float dx = u - 0.5f, dy = v - 0.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy) * 2f;
                float a = MathUtil.Clamp01(1f - d);
                return t.ColorA.WithAlpha(t.ColorA.A * a * a);
            }
            case TexturePattern.Snow:
                return Snow(t, u, v, cells);
            case TexturePattern.Corrugated:
                return Corrugated(t, u, v, cells);
            case TexturePattern.Hazard:
            {
                // Whole stripes across the picture so the stripes carry on over the repeat.
                bool first = ((int)MathF.Floor((u + v) * cells) & 1) == 0;
                float wear = ValueNoise.Fractal(u, v, 8, 3, t.Seed);
                Color c = first ? t.ColorA : t.ColorB;
                return wear > 0.68f ? Color.Lerp(c, t.ColorC, (wear - 0.68f) * 2.5f) : c;
            }
            case TexturePattern.Rock:
                return Rock(t, u, v, cells);
            default:
                return t.ColorA;
        }
    }

    private static Color Snow(ProceduralTexture t, float u, float v, int cells)
    {
        // Broad drifts shade the snow blue-grey in their hollows; fine grain and the odd bright glint keep it from looking like paint.
        float drift = ValueNoise.Fractal(u, v, cells, 4, t.Seed);
        float grain = ValueNoise.Fractal(u, v, cells * 8, 2, t.Seed + 13);
        Color c = Color.Lerp(t.ColorB, t.ColorA, MathUtil.Clamp01(drift * 1.3f - 0.1f));
        c = Shade(c, 0.95f + 0.07f * grain);
        float glint = ValueNoise.Hash((int)(u * 512), (int)(v * 512), t.Seed + 29);
        return glint > 0.985f ? Color.Lerp(c, Color.White, 0.8f) : c;
    }

    private static Color Corrugated(ProceduralTexture t, float u, float v, int cells)
    {
        float rib = 0.5f + 0.5f * MathF.Sin(u * cells * MathF.PI * 2f);
        Color c = Color.Lerp(t.ColorB, t.ColorA, rib);
        // Rust runs down from the top edge in streaks: stretched noise, thicker near v = 0.
        float streak = ValueNoise.Sample(u * 24f, v * 2f, 24, t.Seed);
        float patch = ValueNoise.Fractal(u, v, 4, 3, t.Seed + 41);
        float rust = MathUtil.Clamp01((streak * (1.3f - v) + patch * 0.6f) - 0.75f) * 2.2f;
        return Color.Lerp(c, t.ColorC, MathUtil.Clamp01(rust));
    }

    private static Color Rock(ProceduralTexture t, float u, float v, int cells)
    {
        // Slabs: the nearest of a few jittered points per cell gives each pixel its slab; near the border of two slabs lies a crack.
        float fu = u * cells, fv = v * cells;
        int cu = (int)MathF.Floor(fu), cv = (int)MathF.Floor(fv);
        float best = float.MaxValue, second = float.MaxValue;
        int bestId = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = cu + dx, gy = cv + dy;
                // Wrap the cell grid so the picture tiles.
                int wx = ((gx % cells) + cells) % cells, wy = ((gy % cells) + cells) % cells;
                float px = gx + ValueNoise.Hash(wx, wy, t.Seed), py = gy + ValueNoise.Hash(wx, wy, t.Seed + 5);
                float d = (px - fu) * (px - fu) + (py - fv) * (py - fv);
                if (d < best)
                {
                    second = best;
                    best = d;
                    bestId = wy * cells + wx;
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }
        float edge = MathF.Sqrt(second) - MathF.Sqrt(best);
        if (edge < 0.05f) return t.ColorC;
        float tone = ValueNoise.Hash(bestId, 3, t.Seed);
        float grain = ValueNoise.Fractal(u, v, cells * 4, 3, t.Seed + 17);
        return Shade(Color.Lerp(t.ColorA, t.ColorB, tone), 0.82f + 0.3f * grain);
    }

    private static Color Bricks(ProceduralTexture t, float u, float v, int cells)
    {
        // Bricks twice as wide as high; every other row shifted by half a brick.
        int rows = cells * 2;
        float fy = v * rows;
        int row = (int)fy;
        float fx = u * cells + ((row & 1) == 1 ? 0.5f : 0f);
        int col = (int)MathF.Floor(fx);
        float lx = Frac(fx), ly = fy - row;
        const float Mortar = 0.07f;
        if (ly < Mortar * 2f || lx < Mortar) return t.ColorC;
        float n = ValueNoise.Hash(col % cells, row, t.Seed);
        float grain = ValueNoise.Fractal(u, v, 16, 2, t.Seed + 3);
        return Shade(Color.Lerp(t.ColorA, t.ColorB, n), 0.85f + 0.25f * grain);
    }

    private static Color Planks(ProceduralTexture t, float u, float v, int cells)
    {
        // Planks run along v; each column has its own tone and a butt joint at its own height.
        float fx = u * cells;
        int plank = (int)fx;
        float lx = fx - plank;
        if (lx < 0.035f) return t.ColorC;
        float joint = ValueNoise.Hash(plank, 1, t.Seed);
        float jv = v - joint;
        jv -= MathF.Floor(jv);
        if (jv < 0.012f) return t.ColorC;
        float tone = ValueNoise.Hash(plank, 0, t.Seed);
        // Grain lines follow the plank, wobbling slowly along it.
        float wobble = ValueNoise.Sample(plank * 3.1f, v * 4f, 4, t.Seed + 5);
        float lines = 0.5f + 0.5f * MathF.Sin((lx * 7f + wobble * 2.5f + tone * 5f) * MathF.PI * 2f);
        float fine = ValueNoise.Sample(u * 64f, v * 8f, 64, t.Seed + 9);
        return Shade(Color.Lerp(t.ColorA, t.ColorB, tone * 0.7f), 0.84f + 0.12f * lines + 0.08f * fine);
    }

    private static Color MetalPlate(ProceduralTexture t, float u, float v, int cells)
    {
        float fu = Frac(u * cells), fv = Frac(v * cells);
        const float Seam = 0.03f;
        if (fu < Seam || fv < Seam) return t.ColorC;
        // Rivets near each plate's corners.
        float ru = MathF.Min(fu, 1f - fu), rv = MathF.Min(fv, 1f - fv);
        float dx = ru - 0.09f, dy = rv - 0.09f;
        if (dx * dx + dy * dy < 0.0009f) return Shade(t.ColorA, 1.25f);
        float brushed = ValueNoise.Sample(u * 4f, v * 256f, 256, t.Seed);
        return Color.Lerp(t.ColorB, t.ColorA, 0.6f + 0.4f * brushed);
    }

    private static Color Shade(Color c, float k) => new(MathUtil.Clamp01(c.R * k), MathUtil.Clamp01(c.G * k), MathUtil.Clamp01(c.B * k), c.A);

    private static float Frac(float x) => x - MathF.Floor(x);
}
