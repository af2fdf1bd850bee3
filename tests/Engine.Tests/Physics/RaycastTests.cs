/*
 * Checks ray and line queries: which collider is reported, at what distance, and which colliders
 * are left out by layer, trigger flag, range or state. Most scenes put colliders along the z axis
 * and cast from the origin, so expected distances can be read off the positions. Make builds the
 * shape for tests that run over several kinds, and Cast reduces a ray to the collider it hits.
 * Tests that move or disable colliders query the same world again, to show that results follow the
 * change.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RaycastTests
{
    public enum Kind { Box, Sphere, Capsule }

    /// <summary>
    /// Each shape reaches 0.5 from its centre along z, so one expected distance fits all three
    /// kinds.
    /// </summary>
    private static Collider Make(World world, Kind kind, string name, Vector3 position) => kind switch
    {
        Kind.Box => PhysicsScene.Box(world, name, position, Vector3.One),
        Kind.Sphere => PhysicsScene.Sphere(world, name, position, 0.5f),
        _ => PhysicsScene.Capsule(world, name, position, 0.5f, 2f),
    };

    /// <summary>
    /// The nearest collider is created between the other two, so neither the first nor the last one
    /// created would pass by luck. Its surface is at 5 - 0.5 = 4.5, and the normal points back
    /// towards the ray's origin.
    /// </summary>
    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Capsule)]
    public void Ray_hits_the_nearest_of_several_colliders(Kind kind)
    {
        using var world = new World();
        Make(world, kind, "Far", new Vector3(0, 0, 15));
        Collider near = Make(world, kind, "Near", new Vector3(0, 0, 5));
        Make(world, kind, "Middle", new Vector3(0, 0, 10));

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.Same(near.Transform, hit.Transform);
    }

    /// <summary>
    /// The glass stands in front of the wall, so hitting the wall proves that the mask filters
    /// before the nearest hit is chosen. No collider is on layer 3, so the last ray misses.
    /// </summary>
    [Fact]
    public void Layer_mask_skips_colliders_on_other_layers()
    {
        using var world = new World();
        PhysicsScene.Box(world, "Glass", new Vector3(0, 0, 3), Vector3.One, layer: 8);
        BoxCollider wall = PhysicsScene.Box(world, "Wall", new Vector3(0, 0, 6), Vector3.One, layer: 9);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f, LayerMask.GetMask(9)));
        Assert.Same(wall, hit.Collider);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, LayerMask.GetMask(3)));
    }

    [Fact]
    public void Default_mask_skips_the_ignore_raycast_layer()
    {
        using var world = new World();
        PhysicsScene.Box(world, "Ignored", new Vector3(0, 0, 3), Vector3.One, layer: LayerMask.IgnoreRaycastLayer);

        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // The same ray hits once the mask holds every layer, so the miss above comes from the
        // default mask and not from the geometry.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, LayerMask.Everything));
    }

    /// <summary>
    /// The wall's face is at z = 4.5, so the two distances fall just short of it and just past it.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    public void Max_distance_limits_the_ray(float maxDistance, bool expected)
    {
        using var world = new World();
        PhysicsScene.Box(world, "Wall", new Vector3(0, 0, 5), Vector3.One);

        Assert.Equal(expected, world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
    }

    /// <summary>
    /// The trigger stands before the wall, so the default ray must pass through it to reach the
    /// wall, while the other ray stops at the trigger.
    /// </summary>
    [Fact]
    public void Triggers_are_missed_unless_asked_for()
    {
        using var world = new World();
        BoxCollider trigger = PhysicsScene.Box(world, "Zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        BoxCollider wall = PhysicsScene.Box(world, "Wall", new Vector3(0, 0, 6), Vector3.One);

        world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit solid);
        world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit any, includeTriggers: true);

        Assert.Same(wall, solid.Collider);
        Assert.Same(trigger, any.Collider);
    }

    /// <summary>
    /// The origin is inside the first box, which spans -1 to 1. Neither the start point nor the
    /// exit face at z = 1 counts as a hit, so the ray goes on to the wall.
    /// </summary>
    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        using var world = new World();
        PhysicsScene.Box(world, "Around", Vector3.Zero, new Vector3(2, 2, 2));
        BoxCollider wall = PhysicsScene.Box(world, "Wall", new Vector3(0, 0, 5), Vector3.One);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(wall, hit.Collider);
    }

    /// <summary>
    /// The colliders are created in the order C, A, B, so the expected order can only come from
    /// sorting by distance. The box at x = 5 starts at x = 4.5 and is off the ray.
    /// </summary>
    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first()
    {
        using var world = new World();
        PhysicsScene.Box(world, "C", new Vector3(0, 0, 9), Vector3.One);
        PhysicsScene.Box(world, "A", new Vector3(0, 0, 3), Vector3.One);
        PhysicsScene.Sphere(world, "B", new Vector3(0, 0, 6), 0.5f);
        PhysicsScene.Box(world, "Aside", new Vector3(5, 0, 6), Vector3.One);
        var hits = new List<RaycastHit>();

        int count = world.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits);

        Assert.Equal(3, count);
        Assert.Equal(["A", "B", "C"], hits.Select(h => h.Collider.Name));
    }

    /// <summary>
    /// Scale 2 makes the edges 2 long, and the 45 degree turn points a corner at the ray. That
    /// corner is half a diagonal, the square root of 2 or about 1.414, from the centre, so it lies
    /// at z = 3.586. The bounds must agree with the hit.
    /// </summary>
    [Fact]
    public void Rotation_and_scale_of_the_transform_shape_the_collider()
    {
        using var world = new World();
        BoxCollider box = PhysicsScene.Box(world, "Diamond", new Vector3(0, 0, 5), Vector3.One);
        box.Transform.Rotation = MathUtil.Euler(0, 45, 0);
        box.Transform.LocalScale = new Vector3(2, 2, 2);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(5f - MathF.Sqrt(2f), hit.Distance, 3);
        Assert.Equal(5f - MathF.Sqrt(2f), box.Bounds.Min.Z, 3);
    }

    [Fact]
    public void Queries_follow_colliders_that_move_or_change_size()
    {
        using var world = new World();
        BoxCollider box = PhysicsScene.Box(world, "Crate", new Vector3(0, 0, 5), Vector3.One);
        // Querying before the change gives any cached shape a chance to go stale, which the later
        // casts would reveal.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        box.Transform.Position = new Vector3(3, 0, 5);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // At x = 3 a width of 7 spans -0.5 to 6.5, so the box covers the ray at x = 0 again.
        box.Size = new Vector3(7, 1, 1);
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    /// <summary>
    /// With automatic syncing off, a moved collider without a body keeps its old place in queries
    /// until SyncTransforms runs. A collider with a Rigidbody, even a kinematic one, is seen at its
    /// new place with no sync call.
    /// </summary>
    [Fact]
    public void Without_auto_sync_moved_level_geometry_is_seen_after_the_next_sync_and_bodies_at_once()
    {
        using var world = new World();
        world.Physics.AutoSyncTransforms = false;
        BoxCollider wall = PhysicsScene.Box(world, "Wall", new Vector3(0, 0, 5), Vector3.One);
        BoxCollider crate = PhysicsScene.Box(world, "Crate", new Vector3(3, 0, 8), Vector3.One);
        PhysicsScene.Body(crate).IsKinematic = true;
        Assert.Same(wall, Cast(world));

        wall.Transform.Position = new Vector3(3, 0, 5);
        // The wall's transform is already at x = 3, yet the ray still finds it at x = 0.
        Assert.Same(wall, Cast(world));
        world.Physics.SyncTransforms();
        // Both colliders are now off the ray at x = 3, so nothing is hit.
        Assert.Null(Cast(world));

        crate.Transform.Position = new Vector3(0, 0, 8);
        Assert.Same(crate, Cast(world));
    }

    /// <summary>
    /// Uses the default range and mask, and turns a miss into null so that callers can compare with
    /// one assertion.
    /// </summary>
    private static Collider? Cast(World world) =>
        world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit) ? hit.Collider : null;

    /// <summary>
    /// The three colliders nearest the ray's origin are taken out in different ways, so only the
    /// fourth can be hit. The step gives the destroyed object a frame to go away.
    /// </summary>
    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_hit()
    {
        using var world = new World();
        BoxCollider a = PhysicsScene.Box(world, "A", new Vector3(0, 0, 2), Vector3.One);
        BoxCollider b = PhysicsScene.Box(world, "B", new Vector3(0, 0, 4), Vector3.One);
        BoxCollider c = PhysicsScene.Box(world, "C", new Vector3(0, 0, 6), Vector3.One);
        BoxCollider d = PhysicsScene.Box(world, "D", new Vector3(0, 0, 8), Vector3.One);

        a.Enabled = false;
        b.GameObject.SetActive(false);
        world.Destroy(c.GameObject);
        world.Step(1f / 60f);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(d, hit.Collider);

        // Enabling the collider again brings it back to queries with no step in between.
        a.Enabled = true;
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(a, hit.Collider);
    }

    /// <summary>
    /// The box sits on a child that has no Rigidbody of its own, so the body must be found on the
    /// parent. Having such a body also makes the collider non-static.
    /// </summary>
    [Fact]
    public void Hit_on_a_child_collider_reports_the_parents_rigidbody()
    {
        using var world = new World();
        GameObject crate = world.CreateGameObject("Crate");
        crate.Transform.Position = new Vector3(0, 0, 5);
        var rb = crate.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        GameObject part = world.CreateGameObject("Lid", crate.Transform);
        part.AddComponent<BoxCollider>();

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(rb, hit.Rigidbody);
        Assert.False(hit.Collider.IsStatic);
    }

    /// <summary>
    /// The wall spans z from 4.5 to 5.5. A line ending at 4 stops before it, and one ending at 6
    /// passes through.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    public void Linecast_sees_only_what_lies_between_the_points(float endZ, bool expected)
    {
        using var world = new World();
        PhysicsScene.Box(world, "Wall", new Vector3(0, 0, 5), Vector3.One);

        Assert.Equal(expected, world.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, endZ)));
    }

    /// <summary>
    /// The wall's face at z = -5 is 15 m ahead of the origin, so a proper ray would hit it. The
    /// misses come only from the zero direction and the zero length.
    /// </summary>
    [Fact]
    public void Degenerate_rays_hit_nothing()
    {
        using var world = new World();
        PhysicsScene.Box(world, "Wall", Vector3.Zero, new Vector3(10, 10, 10));

        Assert.False(world.Physics.Raycast(new Vector3(0, 0, -20), Vector3.Zero, out _));
        Assert.False(world.Physics.Raycast(new Vector3(0, 0, -20), Vector3.UnitZ, out _, 0f));
    }

    /// <summary>
    /// The grid has 21 x 19 = 399 boxes with centres 2 apart on both axes. The ray at x = 4 runs
    /// along column 2 and meets row 2 first, at z = 4. The ray at z = 10 runs along row 5 and meets
    /// column -10 first, at x = -20.
    /// </summary>
    [Fact]
    public void Many_static_colliders_still_give_the_nearest_hit()
    {
        using var world = new World();
        for (int x = -10; x <= 10; x++)
        {
            for (int z = 2; z <= 20; z++) PhysicsScene.Box(world, $"B{x}_{z}", new Vector3(x * 2, 0, z * 2), Vector3.One);
        }

        Assert.True(world.Physics.Raycast(new Vector3(4, 0, 0), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("B2_2", hit.Collider.Name);
        Assert.True(world.Physics.Raycast(new Vector3(-40, 0, 10), Vector3.UnitX, out hit));
        Assert.Equal("B-10_5", hit.Collider.Name);
    }
}
