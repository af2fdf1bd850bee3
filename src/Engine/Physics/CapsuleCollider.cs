/*
 * Reduces a capsule to two core end points and a radius in world space, worked out from the
 * transform and the settings. SettingsChanged updates its stored copies whenever they differ, so
 * calling it consumes the change.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A capsule of total <see cref="Height"/> (caps included) along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
    public CapsuleDirection Direction = CapsuleDirection.Y;

    private Vector3 _lastCenter;
    /// <summary>
    /// NaN equals nothing, itself included, so the first SettingsChanged call returns true whatever
    /// the settings are.
    /// </summary>
    private float _lastRadius = float.NaN;
    private float _lastHeight = float.NaN;
    private CapsuleDirection _lastDirection;

    internal override void BuildShape(ref WorldShape shape)
    {
        Vector3 scale = Transform.LossyScale;
        Vector3 axis;
        float axisScale, radiusScale;
        switch (Direction)
        {
            case CapsuleDirection.X:
                axis = Vector3.UnitX;
                axisScale = MathF.Abs(scale.X);
                // The larger of the two scales across the axis sets the radius, so the
                // cross-section stays round under uneven scale.
                radiusScale = MaxAbs(scale.Y, scale.Z);
                break;
            case CapsuleDirection.Z:
                axis = Vector3.UnitZ;
                axisScale = MathF.Abs(scale.Z);
                radiusScale = MaxAbs(scale.X, scale.Y);
                break;
            default:
                axis = Vector3.UnitY;
                axisScale = MathF.Abs(scale.Y);
                radiusScale = MaxAbs(scale.X, scale.Z);
                break;
        }
        float radius = MathF.Abs(Radius) * radiusScale;
        // The cap is taken off the half height: Height 2 and Radius 0.5 at scale 1 leave 0.5. A
        // height under twice the radius clamps to 0, which makes a sphere.
        float half = MathF.Max(0f, MathF.Abs(Height) * axisScale * 0.5f - radius);
        Vector3 center = Transform.TransformPoint(Center);
        Vector3 worldAxis = Vector3.Transform(axis, Transform.Rotation);
        shape = WorldShape.Capsule(center - worldAxis * half, center + worldAxis * half, radius);
    }

    internal override bool SettingsChanged()
    {
        if (_lastCenter == Center && _lastRadius == Radius && _lastHeight == Height && _lastDirection == Direction) return false;
        _lastCenter = Center;
        _lastRadius = Radius;
        _lastHeight = Height;
        _lastDirection = Direction;
        return true;
    }
}
