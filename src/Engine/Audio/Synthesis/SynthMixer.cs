namespace Engine.Audio.Synthesis;

/// <summary>Renders a whole clip: layers and song mixed, the loop seam joined, levels kept inside [-1, 1].</summary>
internal static class SynthMixer
{
    private const float EndFadeSeconds = 0.004f;

    /// <summary>Longest clip a recipe may make: our longest song is well under a minute.</summary>
    public const float MaxSeconds = 600f;

    public static float[] Render(SynthClip clip, int sampleRate)
    {
        bool loop = clip.LoopMode != LoopMode.None;
        float length = clip.Duration > 0f ? clip.Duration : NaturalLength(clip, loop);
        // A slip in a recipe (seconds written as samples) must not ask for gigabytes.
        if (!(length <= MaxSeconds))
        {
            throw new InvalidOperationException($"the clip would last {length} s; a clip may last at most {MaxSeconds} s");
        }
        int n = Math.Max(1, (int)MathF.Round(length * sampleRate));

        int overlap = clip.LoopMode == LoopMode.Crossfade
            ? Math.Clamp((int)(clip.CrossfadeTime * sampleRate), 1, n / 2)
            : 0;
        bool wrap = clip.LoopMode == LoopMode.Wrap;
        var buffer = new float[n + overlap];

        foreach (SynthLayer layer in clip.Layers)
        {
            var note = new SynthNote(layer.Start, layer.Frequency, layer.Duration, 1f);
            SynthRenderer.RenderNote(layer, note, buffer, sampleRate, wrap);
        }
        if (clip.Song != null) SynthSequencer.Render(clip.Song, buffer, sampleRate, wrap);

        float[] samples = buffer;
        if (overlap > 0)
        {
            samples = new float[n];
            Array.Copy(buffer, samples, n);
            // Equal-power fade: the tail that would follow the last sample becomes the first ones heard.
            for (int i = 0; i < overlap; i++)
            {
                float w = (i + 0.5f) / overlap * (MathF.PI / 2f);
                samples[i] = buffer[i] * MathF.Sin(w) + buffer[n + i] * MathF.Cos(w);
            }
        }
        else if (!loop && clip.Duration > 0f)
        {
            // Cut short by a fixed duration: a few milliseconds of fade instead of a click.
            int fade = Math.Min(n, (int)(EndFadeSeconds * sampleRate));
            for (int i = 0; i < fade; i++) samples[n - 1 - i] *= i / (float)fade;
        }

        Level(samples, clip.Gain, clip.Normalize);
        return samples;
    }

    private static float NaturalLength(SynthClip clip, bool loop)
    {
        float length = 0f;
        foreach (SynthLayer layer in clip.Layers) length = Math.Max(length, layer.Start + layer.Length);
        if (clip.Song != null) length = Math.Max(length, loop ? clip.Song.Length : SynthSequencer.RingOut(clip.Song));
        return length;
    }

    private static void Level(float[] samples, float gain, float normalize)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = Math.Max(peak, MathF.Abs(samples[i]));
        if (peak <= 0f) return;
        float scale = normalize > 0f ? Math.Min(normalize, 1f) / peak * gain : gain;
        // Whatever the recipe asks for, nothing leaves here louder than full scale.
        if (peak * scale > 0.98f) scale = 0.98f / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i] * scale, -1f, 1f);
    }
}
