/*
 * Renders small sound recipes and checks the resulting samples by measurement instead of comparing
 * them with stored audio. Most tests build a clip through OneLayer, usually around a Steady layer,
 * adjust the recipe and then read Samples, which brings the sound into being. SignalMeasure
 * reduces the array to a frequency, peak, RMS or step size to assert on. The envelope tests skip
 * rendering and query Envelope.Level directly. Sample indexes in the tests assume 44100 samples
 * per second, so 22050 is half a second.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio.Synthesis;

public class SynthRecipeTests
{
    /// <summary>
    /// With duration left at 0 the clip's length follows its layer, which the Generate test relies
    /// on when it lengthens the layer and expects more samples. Recipe changes made after this call
    /// still count, as long as they come before the first read of Samples.
    /// </summary>
    private static SynthClip OneLayer(SynthLayer layer, float duration = 0f, LoopMode loop = LoopMode.None)
    {
        var clip = new SynthClip("test") { Duration = duration, LoopMode = loop };
        clip.Layers.Add(layer);
        return clip;
    }

    /// <summary>
    /// Decay 0 with sustain 1 keeps the level flat, and the 1 ms ramps cover only about 44 samples
    /// at each end, so frequency and RMS readings are barely affected by the envelope.
    /// </summary>
    private static SynthLayer Steady(Waveform wave, float hz, float seconds) => new()
    {
        Wave = wave, Frequency = hz, Duration = seconds, Attack = 0.001f, Decay = 0f, Sustain = 1f, Release = 0.001f,
    };

    /// <summary>
    /// Precision 0 rounds both sides to whole hertz, so a reading of 219.6 passes and 219.4 fails.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_sound_at_their_frequency(Waveform wave)
    {
        float[] s = OneLayer(Steady(wave, 220f, 1f)).Samples;

        Assert.Equal(220f, SignalMeasure.Frequency(s, 44100), 0);
    }

    /// <summary>
    /// A high measured frequency shows energy spread far up the spectrum, and a mean near zero
    /// shows the noise has no constant offset.
    /// </summary>
    [Fact]
    public void Noise_is_spread_and_centred()
    {
        float[] s = OneLayer(Steady(Waveform.Noise, 48000f, 1f)).Samples;

        Assert.True(SignalMeasure.Frequency(s, 44100) > 5000f);
        Assert.True(Math.Abs(s.Average()) < 0.02f);
    }

    [Fact]
    public void A_pitch_sweep_ends_at_its_end_frequency()
    {
        SynthLayer layer = Steady(Waveform.Sine, 800f, 1f);
        layer.EndFrequency = 200f;
        layer.SweepTime = 0.5f;
        float[] s = OneLayer(layer).Samples;

        // The early window is the first 0.05 s, where the sweep has only begun to fall from 800
        // Hz. The late one starts at 30000 / 44100 = 0.68 s, after the 0.5 s sweep, and ends at
        // sample 41025, before the layer's release.
        float early = SignalMeasure.Frequency(s.AsSpan(0, 2205), 44100);
        float late = SignalMeasure.Frequency(s.AsSpan(30000, 11025), 44100);

        Assert.InRange(early, 700f, 820f);
        Assert.InRange(late, 190f, 210f);
    }

    /// <summary>
    /// Times run from the start of the note. The release begins at the gate, 0.2 s, so the envelope
    /// lasts 0.2 + 0.1 = 0.3 s; attack and decay fall inside the gate and add nothing. Half way
    /// through the release the level is 0.5 × 0.25 = 0.125, where a straight line would give 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0.5f)]    // half way up the attack
    [InlineData(0.01f, 1f)]       // attack done
    [InlineData(0.06f, 0.5f)]     // decay done: sustain
    [InlineData(0.2f, 0.5f)]      // held
    [InlineData(0.25f, 0.125f)]   // half way through the release, falling along the curve
    [InlineData(0.31f, 0f)]       // silent after the release
    public void The_envelope_rises_holds_and_falls(float t, float level)
    {
        var envelope = new Envelope(attack: 0.01f, decay: 0.05f, sustain: 0.5f, release: 0.1f, gate: 0.2f);

        Assert.Equal(level, envelope.Level(t), 3);
        Assert.Equal(0.3f, envelope.Length, 5);
    }

    /// <summary>
    /// The gate closes at 0.05 s, half way up a 0.1 s attack, so the release has to start from 0.5.
    /// Starting it from the sustain level of 1 would make the level jump up, which is heard as a
    /// click.
    /// </summary>
    [Fact]
    public void A_release_that_starts_before_the_attack_ends_falls_from_where_it_was()
    {
        var envelope = new Envelope(attack: 0.1f, decay: 0.1f, sustain: 1f, release: 0.1f, gate: 0.05f);

        Assert.Equal(0.5f, envelope.Level(0.05f), 3);
        Assert.True(envelope.Level(0.06f) < 0.5f);
    }

    [Theory]
    [InlineData(FilterMode.LowPass, 5000f, false)]
    [InlineData(FilterMode.LowPass, 100f, true)]
    [InlineData(FilterMode.HighPass, 100f, false)]
    [InlineData(FilterMode.HighPass, 5000f, true)]
    [InlineData(FilterMode.BandPass, 12000f, false)] // a gentle band: far above it is cut
    [InlineData(FilterMode.BandPass, 800f, true)]
    public void Filters_keep_what_they_pass_and_cut_the_rest(FilterMode mode, float toneHz, bool passes)
    {
        // The unfiltered clone source is the reference, so the ratio measures the filter alone and
        // not the oscillator or envelope. Clone keeps the filter settings off the plain layer.
        SynthLayer plain = Steady(Waveform.Sine, toneHz, 0.5f);
        SynthLayer filtered = plain.Clone();
        filtered.Filter = mode;
        filtered.Cutoff = 800f;

        float ratio = SignalMeasure.Rms(OneLayer(filtered).Samples) / SignalMeasure.Rms(OneLayer(plain).Samples);

        // The upper bound also rejects a filter that boosts its pass band too much.
        if (passes) Assert.InRange(ratio, 0.6f, 1.5f);
        else Assert.True(ratio < 0.2f, $"only cut to {ratio:F2}");
    }

    [Fact]
    public void A_wrapped_loop_carries_what_rings_past_its_end_to_its_start()
    {
        // A tone that starts half way and rings on past the end of a one-second loop.
        SynthLayer layer = Steady(Waveform.Sine, 441f, 1f);
        // The layer now runs from 0.5 s to 1.5 s, so half a second of it lies past the one-second
        // clip. Wrap must add that tail to the first half, while the clip without a loop drops it.
        layer.Start = 0.5f;
        float[] wrapped = OneLayer(layer, duration: 1f, loop: LoopMode.Wrap).Samples;
        float[] cut = OneLayer(layer, duration: 1f).Samples;

        // The seam is compared with the steepest step the tone makes by itself, taken from samples
        // 1000 to 21000 so that the layer's onset at 22050 stays out of the reference.
        Assert.True(SignalMeasure.SeamStep(wrapped) <= SignalMeasure.LargestStep(wrapped.AsSpan(1000, 20000)) * 1.05f);
        Assert.True(SignalMeasure.Rms(wrapped.AsSpan(0, 22050)) > 0.5f);
        // The window stops 50 samples short of the onset at 22050, so only true silence is
        // measured.
        Assert.True(SignalMeasure.Rms(cut.AsSpan(0, 22000)) < 1e-6f);
    }

    /// <summary>
    /// The layer lasts 3 s and the loop 2 s, which leaves sound past the end for the 0.5 s
    /// crossfade to blend. The fade must not alter the length: 2 × 44100 = 88200 samples. Noise has
    /// no steady slope, so the seam is judged against the average step.
    /// </summary>
    [Fact]
    public void A_crossfaded_texture_has_no_step_at_its_seam()
    {
        var layer = new SynthLayer
        {
            Wave = Waveform.Noise, Frequency = 48000f, Duration = 3f, Attack = 0.001f, Sustain = 1f,
            Filter = FilterMode.LowPass, Cutoff = 300f, Seed = 5,
        };
        var clip = OneLayer(layer, duration: 2f, loop: LoopMode.Crossfade);
        clip.CrossfadeTime = 0.5f;
        float[] s = clip.Samples;

        Assert.Equal(88200, s.Length);
        Assert.True(SignalMeasure.SeamStep(s) < 4f * SignalMeasure.MeanStep(s));
    }

    /// <summary>
    /// Volume 10 and gain 5 ask for fifty times full scale. The upper bound shows the output is
    /// limited, and the lower one that it stays loud instead of being turned far down.
    /// </summary>
    [Fact]
    public void Levels_never_leave_full_scale_whatever_the_recipe_asks()
    {
        SynthLayer loud = Steady(Waveform.Square, 300f, 0.2f);
        loud.Volume = 10f;
        SynthClip clip = OneLayer(loud);
        clip.Gain = 5f;

        Assert.InRange(SignalMeasure.Peak(clip.Samples), 0.9f, 0.98f);
    }

    [Fact]
    public void Normalize_sets_the_peak()
    {
        SynthClip clip = OneLayer(Steady(Waveform.Sine, 300f, 0.2f));
        // Volume 0.1 puts the raw peak well below the target, so the clip has to be scaled up to
        // reach 0.5.
        clip.Layers[0].Volume = 0.1f;
        clip.Normalize = 0.5f;

        Assert.Equal(0.5f, SignalMeasure.Peak(clip.Samples), 3);
    }

    /// <summary>
    /// Samples were already read once here, so the longer layer takes effect through Generate.
    /// Version has to grow with it, which lets a holder of the old array notice that it is stale.
    /// </summary>
    [Fact]
    public void Generate_remakes_the_samples_after_the_recipe_changed()
    {
        SynthClip clip = OneLayer(Steady(Waveform.Sine, 300f, 0.2f));
        float[] before = clip.Samples;
        int version = clip.Version;

        clip.Layers[0].Duration = 0.5f;
        clip.Generate();

        Assert.True(clip.Samples.Length > before.Length);
        Assert.True(clip.Version > version);
    }

    [Fact]
    public void An_empty_recipe_gives_a_short_silence_rather_than_failing()
    {
        var clip = new SynthClip("nothing");

        Assert.All(clip.Samples, v => Assert.Equal(0f, v));
    }
}
