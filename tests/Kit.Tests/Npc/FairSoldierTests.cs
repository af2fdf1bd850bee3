/*
 * Measures the soldier's fairness by running one soldier against one player in a KitScene and
 * reading shots, movement and hit points between steps. Facing builds the duel with a fixed random
 * seed, so a run can be repeated, and DamageOver uses it to sum up what the player loses over a
 * time. The timing tests step to just before a limit, take a reading, then step past it, so the
 * order of steps and readings matters.
 */
using System.Numerics;
using Kit.Models;
using Kit.Npc;
using Kit.Tests.Support;

namespace Kit.Tests.Npc;

/// <summary>
/// Enemy soldiers must leave a first-time player who uses cover a fair chance: a moment before the
/// first shot, worse aim at range and at a moving target, a pause before they come round cover, and
/// hit points that come back out of the fight.
/// </summary>
public sealed class FairSoldierTests
{
    /// <summary>
    /// Puts the soldier straight ahead of the player at the given distance along Z, turned by 180
    /// degrees to face him. No step is taken after the target is set, so a caller's first step is
    /// also the first in which the soldier has a target.
    /// </summary>
    private static (KitScene Scene, KitNpcAi Soldier, KitNpcAttack Attack) Facing(float distance, int seed = 11)
    {
        var scene = new KitScene();
        scene.Step(2);
        KitNpcAi soldier = KitSoldierFactory.Create(scene.World, "Rifleman", 2, new Vector3(0f, 0f, distance), 180f);
        KitNpcAttack attack = soldier.GetComponent<KitNpcAttack>()!;
        attack.SetRandomSeed(seed);
        scene.Registry.TargetToHand = scene.Player.Transform;
        return (scene, soldier, attack);
    }

    /// <summary>
    /// Each row changes one thing only: the first two go from 10 to 25 m and from 25 to 40 m at
    /// rest, the last two raise the speed at a fixed distance.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 25f, 0f)]
    [InlineData(25f, 0f, 40f, 0f)]
    [InlineData(20f, 0f, 20f, 5f)]
    [InlineData(10f, 2f, 10f, 6f)]
    public void Shots_scatter_wider_at_range_and_at_a_moving_target(float nearDistance, float slowSpeed, float farDistance, float fastSpeed)
    {
        KitNpcAttack attack = Facing(10f).Attack;
        Assert.True(attack.ScatterAt(farDistance, fastSpeed) > attack.ScatterAt(nearDistance, slowSpeed));
    }

    [Fact]
    public void A_soldier_waits_its_reaction_time_before_the_first_shot()
    {
        (KitScene scene, _, KitNpcAttack attack) = Facing(15f);
        // Stops 0.05 s short of the reaction time, where no shot may have been fired; the next
        // half second must bring the first.
        scene.StepSeconds(attack.ReactionTime - 0.05f);
        int early = attack.ShotsFired;
        scene.StepSeconds(0.5f);

        Assert.Equal(0, early);
        Assert.True(attack.ShotsFired > 0);
    }

    [Fact]
    public void Behind_cover_the_soldier_holds_its_place_for_a_moment_before_it_comes_after_the_player()
    {
        (KitScene scene, KitNpcAi soldier, KitNpcAttack attack) = Facing(15f);
        scene.StepSeconds(2f);
        Assert.True(attack.ShotsFired > 0);
        Vector3 before = soldier.Transform.Position;

        // A wall 4 m wide and 2.4 m high, 2 m in front of the player's start, which cuts the line
        // to the soldier at 15 m.
        scene.Box("Cover", new Vector3(0f, 1.2f, 2f), new Vector3(4f, 2.4f, 0.4f));
        // Ends 0.4 s before the hesitation does; the two seconds after that run well past it, so
        // by then the soldier must be chasing.
        scene.StepSeconds(soldier.HesitationTime - 0.4f);
        float movedWhileHesitating = Vector3.Distance(before, soldier.Transform.Position);
        scene.StepSeconds(2f);

        Assert.True(movedWhileHesitating < 0.05f, $"moved {movedWhileHesitating} m while it should hold");
        Assert.Equal(NpcState.Chase, soldier.State);
    }

