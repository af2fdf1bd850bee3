using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Base of the 2D colliders, used for pickups. Shapes live in the world's XY plane: the object's
/// depth does not matter, only its X and Y.
/// </summary>
public abstract class Collider2D : Component, ITriggerParty
{
    private static int _nextId;

    public bool IsTrigger;

    /// <summary>Offset of the shape from the object's origin, in local X and Y.</summary>
    public Vector2 Offset;

    /// <summary>
    /// Thickness along the world's Z axis, centred on the object. 0 (the plain 2D rule) spans every
    /// depth; pickups standing in a 3D level give themselves and the player a depth so that only
    /// what is really near meets them.
    /// </summary>
    public float Depth;

    internal float WorldZ;

    internal readonly int Id = Interlocked.Increment(ref _nextId);

    int ITriggerParty.Id => Id;

    int ITriggerParty.Generation => Generation;

    bool ITriggerParty.IsPresent => Registered && !Destroyed;
    internal Shape2D Shape;
    internal bool Registered;
    internal int Generation;
    internal int SyncedVersion = int.MinValue;
    internal Component? Mover;
    internal int MoverEpoch = -1;
    internal Transform? CachedParent;

    /// <summary>The rigidbody this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    internal abstract void BuildShape(ref Shape2D shape);

    internal abstract bool SettingsChanged();

    /// <summary>Whether the two depth bands overlap (a band of 0 spans every depth).</summary>
    internal static bool DepthsMeet(Collider2D a, Collider2D b)
    {
        if (a.Depth <= 0f || b.Depth <= 0f) return true;
        return MathF.Abs(a.WorldZ - b.WorldZ) <= (a.Depth + b.Depth) * 0.5f;
    }

    internal Vector2 WorldCenter()
    {
        Vector3 p = Transform.TransformPoint(new Vector3(Offset.X, Offset.Y, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The object's local X axis as seen in the XY plane.</summary>
    internal Vector2 WorldAxisX()
    {
        Vector3 x = Transform.Right;
        var v = new Vector2(x.X, x.Y);
        float len = v.Length();
        return len > 1e-6f ? v / len : Vector2.UnitX;
    }

    protected internal override void OnEnable() => World.Physics.Register2D(this);

    protected internal override void OnDisable() => World.Physics.Unregister2D(this);

    protected internal override void OnDestroy() => World.Physics.Unregister2D(this);
}
