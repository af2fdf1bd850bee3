using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Kit.Common;
using Kit.Player;
using Kit.Seams;

namespace Kit.Npc;

/// <summary>
/// A soldier's behaviour: patrols its waypoint group or stands watch at its post, hears shots,
/// searches targets through the scene's registry, chases over the navigation surface, follows the
/// player when it is an ally, and goes where it is ordered. The registry reads and writes the
/// public state below.
/// </summary>
public class KitNpcAi : Component
{
    /// <summary>1 the player's side, 2 the player's enemies, 3 hostile to everyone.</summary>
    public int Faction = KitFactions.PlayerEnemies;

    /// <summary>Walks ahead of the player (ignores move orders).</summary>
    public bool LeadsPlayer;
    public bool FollowsPlayer;
    public bool OrderedToMove;
    public bool HeardPlayer;
    public bool HuntsPlayer;

    /// <summary>Multiplies the detection range against a crouching or prone player.</summary>
    public float SneakRangeFactor = 0.5f;

    /// <summary>Height of the eyes above the soldier's origin.</summary>
    public float EyeHeight = 1.6f;

    /// <summary>Range of the target search and of the attack.</summary>
    public float AttackRange = 30f;

    /// <summary>Half-angle in degrees of what the soldier sees without having been alerted.</summary>
    public float ViewHalfAngle = 65f;

    /// <summary>Seconds between two target searches while patrolling or watching.</summary>
    public float ThinkInterval = 0.3f;

    /// <summary>Seconds a soldier keeps hunting a target it no longer sees.</summary>
    public float LoseTargetTime = 7f;

    /// <summary>
    /// Seconds a soldier holds its place, watching the spot, after the target ducks out of sight,
    /// before it goes after it: cover gives the player a breather instead of a soldier at once round the corner.
    /// </summary>
    public float HesitationTime = 1.6f;

    /// <summary>Seconds a heard shot keeps the soldier alert.</summary>
    public float AlertTime = 10f;

    public float WalkSpeed = 1.8f;
    public float RunSpeed = 4.2f;

    /// <summary>Degrees per second the soldier turns on the spot.</summary>
    public float TurnSpeed = 240f;

    /// <summary>How close a following ally keeps to the player.</summary>
    public float FollowDistance = 3.5f;

    /// <summary>Metres a soldier sidesteps to either side while it fires, so it is no standing target; 0 stands still.</summary>
    public float StrafeDistance;

    /// <summary>Stands at its post instead of patrolling, looking about.</summary>
    public bool StandWatch;

    /// <summary>In a match, take a random route from the match's patrol routes.</summary>
    public bool getRandomWaypointGroup;

    public KitWaypointGroup? WaypointGroup;

    // Target state, written by the registry's search.
    public Transform? Target;
    public KitNpcAi? TargetNpc;
    public float TargetEyeHeight;
    public Vector3 LastVisibleTargetPosition;

    /// <summary>The voice that speaks move-order acknowledgements.</summary>
    public AudioSource? Voice;
    public AudioClip? MoveOrderClip1;
    public AudioClip? MoveOrderClip2;

    private IKitNpcRegistry? _registry;
    private bool _joined;
    private NavMeshAgent? _agent;
    private readonly List<RaycastHit> _hits = new(16);
    private float _nextThink;
    private int _waypoint;
    private float _waitUntil;
    private Vector3 _post;
    private float _postYaw;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _running;
    private bool _turning;
    private float _turnYaw;
    private float _lastSeen = -100f;
    private float _lastSighting = -100f;
    private float _alertUntil = -100f;
    private Vector3 _alertPoint;
    private bool _engaged;
    private float _strafeUntil;
    private Vector3 _strafePoint;
    private Vector3 _strafeAnchor;
    private bool _strafing;

    public KitDamage? Damage { get; private set; }
    public KitNpcAttack? Attack { get; private set; }
    public NpcState State { get; private set; } = NpcState.Patrol;

    /// <summary>The target is in sight this moment (the attack fires only then).</summary>
    public bool TargetVisible { get; private set; }

    /// <summary>The registry this soldier joined, if any.</summary>
    public IKitNpcRegistry? Registry => _registry;

    public bool IsDead => State == NpcState.Dead;
    public Vector3 EyePosition => Transform.Position + Transform.Up * EyeHeight;

