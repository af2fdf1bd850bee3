using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Simple CPU particles: a steady rate and/or a burst, shot in a cone around the object's up axis,
/// fading from the start to the end colour and size over their life, pulled down by gravity.
/// The pool is made once; simulating allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.81f;

    public float EmissionRate = 10f;

    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int Burst;

    public float Lifetime = 1.5f;

    /// <summary>Lifetimes vary by up to this fraction either way.</summary>
    public float LifetimeVariation = 0.2f;

    public float Speed = 2f;
    public float SpeedVariation = 0.3f;

    /// <summary>Half-angle of the emission cone around the object's up axis, in degrees (180 sprays all round).</summary>
    public float SpreadAngle = 25f;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float EmitRadius;

    public float StartSize = 0.3f;
    public float EndSize = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1, 1, 1, 0);

    /// <summary>Multiplies gravity; 0 floats, negative rises (smoke).</summary>
    public float GravityModifier;

    public int MaxParticles = 200;
    public bool Looping = true;

    /// <summary>How long a system that does not loop keeps emitting at its rate.</summary>
    public float Duration = 1f;

    public bool PlayOnAwake = true;

    /// <summary>Destroys the object once a system that does not loop has emitted everything and the last particle died.</summary>
    public bool DestroyWhenDone;

    public Texture2D? Texture;

    /// <summary>0 starts from the object's identity, so copies of one effect still differ.</summary>
    public int Seed;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private float _emitDebt;
    private float _playTime;
    private uint _rng;

    public bool IsPlaying { get; private set; }

    public int AliveCount => _alive;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.NormalizedAge);

    public float SizeAt(in Particle p) => MathUtil.LerpUnclamped(StartSize, EndSize, MathUtil.Clamp01(p.NormalizedAge));

    protected internal override void Awake()
    {
        EnsurePool();
        _rng = Seed != 0 ? (uint)Seed : (uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this) | 1u;
    }

    protected internal override void OnEnable()
    {
        World.Rendering.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        World.Rendering.Remove(this);
        IsPlaying = false;
    }

    public void Play()
    {
        EnsurePool();
        IsPlaying = true;
        _playTime = 0f;
        _emitDebt = 0f;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) _alive = 0;
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits up to <paramref name="count"/> particles now (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        Vector3 origin = Transform.Position;
        Quaternion rot = Transform.Rotation;
        float cosSpread = MathF.Cos(MathUtil.Clamp01(SpreadAngle / 180f) * MathF.PI);
        for (int i = 0; i < count && _alive < _particles.Length; i++)
        {
            ref Particle p = ref _particles[_alive++];
            Vector3 dir = Vector3.Transform(ConeDirection(cosSpread), rot);
            p.Position = EmitRadius > 0f ? origin + InsideSphere() * EmitRadius : origin;
            p.Velocity = dir * (Speed * (1f + SpeedVariation * Signed()));
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Lifetime * (1f + LifetimeVariation * Signed()));
        }
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (IsPlaying)
        {
            _playTime += dt;
            if (!Looping && _playTime >= Duration) IsPlaying = false;
            else if (EmissionRate > 0f)
            {
                _emitDebt += EmissionRate * dt;
                int n = (int)_emitDebt;
                if (n > 0)
                {
                    _emitDebt -= n;
                    Emit(n);
                }
            }
        }

        Vector3 fall = new(0f, -Gravity * GravityModifier * dt, 0f);
        int i = 0;
        while (i < _alive)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (DestroyWhenDone && !IsPlaying && _alive == 0 && !Looping) World.Destroy(GameObject);
    }

    private void EnsurePool()
    {
        int size = Math.Max(1, MaxParticles);
        if (_particles.Length != size)
        {
            var pool = new Particle[size];
            int keep = Math.Min(_alive, size);
            Array.Copy(_particles, pool, keep);
            _particles = pool;
            _alive = keep;
        }
    }

    /// <summary>A unit vector within the cone around +Y whose half-angle has the given cosine.</summary>
    private Vector3 ConeDirection(float cosSpread)
    {
        float y = 1f - Next01() * (1f - cosSpread);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float a = Next01() * MathF.PI * 2f;
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private Vector3 InsideSphere()
    {
        while (true)
        {
            var v = new Vector3(Signed(), Signed(), Signed());
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private float Signed() => Next01() * 2f - 1f;

    private float Next01()
    {
        // xorshift32: cheap, and the same seed gives the same effect in tests.
        uint x = _rng == 0 ? 0x9E3779B9u : _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
