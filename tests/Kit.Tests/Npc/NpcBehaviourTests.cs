/*
 * Runs soldiers through many simulation steps and checks where they end up and which state they
 * are in: patrolling, chasing round a wall, sidestepping while attacking and following the player.
 * Each test builds a KitScene, creates the soldier through KitSoldierFactory and sets its options
 * before stepping on. Targets come from the scene's registry, which hands out whatever
 * TargetToHand holds. Tests that need paths round obstacles place their geometry first and build
 * the navigation surface afterwards.
 */
using System.Numerics;
using Engine.Core;
using Kit.Models;
using Kit.Npc;
using Kit.Tests.Support;

namespace Kit.Tests.Npc;

public sealed class NpcBehaviourTests
{
    /// <summary>
    /// Builds a route whose waypoints are the group's child objects, created in the order of the
    /// points, which is the order the patrol test expects them to be visited in.
    /// </summary>
    private static KitWaypointGroup Route(KitScene scene, params Vector3[] points)
    {
        GameObject group = scene.World.CreateGameObject("Route");
        KitWaypointGroup route = group.AddComponent<KitWaypointGroup>();
        // A short wait keeps the patrol moving, so a full loop fits into the steps the test
        // allows.
        route.WaitAtPoint = 0.2f;
        for (int i = 0; i < points.Length; i++)
        {
            GameObject p = scene.World.CreateGameObject("P" + i, group.Transform);
            p.Transform.Position = points[i];
        }
        return route;
    }

    [Fact]
    public void A_patrol_walks_its_waypoints_in_order_and_loops()
    {
        var scene = new KitScene(withPlayer: false);
        KitWaypointGroup route = Route(scene, new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 6f));
        KitNpcAi ai = KitSoldierFactory.Create(scene.World, "Patrol", 2, Vector3.Zero, route: route);
        var visited = new List<int>();

        for (int i = 0; i < 60 * 20; i++)
        {
            scene.Step();
            // Gives the index of the waypoint the soldier is within 1 unit of, or -1 between
            // waypoints.
            int at = Vector3.Distance(ai.Transform.Position, new Vector3(6f, 0f, 0f)) < 1f ? 0
                : Vector3.Distance(ai.Transform.Position, new Vector3(6f, 0f, 6f)) < 1f ? 1 : -1;
            // Records a waypoint when it differs from the last one recorded, so waiting at a point
            // counts once: 0, 0, -1, 1, 1, -1, 0 becomes 0, 1, 0.
            if (at >= 0 && (visited.Count == 0 || visited[^1] != at)) visited.Add(at);
        }

        Assert.Equal(NpcState.Patrol, ai.State);
        // Checked before the entries are read by index, so a patrol that stalls fails with its
        // visited list and not with an index error. The third entry, 0 again, is what proves the
        // loop.
        Assert.True(visited.Count >= 3, string.Join(",", visited));
        Assert.Equal(0, visited[0]);
        Assert.Equal(1, visited[1]);
        Assert.Equal(0, visited[2]);
    }

    [Fact]
    public void In_a_match_a_soldier_with_a_random_route_takes_one_of_the_matchs_routes()
    {
        var scene = new KitScene(withPlayer: false, match: true);
        KitWaypointGroup route = Route(scene, new Vector3(3f, 0f, 3f));
        // With a single route in the match the random pick can have one outcome, so the test needs
        // no seed.
        scene.Match!.Paths.Add(route);
        KitNpcAi ai = KitSoldierFactory.Create(scene.World, "Bot", 2, Vector3.Zero);
        ai.getRandomWaypointGroup = true;

        scene.Step(2);

        Assert.Same(route, ai.WaypointGroup);
    }

    [Fact]
    public void A_soldier_that_heard_the_player_behind_cover_chases_round_it_over_the_navigation_surface()
    {
        var scene = new KitScene();
        scene.Step(2);
        scene.Box("Wall", new Vector3(0f, 1.5f, 6f), new Vector3(8f, 3f, 0.5f));
        // Built after the wall is placed, so that the surface takes it into account; built
        // earlier, it would lead straight through.
        scene.World.Navigation.Build();
        KitNpcAi ai = KitSoldierFactory.Create(scene.World, "Hunter", 2, new Vector3(0f, 0f, 12f), 180f);
        // Keeps the soldier from shooting, so the test watches movement alone.
        ai.GetComponent<KitNpcAttack>()!.Enabled = false;
        scene.Registry.TargetToHand = scene.Player.Transform;
        scene.Step(2);

        // The wall hides the player from the soldier, so the chase is started by sound, with the
        // position it was heard at.
        ai.Hear(scene.Player.Transform.Position);
        float widest = 0f;
        for (int i = 0; i < 60 * 6; i++)
        {
            scene.Step();
            widest = MathF.Max(widest, MathF.Abs(ai.Transform.Position.X));
        }

        // The wall spans x from -4 to 4: going round it means passing its end.
        Assert.True(widest > 4f, $"widest {widest}");
        // The soldier started at z 12 and the wall stands at z 6, so a smaller z means it came out
        // on the other side.
        Assert.True(ai.Transform.Position.Z < 6f, $"soldier at {ai.Transform.Position}");
        Assert.True(ai.TargetVisible);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(3f, true)]
    public void A_soldier_firing_at_a_target_in_sight_sidesteps_only_when_it_strafes_and_keeps_facing_it(float strafe, bool moves)
    {
        var scene = new KitScene();
        scene.Step(2);
        scene.World.Navigation.Build();
        KitNpcAi ai = KitSoldierFactory.Create(scene.World, "Shooter", 2, new Vector3(0f, 0f, 15f), 180f);
        ai.StrafeDistance = strafe;
        ai.GetComponent<KitNpcAttack>()!.Enabled = false;
        scene.Registry.TargetToHand = scene.Player.Transform;

        float widest = 0f;
        for (int i = 0; i < 60 * 6; i++)
        {
            scene.Step();
            widest = MathF.Max(widest, MathF.Abs(ai.Transform.Position.X));
        }

        Assert.Equal(NpcState.Attack, ai.State);
        Assert.Equal(moves, widest > 0.5f);
        // Bounds the sidestep as well: a strafe of 3 allows up to 3 * 1.5 + 0.1 = 4.6 units from
        // the line, and a strafe of 0 allows 0.1 for drift.
        Assert.True(widest <= strafe * 1.5f + 0.1f, $"widest {widest}");
        // Still looking down the line to the player (yaw 180, give or take the sidestep's angle).
        float yaw = Engine.Mathematics.MathUtil.WrapAngle(ai.Transform.EulerAngles.Y - 180f);
        // The difference is wrapped first, so that a yaw of -175 counts as 5 degrees off 180 and
        // not as 355; the absolute value accepts a lean to either side.
        Assert.InRange(MathF.Abs(yaw), 0f, 20f);
    }

    [Fact]
    public void A_following_ally_keeps_close_to_the_player()
    {
        var scene = new KitScene();
        scene.Step(2);
        KitNpcAi ally = KitSoldierFactory.Create(scene.World, "Buddy", 1, new Vector3(-15f, 0f, -15f));
        ally.FollowsPlayer = true;

        scene.StepSeconds(10f);

        Assert.Equal(NpcState.Follow, ally.State);
        // The ally need not stop exactly at its follow distance; 1.5 units of slack cover where it
        // comes to rest.
        Assert.InRange(Vector3.Distance(ally.Transform.Position, scene.Player.Transform.Position), 0f, ally.FollowDistance + 1.5f);
    }
}
