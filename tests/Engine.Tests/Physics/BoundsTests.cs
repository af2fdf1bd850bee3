/*
 * Pins down the edge rules of Bounds and Ray: faces count as inside, touching boxes intersect, and
 * a ray that starts inside hits at distance 0. Most tests measure against Unit, a box that reaches
 * from -1 to 1 on each axis.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Physics;

public sealed class BoundsTests
{
    private static readonly Bounds Unit = new(Vector3.Zero, new Vector3(2, 2, 2));

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, -1.5f, 0f, false)]
    public void Contains_includes_the_faces(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, Unit.Contains(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(2f, 0f, true)]
    [InlineData(2.01f, 0f, false)]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(0f, 3f, false)]
    public void Intersects_counts_touching_boxes(float x, float y, bool expected)
    {
        // Both boxes are 2 wide, so they touch when their centres are exactly 2 apart on an axis,
        // and 2.01 leaves a gap.
        var other = new Bounds(new Vector3(x, y, 0), new Vector3(2, 2, 2));
        Assert.Equal(expected, Unit.Intersects(other));
        // Asked the other way round as well, since the answer must not depend on the order.
        Assert.Equal(expected, other.Intersects(Unit));
    }

    [Fact]
    public void Encapsulate_grows_to_cover_points_and_boxes()
    {
        Bounds b = Unit;
        b.Encapsulate(new Vector3(5, 0, 0));
        b.Encapsulate(new Bounds(new Vector3(0, -4, 0), Vector3.One));

        // The small box spans y from -4.5 to -3.5 and sets the low Y, while the point sets the
        // high X. The centre follows: (-4.5 + 1) / 2 = -1.75.
        Assert.Equal(new Vector3(-1, -4.5f, -1), b.Min);
        Assert.Equal(new Vector3(5, 1, 1), b.Max);
        Assert.Equal(new Vector3(2, -1.75f, 0), b.Center);
    }

    [Fact]
    public void Min_and_max_can_be_set_directly()
    {
        Bounds b = Bounds.FromMinMax(new Vector3(1, 2, 3), new Vector3(3, 6, 9));
        Assert.Equal(new Vector3(2, 4, 6), b.Center);
        Assert.Equal(new Vector3(1, 2, 3), b.Extents);

        // Setting Max moves that corner alone: Min stays, so the width in X grows from 2 to 4.
        b.Max = new Vector3(5, 6, 9);
        Assert.Equal(new Vector3(1, 2, 3), b.Min);
        Assert.Equal(new Vector3(4, 4, 6), b.Size);
    }

    [Theory]
    [InlineData(-5f, 0f, 1f, 0f, true, 4f)]
    [InlineData(0f, 0f, 1f, 0f, true, 0f)]
    [InlineData(-5f, 3f, 1f, 0f, false, 0f)]
    [InlineData(5f, 0f, 1f, 0f, false, 0f)]
    public void IntersectRay_gives_the_entry_distance(float ox, float oy, float dx, float dy, bool hits, float distance)
    {
        // From x = -5 the ray enters at x = -1, a distance of 4. A box behind the start is a miss.
        bool hit = Unit.IntersectRay(new Ray(new Vector3(ox, oy, 0), new Vector3(dx, dy, 0)), out float d);
        Assert.Equal(hits, hit);
        if (hits) Assert.Equal(distance, d, 4);
    }

    [Fact]
    public void ClosestPoint_clamps_into_the_box()
    {
        Assert.Equal(new Vector3(1, 0.5f, -1), Unit.ClosestPoint(new Vector3(4, 0.5f, -9)));
        // The point is 3 from the face at x = 1, and 3 squared is 9.
        Assert.Equal(9f, Unit.SqrDistance(new Vector3(4, 0, 0)), 4);
    }

    [Fact]
    public void A_ray_keeps_a_unit_direction()
    {
        var ray = new Ray(Vector3.One, new Vector3(0, 0, 5));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        // Two units along the unit direction reach z = 1 + 2 = 3; an unscaled direction of 5 would
        // give 11.
        Assert.Equal(new Vector3(1, 1, 3), ray.GetPoint(2));
    }
}
