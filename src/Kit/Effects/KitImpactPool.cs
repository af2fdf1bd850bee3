using Engine.Core;
using Engine.Rendering;

namespace Kit.Effects;

/// <summary>
/// Impact puffs are the kit's most frequent effect (every shot that lands somewhere), so a world keeps
/// the ones that have played out and plays them again, instead of making an object per shot. Puffs
/// go away with their scene; the pool forgets those.
/// </summary>
public sealed class KitImpactPool
{
    /// <summary>Room for one burst; the particle system's default pool is far larger.</summary>
    public const int ParticlesPerPuff = 16;

    private readonly List<ParticleSystem> _puffs = new();

    public static KitImpactPool For(World world) => world.Services.GetOrAdd(static _ => new KitImpactPool(), world);

    /// <summary>Puffs made so far that still exist.</summary>
    public int Count => _puffs.Count;

    /// <summary>A puff that has played out, or a new one when every puff is still busy.</summary>
    public ParticleSystem Take(World world)
    {
        for (int i = _puffs.Count - 1; i >= 0; i--)
        {
            ParticleSystem puff = _puffs[i];
            if (!puff.IsAlive)
            {
                _puffs[i] = _puffs[^1];
                _puffs.RemoveAt(_puffs.Count - 1);
                continue;
            }
            if (!puff.IsPlaying && puff.AliveCount == 0 && puff.GameObject.ActiveInHierarchy) return puff;
        }
        // Configured before it wakes, so it makes its small particle pool only.
        GameObject go = world.CreateDormantObject("Impact", null);
        ParticleSystem made = go.AddComponent<ParticleSystem>();
        made.PlayOnAwake = false;
        made.Looping = false;
        made.EmissionRate = 0f;
        made.Duration = 0.1f;
        made.MaxParticles = ParticlesPerPuff;
        world.GoLive(go);
        _puffs.Add(made);
        return made;
    }
}
