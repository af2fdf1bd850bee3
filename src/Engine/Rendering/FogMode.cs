namespace Engine.Rendering;

public enum FogMode
{
    None,

    /// <summary>Fades in between FogStart and FogEnd.</summary>
    Linear,

    /// <summary>Thickens with distance at FogDensity.</summary>
    Exponential,
}
