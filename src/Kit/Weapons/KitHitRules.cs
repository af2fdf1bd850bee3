using Engine.Core;
using Engine.Physics;
using Kit.Npc;
using Kit.Props;
using Kit.Seams;

namespace Kit.Weapons;

/// <summary>What one shot of the player does to the collider it hit.</summary>
public static class KitHitRules
{
    /// <summary>
    /// Mission objects sit on the default layer: the kit's breakable, explosive and mine come first,
    /// the game's damage receiver last, and only one of them takes the hit. Soldiers (on their own
    /// layer) take it through their damage component. True when something took damage, so the hit
    /// marker shows.
    /// </summary>
    public static bool ApplyPlayerHit(Collider collider, float damage)
    {
        GameObject go = collider.GameObject;
        if (go.Layer == 0)
        {
            KitBreakable? breakable = go.GetComponent<KitBreakable>();
            if (breakable != null) { breakable.ApplyDamage(damage); return true; }
            KitExplosive? explosive = go.GetComponent<KitExplosive>();
            if (explosive != null) { explosive.ApplyDamage(damage, true); return true; }
            KitMine? mine = go.GetComponent<KitMine>();
            if (mine != null) { mine.ApplyDamage(damage); return true; }
            IKitDamageReceiver? receiver = go.GetComponent<IKitDamageReceiver>();
            if (receiver != null) { receiver.ApplyDamage(damage); return true; }
        }
        KitDamage? soldier = go.GetComponentInParent<KitDamage>();
        if (soldier != null && soldier.Enabled && !soldier.IsDead)
        {
            soldier.ApplyDamage(damage * soldier.HitZoneMultiplier(collider), true);
            return true;
        }
        return false;
    }
}