    /// <summary>Where the current target is aimed at: its origin raised by its eye height.</summary>
    public Vector3 TargetPoint => Target == null ? LastVisibleTargetPosition : Target.Position + Target.Up * TargetEyeHeight;

    protected override void Awake()
    {
        Damage = GetComponent<KitDamage>();
        Attack = GetComponent<KitNpcAttack>();
        _agent = GetComponent<NavMeshAgent>();
        if (Voice == null)
        {
            Voice = AddComponent<AudioSource>();
            Voice.PlayOnAwake = false;
            Voice.SpatialBlend = 1f;
        }
        _post = Transform.Position;
        _postYaw = Transform.EulerAngles.Y;
    }

    protected override void OnEnable() => KitNpcRoster.For(World).Add(this);

    protected override void OnDisable() => KitNpcRoster.For(World).Remove(this);

    protected override void Start()
    {
        IKitSession? session = World.Services.Get<IKitSession>();
        _registry = session?.NpcRegistry;
        if (_registry != null && !_joined)
        {
            _registry.Join(this);
            _joined = true;
        }
        IKitMatch? match = session?.Match;
        if (getRandomWaypointGroup && match != null && match.MovePaths.Count > 0)
        {
            WaypointGroup = match.MovePaths[Random.Shared.Next(match.MovePaths.Count)];
        }
        State = FollowsPlayer || LeadsPlayer ? NpcState.Follow : WaypointGroup != null && !StandWatch ? NpcState.Patrol : NpcState.Watch;
        _nextThink = (float)Time.Time + ThinkInterval * (float)Random.Shared.NextDouble();
    }

    protected override void OnDestroy() => LeaveRegistry();

    /// <summary>Takes the soldier off the registry (death, removal); safe to call twice.</summary>
    public void LeaveRegistry()
    {
        if (!_joined) return;
        _joined = false;
        _registry?.UnregisterNPC(this);
    }

    /// <summary>Move order: the point becomes the soldier's post and destination.</summary>
    public void GoToPosition(Vector3 position, bool run)
    {
        _post = position;
        OrderedToMove = run;
        _turning = false;
        SetDestination(position, run);
        if (State != NpcState.Dead && !_engaged) State = NpcState.HoldPosition;
    }

    /// <summary>A shot went off at <paramref name="point"/>: hostile soldiers within earshot turn alert.</summary>
    public static void AlertShot(World world, Vector3 point, float range)
    {
        List<KitNpcAi> soldiers = KitNpcRoster.For(world).Soldiers;
        float r2 = range * range;
        for (int i = 0; i < soldiers.Count; i++)
        {
            KitNpcAi s = soldiers[i];
            if (s.Faction == KitFactions.PlayerSide || s.IsDead || !s.Enabled) continue;
            if (Vector3.DistanceSquared(s.Transform.Position, point) < r2) s.Hear(point);
        }
    }

    /// <summary>Heard the player (a shot, or being hit): full detection range, and it turns to look.</summary>
    public void Hear(Vector3 point)
    {
        HeardPlayer = true;
        _alertPoint = point;
        _alertUntil = (float)Time.Time + AlertTime;
        _nextThink = (float)Time.Time;
    }

    /// <summary>Called by the damage component at death: the soldier stops and leaves the registry.</summary>
    public void OnDeath()
    {
        State = NpcState.Dead;
        TargetVisible = false;
        Stop();
        if (_agent != null) _agent.Enabled = false;
        KitNpcRoster.For(World).Remove(this);
    }

    protected override void Update()
    {
        if (State == NpcState.Dead) return;
        float now = (float)Time.Time;
        if (HeardPlayer && now > _alertUntil && !_engaged) HeardPlayer = false;

        if (now >= _nextThink)
        {
            _nextThink = now + ThinkInterval;
            Think(now);
        }
        Act(now);
        Steer();
    }

