/*
 * Describes music and ambience as recipe data without rendering any samples. The music methods
 * pair instrument layers with pattern text through Track and Drum, and Music wraps the resulting
 * song in a clip that loops by wrapping. The rain and wind methods fill a clip with noise layers
 * directly and loop by crossfading, so their layers must last longer than the loop plus its
 * crossfade. Instruments played from note names leave Frequency unset, while the drums set their
 * own because "x" and "o" hits carry no pitch.
 */
namespace Engine.Audio.Synthesis;

/// <summary>Music loops from the step sequencer and the ambience loops.</summary>
public static partial class SynthCatalog
{
    /// <summary>A minor, 96 beats a minute: pad, bass, arpeggio, a simple tune and a light beat. 10 s.</summary>
    public static SynthClip MenuMusic() => Music(nameof(MenuMusic), new SynthSong
    {
        Tempo = 96f,
        Steps = 64,
        Tracks =
        {
            Track(Pad(), 0.32f, 0.95f,
                "A3+C4+E4 - - - - - - - - - - - - - - - | F3+A3+C4 - - - - - - - - - - - - - - - |" +
                "C4+E4+G4 - - - - - - - - - - - - - - - | G3+B3+D4 - - - - - - - - - - - - - - -"),
            Track(Bass(), 0.5f, 0.7f,
                "A2 . . A2 . . A2 . A2 . . A2 . . E2 . | F2 . . F2 . . F2 . F2 . . F2 . . C3 . |" +
                "C3 . . C3 . . C3 . C3 . . C3 . . G2 . | G2 . . G2 . . G2 . G2 . . B2 . . E2 ."),
            Track(Arp(), 0.16f, 0.6f,
                "A4 . E5 . A5 . E5 . C5 . E5 . A5 . E5 . | F4 . C5 . F5 . C5 . A4 . C5 . F5 . C5 . |" +
                "E4 . C5 . G5 . C5 . E5 . G5 . C6 . G5 . | D5 . G5 . B5 . G5 . D5 . B4 . G4 . B4 .", echoSteps: 3),
            Track(Lead(), 0.3f, 0.9f,
                "E5 - - - D5 - C5 - D5 - - - E5 - - - | C5 - - - - - - - A4 - - - C5 - - - |" +
                "G5 - - - E5 - - - D5 - C5 - D5 - E5 - | D5 - - - - - - - B4 - - - - - - -"),
            Drum(Kick(), 0.7f, "x . . . . . . . x . . x . . . ."),
            Drum(SnareNoise(), 0.3f, ". . . . x . . . . . . . x . . ."),
            Drum(SnareBody(), 0.2f, ". . . . x . . . . . . . x . . ."),
            Drum(Hat(), 0.14f, ". . x . . . x . . . x . . . x o"),
        },
    });

    /// <summary>D minor, 80 beats a minute: slow pad, long bass notes and echoing bells. 12 s.</summary>
    public static SynthClip CalmMusic() => Music(nameof(CalmMusic), new SynthSong
    {
        Tempo = 80f,
        Steps = 64,
        Tracks =
        {
            Track(SoftPad(), 0.4f, 0.97f,
                "D3+F3+A3+C4 - - - - - - - - - - - - - - - | Bb2+D3+F3+A3 - - - - - - - - - - - - - - - |" +
                "F3+A3+C4+E4 - - - - - - - - - - - - - - - | C3+E3+G3+D4 - - - - - - - - - - - - - - -"),
            Track(SubBass(), 0.5f, 0.9f,
                "D2 - - - - - - - - - - - A2 - - - | Bb1 - - - - - - - - - - - F2 - - - |" +
                "F2 - - - - - - - - - - - C3 - - - | C2 - - - - - - - - - - - G2 - - -"),
            Track(Bell(), 0.3f, 1f,
                "D5 . . . A5 . . . F5 . . . . . E5 . | D5 . . . F5 . . . A5 . . . . . C6 . |" +
                "A5 . . . C6 . . . E5 . . . . . G5 . | E5 . . . D5 . . . C5 . . . . . A4 .", fixedLength: true, echoSteps: 3),
            Drum(Kick(), 0.35f, "x . . . . . . . . . . . . . . ."),
            Drum(Hat(), 0.07f, ". . . . . . o . . . . . . . o ."),
        },
    });

