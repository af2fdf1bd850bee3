using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Kit.Common;
using Kit.Effects;
using Kit.Player;

namespace Kit.Npc;

/// <summary>
/// A soldier's attack: while its target is in sight it fires bursts at it, and the farther the
/// target, the wider the shots scatter. Hits on the player go through the player controller.
/// </summary>
[RequireComponent(typeof(KitNpcAi))]
public class KitNpcAttack : Component
{
    public float Damage = 7f;

    /// <summary>What the soldier fires, as the player's death recap names it.</summary>
    public string WeaponName = "rifle";

    /// <summary>Shots per second within a burst.</summary>
    public float FireRate = 5f;
    public int BurstLength = 4;
    public float BurstPause = 1.1f;

    /// <summary>Seconds after first seeing a target before the first shot.</summary>
    public float ReactionTime = 0.6f;

    /// <summary>Scatter radius in metres per metre of distance; plus <see cref="BaseScatter"/> at any range.</summary>
    public float ScatterPerMetre = 0.035f;
    public float BaseScatter = 0.15f;

    public AudioClip? FireSound;

    private KitNpcAi _ai = null!;
    private AudioSource? _audio;
    private readonly List<RaycastHit> _hits = new(16);
    private Random _random = new(3);
    private float _nextShot;
    private int _shotsLeft;
    private bool _wasVisible;

    public int ShotsFired { get; private set; }

    protected override void Awake()
    {
        _ai = GetComponent<KitNpcAi>()!;
        _audio = GetComponent<AudioSource>();
        _shotsLeft = BurstLength;
        _random = new Random(RuntimeSeed());
    }

    public void SetRandomSeed(int seed) => _random = new Random(seed);

    /// <summary>Radius of the scatter around the aim point at a distance.</summary>
    public float ScatterAt(float distance) => BaseScatter + ScatterPerMetre * MathF.Max(0f, distance);

    protected override void Update()
    {
        if (_ai.IsDead || !_ai.Enabled) return;
        bool visible = _ai.TargetVisible && _ai.Target != null;
        if (visible && !_wasVisible) _nextShot = MathF.Max(_nextShot, (float)Time.Time + ReactionTime);
        _wasVisible = visible;
        if (!visible || (float)Time.Time < _nextShot) return;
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
        float scatter = ScatterAt(distance);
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
                if (_ai.Faction != KitFactions.PlayerSide) player.ApplyDamage(Damage, from, _ai.GameObject, WeaponName);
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


    private int RuntimeSeed() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
