/*
 * Checks that audio updates allocate nothing once voices are running, with half the sources flat
 * and half placed while the listener keeps turning.
 */
using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioFrameAllocationTests
{
    [Fact]
    public void A_frame_of_playing_placed_and_one_shot_sources_allocates_nothing()
    {
        using var f = new AudioFixture();
        AudioClip loop = AudioFixture.Clip(2f, "loop");
        AudioClip shot = AudioFixture.Clip(100f, "shot");
        for (int i = 0; i < 20; i++)
        {
            AudioSource s = f.Source(loop, $"S{i}");
            s.Loop = true;
            s.SpatialBlend = i % 2;
            s.Transform.Position = new Vector3(i, 0, 3);
            s.Play();
            s.PlayOneShot(shot);
        }
        // Starts the voices before measuring, so that first-time allocations stay out of the
        // count.
        f.Step(0.016f, frames: 3);

        int frame = 0;
        long allocated = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 200; i++, frame++)
            {
                // The listener turns every frame, so every voice gets new pan and gain.
                f.Listener.Transform.Rotation = Engine.Mathematics.MathUtil.Euler(0, frame, 0);
                f.World.Audio.Update();
            }
        });

        Assert.Equal(0, allocated);
        // Odd i gives 10 placed sources with two voices each, hence 20; flat voices keep their
        // settings and get no updates.
        Assert.Equal(20, f.Device.Voices.Count(v => v.Updates > 100)); // the placed sources' main clips and one-shots
    }
}
