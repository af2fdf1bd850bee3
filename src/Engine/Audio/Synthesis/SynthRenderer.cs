/*
 * Builds each note sample by sample: oscillator or noise first, then the layer's filter, the
 * high-pass, and last the envelope, tremolo and gain. Oscillator phases, filters and noise are
 * locals of RenderNote, so notes share nothing but the buffer they add to, and overlapping ones
 * sum. Levels are not limited here; SynthMixer scales the finished mix. Echo works on a whole
 * buffer, so SynthSequencer calls it once a track's notes are all in.
 */
namespace Engine.Audio.Synthesis;

/// <summary>Turns layers and notes into samples, adding into a buffer.</summary>
internal static class SynthRenderer
{
    /// <summary>
    /// Adds one note of <paramref name="layer"/> into <paramref name="into"/>. With <paramref name="wrap"/> the
    /// buffer is a loop: samples past its end land at its start.
    /// </summary>
    public static void RenderNote(SynthLayer layer, in SynthNote note, float[] into, int sampleRate, bool wrap)
    {
        if (note.Velocity <= 0f || layer.Volume <= 0f) return;
        var envelope = new Envelope(layer.Attack, layer.Decay, layer.Sustain, layer.Release, note.Duration);
        int count = (int)MathF.Ceiling(envelope.Length * sampleRate);
        int first = (int)MathF.Round(note.Start * sampleRate);
        int length = into.Length;
        if (count <= 0 || length == 0) return;

        float startHz = Math.Max(note.Frequency, 0f);
        // The layer's sweep is kept as a ratio, so it transposes with the note: a layer going from
        // 440 to 220 Hz takes an 880 Hz note down to 440.
        float endHz = layer.EndFrequency > 0f && layer.Frequency > 0f ? startHz * layer.EndFrequency / layer.Frequency : startHz;
        float sweepSeconds = layer.SweepTime > 0f ? layer.SweepTime : envelope.Length;
        float sweepRatio = startHz > 0f && endHz > 0f ? endHz / startHz : 1f;
        float detuneRatio = layer.Detune != 0f ? MathF.Pow(2f, layer.Detune / 1200f) : 1f;

        float cutoffEnd = layer.CutoffEnd > 0f ? layer.CutoffEnd : layer.Cutoff;
        float cutoffRatio = layer.Cutoff > 0f ? cutoffEnd / layer.Cutoff : 1f;
        bool cutoffMoves = layer.Filter != FilterMode.None && (cutoffRatio != 1f || layer.CutoffLfoDepth != 0f);

        var filter = new StateVariableFilter();
        filter.SetCutoff(layer.Cutoff, layer.Resonance, sampleRate);
        var highPass = new StateVariableFilter();
        if (layer.HighPass > 0f) highPass.SetCutoff(layer.HighPass, 0f, sampleRate);

        var noise = new NoiseGenerator(layer.Seed);
        float noiseFrom = noise.Next();
        float noiseTo = noise.Next();
        float noisePhase = 0f;

        float phase = 0f;
        // A quarter cycle away from the first oscillator, so the detuned pair does not start in
        // step.
        float phase2 = 0.25f;
        float gain = layer.Volume * note.Velocity;
        float inverseRate = 1f / sampleRate;

        for (int i = 0; i < count; i++)
        {
            float t = i * inverseRate;
            float level = envelope.Level(t);

            // Equal times give equal ratios: 440 to 110 Hz passes 220 halfway. Past the sweep
            // time, the cap at 1 holds the end pitch.
            float hz = sweepRatio == 1f ? startHz : startHz * MathF.Pow(sweepRatio, Math.Min(t / sweepSeconds, 1f));
            if (layer.VibratoDepth != 0f && layer.VibratoRate > 0f)
            {
                hz *= MathF.Pow(2f, layer.VibratoDepth / 12f * MathF.Sin(MathF.Tau * layer.VibratoRate * t));
            }

            float x;
            if (layer.Wave == Waveform.Noise)
            {
                noisePhase += hz * inverseRate;
                // Noise glides between random values, hz of them a second. From the sample rate up
                // there is no room to glide, so each sample takes a new value.
                if (noisePhase >= 1f || hz >= sampleRate)
                {
                    noisePhase = hz >= sampleRate ? 0f : noisePhase - MathF.Floor(noisePhase);
                    noiseFrom = noiseTo;
                    noiseTo = noise.Next();
                }
                x = hz >= sampleRate ? noiseTo : noiseFrom + (noiseTo - noiseFrom) * noisePhase;
            }
            else
            {
                float step = hz * inverseRate;
                x = Oscillator.Sample(layer.Wave, phase, step, layer.Duty);
                phase += step;
                phase -= MathF.Floor(phase);
                if (detuneRatio != 1f)
                {
                    float step2 = step * detuneRatio;
                    x = 0.5f * (x + Oscillator.Sample(layer.Wave, phase2, step2, layer.Duty));
                    phase2 += step2;
                    phase2 -= MathF.Floor(phase2);
                }
            }

            if (layer.Filter != FilterMode.None)
            {
                // Moving the cutoff costs powers and sines, so it is updated every eighth sample,
                // starting with the first.
                if (cutoffMoves && (i & 7) == 0)
                {
                    float fc = layer.Cutoff * MathF.Pow(cutoffRatio, Math.Min(t / envelope.Length, 1f));
                    if (layer.CutoffLfoDepth != 0f)
                    {
                        // Counted from the start of the buffer rather than of the note, so
                        // successive notes continue one swing; the tremolo does the same, while
                        // vibrato restarts with each note.
                        fc *= MathF.Pow(2f, layer.CutoffLfoDepth * MathF.Sin(MathF.Tau * layer.CutoffLfoRate * (note.Start + t)));
                    }
                    filter.SetCutoff(fc, layer.Resonance, sampleRate);
                }
                x = filter.Process(x, layer.Filter);
            }
            if (layer.HighPass > 0f) x = highPass.Process(x, FilterMode.HighPass);

            if (layer.TremoloDepth > 0f)
            {
                float wobble = 0.5f + 0.5f * MathF.Sin(MathF.Tau * layer.TremoloRate * (note.Start + t));
                level *= 1f - layer.TremoloDepth * wobble;
            }

            int at = first + i;
            if (at >= length)
            {
                if (!wrap) break;
                // The remainder, not one subtraction, because a tail longer than the loop goes
                // round more than once.
                at %= length;
            }
            // Skips only the write: a note that starts before the buffer still advances its phases
            // and filters, and enters mid-sound.
            if (at < 0) continue;
            into[at] += x * level * gain;
        }
    }

    /// <summary>Feed-forward echoes, three taps, each <paramref name="delaySamples"/> later and quieter.</summary>
    public static void Echo(float[] buffer, int delaySamples, float feedback, bool wrap)
    {
        if (delaySamples <= 0 || feedback <= 0f || buffer.Length == 0) return;
        // Taps read this untouched copy; reading the buffer being written would echo the echoes.
        // With feedback 0.5 the taps are 0.5, 0.25 and 0.125 of the dry sound.
        float[] dry = (float[])buffer.Clone();
        int n = buffer.Length;
        float tapGain = feedback;
        for (int tap = 1; tap <= 3; tap++, tapGain *= feedback)
        {
            int offset = delaySamples * tap;
            for (int i = 0; i < n; i++)
            {
                int from = i - offset;
                if (from < 0)
                {
                    if (!wrap) continue;
                    // C# remainders keep the sign, hence the second step: with n = 100, from =
                    // -130 gives -30, then 70.
                    from = ((from % n) + n) % n;
                }
                buffer[i] += dry[from] * tapGain;
            }
        }
    }
}
