/*
 * Flattens a box to a rectangle in the XY plane, and remembers the size and offset last seen so
 * that a change is reported once.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> in the XY plane.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    private Vector2 _lastSize;
    private Vector2 _lastOffset;

    internal override void BuildShape(ref Shape2D shape)
    {
        Vector3 scale = Transform.LossyScale;
        // Z scale is ignored; a side of 2 at scale 3 becomes a half extent of 3.
        shape = Shape2D.Box(WorldCenter(), WorldAxisX(), Size * new Vector2(scale.X, scale.Y) * 0.5f);
    }

    internal override bool SettingsChanged()
    {
        if (_lastSize == Size && _lastOffset == Offset) return false;
        _lastSize = Size;
        _lastOffset = Offset;
        return true;
    }
}
