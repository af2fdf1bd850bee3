using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// The camera's post-processing: a colour grade and a vignette over the drawn world (the interface
/// stays untouched). Put it on the camera's object; switching the component off shows the plain picture.
/// </summary>
public sealed class PostProcessLayer : Component
{
    /// <summary>1 keeps the colours; below 1 greys them, above 1 strengthens them.</summary>
    public float Saturation = 1.1f;

    /// <summary>1 keeps the contrast; above 1 pushes shadows and highlights apart around mid grey.</summary>
    public float Contrast = 1.08f;

    /// <summary>Multiplies the picture: a warm or cold grade.</summary>
    public Color Tint = Color.White;

    /// <summary>How dark the corners get, 0 (none) to 1 (black).</summary>
    public float Vignette = 0.35f;

    /// <summary>Where the darkening starts, as a fraction of the way from the centre to a corner.</summary>
    public float VignetteStart = 0.45f;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
