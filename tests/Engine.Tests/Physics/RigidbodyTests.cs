/*
 * Checks how rigidbodies move under gravity, forces, explosions, torque and drag, and how they
 * rest, stack, sleep and wake. Each test builds bodies through PhysicsScene, sets velocities or
 * adds forces, advances the world by fixed steps of Dt and then reads the transform or velocity.
 * Forces are added before the step, because the step is what turns them into motion. Many tests
 * switch gravity off so that the effect under test is the only one acting.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// One step is 0.02 s, so 50 frames are one second.
    /// </summary>
    private const float Dt = 1f / 50f;

    /// <summary>
    /// All three shapes reach 0.5 below their centre, so each rests at y = 0.5. The check after 0.8
    /// s shows that the body really fell, and the next 3 s give it time to land and settle.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Bodies_fall_and_come_to_rest_on_the_floor(string shape)
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        Collider collider = shape switch
        {
            "box" => PhysicsScene.Box(world, "Body", new Vector3(0, 5, 0), Vector3.One),
            "sphere" => PhysicsScene.Sphere(world, "Body", new Vector3(0, 5, 0), 0.5f),
            _ => PhysicsScene.Capsule(world, "Body", new Vector3(0, 5, 0), 0.5f, 1f),
        };
        Rigidbody rb = PhysicsScene.Body(collider);

        world.StepFrames(40, Dt);
        Assert.True(collider.Transform.Position.Y < 4f, "did not fall");
        world.StepFrames(150, Dt);

        Assert.Equal(0.5f, collider.Transform.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
    }

    [Fact]
    public void A_small_crate_stack_stays_standing()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        var crates = new List<Rigidbody>();
        for (int i = 0; i < 3; i++)
        {
            // A spacing of 1.02 leaves gaps of 2 cm, so the crates start at 0.5, 1.52 and 2.54
            // without overlapping and settle to 0.5, 1.5 and 2.5.
            BoxCollider box = PhysicsScene.Box(world, "Crate" + i, new Vector3(0, 0.5f + i * 1.02f, 0), Vector3.One);
            crates.Add(PhysicsScene.Body(box));
        }

        world.StepFrames(300, Dt);

        for (int i = 0; i < 3; i++)
        {
            Vector3 p = crates[i].Transform.Position;
            Assert.Equal(0.5f + i, p.Y, 1);
            // Sideways drift is held to a tighter tolerance than height, since a slowly sliding
            // stack would show here first.
            Assert.Equal(0f, p.X, 2);
            Assert.Equal(0f, p.Z, 2);
        }
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces()
    {
        using var world = new World();
        BoxCollider box = PhysicsScene.Box(world, "Lift", new Vector3(0, 5, 0), Vector3.One);
        Rigidbody rb = PhysicsScene.Body(box);
        rb.IsKinematic = true;

        rb.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        world.StepFrames(50, Dt);

        // The comparison is exact: a kinematic body must not move at all, not merely move little.
        Assert.Equal(new Vector3(0, 5, 0), box.Transform.Position);
    }

    /// <summary>
    /// An acceleration of 2 along z for one second gives a speed of 2. The unchanged height shows
    /// that the new vector replaces the default pull and is not added to it.
    /// </summary>
    [Fact]
    public void Gravity_is_settable()
    {
        using var world = new World();
        world.Physics.Gravity = new Vector3(0, 0, 2);
        Rigidbody rb = PhysicsScene.Body(PhysicsScene.Sphere(world, "Ball", Vector3.Zero, 0.5f));

        world.StepFrames(50, Dt);

        Assert.Equal(0f, rb.Transform.Position.Y, 3);
        Assert.Equal(2f, rb.Velocity.Z, 2);
    }

    /// <summary>
    /// With mass 2 and a push of 10, Impulse gives 10 / 2 = 5 and VelocityChange gives 10. Force
    /// and Acceleration act over one step, giving 10 / 2 x 0.02 = 0.1 and 10 x 0.02 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    [InlineData(ForceMode.Force, 10f / 2f * Dt)]
    [InlineData(ForceMode.Acceleration, 10f * Dt)]
    public void Force_modes_change_velocity_by_the_usual_amounts(ForceMode mode, float expected)
    {
        using var world = new World();
        Rigidbody rb = PhysicsScene.Body(PhysicsScene.Sphere(world, "Ball", Vector3.Zero, 0.5f), mass: 2f);
        rb.UseGravity = false;

        rb.AddForce(new Vector3(10, 0, 0), mode);
        world.Step(Dt);

        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    /// <summary>
    /// The far body's surface is 5.5 m away, which leaves 45 % of the force. The outside body's
    /// surface is at 11.5 m, beyond the radius of 10, so it must stay exactly at rest.
    /// </summary>
    [Fact]
    public void Explosions_push_nearer_bodies_harder_and_none_beyond_the_radius()
    {
        using var world = new World();
        world.Physics.Gravity = Vector3.Zero;
        Rigidbody near = PhysicsScene.Body(PhysicsScene.Sphere(world, "Near", new Vector3(2, 0, 0), 0.5f));
        Rigidbody far = PhysicsScene.Body(PhysicsScene.Sphere(world, "Far", new Vector3(-6, 0, 0), 0.5f));
        Rigidbody outside = PhysicsScene.Body(PhysicsScene.Sphere(world, "Outside", new Vector3(0, 0, 12), 0.5f));

        foreach (Rigidbody rb in new[] { near, far, outside }) rb.AddExplosionForce(500f, Vector3.Zero, 10f);
        world.Step(Dt);

        Assert.True(near.Velocity.X > 0f);
        Assert.True(far.Velocity.X < 0f);
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        Assert.Equal(Vector3.Zero, outside.Velocity);
        // Falloff is measured to the surface: 1.5 of 10 m away leaves 85 %.
        Assert.Equal(500f * 0.85f / 1f * Dt, near.Velocity.X, 2);
    }

    /// <summary>
    /// The push acts as if the blast came from 3 m lower. The body is also 3 m to the side, so the
    /// direction is a 45 degree diagonal and both velocity parts are equal.
    /// </summary>
    [Fact]
    public void The_upwards_modifier_lifts_bodies_beside_the_blast()
    {
        using var world = new World();
        world.Physics.Gravity = Vector3.Zero;
        Rigidbody rb = PhysicsScene.Body(PhysicsScene.Sphere(world, "Crate", new Vector3(3, 0, 0), 0.5f));

        rb.AddExplosionForce(100f, Vector3.Zero, 10f, upwardsModifier: 3f);
        world.Step(Dt);

        Assert.True(rb.Velocity.Y > 0f);
        Assert.Equal(rb.Velocity.X, rb.Velocity.Y, 3);
    }

    /// <summary>
    /// The frozen body gets both a spin and a torque, and neither may turn it. The free body with
    /// the same spin does turn, which proves that the set-up would rotate an unfrozen one.
    /// </summary>
    [Fact]
    public void Frozen_rotation_keeps_the_body_upright()
    {
        using var world = new World();
        world.Physics.Gravity = Vector3.Zero;
        Rigidbody spinning = PhysicsScene.Body(PhysicsScene.Box(world, "Free", Vector3.Zero, Vector3.One));
        Rigidbody frozen = PhysicsScene.Body(PhysicsScene.Box(world, "Frozen", new Vector3(5, 0, 0), Vector3.One));
        frozen.FreezeRotation = true;

        spinning.AngularVelocity = new Vector3(0, 2, 0);
        frozen.AngularVelocity = new Vector3(0, 2, 0);
        frozen.AddTorque(new Vector3(5, 0, 0));
        world.StepFrames(10, Dt);

        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        Assert.NotEqual(Quaternion.Identity, spinning.Transform.Rotation);
    }

    /// <summary>
    /// The second push lands on the box's side face, 0.5 from its centre, so its torque is 0.5 x 10
    /// = 5 about the y axis. The linear velocity must be the same for both, since the point of
    /// contact affects only the spin.
    /// </summary>
    [Fact]
    public void A_push_off_centre_spins_the_body_and_one_through_the_centre_does_not()
    {
        using var world = new World();
        world.Physics.Gravity = Vector3.Zero;
        Rigidbody centred = PhysicsScene.Body(PhysicsScene.Box(world, "Centred", Vector3.Zero, Vector3.One));
        Rigidbody edge = PhysicsScene.Body(PhysicsScene.Box(world, "Edge", new Vector3(5, 0, 0), Vector3.One));

        centred.AddForceAtPosition(new Vector3(0, 0, 10), Vector3.Zero, ForceMode.Impulse);
        edge.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(5.5f, 0, 0), ForceMode.Impulse);
        world.Step(Dt);

        Assert.Equal(Vector3.Zero, centred.AngularVelocity);
        Assert.True(MathF.Abs(edge.AngularVelocity.Y) > 0.1f);
        Assert.Equal(centred.Velocity, edge.Velocity);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        using var world = new World();
        world.Physics.Gravity = Vector3.Zero;
        Rigidbody rb = PhysicsScene.Body(PhysicsScene.Sphere(world, "Ball", Vector3.Zero, 0.5f));
        rb.Drag = 2f;
        rb.Velocity = new Vector3(10, 0, 0);

        world.StepFrames(50, Dt);

        // Exponential decay would leave 10 x e^-2, about 1.35, after one second. The wide range
        // leaves room for the way drag is applied per step.
        Assert.InRange(rb.Velocity.X, 0.5f, 3f);
    }

    [Fact]
    public void A_falling_body_lands_on_a_resting_one_and_both_stay_put()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        Rigidbody bottom = PhysicsScene.Body(PhysicsScene.Box(world, "Bottom", new Vector3(0, 0.5f, 0), Vector3.One));
        // The lower box gets two seconds to settle before the other is created, so the landing
        // hits a body already at rest.
        world.StepFrames(100, Dt);
        Rigidbody top = PhysicsScene.Body(PhysicsScene.Box(world, "Top", new Vector3(0, 4, 0), Vector3.One));

        world.StepFrames(200, Dt);

        Assert.Equal(0.5f, bottom.Transform.Position.Y, 1);
        Assert.Equal(1.5f, top.Transform.Position.Y, 1);
    }

    /// <summary>
    /// At 60 m/s the sphere covers 1.2 m per step, more than the 1 m thickness of the floor.
    /// Looking only at the positions at the end of each step could miss the contact.
    /// </summary>
    [Fact]
    public void A_fast_body_does_not_tunnel_through_the_floor()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        Rigidbody rb = PhysicsScene.Body(PhysicsScene.Sphere(world, "Shell", new Vector3(0, 3, 0), 0.25f));
        rb.Velocity = new Vector3(0, -60, 0);

        world.StepFrames(100, Dt);

        Assert.True(rb.Transform.Position.Y > 0f, $"fell through to {rb.Transform.Position.Y}");
    }

    [Fact]
    public void A_removed_floor_wakes_the_bodies_resting_on_it()
    {
        using var world = new World();
        BoxCollider floor = PhysicsScene.Floor(world);
        Rigidbody rb = PhysicsScene.Body(PhysicsScene.Box(world, "Crate", new Vector3(0, 0.5f, 0), Vector3.One));
        world.StepFrames(100, Dt);
        // The body must be asleep here, or the later fall would not show that removing the floor
        // wakes it.
        Assert.True(rb.IsSleeping);

        world.Destroy(floor.GameObject);
        world.StepFrames(50, Dt);

        Assert.True(rb.Transform.Position.Y < -1f);
    }
}
