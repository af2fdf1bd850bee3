using Engine.Core;
using Kit.Effects;

namespace Kit.Props;

/// <summary>A prop that breaks apart when its hit points run out (crates, bottles, glass).</summary>
public class KitBreakable : Component
{
    public float HitPoints = 20f;

    /// <summary>Seconds the broken prop stays before it is removed.</summary>
    public float RemoveDelay;

    public bool IsBroken { get; private set; }

    public void ApplyDamage(float damage)
    {
        if (IsBroken) return;
        HitPoints -= damage;
        if (HitPoints > 0f) return;
        IsBroken = true;
        KitEffects.SpawnImpact(World, Transform.Position, Engine.Mathematics.MathUtil.Up, KitEffects.Dust);
        World.Destroy(GameObject, RemoveDelay);
    }
}
