/*
 * Covers the traffic between a soldier and the registry: joining at start, searching for targets,
 * attacking what the search hands out, and leaving once whether it is destroyed or killed. The
 * scene's registry records the searches and returns TargetToHand, so a test decides what a soldier
 * finds, and the scene's log counts joins and departures. Two further tests cover orders and
 * hearing, which reach a soldier through GoToPosition and AlertShot without a registry search.
 */
using System.Numerics;
using Engine.Core;
using Kit.Models;
using Kit.Npc;
using Kit.Tests.Support;

namespace Kit.Tests.Npc;

public sealed class NpcRegistryUseTests
{
    [Fact]
    public void A_soldier_joins_once_at_start_and_searches_through_the_registry_with_its_own_values()
    {
        var scene = new KitScene(withPlayer: false);
        KitNpcAi ai = KitSoldierFactory.Create(scene.World, "Guard", 3, new Vector3(4f, 0f, 6f));
        // Set before the first step, so that the first search already carries it; 25 then has to
        // turn up as the search distance below.
        ai.AttackRange = 25f;

        // Many steps, so that a soldier joining again on later frames would show in the count.
        scene.Step(30);

        Assert.Equal(1, scene.Log.Count("Join(Guard)"));
        Assert.NotEmpty(scene.Registry.Searches);
        var search = scene.Registry.Searches[0];
        Assert.Same(ai.GameObject, search.Npc);
        Assert.Same(ai, search.Searcher);
        // Holds because this soldier has no target and no route, so it still stands where it
        // searched from.
        Assert.Equal(ai.Transform.Position, search.Position);
        Assert.Equal(25f, search.Distance);
        Assert.Equal(3, search.Faction);
    }

    [Fact]
    public void A_target_handed_out_by_the_search_is_attacked_when_in_sight()
    {
        var scene = new KitScene();
        scene.Step(2);
        KitNpcAi ai = KitSoldierFactory.Create(scene.World, "Enemy", 2, new Vector3(0f, 0f, 12f), 180f);
        // A fixed seed makes the shots repeatable, so whether the player is hit does not vary from
        // run to run.
        ai.GetComponent<KitNpcAttack>()!.SetRandomSeed(5);
        scene.Registry.TargetToHand = scene.Player.Transform;

        scene.StepSeconds(4f);

        Assert.Same(scene.Player.Transform, ai.Target);
        Assert.Equal(NpcState.Attack, ai.State);
        Assert.True(ai.GetComponent<KitNpcAttack>()!.ShotsFired > 0);
        // Shots fired alone would not prove a hit; the lost hit points show that at least one
        // reached the player.
        Assert.True(scene.Player.HitPoints < 100f);
    }

    [Fact]
    public void A_target_behind_a_wall_is_not_shot_at()
    {
        var scene = new KitScene();
        scene.Step(2);
        // Spans x from -3 to 3 and y from -0.5 to 3.5 at z 6, halfway along the soldier's line to
        // the player, so there is no view over it or past its sides.
        scene.Box("Wall", new Vector3(0f, 1.5f, 6f), new Vector3(6f, 4f, 0.5f));
        KitNpcAi ai = KitSoldierFactory.Create(scene.World, "Enemy", 2, new Vector3(0f, 0f, 12f), 180f);
        ai.GetComponent<KitNpcAttack>()!.Enabled = true;
        ai.Enabled = true;
        // The registry still offers the player as a target, so it is the blocked view, not the
        // lack of a target, that must keep the soldier from firing.
        scene.Registry.TargetToHand = scene.Player.Transform;
        ai.Damage!.HitPoints = 100f;
        KitNpcAttack attack = ai.GetComponent<KitNpcAttack>()!;

        scene.StepSeconds(2f);

        Assert.False(ai.TargetVisible);
        Assert.Equal(0, attack.ShotsFired);
    }

    [Fact]
    public void A_soldier_removed_without_dying_leaves_the_registry_once()
    {
        var scene = new KitScene(withPlayer: false);
        KitNpcAi ai = KitSoldierFactory.Create(scene.World, "Spare", 2, Vector3.Zero);
        scene.Step(2);

        // No damage is dealt, so the departure has to come from the removal of the object and not
        // from the death path.
        scene.World.Destroy(ai.GameObject);
        scene.Step(2);

        Assert.Equal(1, scene.Log.Count("UnregisterNPC(Spare)"));
        Assert.Empty(scene.Registry.Npcs);
    }

    [Fact]
    public void A_dead_soldier_whose_body_is_removed_later_does_not_leave_twice()
    {
        var scene = new KitScene(withPlayer: false);
        KitNpcAi ai = KitSoldierFactory.Create(scene.World, "Fallen", 2, Vector3.Zero);
        // The body outlives the death by 1 s and the test steps 2 s, so both the death and the
        // later removal happen. The first takes the soldier off the registry; the second must not
        // do it again.
        ai.Damage!.RemoveBodyAfter = 1f;
        scene.Step(2);

        ai.Damage.ApplyDamage(500f, false);
        scene.StepSeconds(2f);

        Assert.False(ai.GameObject.IsAlive);
        Assert.Equal(1, scene.Log.Count("UnregisterNPC(Fallen)"));
    }

    [Fact]
    public void Go_to_position_makes_the_point_its_post_and_holds_it()
    {
        var scene = new KitScene(withPlayer: false);
        KitNpcAi ai = KitSoldierFactory.Create(scene.World, "Ally", 1, Vector3.Zero);
        // Turned off so that following does not compete with the order given below.
        ai.FollowsPlayer = false;
        scene.Step(2);

        ai.GoToPosition(new Vector3(6f, 0f, 0f), true);
        scene.StepSeconds(4f);

        Assert.True(ai.OrderedToMove);
        Assert.Equal(NpcState.HoldPosition, ai.State);
        // Arrival is accepted within 0.9 units of the ordered point.
        Assert.InRange(Vector3.Distance(ai.Transform.Position, new Vector3(6f, 0f, 0f)), 0f, 0.9f);
    }

    [Fact]
    public void A_shot_alerts_hostile_soldiers_within_earshot_only()
    {
        var scene = new KitScene(withPlayer: false);
        KitNpcAi near = KitSoldierFactory.Create(scene.World, "Near", 2, new Vector3(10f, 0f, 0f));
        KitNpcAi far = KitSoldierFactory.Create(scene.World, "Far", 2, new Vector3(80f, 0f, 0f));
        KitNpcAi ally = KitSoldierFactory.Create(scene.World, "Ally", 1, new Vector3(5f, 0f, 0f));
        scene.Step(2);

        // The radius of 40 takes in Near at 10 and leaves out Far at 80. Ally stands closest, at
        // 5, so its staying unaware is due to its faction and not to distance.
        KitNpcAi.AlertShot(scene.World, Vector3.Zero, 40f);

        Assert.True(near.HeardPlayer);
        Assert.False(far.HeardPlayer);
        Assert.False(ally.HeardPlayer);
    }
}
