using Engine.Resources;

namespace Engine.Audio;

/// <summary>A sound: mono float samples at a sample rate, made by our own synthesiser.</summary>
public class AudioClip : DataAsset
{
    public AudioClip() { }

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; set; } = "";
    public float[] Samples { get; protected set; } = Array.Empty<float>();
    public int SampleRate { get; protected set; } = 44100;

    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;
}
