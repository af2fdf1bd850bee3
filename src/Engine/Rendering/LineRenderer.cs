using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A line strip through <see cref="Points"/> (tracers, laser sights, paths).</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Points = new();
    public float Width = 0.05f;
    public Color Color = Color.White;

    /// <summary>Points are world positions; false means they are in this object's local space.</summary>
    public bool UseWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    public Vector3 GetWorldPoint(int index) => UseWorldSpace ? Points[index] : Transform.TransformPoint(Points[index]);

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
