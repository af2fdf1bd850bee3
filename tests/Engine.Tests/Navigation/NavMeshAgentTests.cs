/*
 * Drives NavMeshAgent and the world's navigation surface through whole simulated walks. Most tests
 * build a level with NavScene, give an agent a destination, step the world and then check where
 * the agent stands and what its path reports. NavScene.Run steps until the agent has been still
 * for ten frames in a row or its frames run out, and returns the positions it passed through. The
 * later tests query world.Navigation directly, to check how the surface is built, updated and kept
 * clear of walls.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Tests.Core;

namespace Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Walks_around_a_wall_and_stops_within_the_stopping_distance(float stoppingDistance)
    {
        using World world = NavScene.Floor();
        NavScene.Wall(world);
        NavMeshAgent agent = NavScene.Agent(world, new Vector3(0, 0, -4));
        agent.StoppingDistance = stoppingDistance;
        var goal = new Vector3(0, 0, 4);

        Assert.True(agent.SetDestination(goal));
        // Two corners are a straight line from start to goal, so a third proves a bend.
        Assert.True(agent.PathCorners.Count >= 3, "a straight path would cross the wall");
        List<Vector3> track = NavScene.Run(world, agent);

        float left = Vector3.Distance(agent.Transform.Position, goal);
        // The agent may stop slightly early or late: for a stopping distance of 1.5 it must end
        // 1.3 to 1.6 from the goal.
        Assert.InRange(left, stoppingDistance - 0.2f, stoppingDistance + 0.1f);
        // The wall covers 6 units either side in X and 0.5 in Z. The extra 0.2 demands that the
        // agent's centre also keeps some distance from the faces.
        Assert.All(track, p => Assert.False(MathF.Abs(p.X) < 6f + 0.2f && MathF.Abs(p.Z) < 0.5f + 0.2f, $"walked into the wall at {p}"));
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.RemainingDistance <= stoppingDistance + 0.01f);
    }

    [Fact]
    public void An_open_floor_gives_a_straight_path()
    {
        using World world = NavScene.Floor();
        NavMeshAgent agent = NavScene.Agent(world, new Vector3(-5, 0, -5));

        agent.SetDestination(new Vector3(6, 0, 3));

        Assert.Equal(2, agent.PathCorners.Count);
        Assert.Equal(new Vector3(6, 0, 3), agent.PathCorners[1]);
        // On a straight path the remaining distance is the plain distance between the ends, here
        // the square root of 11² + 8², about 13.6.
        Assert.Equal(Vector3.Distance(new Vector3(-5, 0, -5), new Vector3(6, 0, 3)), agent.RemainingDistance, 3);
    }

    [Fact]
    public void Stopping_holds_the_agent_and_resuming_carries_on()
    {
        using World world = NavScene.Floor();
        NavMeshAgent agent = NavScene.Agent(world, new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(8, 0, 0));
        world.StepFrames(30);

        agent.IsStopped = true;
        // Read before any further step, while the agent was under way, so the exact comparison
        // below allows no braking slide after IsStopped is set.
        Vector3 held = agent.Transform.Position;
        world.StepFrames(60);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Stopping keeps the path, which is why clearing the flag is enough to carry on without a
        // new SetDestination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        NavScene.Run(world, agent);
        Assert.Equal(8f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void Speed_sets_the_pace_and_the_agent_turns_to_face_its_way()
    {
        using World world = NavScene.Floor();
        NavMeshAgent agent = NavScene.Agent(world, new Vector3(-9, 0, 0));
        agent.Speed = 2f;
        agent.AngularSpeed = 720f;
        agent.SetDestination(new Vector3(9, 0, 0));

        world.StepFrames(60);

        // The agent must have covered 1.8 to 2.1 units from x = -9, about one second's walk at
        // speed 2 less a little for speeding up.
        Assert.InRange(agent.Transform.Position.X, -7.2f, -6.9f);
        Assert.Equal(2f, agent.Velocity.Length(), 1);
        // A dot product above 0.99 means facing within about 8 degrees of the +X direction of
        // travel.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(1.0f, false)]
    public void Climbs_onto_low_platforms_but_not_onto_high_blocks(float height, bool reaches)
    {
        using World world = NavScene.Floor();
        // Centring the block at half its height rests it on the floor at y = 0 with its top at the
        // given height: 0.3 puts the centre at 0.15. It covers x from 3 to 7 and z from -2 to 2.
        NavScene.Box(world, "Block", new Vector3(5, height / 2f, 0), new Vector3(4, height, 4));
        NavMeshAgent agent = NavScene.Agent(world, new Vector3(-5, 0, 0));

        agent.SetDestination(new Vector3(5, height, 0));
        NavScene.Run(world, agent);

        Vector3 p = agent.Transform.Position;
        if (reaches)
        {
            Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
            Assert.Equal(5f, p.X, 1);
            Assert.Equal(height, p.Y, 2);
        }
        else
        {
            // A goal that cannot be reached still gives a path, marked Partial, which ends near it
            // on the floor.
            Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
            Assert.Equal(0f, p.Y, 2);
            Assert.False(MathF.Abs(p.X - 5f) < 2f && MathF.Abs(p.Z) < 2f, $"went into the block: {p}");
            // The block's faces are 2 units from its centre, so 3.5 leaves 1.5 for the agent's
            // clearance and the coarseness of the surface.
            Assert.True(Vector3.Distance(p, new Vector3(5, 0, 0)) < 3.5f, $"stopped far away at {p}");
        }
    }

    [Fact]
    public void A_walled_in_destination_gets_as_near_as_it_can()
    {
        using World world = NavScene.Floor();
        // The four boxes overlap at the corners to close a ring around (5, 0, 0). Its outer faces
        // lie 2.5 from the centre and the inner ones 1.5, which leaves a patch of floor inside
        // that cannot be walked to.
        NavScene.Box(world, "North", new Vector3(5, 1, 2), new Vector3(5, 2, 1));
        NavScene.Box(world, "South", new Vector3(5, 1, -2), new Vector3(5, 2, 1));
        NavScene.Box(world, "East", new Vector3(7, 1, 0), new Vector3(1, 2, 5));
        NavScene.Box(world, "West", new Vector3(3, 1, 0), new Vector3(1, 2, 5));
        NavMeshAgent agent = NavScene.Agent(world, new Vector3(-5, 0, 0));

        // SetDestination returns true for a partial path as well, so callers must read PathStatus
        // to learn whether the goal itself can be reached.
        Assert.True(agent.SetDestination(new Vector3(5, 0, 0)));
        NavScene.Run(world, agent);

        Vector3 p = agent.Transform.Position;
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Assert.False(MathF.Abs(p.X - 5f) < 2.5f && MathF.Abs(p.Z) < 2.5f, $"got through the walls to {p}");
        // The lower bound is the ring's outer face, the upper one proves that the agent walked up
        // to the wall and did not stay at its start 10 units away.
        Assert.InRange(Vector3.Distance(p, new Vector3(5, 0, 0)), 2.5f, 3.5f);
    }

    [Fact]
    public void An_agent_off_the_surface_gets_no_path_and_a_warning()
    {
        using World world = NavScene.Floor();
        // The floor ends at 10 in X and Z, so this agent starts far outside it. The destination is
        // on the floor: it is the start that makes SetDestination fail.
        NavMeshAgent agent = NavScene.Agent(world, new Vector3(50, 0, 50));

        Assert.False(agent.SetDestination(Vector3.Zero));

        Assert.False(agent.HasPath);
        Assert.False(agent.IsOnNavMesh);
        Assert.True(world.Log.Contains("off the walkable surface"));
    }

    [Fact]
    public void Warp_moves_onto_the_surface_and_drops_the_path()
    {
        using World world = NavScene.Floor();
        NavMeshAgent agent = NavScene.Agent(world, new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));

        Assert.True(agent.Warp(new Vector3(2, 3, 2)));

        // Warp keeps X and Z and drops the height from 3 to the floor at 0.
        Assert.Equal(new Vector3(2, 0, 2), agent.Transform.Position);
        Assert.False(agent.HasPath);
        // No surface lies near this point, and Warp reports that by returning false.
        Assert.False(agent.Warp(new Vector3(80, 0, 80)));
    }

    [Fact]
    public void A_disabled_agent_stands_still_and_forgets_its_path()
    {
        using World world = NavScene.Floor();
        NavMeshAgent agent = NavScene.Agent(world, new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));

        // Disabling drops the path, and SetDestination is refused for as long as the agent stays
        // disabled.
        agent.Enabled = false;
        world.StepFrames(30);

        Assert.Equal(new Vector3(-5, 0, 0), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(5, 0, 0)));
    }

    [Fact]
    public void A_wall_built_later_is_walked_around()
    {
        using World world = NavScene.Floor();
        NavMeshAgent agent = NavScene.Agent(world, new Vector3(0, 0, -4));
        agent.SetDestination(new Vector3(0, 0, 4));
        // Shows that the first path runs straight through the place where the wall is about to
        // stand, so the agent can only get round by a new path.
        Assert.Equal(2, agent.PathCorners.Count);

        NavScene.Wall(world);
        world.Step(1f / 60f);
        List<Vector3> track = NavScene.Run(world, agent);

        // This checks the wall's own box without the 0.2 margin used for a wall that stood there
        // from the start.
        Assert.All(track, p => Assert.False(MathF.Abs(p.X) < 6f && MathF.Abs(p.Z) < 0.5f, $"walked into the wall at {p}"));
        Assert.Equal(4f, agent.Transform.Position.Z, 1);
    }

    [Fact]
    public void Chasing_a_target_that_moves_a_little_keeps_following_it()
    {
        using World world = NavScene.Floor();
        NavMeshAgent agent = NavScene.Agent(world, new Vector3(-8, 0, 0));
        var target = new Vector3(5, 0, 0);
        // Setting the destination anew in each of the 400 frames must not keep resetting the walk.
        // The target swings 3 units either side in Z and ends near z = 2.98, close to a turning
        // point, where it moves slowly.
        for (int i = 0; i < 400; i++)
        {
            target.Z = MathF.Sin(i * 0.02f) * 3f;
            agent.SetDestination(target);
            world.Step(1f / 60f);
        }

        Assert.True(Vector3.Distance(agent.Transform.Position, target) < 0.5f);
    }

    [Fact]
    public void Agents_sent_to_one_spot_do_not_end_inside_each_other()
    {
        using World world = NavScene.Floor();
        NavMeshAgent a = NavScene.Agent(world, new Vector3(-5, 0, 0), "A");
        NavMeshAgent b = NavScene.Agent(world, new Vector3(5, 0, 0), "B");
        a.SetDestination(Vector3.Zero);
        b.SetDestination(Vector3.Zero);

        world.StepFrames(300);

        // Both agents walk 5 units to the same point, so without some way of keeping apart they
        // would end at almost no distance from each other.
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) > 0.3f);
    }

    [Theory]
    [InlineData(4f, 0f)] // a deck standing above the floor the surface was first built on
    [InlineData(-5f, 0f)] // a cellar floor below it
    [InlineData(0.5f, 40f)] // a pad beyond the floor's edge
    public void Static_geometry_added_later_gives_the_surface_a_full_build_would(float top, float x)
    {
        using World world = NavScene.Floor();
        // Building first, with just the floor present, makes the piece below a later addition to a
        // finished surface.
        world.Navigation.Build();
        // The box is 1 thick, so its centre lies 0.5 under the wanted top: a top of 4 gives a box
        // from y = 3 to 4.
        NavScene.Box(world, "Piece", new Vector3(x, top - 0.5f, 3), new Vector3(4, 1, 4));

        // No Build is called between adding the piece and this query, so the surface has to take
        // in the new box by itself.
        Assert.True(world.Navigation.SamplePosition(new Vector3(x, top + 0.5f, 3), out Vector3 onPiece, 1f));
        // The count must be read before the second Build, or the full build would be compared with
        // itself.
        int updated = world.Navigation.WalkableCellCount;
        world.Navigation.Build();

        Assert.Equal(top, onPiece.Y, 3);
        Assert.Equal(world.Navigation.WalkableCellCount, updated);
    }

    // The floor's columns have their centres at -10.25, -9.75, ... and the surface is built in blocks
    // whose edges fall at 1.5: each wall stands in one block, its clearance reaches the next.
    [Theory]
    [InlineData(1.3f, 1.5f, 1.75f, false)]
    [InlineData(1.5f, 1.7f, 1.25f, false)]
    [InlineData(1.3f, 1.5f, 1.75f, true)]
    [InlineData(1.5f, 1.7f, 1.25f, true)]
    public void A_wall_keeps_agents_clear_of_it_on_columns_across_a_block_edge(float wallFrom, float wallTo, float column, bool alongX)
    {
        using World world = NavScene.Floor();
        // For a wall from 1.3 to 1.5 the middle is 1.4 and the thickness 0.2. The column at 1.75
        // is then 0.25 from the nearer face, too close for an agent.
        float middle = (wallFrom + wallTo) * 0.5f, thickness = wallTo - wallFrom;
        NavScene.Box(world, "Wall", alongX ? new Vector3(0.25f, 1, middle) : new Vector3(middle, 1, 0.25f),
            alongX ? new Vector3(6, 2, thickness) : new Vector3(thickness, 2, 6));
        world.Navigation.Build();

        Vector3 nearWall = alongX ? new Vector3(0.25f, 0, column) : new Vector3(column, 0, 0.25f);
        // One unit further from the wall on the same side, which is again a column centre: 1.75
        // becomes 2.75, and 1.25 becomes 0.25 for the wall on its other side.
        float further = column + MathF.Sign(column - middle);
        Vector3 clear = alongX ? new Vector3(0.25f, 0, further) : new Vector3(further, 0, 0.25f);
        // The reach of 0.1 is well below the 0.5 between columns, so a neighbouring column cannot
        // answer for the one asked about.
        Assert.False(world.Navigation.SamplePosition(nearWall, out _, 0.1f));
        Assert.True(world.Navigation.SamplePosition(clear, out _, 0.1f));
    }

    [Fact]
    public void The_surface_is_built_when_a_scene_becomes_active()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        // The floor comes from a scene and not from NavScene, and Build is not called: loading the
        // scene and one step must be enough to get a surface.
        world.Scenes.Source = new CodeSceneSource().Add("Yard", (w, s) =>
        {
            GameObject floor = w.CreateDormantObject("Floor", null, s);
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(10, 1, 10);
        });

        world.Scenes.LoadScene(0);
        world.Step(1f / 60f);

        Assert.True(world.Navigation.IsBuilt);
        // A 10 x 10 floor on columns 0.5 apart has 20 x 20 = 400 cells. The range leaves room for
        // cells lost along the edges.
        Assert.InRange(world.Navigation.WalkableCellCount, 250, 500);
        Assert.True(world.Navigation.SamplePosition(new Vector3(1, 2, 1), out Vector3 onSurface, 5f));
        Assert.Equal(0f, onSurface.Y, 3);
    }

    [Fact]
    public void BuildFromColliders_uses_only_the_given_geometry()
    {
        using World world = NavScene.Floor();
        var pad = NavScene.Box(world, "Pad", new Vector3(30, -0.5f, 0), new Vector3(4, 1, 4));

        world.Navigation.BuildFromColliders([pad]);

        // The floor still exists in the world and covers the origin, but it was not in the list,
        // so the surface must not contain it.
        Assert.False(world.Navigation.SamplePosition(Vector3.Zero, out _, 1f));
        Assert.True(world.Navigation.SamplePosition(new Vector3(30, 0, 0), out _, 1f));
    }
}
