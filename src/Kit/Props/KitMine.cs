/*
 * Sets off one blast, either when damage uses up the hit points or when the per-frame check finds
 * the player or a listed soldier within the trigger radius; both paths end in the private
 * Detonate, which also destroys the object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Kit.Npc;
using Kit.Player;
using Kit.Seams;

namespace Kit.Props;

/// <summary>A buried mine: goes off when someone steps close or when shot.</summary>
public class KitMine : Component
{
    public float HitPoints = 5f;
    public float TriggerRadius = 1.2f;
    public float Radius = 5f;
    public float Damage = 150f;
    public float Force = 10f;

    public bool Detonated { get; private set; }

    public void ApplyDamage(float damage)
    {
        if (Detonated) return;
        HitPoints -= damage;
        if (HitPoints <= 0f) Detonate(byPlayer: true);
    }

    protected override void Update()
    {
        if (Detonated) return;
        Vector3 at = Transform.Position;
        // Compared with squared distances, which saves a square root: 1.2 gives 1.44, and a body
        // exactly on the radius does not trigger.
        float r2 = TriggerRadius * TriggerRadius;
        GameObject? player = World.Services.Get<IKitSession>()?.PlayerObject;
        if (player != null && player.ActiveInHierarchy && Vector3.DistanceSquared(player.Transform.Position, at) < r2)
        {
            Detonate(byPlayer: false);
            return;
        }
        List<KitNpcAi> soldiers = KitNpcRoster.For(World).Soldiers;
        for (int i = 0; i < soldiers.Count; i++)
        {
            if (Vector3.DistanceSquared(soldiers[i].Transform.Position, at) < r2)
            {
                Detonate(byPlayer: false);
                return;
            }
        }
    }

    /// <summary>
    /// Has no guard of its own, so callers test Detonated first and return straight after.
    /// </summary>
    private void Detonate(bool byPlayer)
    {
        // Set before the blast, so damage coming back to this mine during it is ignored.
        Detonated = true;
        KitBlast.Detonate(World, Transform.Position + MathUtil.Up * 0.2f, Radius, Damage, Force, byPlayer, GameObject);
        World.Destroy(GameObject);
    }
}
