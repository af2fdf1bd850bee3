/*
 * Checks the two static helpers behind the death message: Direction names the side a shot came
 * from, and Describe builds the sentence. Both work on plain values, so there is no game scene to
 * set up or dispose. Direction takes the player's position, forward and right vectors and the
 * shot's origin.
 */
using System.Numerics;

namespace Game.Tests.Mission;

public class DeathRecapTests
{
    // A player at (10, 0, 10) facing +Z with +X on the right.
    private static readonly Vector3 At = new(10f, 0f, 10f);

    [Theory]
    [InlineData(0f, 20f, "in front")]
    [InlineData(0f, -12f, "behind")]
    [InlineData(3f, -12f, "behind")]
    [InlineData(15f, 0f, "the right")]
    [InlineData(-15f, 2f, "the left")]
    [InlineData(-8f, -8.5f, "behind")]
    [InlineData(0f, 0f, "close by")]
    public void The_shot_is_told_by_the_side_it_came_from(float dx, float dz, string expected)
    {
        // The origin is raised by 1.6, yet the row with no sideways offset still expects "close
        // by", so height must not count. The larger part decides the side: -8 across and -8.5
        // along gives "behind".
        Vector3 from = At + new Vector3(dx, 1.6f, dz);
        Assert.Equal(expected, DeathRecap.Direction(At, Vector3.UnitZ, Vector3.UnitX, from));
    }

    [Fact]
    public void Turning_round_turns_behind_into_in_front()
    {
        Vector3 from = At + new Vector3(0f, 0f, -12f);
        // Forward and right must turn together. The shot stays 12 behind the starting view, so
        // facing -Z puts it in front and facing +X puts it on the right.
        Assert.Equal("in front", DeathRecap.Direction(At, -Vector3.UnitZ, -Vector3.UnitX, from));
        Assert.Equal("the right", DeathRecap.Direction(At, Vector3.UnitX, -Vector3.UnitZ, from));
        Assert.Equal("the left", DeathRecap.Direction(At, -Vector3.UnitX, Vector3.UnitZ, from));
    }

    /// <summary>
    /// Names are made readable: Soldier3 gains a space, and the underscore and "(Clone)" go.
    /// Distance rounds to whole metres, 40.6 to 41, and 83 seconds reads 1:23.
    /// </summary>
    [Theory]
    [InlineData("Soldier3", "rifle", "behind", 12.4f, 83, "Killed by Soldier 3 (rifle), from behind you, 12 m away. You lasted 1:23.")]
    [InlineData("Enemy_Sniper(Clone)", "sniper rifle", "the left", 40.6f, 9, "Killed by Enemy Sniper (sniper rifle), from your left, 41 m away. You lasted 0:09.")]
    [InlineData(null, "explosion", "the right", 3f, 600, "Killed by an explosion, from your right, 3 m away. You lasted 10:00.")]
    [InlineData(null, null, "in front", 0f, 0, "Killed by enemy fire, from in front of you, 0 m away. You lasted 0:00.")]
    public void The_recap_line_reads_as_a_sentence(string? attacker, string? weapon, string direction, float distance, int seconds, string expected) =>
        Assert.Equal(expected, DeathRecap.Describe(attacker, weapon, direction, distance, seconds));
}