    /// <summary>E minor, 120 beats a minute: driving bass, four-on-the-floor, stabs and an ostinato. 8 s.</summary>
    public static SynthClip TenseMusic() => Music(nameof(TenseMusic), new SynthSong
    {
        Tempo = 120f,
        Steps = 64,
        Tracks =
        {
            Track(Bass(), 0.45f, 0.5f,
                "E2 E2 E3 E2 E2 E2 E3 E2 E2 E2 E3 E2 G2 G2 F#2 F#2 | E2 E2 E3 E2 E2 E2 E3 E2 E2 E2 E3 E2 G2 G2 F#2 F#2 |" +
                "C2 C2 C3 C2 C2 C2 C3 C2 C2 C2 C3 C2 D2 D2 D#2 D#2 | B1 B1 B2 B1 B1 B1 B2 B1 B1 B1 B2 B1 D2 D2 D#2 D#2"),
            Track(Stab(), 0.2f, 0.3f,
                ". . . . . . E4+G4+B4 . . . . . . . E4+G4+B4 . | . . . . . . E4+G4+B4 . . . . . . . E4+G4+B4 . |" +
                ". . . . . . C4+E4+G4 . . . . . . . C4+E4+G4 . | . . . . . . B3+D#4+F#4 . . . . . . . B3+D#4+F#4 ."),
            Track(Arp(), 0.17f, 0.6f,
                "B4 . E5 . B4 . G5 . B4 . E5 . F#5 . G5 . | B4 . E5 . B4 . G5 . B4 . A5 . G5 . F#5 . |" +
                "C5 . E5 . C5 . G5 . C5 . E5 . F#5 . G5 . | B4 . D#5 . B4 . F#5 . B4 . D#5 . F#5 . A5 .", echoSteps: 3),
            Drum(Kick(), 0.8f, "x . . . x . . . x . . . x . . ."),
            Drum(SnareNoise(), 0.4f, ". . . . x . . . . . . . x . . ."),
            Drum(SnareBody(), 0.25f, ". . . . x . . . . . . . x . . ."),
            Drum(Hat(), 0.12f, "x o o o x o o o x o o o x o x o"),
        },
    });

    /// <summary>Steady rain with drops falling through it. 8 s, crossfaded.</summary>
    public static SynthClip RainLoop()
    {
        // The loop needs 8 + 1 = 9 seconds of material, because the extra second supplies the tail
        // for the crossfade. A longer Duration or CrossfadeTime means longer layers and a wider
        // spread of drops below.
        var clip = new SynthClip(nameof(RainLoop)) { Duration = 8f, LoopMode = LoopMode.Crossfade, CrossfadeTime = 1f, Normalize = 0.5f };
        // The bed is held for 9.2 s, just past the 9 s needed, so its release stays out of the
        // seam. The tremolo makes 0.25 * 8 = 2 whole cycles per loop and therefore meets itself at
        // the join.
        clip.Layers.Add(new SynthLayer
        {
            Wave = Waveform.Noise, Frequency = WhiteNoise, Duration = 9.2f, Attack = 0.001f, Sustain = 1f, Release = 0.01f, Volume = 0.5f,
            Filter = FilterMode.LowPass, Cutoff = 6000f, HighPass = 500f, TremoloRate = 0.25f, TremoloDepth = 0.15f, Seed = 21,
        });
        // A darker bed under the first, with its own seed so that the two do not follow the same
        // noise sequence.
        clip.Layers.Add(new SynthLayer
        {
            Wave = Waveform.Noise, Frequency = 1500f, Duration = 9.2f, Attack = 0.001f, Sustain = 1f, Release = 0.01f, Volume = 0.5f,
            Filter = FilterMode.LowPass, Cutoff = 900f, Seed = 22,
        });
        // The fixed seed places the drops identically on each build, which caching the rendered
        // samples relies on.
        var random = new NoiseGenerator(23);
        for (int i = 0; i < 80; i++)
        {
            // Drops are spread over the full 9 s, crossfade included; stopping at 8 would leave
            // the tail without drops and thin the rain at the seam.
            float at = random.Next01() * 9f;
            // Initializers run in written order, so each drop draws its start, then its volume
            // (0.25 to 0.65), then its cutoff (2000 to 5000). Reordering them, or adding another
            // draw, changes this drop and those after it. The hold of 0.012 equals attack plus
            // decay, and the seeds 100 to 179 give each drop its own noise.
            clip.Layers.Add(new SynthLayer
            {
                Wave = Waveform.Noise, Frequency = WhiteNoise, Start = at, Duration = 0.012f, Attack = 0.001f, Decay = 0.011f,
                Sustain = 0f, Release = 0.005f, Volume = 0.25f + 0.4f * random.Next01(),
                Filter = FilterMode.BandPass, Cutoff = 2000f + 3000f * random.Next01(), Resonance = 0.7f, Seed = 100 + i,
            });
        }
        return clip;
    }

