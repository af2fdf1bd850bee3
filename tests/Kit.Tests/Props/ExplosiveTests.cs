/*
 * Checks the blast formula by itself and then its effect on soldiers, the player, mission objects,
 * loose bodies and other barrels. Barrel builds an explosive with a radius of 10, 200 damage and
 * no fuse, and the tests vary the distance of what stands around it. Most set it off with
 * Detonate, and one goes through ApplyDamage instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Kit.Models;
using Kit.Npc;
using Kit.Props;
using Kit.Tests.Support;

namespace Kit.Tests.Props;

public sealed class ExplosiveTests
{
    /// <summary>
    /// Damage is max * (1 - distance / radius), so 100 at 7.5 of 10 gives 25. From the radius
    /// outwards it is zero, not negative, and a radius of zero gives zero even at distance zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f, 0f, 100f)]
    [InlineData(100f, 10f, 5f, 50f)]
    [InlineData(100f, 10f, 7.5f, 25f)]
    [InlineData(100f, 10f, 10f, 0f)]
    [InlineData(100f, 10f, 12f, 0f)]
    [InlineData(100f, 0f, 0f, 0f)]
    public void Blast_damage_falls_linearly_to_nothing_at_the_radius(float max, float radius, float distance, float expected)
    {
        Assert.Equal(expected, KitBlast.DamageAt(max, radius, distance), 3);
    }

    private static KitExplosive Barrel(KitScene scene, Vector3 at)
    {
        GameObject barrel = scene.Box("Barrel", at, new Vector3(0.6f, 1f, 0.6f));
        KitExplosive explosive = barrel.AddComponent<KitExplosive>();
        explosive.Radius = 10f;
        explosive.Damage = 200f;
        // With no fuse the barrel goes off inside the call that triggers it, so tests can read the
        // losses without stepping.
        explosive.FuseDelay = 0f;
        return explosive;
    }

    [Fact]
    public void Soldiers_nearer_the_blast_take_more_damage_and_those_outside_none()
    {
        var scene = new KitScene(withPlayer: false);
        KitExplosive barrel = Barrel(scene, new Vector3(0f, 0.5f, 0f));
        KitDamage near = KitSoldierFactory.Create(scene.World, "Near", 2, new Vector3(2f, 0f, 0f)).Damage!;
        KitDamage mid = KitSoldierFactory.Create(scene.World, "Mid", 2, new Vector3(0f, 0f, 6f)).Damage!;
        KitDamage far = KitSoldierFactory.Create(scene.World, "Far", 2, new Vector3(-14f, 0f, 0f)).Damage!;
        // The barrel deals at most 200, so with 1000 hit points the soldiers survive and their
        // losses can be compared in full.
        foreach (KitDamage d in new[] { near, mid, far }) d.HitPoints = 1000f;
        scene.Step(2);

        // Takes the damage route instead of Detonate: 500 uses up the barrel's hit points, which
        // sets it off.
        barrel.ApplyDamage(500f, true);

        float nearLoss = 1000f - near.HitPoints;
        float midLoss = 1000f - mid.HitPoints;
        Assert.True(nearLoss > midLoss, $"near lost {nearLoss}, mid lost {midLoss}");
        Assert.True(midLoss > 0f);
        Assert.Equal(1000f, far.HitPoints);
        Assert.True(barrel.Detonated);
    }

    [Fact]
    public void A_soldier_with_several_colliders_in_range_is_damaged_once()
    {
        var scene = new KitScene(withPlayer: false);
        KitExplosive barrel = Barrel(scene, new Vector3(0f, 0.5f, 0f));
        KitDamage soldier = KitSoldierFactory.Create(scene.World, "Soldier", 2, new Vector3(1.5f, 0f, 0f)).Damage!;
        soldier.HitPoints = 1000f;
        scene.Step(2);

        barrel.Detonate();

        float loss = 1000f - soldier.HitPoints;
        // At about 1.5 from the barrel one hit costs roughly 170. Counting a second collider as
        // well would take the loss past the upper limit of 200.
        Assert.InRange(loss, 1f, 200f);
    }

    [Fact]
    public void The_blast_hurts_the_player_and_mission_objects_and_throws_loose_bodies()
    {
        var scene = new KitScene();
        scene.Step(2);
        KitExplosive barrel = Barrel(scene, new Vector3(3f, 0.5f, 0f));
        GameObject crate = scene.Box("Crate", new Vector3(5f, 0.5f, 0f), Vector3.One);
        FakeHealth health = crate.AddComponent<FakeHealth>();
        Rigidbody body = crate.AddComponent<Rigidbody>();
        // Without gravity the crate's velocity comes from the blast. The crate stands at x = 5 and
        // the barrel at x = 3, so the push must be towards +X.
        body.UseGravity = false;
        scene.Step();

        barrel.Detonate();
        scene.Step();

        Assert.True(scene.Player.HitPoints < 100f);
        Assert.True(health.Taken > 0f);
        Assert.True(body.Velocity.X > 0f);
    }

    [Fact]
    public void A_blast_sets_off_a_neighbouring_barrel_after_its_fuse()
    {
        var scene = new KitScene(withPlayer: false);
        KitExplosive first = Barrel(scene, new Vector3(0f, 0.5f, 0f));
        KitExplosive second = Barrel(scene, new Vector3(3f, 0.5f, 0f));
        // At 3 from the first barrel the damage is about 140, far above the 10 hit points set
        // below, so the second barrel is certain to be triggered and its fuse decides when it goes
        // off.
        second.FuseDelay = 0.2f;
        second.HitPoints = 10f;

        first.Detonate();
        // Read before any frame runs, to prove that the fuse holds the second barrel back. By 0.3
        // s its 0.2 s have passed.
        bool secondAtOnce = second.Detonated;
        scene.StepSeconds(0.3f);

        Assert.False(secondAtOnce);
        Assert.True(second.Detonated);
    }
}
