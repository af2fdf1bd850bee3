/*
 * Applies a single explosion at a point in one synchronous call. Detonate gathers the colliders
 * overlapping the sphere, then for each one works out damage through DamageAt, pushes its
 * rigidbody and hands the damage to one receiver, with Once filtering out receivers already hit.
 * Explosion visuals and sound come last, after the loop has finished. The working lists are static
 * per thread and emptied at both ends of a call, so no blast starts with entries from the one
 * before.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Kit.Effects;
using Kit.Npc;
using Kit.Player;
using Kit.Seams;

namespace Kit.Props;

/// <summary>
/// One detonation: every damageable thing within the radius takes damage that falls off linearly
/// from full at the centre to nothing at the edge, once per thing however many colliders it has,
/// and loose bodies are thrown.
/// </summary>
public static class KitBlast
{
    [ThreadStatic] private static List<Collider>? t_colliders;
    [ThreadStatic] private static List<object>? t_damaged;
    [ThreadStatic] private static List<Rigidbody>? t_pushed;

    /// <summary>Damage at <paramref name="distance"/> from the centre of a blast.</summary>
    public static float DamageAt(float maxDamage, float radius, float distance)
    {
        // The radius test also keeps the division below from dividing by zero.
        if (radius <= 0f || distance >= radius) return 0f;
        // With 100 damage and radius 5, distance 2 gives 100 * (1 - 0.4) = 60; a negative distance
        // counts as 0.
        return maxDamage * (1f - MathF.Max(0f, distance) / radius);
    }

    public static void Detonate(World world, Vector3 centre, float radius, float maxDamage, float force, bool byPlayer, GameObject? source)
    {
        List<Collider> colliders = t_colliders ??= new List<Collider>(32);
        List<object> damaged = t_damaged ??= new List<object>(16);
        List<Rigidbody> pushed = t_pushed ??= new List<Rigidbody>(16);
        colliders.Clear();
        damaged.Clear();
        pushed.Clear();
        world.Physics.OverlapSphere(centre, radius, colliders);

        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!c.IsAlive) continue;
            GameObject go = c.GameObject;
            if (source != null && go == source) continue;
            // Measured to the nearest point of the collider, not its origin, so a large object is
            // hurt according to its closest surface.
            float distance = Vector3.Distance(centre, c.ClosestPoint(centre));
            float damage = DamageAt(maxDamage, radius, distance);

            Rigidbody? body = c.AttachedRigidbody;
            // The push comes before the damage check, so a blast with zero damage still throws
            // bodies, each only once.
            if (body != null && !pushed.Contains(body))
            {
                pushed.Add(body);
                body.AddExplosionForce(force, centre, radius, 1f, ForceMode.Impulse);
            }
            if (damage <= 0f) continue;

            // The first receiver up the hierarchy takes the hit, once per blast.
            KitDamage? npc = go.GetComponentInParent<KitDamage>();
            // The continue sits outside the Once test: a second collider of the same receiver must
            // stop here too, not fall through to the receiver types below.
            if (npc != null) { if (Once(damaged, npc)) npc.ApplyDamage(damage, byPlayer); continue; }
            KitPlayer? player = go.GetComponentInParent<KitPlayer>();
            if (player != null) { if (Once(damaged, player)) player.ApplyDamage(damage, centre); continue; }
            KitExplosive? explosive = go.GetComponent<KitExplosive>();
            if (explosive != null) { if (Once(damaged, explosive)) explosive.ApplyDamage(damage); continue; }
            KitMine? mine = go.GetComponent<KitMine>();
            if (mine != null) { if (Once(damaged, mine)) mine.ApplyDamage(damage); continue; }
            KitBreakable? breakable = go.GetComponent<KitBreakable>();
            if (breakable != null) { if (Once(damaged, breakable)) breakable.ApplyDamage(damage); continue; }
            IKitDamageReceiver? receiver = go.GetComponent<IKitDamageReceiver>();
            if (receiver != null && Once(damaged, receiver)) receiver.ApplyDamage(damage);
        }
        // Emptied again so the static lists don't hold references to scene objects between blasts.
        colliders.Clear();
        damaged.Clear();
        pushed.Clear();

        KitEffects.SpawnExplosion(world, centre, radius);
        if (KitSounds.For(world).Explosion is { } bang) KitEffects.PlayAt(world, bang, centre, 1f);
    }

    private static bool Once(List<object> done, object receiver)
    {
        // Compares by identity, so an overridden Equals can't merge two separate receivers.
        for (int i = 0; i < done.Count; i++)
        {
            if (ReferenceEquals(done[i], receiver)) return false;
        }
        done.Add(receiver);
        return true;
    }
}
