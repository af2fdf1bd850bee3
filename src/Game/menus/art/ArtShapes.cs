/*
 * Turns shapes described by formulas into RGBA bytes. Rasterize asks a paint callback for the
 * colour at each pixel centre; the callback measures its distance to a shape, turns that into
 * coverage with Cover and blends the colour in with Over. Everything is stateless and works in
 * texture units, where the whole picture is 1 wide, and y grows downwards.
 */
using System;
using System.Numerics;
using Engine.Mathematics;

/// <summary>Distance functions (negative inside, in texture units) and compositing for the pictures the game paints at start-up.</summary>
internal static class ArtShapes
{
    /// <summary>RGBA bytes of a square picture, painted per pixel centre (x, y in 0..1, y down) with the size of one pixel.</summary>
    public static byte[] Rasterize(int size, Func<Vector2, float, Color> paint)
    {
        var px = new byte[size * size * 4];
        float pixel = 1f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The half steps to the pixel's centre: with size 4 the first column samples x =
                // 0.125.
                Color c = paint(new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel), pixel);
                int i = (y * size + x) * 4;
                px[i] = ToByte(c.R);
                px[i + 1] = ToByte(c.G);
                px[i + 2] = ToByte(c.B);
                px[i + 3] = ToByte(c.A);
            }
        }
        return px;
    }

    // --- Distance functions (negative inside), in texture units ------------------------------

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// Exact on the outline, approximate elsewhere, because the scaled length is multiplied by the
    /// smaller radius. With radii 0.12 and 0.09, a point 0.24 to the right of the centre gives (2 -
    /// 1) * 0.09 = 0.09, though the edge is 0.12 away.
    /// </summary>
    public static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        Vector2 q = (p - c) / r;
        return (q.Length() - 1f) * MathF.Min(r.X, r.Y);
    }

    public static float Box(Vector2 p, Vector2 c, Vector2 half) => RoundedBox(p, c, half, 0f);

    public static float RoundedBox(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        // The half size includes the rounding: the box shrinks by the radius here and the last
        // subtraction grows it back. A radius above the smaller half size would make the shape
        // smaller than asked.
        Vector2 q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Distance to the line itself, so never negative; callers subtract half a thickness to get a
    /// bar with round ends. The two ends must differ, or the projection divides zero by zero.
    /// </summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => Polygon(p, stackalloc Vector2[] { a, b, c });

    public static float StarShape(Vector2 p, Vector2 centre, float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is up because y points down, and turns 36 degrees a
            // step; even points are tips, odd ones notches.
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(p, points);
    }

    // Signed distance to a simple polygon: edge distance, sign from the even-odd crossing rule.
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        // Holds the squared distance until the return, which saves a root per edge.
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // True when the edge crosses the point's height on the counted side, in either
            // direction, so the corners may run either way round. The half-open height tests keep
            // a shared corner from counting twice.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    // --- Compositing --------------------------------------------------------------------------

    public static float Cover(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    public static Color Over(Color under, Color top, float coverage)
    {
        float a = top.A * coverage;
        if (a <= 0f) return under;
        float outA = a + under.A * (1f - a);
        if (outA <= 0f) return under;
        // Dividing by the resulting alpha keeps the colour unpremultiplied: white at half coverage
        // over a clear pixel stays full white with alpha 0.5, not grey.
        float mix(float t, float u) => (t * a + u * under.A * (1f - a)) / outA;
        return new Color(mix(top.R, under.R), mix(top.G, under.G), mix(top.B, under.B), outA);
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
