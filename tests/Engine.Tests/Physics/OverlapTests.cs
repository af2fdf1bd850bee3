/*
 * Checks overlap tests, a sphere cast and closest-point lookups on colliders placed at hand-worked
 * distances. Each test builds its own world through PhysicsScene and queries it without stepping,
 * so the results come from geometry alone and no simulation moves the shapes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class OverlapTests
{
    /// <summary>
    /// The box named Touching spans x from 2 to 3, so it meets the radius 2 sphere at exactly one
    /// point, and that still counts. The capsule reaches no nearer than z = 4.5. Names are sorted
    /// before comparing, so the test does not depend on result order.
    /// </summary>
    [Fact]
    public void OverlapSphere_collects_touching_and_inside_colliders_triggers_included()
    {
        using var world = new World();
        PhysicsScene.Box(world, "Touching", new Vector3(2.5f, 0, 0), Vector3.One);
        PhysicsScene.Sphere(world, "Inside", new Vector3(0, 0.5f, 0), 0.2f);
        PhysicsScene.Box(world, "Zone", new Vector3(0, 0, -2), Vector3.One, trigger: true);
        PhysicsScene.Capsule(world, "Far", new Vector3(0, 0, 5), 0.5f, 2f);
        var results = new List<Collider>();

        int count = world.Physics.OverlapSphere(Vector3.Zero, 2f, results);

        Assert.Equal(3, count);
        Assert.Equal(["Inside", "Touching", "Zone"], results.Select(c => c.Name).Order());
    }

    [Fact]
    public void OverlapSphere_honours_layers_and_can_skip_triggers()
    {
        using var world = new World();
        PhysicsScene.Box(world, "Enemy", new Vector3(1, 0, 0), Vector3.One, layer: 10);
        PhysicsScene.Box(world, "Crate", new Vector3(-1, 0, 0), Vector3.One, layer: 0);
        PhysicsScene.Box(world, "Zone", new Vector3(0, 0, 1), Vector3.One, layer: 10, trigger: true);
        // The list starts with a stale null entry, which the query has to clear. If results were
        // appended instead, reading the names would throw.
        var results = new List<Collider> { null! };

        world.Physics.OverlapSphere(Vector3.Zero, 2f, results, LayerMask.GetMask(10), includeTriggers: false);

        Assert.Equal(["Enemy"], results.Select(c => c.Name));
    }

    /// <summary>
    /// The wall's near face is at x = 0.5, so a radius of 0.4 falls short and 0.6 reaches it.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void CheckSphere_reports_any_solid_within_reach(float radius, bool expected)
    {
        using var world = new World();
        PhysicsScene.Box(world, "Wall", new Vector3(1, 0, 0), Vector3.One);

        Assert.Equal(expected, world.Physics.CheckSphere(Vector3.Zero, radius));
    }

    [Fact]
    public void Boxes_against_rotated_boxes_use_their_true_shape()
    {
        using var world = new World();
        BoxCollider diamond = PhysicsScene.Box(world, "Diamond", Vector3.Zero, Vector3.One);
        // Turned by 45 degrees, the unit box has corners about 0.707 out along x and z, and its
        // surface satisfies |x| + |z| = 0.707. The first probe's nearest corner still has 0.55 +
        // 0.55 = 1.1, which is outside, while the second reaches in to x = 0.55.
        diamond.Transform.Rotation = Engine.Mathematics.MathUtil.Euler(0, 45, 0);

        // Inside the axis box around the diamond but off its corner.
        Assert.False(world.Physics.CheckBox(new Vector3(0.6f, 0, 0.6f), new Vector3(0.05f), Quaternion.Identity));
        Assert.True(world.Physics.CheckBox(new Vector3(0.6f, 0, 0), new Vector3(0.05f), Quaternion.Identity));
    }

    /// <summary>
    /// The wall's front face is at z = 9.5. Distance is how far the sphere's centre travels, 9.5 -
    /// 0.5 = 9, while the point lies on the face itself. The last cast runs at x = 3 and its sphere
    /// reaches only to x = 2.5, past the wall's edge at x = 2.
    /// </summary>
    [Fact]
    public void SphereCast_stops_where_the_sphere_first_touches()
    {
        using var world = new World();
        BoxCollider wall = PhysicsScene.Box(world, "Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));

        Assert.True(world.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out RaycastHit hit));

        Assert.Same(wall, hit.Collider);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(9.5f, hit.Point.Z, 3);
        Assert.False(world.Physics.SphereCast(new Vector3(3, 0, 0), 0.5f, Vector3.UnitZ, out _));
    }

    /// <summary>
    /// The ball's centre is 0.9 from the capsule's axis and the radii add up to 1, so they overlap.
    /// With the axis moved to x = -1 the gap is 1.9 and they do not.
    /// </summary>
    [Fact]
    public void Capsule_overlap_sees_a_sphere_beside_its_core()
    {
        using var world = new World();
        PhysicsScene.Sphere(world, "Ball", new Vector3(0.9f, 1, 0), 0.5f);
        var results = new List<Collider>();

        Assert.Equal(1, world.Physics.OverlapCapsule(Vector3.Zero, new Vector3(0, 2, 0), 0.5f, results));
        Assert.Equal(0, world.Physics.OverlapCapsule(new Vector3(-1, 0, 0), new Vector3(-1, 2, 0), 0.5f, results));
    }

    [Fact]
    public void ClosestPoint_lies_on_the_surface_or_is_the_point_inside()
    {
        using var world = new World();
        BoxCollider box = PhysicsScene.Box(world, "Box", Vector3.Zero, new Vector3(2, 2, 2));
        SphereCollider ball = PhysicsScene.Sphere(world, "Ball", new Vector3(10, 0, 0), 1f);

        // Each axis is clamped to the box's range of -1 to 1: 5 becomes 1, 0.5 stays and 3 becomes
        // 1.
        Assert.Equal(new Vector3(1, 0.5f, 1), box.ClosestPoint(new Vector3(5, 0.5f, 3)));
        Assert.Equal(new Vector3(0.2f, 0, 0), box.ClosestPoint(new Vector3(0.2f, 0, 0)));
        Assert.Equal(9f, ball.ClosestPoint(Vector3.Zero).X, 4);
    }
}