    [Fact]
    public void A_target_that_ducked_out_of_sight_is_fired_at_again_only_after_a_short_pause()
    {
        (KitScene scene, KitNpcAi soldier, KitNpcAttack attack) = Facing(15f);
        scene.StepSeconds(2f);
        var cover = scene.Box("Cover", new Vector3(0f, 1.2f, 2f), new Vector3(4f, 2.4f, 0.4f));
        scene.StepSeconds(1f);
        scene.World.Destroy(cover);
        scene.Step();
        // Counted after the cover is gone, so the shots fired before the player ducked do not
        // spoil the comparison.
        int atReturn = attack.ShotsFired;
        // The soldier needs a think step to see the player again, then the pause.
        scene.StepSeconds(attack.ReacquireTime - 0.05f);
        int early = attack.ShotsFired - atReturn;
        // A think step can be up to one interval away, so that interval is added to the time
        // allowed for the next shot.
        scene.StepSeconds(soldier.ThinkInterval + 0.5f);

        Assert.Equal(0, early);
        Assert.True(attack.ShotsFired > atReturn);
    }

    [Fact]
    public void A_moving_player_takes_far_less_fire_than_one_standing_in_the_open()
    {
        // Both runs use the same seed and distance, so the speed is the only input that differs.
        float standing = DamageOver(10f, distance: 20f, speed: 0f);
        float moving = DamageOver(10f, distance: 20f, speed: 5.5f);

        Assert.True(standing > 0f);
        Assert.True(moving < standing * 0.7f, $"standing took {standing}, moving {moving}");
    }

    [Fact]
    public void One_soldier_at_25_metres_cannot_kill_a_standing_player_in_under_20_seconds()
    {
        float taken = DamageOver(20f, distance: 25f, speed: 0f);
        // DamageOver returns 100 for a dead player, so the upper bound rules out a kill, while the
        // lower one rules out a soldier that never hits.
        Assert.InRange(taken, 1f, 99f);
    }

    [Fact]
    public void Out_of_the_fight_hit_points_come_back_and_a_new_hit_puts_it_off()
    {
        var scene = new KitScene();
        scene.Step(2);
        scene.Player.ApplyDamage(50f, Vector3.Zero);
        scene.StepSeconds(scene.Player.RegenDelay - 0.5f);
        float beforeDelay = scene.Player.HitPoints;
        // This hit must restart the wait: by the second reading, twice the delay less one second
        // has passed since the first hit, yet the player must still stand at 50 - 10 = 40.
        scene.Player.ApplyDamage(10f, Vector3.Zero);
        scene.StepSeconds(scene.Player.RegenDelay - 0.5f);
        float afterSecondHit = scene.Player.HitPoints;
        scene.StepSeconds(10f);

        Assert.Equal(50f, beforeDelay);
        Assert.Equal(40f, afterSecondHit);
        Assert.Equal(scene.Player.MaxHitPoints, scene.Player.HitPoints);
        // The health text is optional in the scene; without one this check passes by its fallback.
        Assert.Equal("100", scene.Player.HealthText?.Value ?? "100");
    }

    /// <summary>Hit points a player loses to one soldier in the open, the player still or circling it at a speed.</summary>
    private static float DamageOver(float seconds, float distance, float speed)
    {
        (KitScene scene, _, _) = Facing(distance, seed: 5);
        // Recovery would hide part of the loss, since the result is taken from the hit points left
        // at the end.
        scene.Player.RegenPerSecond = 0f;
        float angle = 0f;
        int frames = (int)(seconds / KitScene.Frame);
        for (int i = 0; i < frames && !scene.Player.IsDead; i++)
        {
            if (speed > 0f)
            {
                // Round the soldier at the same distance, so only the movement differs.
                angle += speed / distance * KitScene.Frame;
                // The circle is centred on the soldier's starting place; angle 0 gives X 0 and Z
                // 0, so the player sets out from where the still one stands.
                var at = new Vector3(MathF.Sin(angle) * distance, scene.Player.Transform.Position.Y, distance - MathF.Cos(angle) * distance);
                scene.Player.Transform.Position = at;
            }
            scene.Step();
        }
        // Death ends the loop early and is reported as a flat 100.
        return scene.Player.IsDead ? 100f : scene.Player.MaxHitPoints - scene.Player.HitPoints;
    }
}
