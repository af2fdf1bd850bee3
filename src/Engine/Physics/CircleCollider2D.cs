using System.Numerics;

namespace Engine.Physics;

/// <summary>A circle in the XY plane; the radius follows the larger of the X and Y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    private float _lastRadius = float.NaN;
    private Vector2 _lastOffset;

    internal override void BuildShape(ref Shape2D shape)
    {
        Vector3 scale = Transform.LossyScale;
        shape = Shape2D.Circle(WorldCenter(), Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }

    internal override bool SettingsChanged()
    {
        if (_lastRadius == Radius && _lastOffset == Offset) return false;
        _lastRadius = Radius;
        _lastOffset = Offset;
        return true;
    }
}