    private void Think(float now)
    {
        if (!TargetVisible && _registry != null)
        {
            _registry.FindClosestTarget(GameObject, this, Transform.Position, AttackRange, Faction);
        }
        if (!TargetIsValid())
        {
            Target = null;
            TargetNpc = null;
            TargetVisible = false;
            _engaged = false;
            return;
        }
        bool seen = CanSee(TargetPoint, !_engaged && !HeardPlayer && !HuntsPlayer);
        TargetVisible = seen;
        if (seen)
        {
            _lastSeen = now;
            _lastSighting = now;
            LastVisibleTargetPosition = TargetPoint;
            _engaged = true;
        }
        else if (HeardPlayer || HuntsPlayer)
        {
            _engaged = true;
            if (now - _lastSeen > LoseTargetTime) _lastSeen = now;
            LastVisibleTargetPosition = TargetNpc == null && Target != null ? TargetPoint : LastVisibleTargetPosition;
        }
        if (_engaged && !seen && now - _lastSeen > LoseTargetTime)
        {
            _engaged = false;
            Target = null;
            TargetNpc = null;
        }
    }

    private void Act(float now)
    {
        if (_agent != null) _agent.UpdateRotation = true;
        bool wasStrafing = _strafing;
        _strafing = false;
        if (_engaged && Target != null)
        {
            if (TargetVisible)
            {
                State = NpcState.Attack;
                if (StrafeDistance > 0f) Strafe(now, wasStrafing);
                else Stop();
                FaceTowards(TargetPoint);
                // Facing the target wins over turning along the sidestep.
                if (_agent != null) _agent.UpdateRotation = false;
                return;
            }
            if (now - _lastSighting < HesitationTime)
            {
                State = NpcState.Attack;
                Stop();
                FaceTowards(LastVisibleTargetPosition);
                return;
            }
            State = NpcState.Chase;
            SetDestination(LastVisibleTargetPosition, true);
            return;
        }

        if (OrderedToMove && !FollowsPlayer)
        {
            State = NpcState.HoldPosition;
            if (Vector3.Distance(Flat(Transform.Position), Flat(_post)) > 0.8f) SetDestination(_post, true);
            else Stop();
            return;
        }
        if (FollowsPlayer || LeadsPlayer)
        {
            State = NpcState.Follow;
            FollowPlayer();
            return;
        }
        if (now < _alertUntil)
        {
            // Heard something but sees nobody: go and look.
            State = NpcState.Chase;
            SetDestination(_alertPoint, true);
            return;
        }
        if (WaypointGroup != null && WaypointGroup.Count > 0 && !StandWatch) Patrol(now);
        else Watch(now);
    }

    /// <summary>While firing: a few metres to one side of where the fight began, then the other way, at walking pace.</summary>
    private void Strafe(float now, bool wasStrafing)
    {
        _strafing = true;
        if (!wasStrafing)
        {
            _strafeAnchor = Transform.Position;
            _strafeUntil = now + 0.4f;
            _strafePoint = _strafeAnchor;
        }
        if (now >= _strafeUntil)
        {
            Vector3 to = Flat(TargetPoint - _strafeAnchor);
            if (to.LengthSquared() < 1e-4f)
            {
                Stop();
                return;
            }
            Vector3 side = Vector3.Normalize(new Vector3(to.Z, 0f, -to.X));
            float r = (float)Random.Shared.NextDouble();
            float sign = r < 0.5f ? -1f : 1f;
            _strafePoint = _strafeAnchor + side * (sign * StrafeDistance * (0.5f + r));
            _strafeUntil = now + 1.2f + 1.6f * (float)Random.Shared.NextDouble();
        }
        SetDestination(_strafePoint, false);
    }

    private void Patrol(float now)
    {
        State = NpcState.Patrol;
        if (now < _waitUntil)
        {
            Stop();
            return;
        }
        _waypoint %= WaypointGroup!.Count;
        Vector3 point = WaypointGroup.Point(_waypoint).Position;
        if (Vector3.Distance(Flat(Transform.Position), Flat(point)) < 0.9f)
        {
            _waypoint = (_waypoint + 1) % WaypointGroup.Count;
            _waitUntil = now + WaypointGroup.WaitAtPoint;
            Stop();
            return;
        }
        SetDestination(point, false);
    }

    private void Watch(float now)
    {
        State = NpcState.Watch;
        if (Vector3.Distance(Flat(Transform.Position), Flat(_post)) > 0.8f)
        {
            SetDestination(_post, false);
            return;
        }
        Stop();
        if (!_turning || now > _waitUntil)
        {
            // Look about the post now and then.
            _turning = true;
            _turnYaw = _postYaw + (float)(Random.Shared.NextDouble() * 120.0 - 60.0);
            _waitUntil = now + 3f + (float)Random.Shared.NextDouble() * 3f;
        }
        TurnTo(_turnYaw);
    }

