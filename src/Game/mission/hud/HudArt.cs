using System;
using Engine.Content;
using Engine.Rendering;

/// <summary>
/// White shapes for the display, painted from a recipe when the content loads and tinted by their
/// images: the crosshair, the hit marker, the minimap's disc and ring, and its dots.
/// </summary>
public class HudArt : Texture2D, IContentLoaded
{
    public HudShape Shape = HudShape.Disc;
    public int Size = 64;

    /// <summary>Stroke width as a share of the picture's size.</summary>
    public float Stroke = 0.08f;

    public void OnLoaded() => Paint();

    public override void EnsurePixels()
    {
        if (Pixels.Length == 0) Paint();
    }

    public void Paint()
    {
        int n = Math.Clamp(Size, 4, 512);
        var px = new byte[n * n * 4];
        float half = n / 2f, stroke = Math.Max(1f, Stroke * n);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - half, dy = y + 0.5f - half;
                float alpha = Math.Clamp(Coverage(dx / half, dy / half, stroke / half), 0f, 1f);
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(alpha * 255f + 0.5f);
            }
        }
        SetPixels(n, n, px);
    }

    // Distances in units of the half size; the edge fades over about one pixel.
    private float Coverage(float x, float y, float stroke)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float edge = 1.5f / Math.Max(Size, 4);
        switch (Shape)
        {
            case HudShape.Disc:
                return (0.98f - r) / edge;
            case HudShape.Ring:
                return (stroke * 0.5f - MathF.Abs(r - (0.96f - stroke * 0.5f))) / edge;
            case HudShape.Crosshair:
            {
                // Four ticks around a gap, and a centre dot.
                float ax = MathF.Abs(x), ay = MathF.Abs(y);
                bool tickH = ay < stroke * 0.5f && ax > 0.3f && ax < 0.95f;
                bool tickV = ax < stroke * 0.5f && ay > 0.3f && ay < 0.95f;
                if (tickH || tickV) return 1f;
                return (stroke * 0.7f - r) / edge;
            }
            case HudShape.HitMarker:
            {
                // Four diagonal strokes leaving the centre open.
                float u = MathF.Abs(x + y) * 0.7071f, v = MathF.Abs(x - y) * 0.7071f;
                bool onDiagonal = (u < stroke * 0.5f || v < stroke * 0.5f) && r > 0.35f && r < 0.95f;
                return onDiagonal ? 1f : 0f;
            }
            default:
                return 0f;
        }
    }
}
