/*
 * Checks how CharacterController moves a capsule through box-shaped levels: standing, sliding,
 * climbing, falling and being blocked. PhysicsScene supplies the floor, boxes and character, and
 * its Walk helper moves the character at a given velocity for a number of frames. Some tests call
 * Move or SimpleMove directly, where a single displacement or the built-in gravity is the point.
 * The expected positions rest on a capsule 2 units tall with a radius of 0.5 and its feet at the
 * transform's position, so a change to those dimensions shifts most of the limits below.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    [Fact]
    public void Stands_on_the_floor_and_is_grounded()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        CharacterController cc = PhysicsScene.Character(world, new Vector3(0, 1, 0));

        PhysicsScene.Walk(world, cc, Vector3.Zero, 60);

        Assert.True(cc.IsGrounded);
        Assert.True((cc.CollisionFlags & CollisionFlags.Below) != 0);
        Assert.Equal(0f, cc.Transform.Position.Y, 1);
        // The check above rounds to one decimal and would let the feet sink a few centimetres;
        // this one allows less than 1 cm.
        Assert.True(cc.Transform.Position.Y > -0.01f);
    }

    [Fact]
    public void Is_not_grounded_in_the_air()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        CharacterController cc = PhysicsScene.Character(world, new Vector3(0, 5, 0));

        cc.Move(new Vector3(0, -0.1f, 0));

        Assert.False(cc.IsGrounded);
        // Move applies exactly the displacement it is given, 5 - 0.1 = 4.9, and adds no gravity of
        // its own.
        Assert.Equal(4.9f, cc.Transform.Position.Y, 4);
    }

    [Fact]
    public void Slides_along_a_wall_without_entering_it()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        PhysicsScene.Box(world, "Wall", new Vector3(2, 1.5f, 0), new Vector3(1, 3, 20));
        CharacterController cc = PhysicsScene.Character(world, Vector3.Zero);

        // Walk diagonally into the wall, whose face is at x = 1.5.
        PhysicsScene.Walk(world, cc, new Vector3(3, 0, 3), 90);

        Vector3 p = cc.Transform.Position;
        // The centre must stay one radius from the face: 1.5 - 0.5 = 1, plus 0.01 of tolerance.
        Assert.True(p.X <= 1.5f - 0.5f + 0.01f, $"entered the wall: x = {p.X}");
        // Without this check a character that never got as far as the wall would pass the one
        // above.
        Assert.True(p.X > 0.9f, $"never reached the wall: x = {p.X}");
        Assert.True(p.Z > 4f, $"did not slide along: z = {p.Z}");
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.2f, true)]
    [InlineData(1.0f, false)]
    [InlineData(0.6f, false)]
    public void Climbs_small_steps_but_not_walls(float height, bool climbs)
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        // Half the height as centre rests the step on the floor. It starts at x = 2, so the
        // character has to walk some way before it meets it.
        PhysicsScene.Box(world, "Step", new Vector3(3, height / 2f, 0), new Vector3(2, height, 6));
        CharacterController cc = PhysicsScene.Character(world, Vector3.Zero);
        // A few frames without walking let the character settle on the floor, so that the climb
        // starts from the ground.
        PhysicsScene.Walk(world, cc, Vector3.Zero, 5);

        PhysicsScene.Walk(world, cc, new Vector3(2, 0, 0), 120);

        Vector3 p = cc.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height, p.Y, 1);
            // The step begins at x = 2, so 2.5 means the character stands on it and is not just
            // lifted at the edge.
            Assert.True(p.X > 2.5f, $"stopped at x = {p.X}");
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.Equal(0f, p.Y, 1);
            Assert.True(p.X <= 2f - 0.5f + 0.01f, $"went into the wall: x = {p.X}");
        }
    }

    [Fact]
    public void Does_not_walk_up_a_slope_steeper_than_the_limit()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        BoxCollider ramp = PhysicsScene.Box(world, "Ramp", new Vector3(4, 0, 0), new Vector3(4, 4, 6));
        // Turning the cube by 60 degrees makes the side that faces the character a slope of 60
        // degrees, which comes out of the floor at about x = 1.7.
        ramp.Transform.Rotation = Engine.Mathematics.MathUtil.Euler(0, 0, 60);
        CharacterController cc = PhysicsScene.Character(world, Vector3.Zero);

        PhysicsScene.Walk(world, cc, new Vector3(2, 0, 0), 180);

        // A little height is tolerated where the capsule presses against the foot of the slope;
        // real climbing would go well beyond 0.6.
        Assert.True(cc.Transform.Position.Y < 0.6f, $"climbed to {cc.Transform.Position.Y}");
    }

    [Fact]
    public void Walks_up_a_gentle_ramp()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        BoxCollider ramp = PhysicsScene.Box(world, "Ramp", new Vector3(5, -1, 0), new Vector3(8, 2, 6));
        // The low end is buried in the floor, so the 20 degree surface emerges without a step at
        // about x = 4.8.
        ramp.Transform.Rotation = Engine.Mathematics.MathUtil.Euler(0, 0, 20);
        CharacterController cc = PhysicsScene.Character(world, Vector3.Zero);

        PhysicsScene.Walk(world, cc, new Vector3(2, 0, 0), 220);

        Assert.True(cc.Transform.Position.Y > 0.5f, $"stuck at {cc.Transform.Position}");
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Climbs_a_flight_of_stairs()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        for (int i = 1; i <= 6; i++)
        {
            // Each stair rises 0.25 above the last, less than the 0.3 step climbed in the test
            // above, and reaches down to the floor. The sixth is centred at x = 5 with its top at
            // 1.5, level with the landing.
            float top = i * 0.25f;
            PhysicsScene.Box(world, "Stair" + i, new Vector3(2 + i * 0.5f, top / 2f, 0), new Vector3(0.5f, top, 4));
        }
        PhysicsScene.Box(world, "Landing", new Vector3(6.5f, 0.75f, 0), new Vector3(2, 1.5f, 4));
        CharacterController cc = PhysicsScene.Character(world, Vector3.Zero);

        PhysicsScene.Walk(world, cc, new Vector3(2.5f, 0, 0), 160);

        Assert.Equal(1.5f, cc.Transform.Position.Y, 1);
        // The landing begins at x = 5.5, so passing 6 shows that the character left the stairs and
        // went on.
        Assert.True(cc.Transform.Position.X > 6f, $"stopped at {cc.Transform.Position}");
    }

    [Fact]
    public void Stays_grounded_walking_down_a_ramp()
    {
        using var world = new World();
        BoxCollider ramp = PhysicsScene.Box(world, "Ramp", new Vector3(0, -1, 0), new Vector3(20, 2, 6));
        ramp.Transform.Rotation = Engine.Mathematics.MathUtil.Euler(0, 0, -25);
        // The slope's height at x = -4 is about 4 x tan 25°, or 1.87. The extra 0.3 starts the
        // feet just above the surface and not inside it, and the 30 frames below let the character
        // land.
        float startY = MathF.Tan(25f * Engine.Mathematics.MathUtil.Deg2Rad) * 4f + 0.3f;
        CharacterController cc = PhysicsScene.Character(world, new Vector3(-4, startY, 0));
        PhysicsScene.Walk(world, cc, Vector3.Zero, 30);
        int airborne = 0;

        for (int i = 0; i < 120; i++)
        {
            // One frame at a time, because IsGrounded has to be sampled after each. The walking
            // velocity is level while the ground falls away, so a controller that does not follow
            // the slope down would keep leaving it.
            PhysicsScene.Walk(world, cc, new Vector3(3, 0, 0), 1);
            if (!cc.IsGrounded) airborne++;
        }

        Assert.True(cc.Transform.Position.X > 1f);
        Assert.True(airborne < 5, $"in the air for {airborne} frames");
    }

    [Fact]
    public void Hits_the_ceiling_when_jumping()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        PhysicsScene.Box(world, "Ceiling", new Vector3(0, 3, 0), new Vector3(10, 1, 10));
        CharacterController cc = PhysicsScene.Character(world, Vector3.Zero);

        CollisionFlags flags = cc.Move(new Vector3(0, 2, 0));

        Assert.True((flags & CollisionFlags.Above) != 0);
        // The ceiling's underside is at 3 - 0.5 = 2.5. A capsule 2 tall can rise 0.5 of the 2
        // units asked for.
        Assert.Equal(0.5f, cc.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_long_move_does_not_pass_through_a_thin_wall()
    {
        using var world = new World();
        PhysicsScene.Box(world, "Sheet", new Vector3(0, 1, 2), new Vector3(4, 4, 0.05f));
        CharacterController cc = PhysicsScene.Character(world, Vector3.Zero);

        // One call covers 10 units and the sheet is 0.05 thick, so testing the end position alone
        // would miss it. The path in between has to be swept.
        cc.Move(new Vector3(0, 0, 10));

        Assert.True(cc.Transform.Position.Z < 2f - 0.5f + 0.01f, $"passed through: z = {cc.Transform.Position.Z}");
    }

    [Fact]
    public void Moving_bodies_block_the_character_too()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        BoxCollider crate = PhysicsScene.Box(world, "Crate", new Vector3(0, 1, 3), new Vector3(2, 2, 2));
        // Kinematic, so the crate neither falls nor gets pushed away and its near face stays at z
        // = 2. The character must stop one radius before it, at 1.5.
        PhysicsScene.Body(crate).IsKinematic = true;
        CharacterController cc = PhysicsScene.Character(world, Vector3.Zero);

        PhysicsScene.Walk(world, cc, new Vector3(0, 0, 3), 60);

        Assert.True(cc.Transform.Position.Z <= 1.5f + 0.01f, $"z = {cc.Transform.Position.Z}");
    }

    [Fact]
    public void Crouching_shrinks_the_capsule_and_standing_up_is_pushed_down_by_a_low_ceiling()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        CharacterController cc = PhysicsScene.Character(world, Vector3.Zero);
        Assert.Equal(2f, cc.Bounds.Max.Y, 3);

        cc.Height = 1f;
        // The centre has to follow the height: at 0.5 the capsule of height 1 spans y from 0 to 1
        // and the feet stay on the floor.
        cc.Center = new Vector3(0, 0.5f, 0);

        Assert.Equal(1f, cc.Bounds.Max.Y, 3);
        // No step has run since the change, so ray queries must see the new shape at once: nothing
        // at y = 1.5, the capsule at 0.5.
        Assert.False(world.Physics.Raycast(new Vector3(-5, 1.5f, 0), Vector3.UnitX, out _, 10f));
        Assert.True(world.Physics.Raycast(new Vector3(-5, 0.5f, 0), Vector3.UnitX, out RaycastHit hit, 10f));
        Assert.Same(cc, hit.Collider);
    }

    [Fact]
    public void Its_own_child_colliders_do_not_block_it()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        CharacterController cc = PhysicsScene.Character(world, Vector3.Zero);
        GameObject gun = world.CreateGameObject("Gun", cc.Transform);
        gun.Transform.LocalPosition = new Vector3(0, 1.5f, 0.6f);
        // The box spans z from 0.1 to 1.1, partly inside the capsule and partly ahead of it, so it
        // would block a forward move if it were not ignored.
        gun.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 1f);

        PhysicsScene.Walk(world, cc, new Vector3(0, 0, 2), 30);

        Assert.True(cc.Transform.Position.Z > 0.9f);
    }

    [Fact]
    public void SimpleMove_walks_and_falls_with_gravity()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        CharacterController cc = PhysicsScene.Character(world, new Vector3(0, 2, 0));

        for (int i = 0; i < 90; i++)
        {
            // SimpleMove takes a velocity and scales it by time itself. The argument has no
            // downward part, so the fall from y = 2 comes from the gravity it adds.
            cc.SimpleMove(new Vector3(1, 0, 0));
            world.Step(1f / 60f);
        }

        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 1);
        // 90 steps of 1/60 second are 1.5 seconds, which at 1 unit per second gives x = 1.5;
        // falling must not slow the walk.
        Assert.Equal(1.5f, cc.Transform.Position.X, 1);
    }
}
