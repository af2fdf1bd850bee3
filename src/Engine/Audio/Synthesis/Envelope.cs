/*
 * Shapes a note's loudness between 0 and 1: the constructor clamps the settings and stores the
 * level reached at the gate, and Level follows Held up to the gate and then falls from that stored
 * level, so an early release does not jump.
 */
namespace Engine.Audio.Synthesis;

/// <summary>Attack, decay, sustain, release. Decay and release fall along a curve, as struck things do.</summary>
internal readonly struct Envelope
{
    private readonly float _attack;
    private readonly float _decay;
    private readonly float _sustain;
    private readonly float _release;
    private readonly float _gate;
    private readonly float _levelAtGate;

    public Envelope(float attack, float decay, float sustain, float release, float gate)
    {
        _attack = Math.Max(attack, 0f);
        _decay = Math.Max(decay, 0f);
        _sustain = Math.Clamp(sustain, 0f, 1f);
        _release = Math.Max(release, 0f);
        _gate = Math.Max(gate, 0f);
        _levelAtGate = 0f;
        // Held reads the fields set above, so this comes last. Attack 0.1 with gate 0.05 stores
        // 0.5, and halfway through the release Level gives 0.5 * 0.25 = 0.125.
        _levelAtGate = Held(_gate);
    }

    /// <summary>Seconds from the start until the sound is silent.</summary>
    public float Length => _gate + _release;

    public float Level(float t)
    {
        if (t < 0f) return 0f;
        if (t < _gate) return Held(t);
        if (_release <= 0f) return 0f;
        float x = (t - _gate) / _release;
        if (x >= 1f) return 0f;
        float fall = 1f - x;
        return _levelAtGate * fall * fall;
    }

    private float Held(float t)
    {
        // A zero attack makes this test false at t = 0, which avoids dividing by zero.
        if (t < _attack) return t / _attack;
        float d = t - _attack;
        if (_decay <= 0f || d >= _decay) return _sustain;
        float fall = 1f - d / _decay;
        return _sustain + (1f - _sustain) * fall * fall;
    }
}