    /// <summary>Gusting wind: resonant noise whose pitch and strength drift, in whole cycles of the loop. 10 s, crossfaded.</summary>
    public static SynthClip WindLoop()
    {
        // Needs 10 + 1.5 = 11.5 s of material; the layers below hold for 11.6 s.
        var clip = new SynthClip(nameof(WindLoop)) { Duration = 10f, LoopMode = LoopMode.Crossfade, CrossfadeTime = 1.5f, Normalize = 0.5f };
        // Over the 10 s loop the cutoff drifts through 0.1 * 10 = 1 cycle and the tremolo through
        // 2. A rate that is not a multiple of 0.1 would leave the drift at different points on
        // either side of the seam.
        clip.Layers.Add(new SynthLayer
        {
            Wave = Waveform.Noise, Frequency = WhiteNoise, Duration = 11.6f, Attack = 0.001f, Sustain = 1f, Release = 0.01f,
            Filter = FilterMode.BandPass, Cutoff = 350f, Resonance = 0.7f, CutoffLfoRate = 0.1f, CutoffLfoDepth = 0.8f,
            TremoloRate = 0.2f, TremoloDepth = 0.5f, Seed = 31,
        });
        // A higher, quieter band with 3 cutoff cycles and 1 tremolo cycle per loop, so its gusts
        // do not move in step with the first layer's.
        clip.Layers.Add(new SynthLayer
        {
            Wave = Waveform.Noise, Frequency = WhiteNoise, Duration = 11.6f, Attack = 0.001f, Sustain = 1f, Release = 0.01f, Volume = 0.4f,
            Filter = FilterMode.BandPass, Cutoff = 900f, Resonance = 0.8f, CutoffLfoRate = 0.3f, CutoffLfoDepth = 0.6f,
            TremoloRate = 0.1f, TremoloDepth = 0.6f, Seed = 32,
        });
        // A low layer with no drift keeps some sound present while the two bands above fade down.
        clip.Layers.Add(new SynthLayer
        {
            Wave = Waveform.Noise, Frequency = 200f, Duration = 11.6f, Attack = 0.001f, Sustain = 1f, Release = 0.01f, Volume = 0.2f,
            Filter = FilterMode.LowPass, Cutoff = 150f, Seed = 33,
        });
        return clip;
    }

    // --- Instruments -------------------------------------------------------------------------

    private static SynthLayer Pad() => new()
    {
        Wave = Waveform.Saw, Detune = 12f, Attack = 0.4f, Decay = 0.5f, Sustain = 0.8f, Release = 0.8f,
        Filter = FilterMode.LowPass, Cutoff = 1400f, Resonance = 0.1f,
    };

    /// <summary>
    /// The slow 1.2 s release rings past the end of the song, where LoopMode.Wrap brings it back at
    /// the start.
    /// </summary>
    private static SynthLayer SoftPad() => new()
    {
        Wave = Waveform.Triangle, Detune = 6f, Attack = 0.8f, Decay = 0.5f, Sustain = 0.9f, Release = 1.2f,
        Filter = FilterMode.LowPass, Cutoff = 1000f,
    };

    /// <summary>
    /// The cutoff ends at half its starting value, so a note begins bright and darkens, and the
    /// short release keeps closely spaced notes apart.
    /// </summary>
    private static SynthLayer Bass() => new()
    {
        Wave = Waveform.Saw, Attack = 0.005f, Decay = 0.2f, Sustain = 0.6f, Release = 0.08f,
        Filter = FilterMode.LowPass, Cutoff = 700f, CutoffEnd = 350f, Resonance = 0.3f,
    };

    private static SynthLayer SubBass() => new()
    {
        Wave = Waveform.Sine, Attack = 0.05f, Decay = 0.3f, Sustain = 0.8f, Release = 0.4f,
    };

