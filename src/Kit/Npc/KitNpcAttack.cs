using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Kit.Common;
using Kit.Effects;
using Kit.Player;

namespace Kit.Npc;

/// <summary>
/// A soldier's attack: while its target is in sight it fires bursts at it. It is tuned to be fair
/// to a player who fights from cover: a moment passes between first seeing the player and the first
/// shot (a shorter one when the player only ducked out of sight for a while), and shots scatter wider
/// the farther the target is and the faster it moves. Hits on the player go through the player controller.
/// </summary>
[RequireComponent(typeof(KitNpcAi))]
public class KitNpcAttack : Component
{
    public float Damage = 6f;

    /// <summary>Shots per second within a burst.</summary>
    public float FireRate = 5f;
    public int BurstLength = 3;
    public float BurstPause = 1.4f;

    /// <summary>Seconds after first seeing a target before the first shot.</summary>
    public float ReactionTime = 1.0f;

    /// <summary>Seconds before firing again at a target that was out of sight for less than <see cref="ForgetTime"/>.</summary>
    public float ReacquireTime = 0.55f;

    /// <summary>Out of sight this long, the target counts as new again and costs the full reaction time.</summary>
    public float ForgetTime = 5f;

    /// <summary>Scatter radius in metres per metre of distance; plus <see cref="BaseScatter"/> at any range.</summary>
    public float ScatterPerMetre = 0.045f;
    public float BaseScatter = 0.2f;

    /// <summary>Extra scatter radius in metres per metre per second of the target's speed.</summary>
    public float ScatterPerSpeed = 0.12f;

    public AudioClip? FireSound;

    private KitNpcAi _ai = null!;
    private AudioSource? _audio;
    private readonly List<RaycastHit> _hits = new(16);
    private Random _random = new(3);
    private float _nextShot;
    private int _shotsLeft;
    private bool _wasVisible;
    private float _lostSightAt = -1000f;
    private Transform? _trackedTarget;
    private Vector3 _trackedPosition;
    private float _targetSpeed;

    public int ShotsFired { get; private set; }

    protected override void Awake()
    {
        _ai = GetComponent<KitNpcAi>()!;
        _audio = GetComponent<AudioSource>();
        _shotsLeft = BurstLength;
        _random = new Random(RuntimeSeed());
    }

    public void SetRandomSeed(int seed) => _random = new Random(seed);

    /// <summary>Radius of the scatter around the aim point at a distance, against a target moving at a speed (metres per second).</summary>
    public float ScatterAt(float distance, float targetSpeed = 0f) =>
        BaseScatter + ScatterPerMetre * MathF.Max(0f, distance) + ScatterPerSpeed * MathF.Max(0f, targetSpeed);

    /// <summary>The target's speed over the ground as this soldier judges it (smoothed).</summary>
    public float TargetSpeed => _targetSpeed;

    protected override void Update()
    {
        if (_ai.IsDead || !_ai.Enabled) return;
        float now = (float)Time.Time;
        TrackTargetSpeed();
        bool visible = _ai.TargetVisible && _ai.Target != null;
        if (visible && !_wasVisible)
        {
            float delay = now - _lostSightAt < ForgetTime ? ReacquireTime : ReactionTime;
            _nextShot = MathF.Max(_nextShot, now + delay);
        }
        if (!visible && _wasVisible) _lostSightAt = now;
        _wasVisible = visible;
        if (!visible || now < _nextShot) return;
        FireAt(_ai.TargetPoint);
        if (--_shotsLeft <= 0)
        {
            _shotsLeft = BurstLength;
            _nextShot = (float)Time.Time + BurstPause * (0.7f + 0.6f * (float)_random.NextDouble());
        }
        else
        {
            _nextShot = (float)Time.Time + 1f / MathF.Max(0.1f, FireRate);
        }
    }

    /// <summary>One shot at <paramref name="aimPoint"/>, scattered by distance. True when it hit the target.</summary>
    public bool FireAt(Vector3 aimPoint)
    {
        ShotsFired++;
        Vector3 from = _ai.EyePosition;
        float distance = Vector3.Distance(from, aimPoint);
        float scatter = ScatterAt(distance, _targetSpeed);
        Vector3 offset = new((float)_random.NextDouble() * 2f - 1f, (float)_random.NextDouble() * 2f - 1f, (float)_random.NextDouble() * 2f - 1f);
        if (offset.LengthSquared() > 1f) offset = Vector3.Normalize(offset);
        Vector3 dir = aimPoint + offset * scatter - from;
        if (dir.LengthSquared() < 1e-6f) return false;
        dir = Vector3.Normalize(dir);
        if ((FireSound ?? KitSounds.For(World).Rifle) is { } shot) _audio?.PlayOneShot(shot, 0.7f);

        World.Physics.RaycastAll(from, dir, _hits, _ai.AttackRange * 1.5f);
        bool hitTarget = false;
        for (int i = 0; i < _hits.Count; i++)
        {
            RaycastHit hit = _hits[i];
            if (KitRays.IsUnder(hit.Transform, Transform)) continue;
            KitPlayer? player = hit.GameObject.GetComponentInParent<KitPlayer>();
            if (player != null)
            {
                if (_ai.Faction != KitFactions.PlayerSide) player.ApplyDamage(Damage, from);
                hitTarget = _ai.TargetNpc == null;
                break;
            }
            KitDamage? other = hit.GameObject.GetComponentInParent<KitDamage>();
            if (other != null)
            {
                KitNpcAi? otherAi = other.GetComponent<KitNpcAi>();
                if (otherAi != null && otherAi == _ai.TargetNpc)
                {
                    other.ApplyDamage(Damage, false);
                    hitTarget = true;
                }
                if (otherAi == null || !otherAi.IsDead) break;
                continue;
            }
            KitEffects.SpawnImpact(World, hit.Point, hit.Normal, KitEffects.Dust);
            break;
        }
        _hits.Clear();
        return hitTarget;
    }

    private void TrackTargetSpeed()
    {
        Transform? target = _ai.Target;
        float dt = Time.DeltaTime;
        if (target != _trackedTarget)
        {
            _trackedTarget = target;
            _targetSpeed = 0f;
            if (target != null) _trackedPosition = target.Position;
            return;
        }
        if (target == null || dt <= 0f) return;
        Vector3 position = target.Position;
        Vector3 moved = position - _trackedPosition;
        moved.Y = 0f;
        _trackedPosition = position;
        // A teleport (respawn) is not running; smoothing over about a quarter second keeps one odd frame from counting.
        float speed = MathF.Min(moved.Length() / dt, 12f);
        _targetSpeed += (speed - _targetSpeed) * MathF.Min(1f, dt * 4f);
    }

    private int RuntimeSeed() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
