using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A colour laid over the edges of the view, strongest in the corners and gone towards the centre:
/// the camera's vignette and the hit flash. Drawn as a ring of triangles that covers only the pixels
/// it darkens, so it costs a fraction of a full-screen pass, and nothing at all when it is too faint
/// to see.
/// </summary>
internal static class EdgeRing
{
    private const int Segments = 32;
    private const int Rings = 5;

    /// <summary>
    /// Blends <paramref name="rgb"/> over the view with an alpha of <paramref name="strength"/> times a
    /// smooth step from <paramref name="start"/> (a fraction of the way from the centre to a corner) out to the corners.
    /// </summary>
    public static void Draw(Vector3 rgb, float strength, float start, int width, int height)
    {
        if (strength * 255f < 1f || width <= 0 || height <= 0) return;
        start = Math.Clamp(start, 0f, 0.99f);
        byte r = ToByte(rgb.X), g = ToByte(rgb.Y), b = ToByte(rgb.Z);
        Rlgl.CheckRenderBatchLimit(Segments * Rings * 6);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (int k = 0; k < Rings; k++)
        {
            float r0 = start + (1f - start) * k / Rings, r1 = start + (1f - start) * (k + 1) / Rings;
            // The outermost ring reaches past the corners so no pixel of the edge is left out.
            if (k == Rings - 1) r1 = 1.05f;
            byte a0 = ToByte(strength * Smooth(start, r0)), a1 = ToByte(strength * Smooth(start, r1));
            for (int s = 0; s < Segments; s++)
            {
                float t0 = MathF.Tau * s / Segments, t1 = MathF.Tau * (s + 1) / Segments;
                Vector2 p00 = At(r0, t0, width, height), p01 = At(r0, t1, width, height);
                Vector2 p10 = At(r1, t0, width, height), p11 = At(r1, t1, width, height);
                Corner(p00, r, g, b, a0);
                Corner(p10, r, g, b, a1);
                Corner(p11, r, g, b, a1);
                Corner(p00, r, g, b, a0);
                Corner(p11, r, g, b, a1);
                Corner(p01, r, g, b, a0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Smooth(float start, float r)
    {
        float t = Math.Clamp((r - start) / (1f - start), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A point at <paramref name="radius"/> (1 at the corners) in the view's stretched square.</summary>
    private static Vector2 At(float radius, float angle, int width, int height)
    {
        float d = radius / MathF.Sqrt(2f);
        return new Vector2((0.5f + d * MathF.Cos(angle)) * width, (0.5f + d * MathF.Sin(angle)) * height);
    }

    private static void Corner(Vector2 p, byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
