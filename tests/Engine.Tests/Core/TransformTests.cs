/*
 * Checks poses, angles and the parent hierarchy of transforms. The expected values also fix the
 * conventions: angles are in degrees, forward is +Z, a yaw of 90 turns it to +X and a pitch of 90
 * to -Y. Poses are compared with a tolerance, since rotations leave small rounding errors, while
 * paths and object references must match exactly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The limit applies to the distance between the points, not to each axis. A NaN in the result
    /// fails as well, because no comparison with NaN is true.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_parent_rotation_and_scale()
    {
        var world = new World();
        Transform parent = world.CreateGameObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        Transform child = world.CreateGameObject("C", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 to (2, 0, 0)
        // and moved by the parent's 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Position);
        // Forward is a direction, so the parent turns it but its scale of 2 does not lengthen it.
        Near(new Vector3(1, 0, 0), child.Forward);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        var world = new World();
        Transform a = world.CreateGameObject("A").Transform;
        a.Position = new Vector3(1, 2, 3);
        a.Rotation = MathUtil.Euler(0, 30, 0);
        Transform b = world.CreateGameObject("B").Transform;
        b.Position = new Vector3(-5, 0, 0);
        b.Rotation = MathUtil.Euler(0, -60, 0);
        // To keep the world pose the local one has to change: the yaw of 30 under a parent at -60
        // becomes a local yaw of 90.
        a.SetParent(b);
        Near(new Vector3(1, 2, 3), a.Position);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 30, 0), a.Rotation) < 0.01f);
    }

    /// <summary>
    /// Angles come back between 0 and 360, so 270 and 350 must not return as -90 and -10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Vector3 back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Positive_yaw_turns_right_and_positive_pitch_looks_down(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), Vector3.Transform(MathUtil.Forward, MathUtil.Euler(x, y, z)));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var world = new World();
        Transform t = world.CreateGameObject("A").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        // The target lies (3, 4, 0) away, a distance of 5, so forward becomes (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
    }

    [Fact]
    public void Find_walks_a_path_of_names()
    {
        var world = new World();
        GameObject root = world.CreateGameObject("Canvas");
        GameObject panel = world.CreateGameObject("Panel", root.Transform);
        GameObject next = world.CreateGameObject("Next", panel.Transform);
        // A path given to a transform starts at its children and leaves out its own name, while
        // GetPath and the search of the world begin with the root's name.
        Assert.Same(next.Transform, root.Transform.Find("Panel/Next"));
        Assert.Null(root.Transform.Find("Panel/Missing"));
        Assert.Equal("Canvas/Panel/Next", next.Transform.GetPath());
        Assert.Same(next, world.Find("Canvas/Panel/Next"));
    }

    [Fact]
    public void Cannot_parent_under_own_child()
    {
        var world = new World();
        Transform a = world.CreateGameObject("A").Transform;
        Transform b = world.CreateGameObject("B", a).Transform;
        // Accepting this would make a ring in which A and B are each other's parent, and a walk up
        // to the root would never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
