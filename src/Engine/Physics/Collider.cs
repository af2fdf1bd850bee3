using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// Base of the 3D colliders. A collider takes part in physics while it is enabled on an active
/// object. Without a <see cref="Rigidbody"/> or <see cref="CharacterController"/> on its object or an
/// ancestor it is static level geometry.
/// </summary>
public abstract class Collider : Component, ITriggerParty
{
    private static int _nextId;

    /// <summary>A trigger is passed through and reports contacts instead of blocking.</summary>
    public bool IsTrigger;

    internal readonly int Id = Interlocked.Increment(ref _nextId);

    int ITriggerParty.Id => Id;

    int ITriggerParty.Generation => Generation;

    internal bool IsPresent => Registered && !Destroyed;

    bool ITriggerParty.IsPresent => IsPresent;
    internal WorldShape Shape;
    internal bool Registered;

    /// <summary>Bumped every time the collider joins the world, so stale trigger pairs are told apart.</summary>
    internal int Generation;
    internal int RegistryIndex = -1;
    internal int SyncedVersion = int.MinValue;
    internal bool InStaticSet;
    internal int StaticMoves;
    internal bool MovesOften;

    /// <summary>The rigidbody or character controller this collider moves with, if any.</summary>
    internal Component? Mover;
    internal Transform OwnTransform = null!;
    internal Transform? CachedParent;
    internal Transform? CachedRoot;
    internal int MoverEpoch = -1;

    /// <summary>The rigidbody this collider belongs to (on its object or an ancestor).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Registered) World.Physics.SyncCollider(this);
            else return GetComponentInParent<Rigidbody>();
            return Mover as Rigidbody;
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Registered) World.Physics.SyncCollider(this);
            else BuildShape(ref Shape);
            return Shape.Bounds;
        }
    }

    /// <summary>Static geometry: no rigidbody or character controller moves this collider.</summary>
    public bool IsStatic
    {
        get
        {
            if (Registered) World.Physics.SyncCollider(this);
            else return GetComponentInParent<Rigidbody>() == null && GetComponentInParent<CharacterController>() == null;
            return Mover == null;
        }
    }

    /// <summary>The point on the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        _ = Bounds;
        return ShapeContact.ClosestPoint(Shape, position);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        _ = Bounds;
        if (ShapeRaycast.Raycast(Shape, ray.Origin, ray.Direction, maxDistance, out float distance, out Vector3 normal))
        {
            hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Writes the world-space shape from the transform and the collider's settings.</summary>
    internal abstract void BuildShape(ref WorldShape shape);

    /// <summary>True when a setting that shapes the collider changed since the last call.</summary>
    internal abstract bool SettingsChanged();

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnDestroy() => World.Physics.Unregister(this);

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