    private void FollowPlayer()
    {
        GameObject? player = World.Services.Get<IKitSession>()?.PlayerObject;
        if (player == null) return;
        Transform p = player.Transform;
        Vector3 goal = LeadsPlayer ? p.Position + Flat(p.Forward) * FollowDistance : p.Position;
        float distance = Vector3.Distance(Flat(Transform.Position), Flat(goal));
        if (distance > (LeadsPlayer ? 1f : FollowDistance)) SetDestination(goal, distance > FollowDistance * 2f);
        else Stop();
    }

    private bool TargetIsValid()
    {
        if (Target == null || !Target.GameObject.IsAlive || !Target.GameObject.ActiveInHierarchy) return false;
        if (TargetNpc != null) return TargetNpc.IsAlive && !TargetNpc.IsDead && TargetNpc.Enabled;
        KitPlayer? player = Target.GameObject.GetComponent<KitPlayer>();
        return player == null || !player.IsDead;
    }

    /// <summary>Line of sight from the eyes to the point, within range and (when asked) the view cone.</summary>
    public bool CanSee(Vector3 point, bool useViewCone)
    {
        Vector3 eye = EyePosition;
        Vector3 to = point - eye;
        float distance = to.Length();
        if (distance > AttackRange) return false;
        if (distance < 0.01f) return true;
        Vector3 dir = to / distance;
        if (useViewCone && distance > 3f)
        {
            Vector3 forward = Flat(Transform.Forward);
            Vector3 flatDir = Flat(dir);
            if (forward.LengthSquared() > 0f && flatDir.LengthSquared() > 0f
                && MathUtil.Angle(forward, flatDir) > ViewHalfAngle) return false;
        }
        World.Physics.RaycastAll(eye, dir, _hits, distance);
        bool clear = true;
        for (int i = 0; i < _hits.Count; i++)
        {
            Transform t = _hits[i].Transform;
            if (KitRays.IsUnder(t, Transform)) continue;
            if (Target != null && KitRays.IsUnder(t, Target)) break;
            if (_hits[i].GameObject.GetComponentInParent<KitNpcAi>() != null) continue;
            clear = false;
            break;
        }
        _hits.Clear();
        return clear;
    }


    // --- Movement -------------------------------------------------------------------------------

    private void SetDestination(Vector3 point, bool run)
    {
        _running = run;
        float speed = run ? RunSpeed : WalkSpeed;
        if (UsesAgent())
        {
            _agent!.Speed = speed;
            _agent.IsStopped = false;
            if (!_hasDestination || Vector3.DistanceSquared(point, _destination) > 0.25f || !_agent.HasPath) _agent.SetDestination(point);
        }
        _destination = point;
        _hasDestination = true;
    }

    private void Stop()
    {
        _hasDestination = false;
        if (UsesAgent() && _agent!.HasPath) _agent.ResetPath();
    }

    private bool UsesAgent() => _agent != null && _agent.IsActiveAndEnabled && World.Navigation.IsBuilt && _agent.IsOnNavMesh;

    /// <summary>Without a navigation surface the soldier walks straight at its destination.</summary>
    private void Steer()
    {
        if (!_hasDestination || UsesAgent()) return;
        float dt = Time.DeltaTime;
        Vector3 to = Flat(_destination - Transform.Position);
        float distance = to.Length();
        if (distance < 0.2f)
        {
            _hasDestination = false;
            return;
        }
        Vector3 dir = to / distance;
        if (State != NpcState.Attack) TurnTo(MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI);
        float speed = _running ? RunSpeed : WalkSpeed;
        Transform.Position += dir * MathF.Min(distance, speed * dt);
    }

    private void FaceTowards(Vector3 point)
    {
        Vector3 to = Flat(point - Transform.Position);
        if (to.LengthSquared() < 1e-4f) return;
        TurnTo(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
    }

    private void TurnTo(float yaw)
    {
        Vector3 euler = Transform.EulerAngles;
        float step = TurnSpeed * Time.DeltaTime;
        float delta = MathUtil.WrapAngle(yaw - euler.Y);
        euler.Y += Math.Clamp(delta, -step, step);
        Transform.EulerAngles = new Vector3(0f, euler.Y, 0f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
