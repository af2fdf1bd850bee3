using Engine.Resources;

namespace Engine.Audio;

/// <summary>A sound: mono float samples at a sample rate, made by our own synthesiser.</summary>
public class AudioClip : DataAsset
{
    private float[]? _samples;

    public AudioClip() { }

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; set; } = "";

    /// <summary>The samples in [-1, 1]; clips that make their sound from a recipe produce them on first use.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples == null) ProduceOrRecordProblem();
            return _samples!;
        }
        protected set => SetSamples(value);
    }

    public int SampleRate { get; protected set; } = 44100;

    /// <summary>Bumps whenever the samples change, so a device knows to reload its copy.</summary>
    public int Version { get; private set; }

    /// <summary>Seconds.</summary>
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;

    public int SampleCount => Samples.Length;

    /// <summary>True once samples exist (a recipe clip has not made them before its first use).</summary>
    public bool HasSamples => _samples != null;

    /// <summary>Why the clip has no sound, when making its samples failed; null otherwise.</summary>
    public string? Problem { get; private set; }

    /// <summary>Set once a source has reported that this clip is silent, so the log says it once.</summary>
    internal bool SilenceReported { get; set; }

    /// <summary>Called once when samples are first needed and none were given.</summary>
    protected virtual float[] ProduceSamples() => Array.Empty<float>();

    /// <summary>Drops the samples so the next use produces them again.</summary>
    protected void InvalidateSamples()
    {
        _samples = null;
        Version++;
    }

    private void ProduceOrRecordProblem()
    {
        try
        {
            Problem = null;
            SetSamples(ProduceSamples());
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException or OverflowException)
        {
            // A broken recipe is a silent clip with a reason, not a crash in the middle of a frame.
            Problem = e.Message;
            SetSamples(Array.Empty<float>());
        }
    }

    private void SetSamples(float[] value)
    {
        _samples = value ?? Array.Empty<float>();
        Version++;
    }

    public override string ToString() => string.IsNullOrEmpty(Name) ? base.ToString() : $"AudioClip '{Name}'";
}
