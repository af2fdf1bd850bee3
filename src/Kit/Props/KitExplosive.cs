using Engine.Core;

namespace Kit.Props;

/// <summary>A barrel or charge that blows up when its hit points run out, hurting and pushing what is near.</summary>
public class KitExplosive : Component
{
    public float HitPoints = 30f;
    public float Radius = 6f;

    /// <summary>Damage at the centre; it falls to nothing at the radius.</summary>
    public float Damage = 120f;
    public float Force = 12f;

    /// <summary>Seconds between the last hit and the blast (chains of barrels go off one after another).</summary>
    public float FuseDelay = 0.15f;

    /// <summary>The object goes with the blast; off for a carrier that shows its own wreck afterwards.</summary>
    public bool DestroyOnDetonate = true;

    public bool Detonated { get; private set; }
    private bool _armed;
    private bool _byPlayer;

    /// <summary>Damage from a shot or a nearby blast; <paramref name="byPlayer"/> credits the player's kills.</summary>
    public void ApplyDamage(float damage, bool byPlayer)
    {
        if (Detonated || _armed) return;
        HitPoints -= damage;
        if (HitPoints > 0f) return;
        _armed = true;
        _byPlayer = byPlayer;
        if (FuseDelay > 0f) Invoke(nameof(Detonate), FuseDelay);
        else Detonate();
    }

    public void ApplyDamage(float damage) => ApplyDamage(damage, false);

    /// <summary>Goes off now, whatever its hit points.</summary>
    public void Detonate()
    {
        if (Detonated) return;
        Detonated = true;
        KitBlast.Detonate(World, Transform.Position, Radius, Damage, Force, _byPlayer, GameObject);
        if (DestroyOnDetonate) World.Destroy(GameObject);
    }
}
