/*
 * Computes one waveform sample from a phase the caller keeps and advances, using PolyBlep to round
 * off the jumps in the saw and square; a waveform without a case, such as Noise, yields 0.
 */
namespace Engine.Audio.Synthesis;

/// <summary>Band-limited basic waveforms (PolyBLEP corners keep high notes from buzzing).</summary>
internal static class Oscillator
{
    /// <summary>One sample at <paramref name="phase"/> in [0, 1); <paramref name="step"/> is the phase increment per sample.</summary>
    public static float Sample(Waveform wave, float phase, float step, float duty)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(phase * MathF.Tau);
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, step);
            case Waveform.Square:
            {
                float d = Math.Clamp(duty, 0.05f, 0.95f);
                float v = phase < d ? 1f : -1f;
                // The rise sits at phase 0 and the fall at d, so the second correction is
                // subtracted at a phase shifted by d.
                v += PolyBlep(phase, step);
                float shifted = phase - d;
                if (shifted < 0f) shifted += 1f;
                v -= PolyBlep(shifted, step);
                return v;
            }
            case Waveform.Triangle:
                return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            default:
                return 0f;
        }
    }

    /// <summary>
    /// Nonzero only within one step of the wrap: -1 just after it, +1 just before, so a saw meets
    /// itself at 0 instead of jumping from 1 to -1.
    /// </summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
