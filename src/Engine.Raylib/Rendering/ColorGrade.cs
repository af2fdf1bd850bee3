using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>The camera's colour grade and vignette for a frame, read from its post-processing layer.</summary>
internal readonly struct ColorGrade
{
    public static readonly ColorGrade None = new(1f, 1f, Vector3.One, 0f, 1f);

    public ColorGrade(float saturation, float contrast, Vector3 tint, float vignette, float vignetteStart)
    {
        Saturation = saturation;
        Contrast = contrast;
        Tint = tint;
        Vignette = vignette;
        VignetteStart = vignetteStart;
    }

    public float Saturation { get; }
    public float Contrast { get; }
    public Vector3 Tint { get; }
    public float Vignette { get; }
    public float VignetteStart { get; }

    public static ColorGrade From(PostProcessLayer? layer) => layer == null
        ? None
        : new ColorGrade(layer.Saturation, layer.Contrast, new Vector3(layer.Tint.R, layer.Tint.G, layer.Tint.B),
            Math.Clamp(layer.Vignette, 0f, 1f), Math.Clamp(layer.VignetteStart, 0f, 0.99f));

    /// <summary>The grade applied to one colour, as the lighting shader applies it to each pixel (for the sky behind the world).</summary>
    public Engine.Mathematics.Color Apply(Engine.Mathematics.Color c)
    {
        var v = new Vector3(c.R, c.G, c.B);
        float luma = Vector3.Dot(v, new Vector3(0.299f, 0.587f, 0.114f));
        v = ((Vector3.Lerp(new Vector3(luma), v, Saturation) - new Vector3(0.5f)) * Contrast + new Vector3(0.5f)) * Tint;
        v = Vector3.Clamp(v, Vector3.Zero, Vector3.One);
        return new Engine.Mathematics.Color(v.X, v.Y, v.Z, c.A);
    }
}
