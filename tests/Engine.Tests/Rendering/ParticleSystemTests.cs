/*
 * Exercises ParticleSystem emission, ageing, motion and clean-up. Make builds a world with one
 * effect, applies the test's settings while the object is still dormant and then brings it to
 * life, so start-up effects such as a burst see the final values. Time is advanced either through
 * World.StepFrames, which runs the whole life cycle, or through Simulate on the system itself.
 * Expected counts follow from rate multiplied by time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static (World World, ParticleSystem System) Make(Action<ParticleSystem> configure)
    {
        var world = new World();
        world.Log.WriteToConsole = false;
        // Dormant until GoLive: on a live object the system could start with its default settings
        // before configure has run.
        GameObject go = world.CreateDormantObject("Effect", null);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        // A fixed seed keeps the random spread the same from run to run; configure runs later and
        // may replace it.
        ps.Seed = 7;
        configure(ps);
        world.GoLive(go);
        return (world, ps);
    }

    [Theory]
    [InlineData(25, 200, 25)]
    [InlineData(500, 64, 64)] // the pool caps a burst
    public void A_burst_emits_at_once_up_to_the_pool(int burst, int max, int expected)
    {
        (_, ParticleSystem ps) = Make(p =>
        {
            p.Burst = burst;
            p.MaxParticles = max;
            // With no steady emission, the count comes from the burst alone. It is read without
            // any step, which shows that the burst happens on going live.
            p.EmissionRate = 0f;
        });
        Assert.Equal(expected, ps.AliveCount);
    }

    [Fact]
    public void The_rate_emits_steadily_and_particles_die_at_the_end_of_their_life()
    {
        (World world, ParticleSystem ps) = Make(p =>
        {
            p.EmissionRate = 30f;
            p.Lifetime = 0.5f;
            p.LifetimeVariation = 0f;
        });
        // 15 frames at 30 particles a second make 7.5, so either 7 or 8 may be alive, depending on
        // rounding.
        world.StepFrames(15, 1f / 60f); // a quarter second: nothing has died yet
        Assert.InRange(ps.AliveCount, 7, 8);
        // Now 120 frames have passed, and those younger than 0.5 s remain: 30 x 0.5 = 15, give or
        // take one at either end.
        world.StepFrames(105, 1f / 60f); // two seconds in: only the last half second's worth lives
        Assert.InRange(ps.AliveCount, 14, 16);
        foreach (Particle p in ps.Particles) Assert.True(p.Age < p.Lifetime);
    }

    [Fact]
    public void Colour_and_size_run_from_start_to_end_over_a_life()
    {
        (_, ParticleSystem ps) = Make(p =>
        {
            p.StartColor = Color.Red;
            p.EndColor = Color.Blue.WithAlpha(0f);
            p.StartSize = 1f;
            p.EndSize = 0f;
        });
        var young = new Particle { Age = 0f, Lifetime = 2f };
        // Halfway through life, red with alpha 1 and blue with alpha 0 blend to (0.5, 0, 0.5,
        // 0.5), and a size going from 1 to 0 is 0.5. The particles are made by hand, so no
        // simulation is involved.
        var half = new Particle { Age = 1f, Lifetime = 2f };
        Assert.Equal(Color.Red, ps.ColorAt(young));
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), ps.ColorAt(half));
        Assert.Equal(0.5f, ps.SizeAt(half), 4);
    }

    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 1f)]
    public void Gravity_pulls_by_its_modifier(float modifier, float expectedSign)
    {
        (_, ParticleSystem ps) = Make(p =>
        {
            p.Burst = 10;
            p.EmissionRate = 0f;
            // Without launch speed, gravity is the sole cause of movement, and the sign of Y shows
            // its direction. A negative modifier makes particles rise. The 10 s life outlasts the
            // half second simulated, so there are particles left to check.
            p.Speed = 0f;
            p.SpeedVariation = 0f;
            p.Lifetime = 10f;
            p.GravityModifier = modifier;
        });
        ps.Simulate(0.5f);
        foreach (Particle p in ps.Particles) Assert.Equal(expectedSign, MathF.Sign(p.Position.Y));
    }

    [Fact]
    public void Particles_leave_within_the_cone_around_the_objects_up_axis()
    {
        (_, ParticleSystem ps) = Make(p =>
        {
            p.Burst = 100;
            p.MaxParticles = 100;
            p.EmissionRate = 0f;
            p.SpreadAngle = 30f;
        });
        ps.Transform.Rotation = MathUtil.Euler(90, 0, 0); // up turns to face forward
        // The burst left on going live, around the axis as it was before the rotation. It has to
        // be cleared before a new hundred is emitted around the turned one.
        ps.Clear();
        ps.Emit(100);
        Vector3 axis = ps.Transform.Up;
        // The extra 0.01 degrees absorbs rounding for particles at the very edge of the cone.
        foreach (Particle p in ps.Particles) Assert.True(MathUtil.Angle(axis, p.Velocity) <= 30.01f);
    }

    [Fact]
    public void A_one_shot_stops_emitting_after_its_duration_and_can_remove_its_object()
    {
        (World world, ParticleSystem ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.EmissionRate = 20f;
            p.Lifetime = 0.25f;
            p.LifetimeVariation = 0f;
            p.DestroyWhenDone = true;
        });
        // 0.6 s is past the duration of 0.5 s, so playing has ended. The next half second outlasts
        // the 0.25 s life of the last particles, after which the object is removed.
        world.StepFrames(36, 1f / 60f);
        Assert.False(ps.IsPlaying);
        world.StepFrames(30, 1f / 60f);
        Assert.False(ps.GameObject.IsAlive);
    }

    [Fact]
    public void The_same_seed_gives_the_same_effect()
    {
        static Vector3 FirstVelocity()
        {
            (_, ParticleSystem ps) = Make(p =>
            {
                p.Burst = 3;
                p.EmissionRate = 0f;
            });
            // Takes the third particle, so the random sequence has to match beyond its first
            // values. Each call builds its own world and system.
            return ps.Particles[2].Velocity;
        }

        Assert.Equal(FirstVelocity(), FirstVelocity());
    }

    [Fact]
    public void Simulating_allocates_nothing()
    {
        (_, ParticleSystem ps) = Make(p =>
        {
            p.EmissionRate = 200f;
            p.MaxParticles = 100;
        });
        // Warms up for 200 steps first, so that one-time allocations are over before the
        // measurement starts.
        for (int i = 0; i < 200; i++) ps.Simulate(1f / 60f);
        long quietest = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 300; i++) ps.Simulate(1f / 60f);
        });
        Assert.Equal(0, quietest);
    }
}
