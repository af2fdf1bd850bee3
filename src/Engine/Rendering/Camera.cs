using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A view into the world. The enabled camera with the highest <see cref="Depth"/> is the one drawn.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float Near = 0.1f;
    public float Far = 500f;
    public Color ClearColor = new(0.45f, 0.6f, 0.8f);

    /// <summary>Whether the background is a sky (shading from the horizon up, with the sun) or the plain clear colour.</summary>
    public bool Sky = true;
    public float Depth;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
