/*
 * Checks that MathUtil.SlerpPosition swings a position around the origin while its distance from
 * the origin runs linearly from one end to the other. A table of cases feeds one theory, and a
 * separate fact covers ends that point in opposite directions.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class SlerpPositionTests
{
    /// <summary>
    /// Columns are start, end, t and expected result. With lengths 10 and 20 at t = 0.5 the length
    /// is 15, and 15 x 0.70711 gives 10.6066 on both axes. A t of 7 must give the end itself.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Cases => new()
    {
        // A quarter turn halfway: 45 degrees round, length between the two.
        { new Vector3(10, 0, 0), new Vector3(0, 0, 10), 0.5f, new Vector3(7.0710678f, 0, 7.0710678f) },
        { new Vector3(10, 0, 0), new Vector3(0, 0, 20), 0.5f, new Vector3(10.606602f, 0, 10.606602f) },
        { new Vector3(2, 0, 0), new Vector3(6, 0, 0), 0.25f, new Vector3(3, 0, 0) },
        { new Vector3(1, 2, 3), new Vector3(-4, 5, 6), 0f, new Vector3(1, 2, 3) },
        { new Vector3(1, 2, 3), new Vector3(-4, 5, 6), 1f, new Vector3(-4, 5, 6) },
        { new Vector3(1, 2, 3), new Vector3(-4, 5, 6), 7f, new Vector3(-4, 5, 6) },
        // From the origin there is no direction to turn: a straight line.
        { Vector3.Zero, new Vector3(0, 8, 0), 0.5f, new Vector3(0, 4, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Positions_turn_about_the_origin_and_the_length_runs_between_theirs(Vector3 a, Vector3 b, float t, Vector3 expected)
    {
        Vector3 got = MathUtil.SlerpPosition(a, b, t);
        Assert.True(Vector3.Distance(got, expected) < 1e-4f, $"expected {expected}, got {got}");
    }

    [Fact]
    public void Opposite_positions_still_turn_at_full_length_instead_of_passing_through_the_origin()
    {
        // Opposite ends leave the turning plane open, so the checks fix the length and X but not
        // the side it swings to.
        Vector3 got = MathUtil.SlerpPosition(new Vector3(5, 0, 0), new Vector3(-5, 0, 0), 0.5f);
        Assert.Equal(5f, got.Length(), 3);
        Assert.Equal(0f, got.X, 3);
    }
}
