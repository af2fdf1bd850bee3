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
}
