namespace Engine.Audio.Synthesis;

/// <summary>
/// One voice of a recipe: an oscillator shaped by an envelope, swept in pitch, filtered and placed in time.
/// As a sequencer instrument, the notes set its frequency and how long it is held.
/// </summary>
public sealed class SynthLayer
{
    public Waveform Wave = Waveform.Sine;

    /// <summary>Hz at the start (for noise: new random values per second).</summary>
    public float Frequency = 440f;

    /// <summary>Hz the pitch slides to (exponentially); 0 keeps it steady.</summary>
    public float EndFrequency;

    /// <summary>Seconds the slide takes; 0 slides over the whole sound.</summary>
    public float SweepTime;

    /// <summary>Seconds into the clip where this layer begins.</summary>
    public float Start;

    /// <summary>Seconds held before the release begins.</summary>
    public float Duration = 0.2f;

    public float Volume = 1f;

    public float Attack = 0.005f;
    public float Decay = 0.05f;
    public float Sustain = 1f;
    public float Release = 0.05f;

    /// <summary>Share of each square cycle spent high.</summary>
    public float Duty = 0.5f;

    /// <summary>Cents of a second oscillator beside the first, for a fuller tone.</summary>
    public float Detune;

    public float VibratoRate;

    /// <summary>Semitones.</summary>
    public float VibratoDepth;

    public float TremoloRate;

    /// <summary>0..1 of the level that the tremolo takes away at its lowest.</summary>
    public float TremoloDepth;

    public FilterMode Filter;

    /// <summary>Hz.</summary>
    public float Cutoff = 2000f;

    /// <summary>Hz the cutoff slides to over the sound; 0 keeps it.</summary>
    public float CutoffEnd;

    /// <summary>0..1; higher rings at the cutoff.</summary>
    public float Resonance;

    public float CutoffLfoRate;

    /// <summary>Octaves the cutoff swings up and down.</summary>
    public float CutoffLfoDepth;

    /// <summary>Hz of a gentle high-pass after everything else that takes out rumble; 0 leaves it.</summary>
    public float HighPass;

    public int Seed = 1;

    /// <summary>Seconds from its start until this layer is silent.</summary>
    public float Length => Math.Max(Duration, 0f) + Math.Max(Release, 0f);

    public SynthLayer Clone() => (SynthLayer)MemberwiseClone();
}
