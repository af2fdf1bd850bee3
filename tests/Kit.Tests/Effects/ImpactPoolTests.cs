/*
 * Checks when the impact pool hands out an existing puff and when it must make a new one. Puffs
 * are requested through KitEffects.SpawnImpact, the world is stepped to age them, and
 * KitImpactPool.For(world) then tells how many the pool holds. The number of steps between two
 * hits decides the case: 90 let a puff play out, a few or none leave it busy.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Kit.Effects;

namespace Kit.Tests.Effects;

public sealed class ImpactPoolTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_puff_that_played_out_is_played_again_at_the_new_hit_instead_of_making_another()
    {
        using var world = new World();
        ParticleSystem first = KitEffects.SpawnImpact(world, new Vector3(1, 0, 0), Vector3.UnitY, KitEffects.Dust);
        Assert.Equal(10, first.AliveCount);
        // 90 frames of 1/60 s are 1.5 seconds, by which time all ten particles must be gone and
        // the puff is free.
        world.StepFrames(90, Frame);
        Assert.Equal(0, first.AliveCount);

        // Place, direction and colour all differ from the first hit, so settings left over from it
        // would show.
        ParticleSystem second = KitEffects.SpawnImpact(world, new Vector3(5, 2, 0), Vector3.UnitX, KitEffects.Blood);

        Assert.Same(first, second);
        Assert.Equal(1, KitImpactPool.For(world).Count);
        Assert.Equal(new Vector3(5, 2, 0), second.Transform.Position);
        Assert.Equal(KitEffects.Blood, second.StartColor);
        Assert.True(second.IsPlaying);
        Assert.Equal(10, second.AliveCount);
    }

    [Fact]
    public void Puffs_still_playing_are_not_taken_and_each_hit_of_a_burst_gets_its_own()
    {
        using var world = new World();
        ParticleSystem a = KitEffects.SpawnImpact(world, Vector3.Zero, Vector3.UnitY, KitEffects.Dust);
        world.StepFrames(3, Frame);
        // No step separates these two hits, so the second also proves that a puff handed out this
        // very frame counts as busy.
        ParticleSystem b = KitEffects.SpawnImpact(world, Vector3.One, Vector3.UnitY, KitEffects.Dust);
        ParticleSystem c = KitEffects.SpawnImpact(world, Vector3.One, Vector3.UnitY, KitEffects.Dust);

        Assert.NotSame(a, b);
        Assert.NotSame(b, c);
        Assert.Equal(3, KitImpactPool.For(world).Count);
        Assert.True(a.AliveCount > 0);
    }

    [Fact]
    public void A_puff_that_went_with_its_object_is_forgotten_and_a_new_one_made()
    {
        using var world = new World();
        ParticleSystem gone = KitEffects.SpawnImpact(world, Vector3.Zero, Vector3.UnitY, KitEffects.Dust);
        // Played out first, so that only its destruction can keep it from being used again.
        world.StepFrames(90, Frame);
        world.Destroy(gone.GameObject);
        // Lets the destruction take effect before the next hit.
        world.StepFrames(1, Frame);

        ParticleSystem fresh = KitEffects.SpawnImpact(world, Vector3.Zero, Vector3.UnitY, KitEffects.Dust);

        Assert.NotSame(gone, fresh);
        Assert.True(fresh.IsAlive);
        // One, not two: the destroyed puff no longer counts.
        Assert.Equal(1, KitImpactPool.For(world).Count);
    }
}
