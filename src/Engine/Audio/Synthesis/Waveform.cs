namespace Engine.Audio.Synthesis;

/// <summary>The raw tone of an oscillator.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Random values; the layer's frequency is how many new values a second (interpolated between).</summary>
    Noise,
}
