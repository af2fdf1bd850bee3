using System.Collections.Generic;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// A blast the moment it appears: everything in the radius is pushed (with a lift) and told to
/// take the damage. A thing with several colliders in range is pushed and damaged once per collider.
/// </summary>
public class ExplisionForceOnInit : Component
{
    public const string DamageMessage = "ApplyDamage";
    public const float UpwardsModifier = 3f;

    public float radius = 10f;
    public float power = 10f;
    public float damage = 10f;

    [System.ThreadStatic] private static List<Collider>? t_hits;

    protected override void Start()
    {
        List<Collider> hits = t_hits ??= new List<Collider>(32);
        hits.Clear();
        System.Numerics.Vector3 centre = Transform.Position;
        World.Physics.OverlapSphere(centre, radius, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            Collider c = hits[i];
            if (!c.IsAlive) continue;
            GameObject go = c.GameObject;
            Rigidbody? body = go.GetComponent<Rigidbody>();
            body?.AddExplosionForce(power, centre, radius, UpwardsModifier);
            go.SendMessage(DamageMessage, damage);
        }
        hits.Clear();
    }
}
