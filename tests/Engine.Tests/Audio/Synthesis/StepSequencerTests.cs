/*
 * Covers the way from written notes to sound: NotePattern turns text into frequencies and timed
 * hits, and a SynthSong renders such patterns into a clip's samples. The parsing tests compare
 * exact steps and pitches, while the rendering tests measure loudness in the samples.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio.Synthesis;

public class StepSequencerTests
{
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Db4", 277.18f)]
    [InlineData("Bb2", 116.54f)]
    [InlineData("E2", 82.41f)]
    public void Notes_are_read_by_name_and_octave(string note, float hz)
    {
        // Compared to one decimal, as the expected values are rounded; C#4 and Db4 are two
        // spellings of one pitch.
        Assert.Equal(hz, NotePattern.NoteFrequency(note), 1);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("Cx")]
    [InlineData("C#")]
    public void A_misspelt_note_names_itself_in_the_error(string note)
    {
        // C and C# are refused because they lack an octave.
        var e = Assert.Throws<FormatException>(() => NotePattern.NoteFrequency(note));
        Assert.Contains($"'{note}'", e.Message);
    }

    [Fact]
    public void Patterns_read_holds_rests_chords_hits_and_bar_lines()
    {
        // Bar lines take no step, so the chord falls on step 4, x on 6 and o on 7. The chord gives
        // two hits on one step, which makes five hits in eight steps.
        List<NotePattern.Hit> hits = NotePattern.Parse("C4 - - . | A3+E4 . x o", ownFrequency: 100f, transpose: 0);

        Assert.Equal(5, hits.Count);
        Assert.Equal((0, 3), (hits[0].Step, hits[0].HeldSteps));
        Assert.Equal((4, 1), (hits[1].Step, hits[1].HeldSteps));
        Assert.Equal(4, hits[2].Step);
        Assert.Equal((100f, 1f), (hits[3].Frequency, hits[3].Velocity));
        Assert.Equal((7, 0.5f), (hits[4].Step, hits[4].Velocity));
        Assert.Equal(8, NotePattern.StepCount("C4 - - . | A3+E4 . x o"));
    }

    [Fact]
    public void Transpose_moves_every_note_by_semitones()
    {
        List<NotePattern.Hit> hits = NotePattern.Parse("A4 x", ownFrequency: 100f, transpose: 12);

        // Twelve semitones double the frequency, for the named note as well as for x, which takes
        // the instrument's own 100 Hz.
        Assert.Equal(880f, hits[0].Frequency, 1);
        Assert.Equal(200f, hits[1].Frequency, 1);
    }

    [Fact]
    public void A_short_pattern_repeats_to_fill_the_song()
    {
        // 120 beats a minute, 4 steps a beat: a step is 0.125 s; one hit every 4 steps fills 16 steps with 4 hits.
        var song = new SynthSong { Tempo = 120f, StepsPerBeat = 4, Steps = 16 };
        song.Tracks.Add(new SynthTrack
        {
            Pattern = "x . . .", FixedLength = true,
            Instrument = new SynthLayer { Wave = Waveform.Sine, Frequency = 440f, Duration = 0.1f, Attack = 0.001f, Sustain = 1f, Release = 0.01f },
        });
        var clip = new SynthClip("beat") { Song = song, LoopMode = LoopMode.Wrap };
        float[] s = clip.Samples;

        Assert.Equal(2f, clip.Length, 3);
        // A quarter of 2 s at 44100 Hz is 22050 samples. The tone lasts about 4410 of them, so the
        // first window of 4000 lies inside it and the second, from 6000 to 10000, in the silence
        // after it.
        int quarter = s.Length / 4;
        for (int beat = 0; beat < 4; beat++)
        {
            Assert.True(SignalMeasure.Rms(s.AsSpan(beat * quarter, 4000)) > 0.3f, $"beat {beat} is silent");
            Assert.True(SignalMeasure.Rms(s.AsSpan(beat * quarter + 6000, 4000)) < 1e-4f, $"gap after beat {beat} is not");
        }
    }

    [Fact]
    public void Held_steps_make_longer_notes()
    {
        SynthLayer organ = new() { Wave = Waveform.Sine, Attack = 0.001f, Sustain = 1f, Release = 0.001f };
        static float SoundingSeconds(SynthLayer instrument, string pattern)
        {
            // One step a beat at 60 beats a minute makes a step exactly 1 s, and a gate of 1 lets
            // a note fill its steps.
            var song = new SynthSong { Tempo = 60f, StepsPerBeat = 1, Steps = 4 };
            song.Tracks.Add(new SynthTrack { Instrument = instrument, Pattern = pattern, Gate = 1f });
            float[] s = new SynthClip("held") { Song = song, LoopMode = LoopMode.Wrap }.Samples;
            return s.Count(v => Math.Abs(v) > 1e-3f) / 44100f;
        }

        float one = SoundingSeconds(organ, "A4 . . .");
        float three = SoundingSeconds(organ, "A4 - - .");

        // Samples near the zero crossings are missed in both counts alike, so the ratio still
        // shows three steps against one.
        Assert.Equal(3f, three / one, 1);
    }
}