    /// <summary>
    /// Falls quickly towards a sustain of 0.3: by Envelope's curve, the level halfway through the
    /// decay is 0.3 + 0.7 * 0.25 = 0.475.
    /// </summary>
    private static SynthLayer Arp() => new()
    {
        Wave = Waveform.Square, Duty = 0.25f, Attack = 0.002f, Decay = 0.12f, Sustain = 0.3f, Release = 0.1f,
        Filter = FilterMode.LowPass, Cutoff = 3000f,
    };

    private static SynthLayer Lead() => new()
    {
        Wave = Waveform.Triangle, Attack = 0.02f, Decay = 0.2f, Sustain = 0.7f, Release = 0.2f,
        VibratoRate = 5f, VibratoDepth = 0.1f,
    };

    /// <summary>
    /// Sets its own Duration, and CalmMusic plays it with fixedLength because its pattern has no
    /// "-" holds that could let it ring. The decay to zero takes up practically the whole second.
    /// </summary>
    private static SynthLayer Bell() => new()
    {
        Wave = Waveform.Sine, Duration = 1f, Attack = 0.002f, Decay = 1f, Sustain = 0f, Release = 0.05f,
    };

    private static SynthLayer Stab() => new()
    {
        Wave = Waveform.Saw, Detune = 10f, Attack = 0.003f, Decay = 0.1f, Sustain = 0.4f, Release = 0.08f,
        Filter = FilterMode.LowPass, Cutoff = 2200f, CutoffEnd = 900f, Resonance = 0.2f,
    };

    /// <summary>
    /// Swept down from 150 to 45 Hz within the first 0.1 s. Duration must cover attack plus decay,
    /// here 0.281 s, or the release would cut in while the drum is still sounding.
    /// </summary>
    private static SynthLayer Kick() => new()
    {
        Wave = Waveform.Sine, Frequency = 150f, EndFrequency = 45f, SweepTime = 0.1f,
        Duration = 0.29f, Attack = 0.001f, Decay = 0.28f, Sustain = 0f, Release = 0.02f,
    };

    /// <summary>
    /// Played on the same steps as SnareBody: this layer is the rattle and that one the pitched
    /// part. They are separate tracks so that their volumes can differ, so keep their patterns
    /// alike.
    /// </summary>
    private static SynthLayer SnareNoise() => new()
    {
        Wave = Waveform.Noise, Frequency = WhiteNoise, Duration = 0.16f, Attack = 0.001f, Decay = 0.15f, Sustain = 0f, Release = 0.02f,
        Filter = FilterMode.BandPass, Cutoff = 1800f, Resonance = 0.2f, Seed = 41,
    };

    private static SynthLayer SnareBody() => new()
    {
        Wave = Waveform.Triangle, Frequency = 190f, EndFrequency = 150f, SweepTime = 0.08f,
        Duration = 0.1f, Attack = 0.001f, Decay = 0.09f, Sustain = 0f, Release = 0.02f,
    };

    /// <summary>
    /// The high-pass leaves only the top of the noise, and the hold of 0.045 s just covers the
    /// 0.041 s of attack and decay.
    /// </summary>
    private static SynthLayer Hat() => new()
    {
        Wave = Waveform.Noise, Frequency = WhiteNoise, Duration = 0.045f, Attack = 0.001f, Decay = 0.04f, Sustain = 0f, Release = 0.01f,
        Filter = FilterMode.HighPass, Cutoff = 7000f, Seed = 42,
    };

    /// <summary>
    /// Wrap suits songs because notes still ringing at the end continue over the next pass instead
    /// of being cut.
    /// </summary>
    private static SynthClip Music(string name, SynthSong song) =>
        new(name) { Song = song, LoopMode = LoopMode.Wrap, Normalize = 0.8f };

    private static SynthTrack Track(SynthLayer instrument, float volume, float gate, string pattern,
        bool fixedLength = false, int echoSteps = 0) => new()
        {
            Instrument = instrument, Volume = volume, Gate = gate, Pattern = pattern, FixedLength = fixedLength, EchoSteps = echoSteps,
        };

    /// <summary>
    /// Fixed length goes with the Duration that the drum layers set themselves; their patterns mark
    /// only where a hit starts, with "o" at half the velocity of "x".
    /// </summary>
    private static SynthTrack Drum(SynthLayer instrument, float volume, string pattern) =>
        Track(instrument, volume, 1f, pattern, fixedLength: true);
}
