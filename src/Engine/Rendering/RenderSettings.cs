using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A scene's ambient light and fog. Without one the renderer uses <see cref="Defaults"/>.</summary>
public sealed class RenderSettings : Component
{
    public static readonly RenderSettings Defaults = new();

    public Color AmbientColor = new(0.35f, 0.36f, 0.4f);
    public FogMode Fog = FogMode.Linear;
    public Color FogColor = new(0.55f, 0.62f, 0.7f);
    public float FogDensity = 0.02f;
    public float FogStart = 40f;
    public float FogEnd = 160f;

    /// <summary>How much of the fog colour covers a point this far from the eye (0 clear, 1 fully fogged).</summary>
    public float FogAmount(float distance)
    {
        switch (Fog)
        {
            case FogMode.Linear:
                return FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : MathUtil.Clamp01((distance - FogStart) / (FogEnd - FogStart));
            case FogMode.Exponential:
                float d = FogDensity * distance;
                return MathUtil.Clamp01(1f - MathF.Exp(-d * d));
            default:
                return 0f;
        }
    }

    protected internal override void OnEnable() => World.Rendering.Settings = this;

    protected internal override void OnDisable()
    {
        if (World.Rendering.Settings == this) World.Rendering.Settings = null;
    }
}
