using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by code. <see cref="Move"/> slides along walls, climbs steps up to
/// <see cref="StepOffset"/>, stands on slopes up to <see cref="SlopeLimit"/> and never ends inside
/// solid colliders, static or moving. It is itself a collider, so rays and triggers see it.
/// </summary>
public sealed class CharacterController : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    /// <summary>Total height, caps included; may change at run time (crouching).</summary>
    public float Height = 2f;
    public float StepOffset = 0.3f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit = 45f;

    /// <summary>How far below the capsule the ground still counts as under the feet.</summary>
    public float SkinWidth = 0.08f;

    private Vector3 _lastCenter;
    private float _lastRadius = float.NaN;
    private float _lastHeight = float.NaN;
    private Vector3 _fallVelocity;

    /// <summary>Height of the feet when the capsule last stood on walkable ground.</summary>
    internal float GroundHeight = float.NegativeInfinity;

    /// <summary>Resting on a step's edge after the last move (not grounded, but may step up).</summary>
    internal bool Hanging;

    public bool IsGrounded { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The velocity of the last move (distance actually covered over the frame time).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves the capsule by <paramref name="motion"/> (world space), stopping at and sliding along solids.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Registered || !IsActiveAndEnabled || float.IsNaN(motion.X + motion.Y + motion.Z))
        {
            return CollisionFlags.None;
        }
        Vector3 start = Transform.Position;
        Vector3 end = World.Physics.MoveCharacter(this, start, motion, out CollisionFlags flags);
        if (end != start) Transform.Position = end;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = World.Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Moves at <paramref name="speed"/> (metres per second, vertical part ignored) with gravity; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = World.Time.DeltaTime;
        if (IsGrounded) _fallVelocity = Vector3.Zero;
        _fallVelocity += World.Physics.Gravity * dt;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + _fallVelocity * dt);
        return IsGrounded;
    }

    /// <summary>The capsule's core ends and radius when the object stands at <paramref name="position"/>.</summary>
    internal void CapsuleAt(Vector3 position, out Vector3 bottom, out Vector3 top, out float radius)
    {
        Vector3 scale = Transform.LossyScale;
        radius = MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float height = MathF.Max(MathF.Abs(Height) * MathF.Abs(scale.Y), 2f * radius);
        Vector3 centre = position + Vector3.Transform(Center * scale, Transform.Rotation);
        float half = height * 0.5f - radius;
        bottom = centre - new Vector3(0f, half, 0f);
        top = centre + new Vector3(0f, half, 0f);
    }

    internal override void BuildShape(ref WorldShape shape)
    {
        CapsuleAt(Transform.Position, out Vector3 bottom, out Vector3 top, out float radius);
        shape = WorldShape.Capsule(bottom, top, radius);
    }

    internal override bool SettingsChanged()
    {
        if (_lastCenter == Center && _lastRadius == Radius && _lastHeight == Height) return false;
        _lastCenter = Center;
        _lastRadius = Radius;
        _lastHeight = Height;
        return true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World.Physics.MoversChanged();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        World.Physics.MoversChanged();
    }

    protected internal override void OnDestroy()
    {
        bool was = Registered;
        base.OnDestroy();
        if (was) World.Physics.MoversChanged();
    }
}
