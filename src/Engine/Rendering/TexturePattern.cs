namespace Engine.Rendering;

/// <summary>The pictures a <see cref="ProceduralTexture"/> can paint.</summary>
public enum TexturePattern
{
    Solid,
    Checker,
    Bricks,
    Planks,
    Noise,
    Concrete,
    Grass,
    MetalPlate,
    Camo,
    GradientSky,
    Stripes,
    Tiles,

    /// <summary>A soft round dot on a clear background (particles, glows).</summary>
    SoftDot,

    /// <summary>Packed snow: ColorA in the light, ColorB in the hollows of soft drifts, glints of ice.</summary>
    Snow,

    /// <summary>Corrugated sheet: ribs across u (ColorA lit, ColorB in the troughs), ColorC rust running down.</summary>
    Corrugated,

    /// <summary>Diagonal warning stripes, ColorA and ColorB, worn towards ColorC in places.</summary>
    Hazard,

    /// <summary>Broken rock: cracked slabs of ColorA and ColorB with ColorC in the cracks.</summary>
    Rock,
}
