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
}
