using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Puts its object (and the colliders on it and its children) under physics: gravity, forces,
/// drag and contacts. Kinematic bodies are moved by code only but still push others and take part
/// in triggers.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public bool FreezeRotation;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal readonly List<Collider> Colliders = new();
    internal bool Registered;
    internal Vector3 PendingForce;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingImpulse;
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingTorque;
    internal float SleepTimer;
    internal int SettledVersion = int.MinValue;
    internal bool InContact;

    /// <summary>Metres per second in world space.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    public bool IsSleeping { get; private set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            WakeUp();
        }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            WakeUp();
        }
    }

    internal float InverseMass => IsKinematic || Mass <= 0f ? 0f : 1f / MathF.Max(Mass, 1e-4f);

    internal Vector3 RawVelocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    internal Vector3 RawAngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    public void MovePosition(Vector3 position) => Position = position;

    public void MoveRotation(Quaternion rotation) => Rotation = rotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
        }
        WakeUp();
    }

    /// <summary>A force applied at a world point: it pushes the body and, off centre, spins it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Transform.Position, force), mode);
    }

    /// <summary>Torque about a world axis; the body is treated as a unit-radius lump of its mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || FreezeRotation) return;
        float dt = World.Time.FixedDeltaTime;
        PendingTorque += mode switch
        {
            ForceMode.Force => torque * dt * InverseMass,
            ForceMode.Acceleration => torque * dt,
            ForceMode.Impulse => torque * InverseMass,
            _ => torque,
        };
        WakeUp();
    }

    /// <summary>
    /// Pushes the body away from an explosion. The strength falls off linearly from full at the centre
    /// to nothing at <paramref name="explosionRadius"/>, measured to the nearest point of the body's
    /// colliders (to its position when it has none); a radius of 0 means no falloff. The push points
    /// away from a centre lowered by <paramref name="upwardsModifier"/>, which lifts bodies off the ground.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        Vector3 centre = Transform.Position;
        float distance = DistanceFrom(explosionPosition);
        float scale = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            scale = 1f - distance / explosionRadius;
        }
        Vector3 from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        Vector3 dir = centre - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    private float DistanceFrom(Vector3 point)
    {
        if (Registered) World.Physics.Sync();
        float best = float.PositiveInfinity;
        for (int i = 0; i < Colliders.Count; i++)
        {
            float d = Vector3.Distance(point, ShapeContact.ClosestPoint(Colliders[i].Shape, point));
            if (d < best) best = d;
        }
        return float.IsPositiveInfinity(best) ? Vector3.Distance(point, Transform.Position) : best;
    }

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        SleepTimer = 0f;
    }

    protected internal override void OnEnable()
    {
        Registered = true;
        SettledVersion = int.MinValue;
        World.Physics.RegisterBody(this);
    }

    protected internal override void OnDisable()
    {
        Registered = false;
        World.Physics.UnregisterBody(this);
    }

    protected internal override void OnDestroy()
    {
        if (!Registered) return;
        Registered = false;
        World.Physics.UnregisterBody(this);
    }
}
