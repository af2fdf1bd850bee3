using Engine.Core;

namespace TestSupport;

/// <summary>Steps a world with a fixed frame time, as every headless test does.</summary>
public static class Stepping
{
    /// <summary>The frame time tests use unless they say otherwise.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>Frames of <paramref name="frame"/> that cover <paramref name="seconds"/> (a shade under a whole frame still counts as one).</summary>
    public static int FramesFor(float seconds, float frame = Frame) => (int)MathF.Ceiling(seconds / frame - 1e-4f);

    /// <summary>Steps frames of <paramref name="frame"/> until <paramref name="seconds"/> have passed.</summary>
    public static void StepSeconds(this World world, float seconds, float frame = Frame)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.StepFrames(FramesFor(seconds, frame), frame);
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds while work on other threads (a scene
    /// read on a worker, a web request) runs in real time beside the game: bounded by the clock, not
    /// by a frame count, which a busy machine can use up before the other thread gets a turn.
    /// </summary>
    public static bool StepUntilInRealTime(this World world, Func<bool> condition, double seconds = 20, float frame = Frame)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(condition);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            world.StepFrames(1, frame);
            if (condition()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of real time, for work on other threads that should not change anything.</summary>
    public static void StepForRealTime(this World world, double seconds, float frame = Frame)
    {
        ArgumentNullException.ThrowIfNull(world);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            world.StepFrames(1, frame);
            Thread.Sleep(1);
        }
    }
}
