/*
 * Turns a centre and size into a world-space box, and reports a change of either only once,
 * because the check itself stores the values it compared.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    private Vector3 _lastCenter;
    private Vector3 _lastSize;

    internal override void BuildShape(ref WorldShape shape)
    {
        // Half extents, hence the 0.5: Size 2 at scale 3 gives 3.
        shape = WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Size * Transform.LossyScale * 0.5f);
    }

    internal override bool SettingsChanged()
    {
        if (_lastCenter == Center && _lastSize == Size) return false;
        _lastCenter = Center;
        _lastSize = Size;
        return true;
    }
}
