/*
 * Filters a signal sample by sample: SetCutoff derives the coefficients and Process advances two
 * state values, so SetCutoff has to run first, since zero coefficients leave the low and band
 * outputs silent.
 */
namespace Engine.Audio.Synthesis;

/// <summary>A two-pole filter that stays stable at any cutoff, with low, band and high outputs.</summary>
internal struct StateVariableFilter
{
    private float _ic1;
    private float _ic2;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _k;
    private float _cutoff;

    public void SetCutoff(float cutoff, float resonance, int sampleRate)
    {
        // Stays below half the sample rate, where the tangent would grow without bound.
        float nyquistSafe = sampleRate * 0.49f;
        float fc = Math.Clamp(cutoff, 10f, nyquistSafe);
        if (fc == _cutoff && _a1 != 0f) return;
        _cutoff = fc;
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        // Resonance 0 gives a damping of 2 and the 0.98 limit gives 0.04, so damping never reaches
        // zero.
        _k = 2f - 2f * Math.Clamp(resonance, 0f, 0.98f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float x, FilterMode mode)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => _k * v1, // unity gain at the centre whatever the resonance
            FilterMode.HighPass => x - _k * v1 - v2,
            _ => x,
        };
    }
}
