/*
 * Steers one object along a list of corners taken from the world's navigation surface.
 * SetDestination has the navigation world fill the corner list and points the agent at entry 1.
 * The navigation world then calls Advance from its update, which spends the frame's travel along
 * the corners, takes the height from the surface and writes the transform, before Nudge pushes
 * crowding agents apart. Enabling registers the agent for those calls, disabling drops its path
 * and registration, and a rebuilt surface sends it through SetDestination again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over the walkable surface towards a destination: speeds up with
/// <see cref="Acceleration"/>, turns at <see cref="AngularSpeed"/>, slows down to stop within
/// <see cref="StoppingDistance"/>. Paths are found at once (<see cref="PathPending"/> is always false).
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float Speed = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float Acceleration = 8f;
    public float StoppingDistance;

    /// <summary>Slow down before the destination instead of stopping dead.</summary>
    public bool AutoBraking = true;
    public float Radius = 0.5f;
    public float Height = 2f;

    /// <summary>Height of the object's origin above the surface.</summary>
    public float BaseOffset;
    public bool UpdatePosition = true;
    public bool UpdateRotation = true;

    /// <summary>
    /// The path search clears and refills this same list, so a caller holding PathCorners sees it
    /// change with each new path.
    /// </summary>
    private readonly List<Vector3> _corners = new();
    /// <summary>
    /// Index of the corner being walked to. A search sets it to 1, so entry 0 is not steered for.
    /// </summary>
    private int _corner;
    private float _speed;
    private bool _isStopped;
    /// <summary>
    /// Not cleared once set, so an agent logs the missing path once, however often it is sent
    /// somewhere unreachable.
    /// </summary>
    private bool _warnedOffSurface;
    private Vector3 _destination;

    public bool HasPath { get; private set; }

    public bool PathPending => false;

    public NavMeshPathStatus PathStatus { get; private set; } = NavMeshPathStatus.Invalid;

    /// <summary>How far is left along the path (0 without one).</summary>
    public float RemainingDistance { get; private set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>The corner the agent heads for now.</summary>
    public Vector3 SteeringTarget => HasPath && _corner < _corners.Count ? _corners[_corner] : Transform.Position;

    public IReadOnlyList<Vector3> PathCorners => _corners;

    public Vector3 Destination
    {
        get => HasPath ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Holds the agent where it is; clearing it carries on along the same path.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
            {
                // The path is kept but the speed is not, so a resumed agent accelerates again from
                // rest.
                _speed = 0f;
                Velocity = Vector3.Zero;
            }
        }
    }

    public bool IsOnNavMesh => IsActiveAndEnabled && !float.IsNaN(World.Navigation.SurfaceHeight(Transform.Position.X, Transform.Position.Z, Feet.Y));

    /// <summary>
    /// Paths and surface heights are worked out at ground level, so BaseOffset comes off here and
    /// is added back wherever the position is written.
    /// </summary>
    private Vector3 Feet => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    /// <summary>Finds a path to <paramref name="target"/>; false when the agent or the target is off the surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"SetDestination can only be called on an active agent ('{Transform.GetPath()}').");
            return false;
        }
        // Re-aiming at a target that barely moved keeps the path and just moves its end.
        if (HasPath && PathStatus == NavMeshPathStatus.Complete && _corners.Count >= 2
            && Vector3.DistanceSquared(target, _destination) < 0.0625f
            && World.Navigation.IsStraightWalkable(_corners[^2], target))
        {
            // Reached for a shift under 0.25 m (0.0625 is its square) whose last leg is still
            // walkable in a straight line. The current corner and speed are kept. A NaN height
            // falls through to a full search.
            float y = World.Navigation.SurfaceHeight(target.X, target.Z, _corners[^1].Y);
            if (!float.IsNaN(y))
            {
                _destination = target;
                _corners[^1] = new Vector3(target.X, y, target.Z);
                RemainingDistance = MeasureRemaining(Feet);
                return true;
            }
        }

        // The search empties the corner list even when it fails, so the invalid branch below must
        // reset the rest of the path state to match.
        NavMeshPathStatus status = World.Navigation.FindPath(Feet, target, _corners);
        PathStatus = status;
        if (status == NavMeshPathStatus.Invalid)
        {
            if (!_warnedOffSurface)
            {
                _warnedOffSurface = true;
                Log.Warning($"Agent '{Transform.GetPath()}' found no path to {target}: it or the destination is off the walkable surface.");
            }
            ResetPath();
            return false;
        }
        _destination = target;
        _corner = 1;
        // Must be set before measuring, since MeasureRemaining returns 0 without a path. The speed
        // is left alone, so replanning on the move causes no halt.
        HasPath = true;
        RemainingDistance = MeasureRemaining(Feet);
        return true;
    }

    /// <summary>Moves the agent to the surface point nearest <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        // Looks up to 5 m away; on failure neither the position nor the path changes.
        if (!World.Navigation.SamplePosition(position, out Vector3 onSurface, 5f)) return false;
        ResetPath();
        Transform.Position = onSurface + new Vector3(0f, BaseOffset, 0f);
        return true;
    }

    public void ResetPath()
    {
        _corners.Clear();
        _corner = 0;
        HasPath = false;
        PathStatus = NavMeshPathStatus.Invalid;
        RemainingDistance = 0f;
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    internal void OnSurfaceRebuilt()
    {
        if (HasPath && IsActiveAndEnabled) SetDestination(_destination);
    }

    /// <summary>
    /// Expects a positive dt, because the velocity is a division by it; the navigation world
    /// returns before this call otherwise.
    /// </summary>
    internal void Advance(float dt)
    {
        if (!IsActiveAndEnabled || !HasPath || _isStopped)
        {
            Velocity = Vector3.Zero;
            return;
        }
        Vector3 feet = Feet;
        Vector3 start = feet;
        // Measured afresh because a nudge or other code may have moved the object since the last
        // step.
        RemainingDistance = MeasureRemaining(feet);
        float toStop = RemainingDistance - StoppingDistance;
        if (toStop <= 0f)
        {
            // Arrival keeps the path, so HasPath stays true and the agent sets off again if it is
            // pushed out of the stopping distance.
            _speed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        float wanted = Speed;
        // The highest speed that can still brake to zero in the distance left, from v² = 2as. With
        // acceleration 8 and speed 3.5, braking starts about 0.77 m before the stop (12.25 / 16).
        if (AutoBraking) wanted = MathF.Min(wanted, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * toStop));
        _speed = MathUtil.MoveTowards(_speed, wanted, MathF.Max(Acceleration, 0f) * dt);
        // Capped so that one long frame cannot carry the agent past its stopping point.
        float travel = MathF.Min(_speed * dt, toStop);

        // One frame may pass several corners: with 0.5 m to travel and a corner 0.2 m away, the
        // other 0.3 m goes towards the next one.
        while (travel > 1e-6f && _corner < _corners.Count)
        {
            Vector3 target = _corners[_corner];
            Vector3 d = new(target.X - feet.X, 0f, target.Z - feet.Z);
            float len = d.Length();
            if (len <= travel)
            {
                feet = new Vector3(target.X, feet.Y, target.Z);
                travel -= len;
                // The index stays on the last corner, and the break ends the loop there, since no
                // further corner would use up the travel.
                if (_corner < _corners.Count - 1) _corner++;
                else break;
                continue;
            }
            // Here len exceeds travel, which is above zero, so the division is defined.
            feet += d / len * travel;
            travel = 0f;
        }

        // Takes the layer within a step of the old height, which keeps an agent under a bridge
        // from jumping onto it. Off the surface the old height stays.
        float y = World.Navigation.SurfaceHeight(feet.X, feet.Z, feet.Y);
        if (!float.IsNaN(y)) feet.Y = y;
        Vector3 moved = feet - start;
        Velocity = moved / dt;
        RemainingDistance = MeasureRemaining(feet);
        if (UpdatePosition) Transform.Position = feet + new Vector3(0f, BaseOffset, 0f);
        if (UpdateRotation) TurnTowards(new Vector3(moved.X, 0f, moved.Z), dt);
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        // A move shorter than 0.1 mm gives no dependable heading, so the facing is kept.
        if (direction.LengthSquared() < 1e-8f) return;
        float target = MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
        Vector3 forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        // Wrapping keeps the turn short across the ±180 seam: from 170 to -170 the raw difference
        // of -340 becomes 20.
        float delta = MathUtil.WrapAngle(target - current);
        float step = AngularSpeed * dt;
        float yaw = current + Math.Clamp(delta, -step, step);
        // Rebuilt from yaw alone, so any pitch or roll on the object is cleared.
        Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
    }

    /// <summary>
    /// Sums horizontal distances only, matching Advance, which spends its travel horizontally;
    /// slopes add nothing.
    /// </summary>
    private float MeasureRemaining(Vector3 feet)
    {
        if (!HasPath || _corner >= _corners.Count) return 0f;
        float total = Vector3.Distance(Flat(feet), Flat(_corners[_corner]));
        for (int i = _corner + 1; i < _corners.Count; i++) total += Vector3.Distance(Flat(_corners[i - 1]), Flat(_corners[i]));
        return total;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>A small sideways push from a crowding neighbour; refused where it would leave the surface.</summary>
    internal void Nudge(Vector3 push)
    {
        Vector3 p = Transform.Position + push;
        // Searches around the current feet height, so a push cannot move the agent up or down by
        // more than about a step.
        float y = World.Navigation.SurfaceHeight(p.X, p.Z, Feet.Y);
        if (float.IsNaN(y)) return;
        Transform.Position = new Vector3(p.X, y + BaseOffset, p.Z);
    }

    protected internal override void OnEnable() => World.Navigation.Register(this);

    protected internal override void OnDisable()
    {
        ResetPath();
        World.Navigation.Unregister(this);
    }

    /// <summary>
    /// May follow OnDisable; removing an agent that is no longer listed does nothing.
    /// </summary>
    protected internal override void OnDestroy() => World.Navigation.Unregister(this);
}
