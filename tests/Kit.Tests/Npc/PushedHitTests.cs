/*
 * Exercises the ApplyDamage overload that carries a push, on a soldier that dies of it and on one
 * that survives, then checks the aim point on a soldier's chest and a charge that stays after
 * going off. The first three tests share Soldier, which sets the hit points before the scene
 * steps, so each chooses whether a blow of 200 would kill.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Kit.Models;
using Kit.Npc;
using Kit.Props;
using Kit.Tests.Support;

namespace Kit.Tests.Npc;

/// <summary>The hit with a push that allies deal, the chest point they aim at, and a charge that outlives its blast.</summary>
public sealed class PushedHitTests
{
    private static (KitScene Scene, KitDamage Damage) Soldier(float hitPoints)
    {
        var scene = new KitScene(withPlayer: false);
        KitDamage damage = KitSoldierFactory.Create(scene.World, "Soldier", 2, new Vector3(0f, 0f, 10f)).Damage!;
        damage.HitPoints = hitPoints;
        scene.Step(2);
        return (scene, damage);
    }

    [Fact]
    public void A_killing_push_throws_the_body_over_backwards_away_from_the_attacker_and_scores_once()
    {
        (KitScene scene, KitDamage damage) = Soldier(100f);
        Vector3 before = damage.Transform.Position;

        // The attacker stands at z 7 and the soldier at z 10, so away from the attacker is towards
        // positive z. The direction passed is zero, which leaves the two positions to give the
        // push its way.
        damage.ApplyDamage(200f, Vector3.Zero, new Vector3(0f, 0f, 7f), null, false, false, null, 100f);
        // A second blow on the dead body must change nothing: hit points stay at 100 - 200 = -100
        // rather than -300, and the score stays at one kill.
        damage.ApplyDamage(200f, Vector3.Zero, new Vector3(0f, 0f, 7f), null, false, false, null, 100f);
        scene.StepSeconds(1f);

        Assert.Equal(-100f, damage.HitPoints);
        Assert.Equal(1, scene.Session.Score);
        Vector3 moved = damage.Transform.Position - before;
        Assert.True(moved.Z > 0.5f, $"the body moved {moved} instead of away from the attacker");
        // Lying down, its head towards where the push went.
        Assert.True(damage.Transform.Up.Z > 0.9f, $"the body's up is {damage.Transform.Up}");
    }

    [Fact]
    public void A_survivor_loses_the_damage_and_its_own_body_takes_the_push()
    {
        (KitScene scene, KitDamage damage) = Soldier(300f);
        Rigidbody body = damage.AddComponent<Rigidbody>();
        // Without gravity the push is what sets this body moving.
        body.UseGravity = false;

        // The direction is given this time, along positive x, together with the body that takes
        // the push. 300 - 200 leaves 100, so the soldier lives and no score is added.
        damage.ApplyDamage(200f, new Vector3(1f, 0f, 0f), Vector3.Zero, null, false, false, body, 100f);
        scene.Step(2);

        Assert.Equal(100f, damage.HitPoints);
        Assert.Equal(0, scene.Session.Score);
        Assert.True(body.Velocity.X > 0f);
    }

    [Fact]
    public void Soldiers_carry_a_chest_point_for_flying_attackers()
    {
        (KitScene _, KitDamage damage) = Soldier(100f);

        Assert.NotNull(damage.DogLookpoint);
        // Measured from the soldier's own position, so the check does not depend on the height of
        // the ground.
        Assert.InRange(damage.DogLookpoint!.Transform.Position.Y - damage.Transform.Position.Y, 0.9f, 1.4f);
    }

    [Fact]
    public void A_charge_kept_after_its_blast_detonates_once_and_stays()
    {
        var scene = new KitScene(withPlayer: false);
        GameObject carrier = scene.Box("Carrier", new Vector3(0f, 2f, 0f), Vector3.One);
        KitExplosive charge = carrier.AddComponent<KitExplosive>();
        charge.FuseDelay = 0f;
        // Keeps the carrier in the world after the blast, so the second hit lands on a charge that
        // has already gone off.
        charge.DestroyOnDetonate = false;
        scene.Step();

        // One point more than the charge has, so the hit sets it off whatever its default hit
        // points are.
        charge.ApplyDamage(charge.HitPoints + 1f);
        charge.ApplyDamage(100f);
        scene.Step(2);

        Assert.True(charge.Detonated);
        Assert.True(carrier.IsAlive);
    }
}
