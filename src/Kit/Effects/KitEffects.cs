using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Kit.Effects;

/// <summary>Short-lived particle effects the kit spawns: bullet impacts, blood, explosions.</summary>
public static class KitEffects
{
    public static readonly Color Dust = new(0.62f, 0.58f, 0.5f, 0.9f);
    public static readonly Color Blood = new(0.55f, 0.03f, 0.03f, 1f);

    /// <summary>A puff at the hit point, thrown out along the surface normal; one that has played out is reused.</summary>
    public static ParticleSystem SpawnImpact(World world, Vector3 point, Vector3 normal, Color color)
    {
        ParticleSystem burst = KitImpactPool.For(world).Take(world);
        Place(burst.Transform, point, normal);
        burst.Burst = 10;
        burst.Speed = 2.5f;
        burst.SpreadAngle = 35f;
        burst.Lifetime = 0.45f;
        burst.StartSize = 0.09f;
        burst.EndSize = 0.02f;
        burst.StartColor = color;
        burst.EndColor = new Color(color.R, color.G, color.B, 0f);
        burst.GravityModifier = 0.6f;
        burst.Play();
        return burst;
    }

    /// <summary>Fire and smoke for a detonation, sized by its radius.</summary>
    public static ParticleSystem SpawnExplosion(World world, Vector3 point, float radius)
    {
        ParticleSystem fire = Spawn(world, "Explosion", point, Vector3.UnitY);
        fire.Burst = 60;
        fire.Speed = MathF.Max(2f, radius * 1.2f);
        fire.SpreadAngle = 180f;
        fire.Lifetime = 0.9f;
        fire.StartSize = MathF.Max(0.4f, radius * 0.18f);
        fire.EndSize = 0.1f;
        fire.StartColor = new Color(1f, 0.75f, 0.25f, 1f);
        fire.EndColor = new Color(0.2f, 0.2f, 0.2f, 0f);
        fire.GravityModifier = -0.2f;
        fire.MaxParticles = 80;
        fire.Play();
        return fire;
    }

    /// <summary>A one-off positional sound from a throwaway source at the point.</summary>
    public static void PlayAt(World world, AudioClip clip, Vector3 point, float volume)
    {
        GameObject go = world.CreateGameObject("OneShot");
        go.Transform.Position = point;
        AudioSource source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MaxDistance = 120f;
        source.PlayOneShot(clip, volume);
        world.Destroy(go, MathF.Max(0.5f, clip.Length + 0.1f));
    }

    private static ParticleSystem Spawn(World world, string name, Vector3 point, Vector3 direction)
    {
        GameObject go = world.CreateGameObject(name);
        Place(go.Transform, point, direction);
        ParticleSystem particles = go.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.EmissionRate = 0f;
        particles.DestroyWhenDone = true;
        particles.Duration = 0.1f;
        world.Destroy(go, 3f);
        return particles;
    }

    /// <summary>At the point, turned to look along the direction (unturned without one, also when reused).</summary>
    private static void Place(Transform t, Vector3 point, Vector3 direction)
    {
        t.Position = point;
        t.Rotation = direction.LengthSquared() > 1e-6f ? MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY) : Quaternion.Identity;
    }
}
