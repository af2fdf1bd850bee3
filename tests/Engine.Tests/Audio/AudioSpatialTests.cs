/*
 * Checks the placing of sounds at two levels. The first tests call AudioSpatializer directly and
 * compare its gain and pan with worked values. The later ones step a world and read the settings
 * that reached the recorded voice, which must follow the listener as it turns, disappears or is
 * replaced. Right is +X throughout, as the listener starts at the origin facing +Z.
 */
using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioSpatialTests
{
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f * (1f - 1f / 99f))]
    [InlineData(100f, 0f)]
    [InlineData(150f, 0f)]
    public void Distance_gain_is_full_inside_min_and_silent_from_max(float distance, float expected)
    {
        // The middle row is min / distance times a linear fade to max: 1/2 * (1 - (2 - 1) / (100 -
        // 1)), about 0.495. The fade is what brings the gain to exactly 0 at 100.
        Assert.Equal(expected, AudioSpatializer.DistanceGain(distance, 1f, 100f), 4);
    }

    [Fact]
    public void Distance_gain_falls_steadily_between_min_and_max()
    {
        float previous = 1f;
        // Starts beyond min and ends before max, because the gain is constant outside that range
        // and the strict comparison would fail there.
        for (float d = 1.5f; d < 50f; d += 0.5f)
        {
            float g = AudioSpatializer.DistanceGain(d, 1f, 50f);
            Assert.True(g < previous, $"gain rose at {d}");
            previous = g;
        }
    }

    [Theory]
    [InlineData(10f, 0f, 0f, 1f)]   // right of the listener: panned right
    [InlineData(-10f, 0f, 0f, -1f)] // left: panned left
    [InlineData(0f, 0f, 10f, 0f)]   // straight ahead: centred
    public void A_placed_source_pans_towards_its_side(float x, float y, float z, float side)
    {
        AudioSpatializer.Compute(new Vector3(x, y, z), Vector3.Zero, Vector3.UnitX, 1f, 1f, 500f, out _, out float pan);
        // Rounding first turns a tiny remainder into 0, so that straight ahead counts as centred.
        Assert.Equal(side, MathF.Sign(MathF.Round(pan, 3)));
    }

    [Fact]
    public void Spatial_blend_mixes_between_flat_and_placed()
    {
        var far = new Vector3(20f, 0f, 0f);
        AudioSpatializer.Compute(far, Vector3.Zero, Vector3.UnitX, 0f, 1f, 100f, out float flatGain, out float flatPan);
        AudioSpatializer.Compute(far, Vector3.Zero, Vector3.UnitX, 1f, 1f, 100f, out float gain3D, out float pan3D);
        AudioSpatializer.Compute(far, Vector3.Zero, Vector3.UnitX, 0.5f, 1f, 100f, out float halfGain, out float halfPan);

        Assert.Equal((1f, 0f), (flatGain, flatPan));
        // At 20 units the inverse distance alone gives 0.05, and the fade lowers it to about 0.04.
        Assert.True(gain3D < 0.1f);
        // The blend is linear in both gain and pan, so 0.5 lands halfway between the flat and the
        // placed result.
        Assert.Equal((flatGain + gain3D) / 2f, halfGain, 4);
        Assert.Equal(pan3D / 2f, halfPan, 4);
    }

    [Fact]
    public void A_source_follows_the_listener_as_it_turns()
    {
        using var f = new AudioFixture();
        AudioSource source = f.Source(AudioFixture.Clip(5f));
        source.SpatialBlend = 1f;
        source.Transform.Position = new Vector3(5f, 0f, 0f);
        source.Play();
        f.Step(0.1f);
        Assert.True(f.Device.Last.Settings.Pan > 0.5f);

        // Turned round to face -Z, the same source is now on the left.
        f.Listener.Transform.Rotation = Engine.Mathematics.MathUtil.Euler(0f, 180f, 0f);
        f.Step(0.1f);
        Assert.True(f.Device.Last.Settings.Pan < -0.5f);
    }

    [Fact]
    public void Without_a_listener_placed_sources_play_flat()
    {
        using var f = new AudioFixture();
        f.World.DestroyImmediate(f.Listener.GameObject);
        AudioSource source = f.Source(AudioFixture.Clip(5f));
        source.SpatialBlend = 1f;
        source.Transform.Position = new Vector3(400f, 0f, 0f);
        source.Play();
        f.Step(0.1f);

        // Full volume and centred pan although the source is 400 units to the side: with no
        // listener there is nothing to measure from.
        Assert.Equal(new Engine.Backend.AudioVoiceSettings(1f, 1f, 0f, false), f.Device.Last.Settings);
    }

    [Fact]
    public void A_second_listener_is_warned_about_and_takes_over()
    {
        using var f = new AudioFixture();
        AudioListener second = f.World.CreateGameObject("Other camera").AddComponent<AudioListener>();

        Assert.Same(second, f.World.Audio.Listener);
        Assert.True(f.World.Log.Contains("2 audio listeners"));

        // Disabling the newer listener hands the role back to the first, which stayed enabled all
        // along.
        second.Enabled = false;
        Assert.Same(f.Listener, f.World.Audio.Listener);
    }
}
