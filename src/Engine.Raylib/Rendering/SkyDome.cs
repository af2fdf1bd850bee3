using System.Numerics;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The sky behind the world: a dome around the camera shading from a pale horizon to a deeper
/// zenith in the scene's own sky colour, with a sun where the main light comes from. Drawn after
/// the solid geometry at the back of the view, so only the pixels where the sky shows are shaded.
/// </summary>
internal static class SkyDome
{
    private const int Segments = 16;

    /// <summary>Elevations of the dome's rings in degrees, from a little under the horizon to the top.</summary>
    private static readonly float[] Rings = { -12f, 0f, 8f, 20f, 40f, 65f, 90f };

    /// <summary>
    /// Draws the dome around <paramref name="eye"/> (Raylib space) at <paramref name="radius"/>;
    /// <paramref name="toSun"/> points at the sun (Raylib space), its colour <paramref name="sunColor"/>.
    /// </summary>
    public static void Draw(Vector3 eye, float radius, EngineColor sky, EngineColor? haze, Vector3 toSun, Vector3 sunColor, bool hasSun)
    {
        Vector3 baseColor = new(sky.R, sky.G, sky.B);
        // Where there is fog the horizon melts into it, so far ground and sky meet without a seam.
        Vector3 horizon = haze is { } h ? new Vector3(h.R, h.G, h.B) : Vector3.Lerp(baseColor, Vector3.One, 0.32f);
        Vector3 zenith = baseColor * new Vector3(0.72f, 0.82f, 0.98f);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (int r = 0; r < Rings.Length - 1; r++)
        {
            float e0 = Rings[r] * MathF.PI / 180f, e1 = Rings[r + 1] * MathF.PI / 180f;
            Vector3 c0 = Shade(horizon, zenith, e0), c1 = Shade(horizon, zenith, e1);
            for (int s = 0; s < Segments; s++)
            {
                float a0 = MathF.Tau * s / Segments, a1 = MathF.Tau * (s + 1) / Segments;
                Vector3 p00 = eye + Dir(e0, a0) * radius, p01 = eye + Dir(e0, a1) * radius;
                Vector3 p10 = eye + Dir(e1, a0) * radius, p11 = eye + Dir(e1, a1) * radius;
                Corner(p00, c0, 1f);
                Corner(p10, c1, 1f);
                Corner(p11, c1, 1f);
                Corner(p00, c0, 1f);
                Corner(p11, c1, 1f);
                Corner(p01, c0, 1f);
            }
        }
        if (hasSun && toSun.Y > -0.05f) DrawSun(eye, radius * 0.95f, Vector3.Normalize(toSun), sunColor);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A soft glow with a bright disc in it, facing the camera.</summary>
    private static void DrawSun(Vector3 eye, float distance, Vector3 dir, Vector3 color)
    {
        Vector3 centre = eye + dir * distance;
        Vector3 side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY));
        Vector3 up = Vector3.Cross(side, dir);
        float peak = MathF.Max(color.X, MathF.Max(color.Y, color.Z));
        Vector3 tone = peak > 0f ? color / peak : Vector3.One;
        Vector3 glow = Vector3.Lerp(tone, Vector3.One, 0.5f);
        Vector3 disc = Vector3.Lerp(tone, Vector3.One, 0.85f);
        Fan(centre, side, up, distance * 0.16f, glow, 0.45f, 0f);
        Fan(centre, side, up, distance * 0.028f, disc, 1f, 1f);
    }

    private static void Fan(Vector3 centre, Vector3 side, Vector3 up, float radius, Vector3 color, float innerAlpha, float outerAlpha)
    {
        for (int s = 0; s < Segments; s++)
        {
            float a0 = MathF.Tau * s / Segments, a1 = MathF.Tau * (s + 1) / Segments;
            Corner(centre, color, innerAlpha);
            Corner(centre + (side * MathF.Cos(a0) + up * MathF.Sin(a0)) * radius, color, outerAlpha);
            Corner(centre + (side * MathF.Cos(a1) + up * MathF.Sin(a1)) * radius, color, outerAlpha);
        }
    }

    private static Vector3 Shade(Vector3 horizon, Vector3 zenith, float elevation)
    {
        float t = MathF.Pow(Math.Clamp(MathF.Sin(elevation), 0f, 1f), 0.6f);
        return Vector3.Lerp(horizon, zenith, t);
    }

    private static Vector3 Dir(float elevation, float azimuth) =>
        new(MathF.Cos(elevation) * MathF.Cos(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(azimuth));

    private static void Corner(Vector3 p, Vector3 c, float alpha)
    {
        Rlgl.Color4ub(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(alpha));
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
