using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere around <see cref="Center"/>; the radius follows the largest axis of the scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    private Vector3 _lastCenter;
    private float _lastRadius = float.NaN;

    internal override void BuildShape(ref WorldShape shape)
    {
        shape = WorldShape.Sphere(Transform.TransformPoint(Center), Radius * MaxAbs(Transform.LossyScale));
    }

    internal override bool SettingsChanged()
    {
        if (_lastCenter == Center && _lastRadius == Radius) return false;
        _lastCenter = Center;
        _lastRadius = Radius;
        return true;
    }
}
