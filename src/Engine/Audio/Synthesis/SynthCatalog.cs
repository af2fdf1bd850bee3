/*
 * Builds the sound recipes as data and renders them on demand. Create maps a preset to its recipe
 * method; ApplyRecipe copies the result into an existing clip, while PresetSamples sends it to
 * SynthMixer and keeps the samples in the shared Rendered cache. One-shot recipes gather layers
 * from Tone, NoiseBurst or direct initializers and pass them to Effect, which sets the peak. Note
 * names go through Hz to NotePattern, so a malformed name throws when the recipe is built, before
 * any rendering.
 */
using System.Collections.Concurrent;

namespace Engine.Audio.Synthesis;

/// <summary>The game's ready-made sounds, each a short recipe.</summary>
public static partial class SynthCatalog
{
    /// <summary>
    /// Used as Frequency by noise layers throughout this class; layers meant to sound duller, such
    /// as the footstep at 4000, give a lower figure instead.
    /// </summary>
    private const float WhiteNoise = 48000f;

    /// <summary>
    /// Builds a new clip on each call, so changing the result does not affect later callers. A new
    /// preset needs an arm here, or Create, ApplyRecipe and PresetSamples all throw for it.
    /// </summary>
    public static SynthClip Create(SynthPreset preset) => preset switch
    {
        SynthPreset.UiClick => UiClick(),
        SynthPreset.Confirm => Confirm(),
        SynthPreset.Decline => Decline(),
        SynthPreset.Back => Back(),
        SynthPreset.Select => Select(),
        SynthPreset.FailJingle => FailJingle(),
        SynthPreset.CompleteJingle => CompleteJingle(),
        SynthPreset.LoadingTone => LoadingTone(),
        SynthPreset.PistolShot => PistolShot(),
        SynthPreset.RifleShot => RifleShot(),
        SynthPreset.ShotgunShot => ShotgunShot(),
        SynthPreset.ReloadClick => ReloadClick(),
        SynthPreset.Footstep => Footstep(),
        SynthPreset.Explosion => Explosion(),
        SynthPreset.HitMarker => HitMarker(),
        SynthPreset.EmptyClick => EmptyClick(),
        SynthPreset.RainLoop => RainLoop(),
        SynthPreset.WindLoop => WindLoop(),
        SynthPreset.MenuMusic => MenuMusic(),
        SynthPreset.CalmMusic => CalmMusic(),
        SynthPreset.TenseMusic => TenseMusic(),
        SynthPreset.CoinPickup => CoinPickup(),
        SynthPreset.AmmoPickup => AmmoPickup(),
        SynthPreset.Checkpoint => Checkpoint(),
        SynthPreset.PlayerHurt => PlayerHurt(),
        SynthPreset.PlayerDeath => PlayerDeath(),
        SynthPreset.DogBark => DogBark(),
        SynthPreset.DroneLoop => DroneLoop(),
        SynthPreset.MatchStart => MatchStart(),
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, "No recipe for this preset."),
    };

    /// <summary>
    /// Keyed by sample rate as well, since samples made for one rate do not fit another. GetOrAdd
    /// may run its factory twice when threads race, but only one Lazy is stored and it renders
    /// once; the Lazy also keeps an exception if rendering fails. Callers receive the same array,
    /// so writing to it would change the preset for everyone, and entries stay for the life of the
    /// process.
    /// </summary>
    private static readonly ConcurrentDictionary<(SynthPreset, int), Lazy<float[]>> Rendered = new();

    /// <summary>
    /// Create runs before the copy, so an unknown preset throws and leaves the target as it was.
    /// </summary>
    internal static void ApplyRecipe(SynthClip target, SynthPreset preset) => target.CopyRecipeFrom(Create(preset));

    /// <summary>
    /// A preset's samples, rendered once per process: recipes are fixed and deterministic, and every boot
    /// of the game (and every test world) would otherwise make the same music again.
    /// </summary>
    internal static float[] PresetSamples(SynthPreset preset, int sampleRate) =>
        Rendered.GetOrAdd((preset, sampleRate), key => new Lazy<float[]>(() => SynthMixer.Render(Create(key.Item1), key.Item2))).Value;

    // --- User interface ----------------------------------------------------------------------

    public static SynthClip UiClick() => Effect(nameof(UiClick), 0.6f,
        Tone(Waveform.Square, 1500f, 0f, 0.004f, 1f, decay: 0.01f, sustain: 0f, release: 0.008f, duty: 0.3f, cutoff: 5000f),
        Tone(Waveform.Sine, 3200f, 0f, 0.002f, 0.4f, decay: 0.006f, sustain: 0f, release: 0.004f));

    /// <summary>A bright rising fifth: "yes, onward".</summary>
    public static SynthClip Confirm() => Effect(nameof(Confirm), 0.7f,
        Tone(Waveform.Triangle, Hz("C6"), 0f, 0.05f, 1f, decay: 0.04f, sustain: 0.6f, release: 0.06f),
        Tone(Waveform.Square, Hz("C5"), 0f, 0.05f, 0.25f, decay: 0.04f, sustain: 0.5f, release: 0.05f, cutoff: 3000f),
        Tone(Waveform.Triangle, Hz("G6"), 0.07f, 0.08f, 1f, decay: 0.06f, sustain: 0.6f, release: 0.12f),
        Tone(Waveform.Square, Hz("G5"), 0.07f, 0.08f, 0.25f, decay: 0.06f, sustain: 0.5f, release: 0.1f, cutoff: 3000f));

    /// <summary>Two falling notes a tritone apart, darker than the confirm.</summary>
    public static SynthClip Decline() => Effect(nameof(Decline), 0.7f,
        Tone(Waveform.Square, Hz("A4"), 0f, 0.07f, 1f, decay: 0.05f, sustain: 0.6f, release: 0.05f, cutoff: 1600f),
        Tone(Waveform.Square, Hz("D#4"), 0.09f, 0.1f, 1f, decay: 0.08f, sustain: 0.5f, release: 0.1f, cutoff: 1200f));

    /// <summary>
    /// Both layers fall by an octave, 900 to 450 and 1800 to 900, so the quiet upper one stays
    /// exactly an octave above the main tone. Its zero sustain makes it fade first, leaving only a
    /// bright start.
    /// </summary>
    public static SynthClip Back() => Effect(nameof(Back), 0.65f,
        Tone(Waveform.Triangle, 900f, 0f, 0.08f, 1f, decay: 0.06f, sustain: 0.5f, release: 0.06f, endHz: 450f),
        Tone(Waveform.Sine, 1800f, 0f, 0.03f, 0.3f, decay: 0.03f, sustain: 0f, release: 0.03f, endHz: 900f));

    /// <summary>
    /// The reverse gesture of Back: both layers rise by a factor of 1.5, a fifth, and keep their
    /// octave spacing from 1100 and 2200 up to 1650 and 3300.
    /// </summary>
    public static SynthClip Select() => Effect(nameof(Select), 0.65f,
        Tone(Waveform.Sine, 1100f, 0f, 0.04f, 1f, decay: 0.04f, sustain: 0.4f, release: 0.05f, endHz: 1650f),
        Tone(Waveform.Triangle, 2200f, 0f, 0.02f, 0.35f, decay: 0.03f, sustain: 0f, release: 0.03f, endHz: 3300f));

    /// <summary>Three steps down by semitones and a long wobbling last note.</summary>
    public static SynthClip FailJingle()
    {
        // Shares one timbre between the four notes, so that only pitch, timing and vibrato differ.
        // Notes start 0.26 s apart but last 0.2 + 0.12 = 0.32 s with their release, so each runs
        // 0.06 s into the next and the line has no gaps.
        SynthLayer Step(string note, float start, float held, float vibrato) => new()
        {
            Wave = Waveform.Saw, Frequency = Hz(note), Start = start, Duration = held, Volume = 1f,
            Attack = 0.02f, Decay = 0.1f, Sustain = 0.7f, Release = 0.12f, Detune = 8f,
            Filter = FilterMode.LowPass, Cutoff = 1800f, CutoffEnd = 700f, VibratoRate = 5.5f, VibratoDepth = vibrato,
        };
        // Only the final note gets vibrato and a long hold. The sine an octave below shares its
        // start of 0.78 and hold of 0.7, so a change to either time has to be made in both.
        return Effect(nameof(FailJingle), 0.8f,
            Step("G4", 0f, 0.2f, 0f),
            Step("F#4", 0.26f, 0.2f, 0f),
            Step("F4", 0.52f, 0.2f, 0f),
            Step("E4", 0.78f, 0.7f, 0.35f),
            Tone(Waveform.Sine, Hz("E3"), 0.78f, 0.7f, 0.5f, attack: 0.03f, decay: 0.2f, sustain: 0.6f, release: 0.2f));
    }

    /// <summary>A major arpeggio up to the octave, landing on a held chord.</summary>
    public static SynthClip CompleteJingle()
    {
        var layers = new List<SynthLayer>();
        string[] run = { "C5", "E5", "G5", "C6" };
        // Notes start every 0.11 s, and the earlier ones last 0.09 + 0.06 = 0.15 s with release,
        // overlapping the next slightly.
        for (int i = 0; i < run.Length; i++)
        {
            // The top note is held for 0.55 s instead of 0.09, so it rings on over the chord added
            // below.
            bool last = i == run.Length - 1;
            layers.Add(Tone(Waveform.Square, Hz(run[i]), i * 0.11f, last ? 0.55f : 0.09f, 0.8f, decay: 0.08f,
                sustain: 0.55f, release: last ? 0.35f : 0.06f, duty: 0.25f, cutoff: 4000f));
        }
        // The chord enters at 0.33 s, which is 3 * 0.11, the start of the last run note. Changing
        // the spacing or the number of run notes means changing this start and that of the bass
        // below.
        foreach (string note in new[] { "C4", "E4", "G4" })
        {
            layers.Add(Tone(Waveform.Triangle, Hz(note), 0.33f, 0.6f, 0.5f, attack: 0.02f, decay: 0.2f, sustain: 0.6f, release: 0.4f));
        }
        // The root goes an octave below the chord, with the same start, hold and release, so the
        // whole landing ends together.
        layers.Add(Tone(Waveform.Sine, Hz("C3"), 0.33f, 0.6f, 0.6f, attack: 0.01f, decay: 0.3f, sustain: 0.5f, release: 0.4f));
        return Effect(nameof(CompleteJingle), 0.8f, layers.ToArray());
    }

    /// <summary>A soft two-note swell while a scene loads.</summary>
    public static SynthClip LoadingTone() => Effect(nameof(LoadingTone), 0.5f,
        Tone(Waveform.Sine, Hz("A4"), 0f, 0.25f, 1f, attack: 0.12f, decay: 0.1f, sustain: 0.7f, release: 0.25f, vibratoRate: 4f, vibrato: 0.05f),
        Tone(Waveform.Sine, Hz("E5"), 0.15f, 0.2f, 0.7f, attack: 0.12f, decay: 0.1f, sustain: 0.7f, release: 0.3f),
        Tone(Waveform.Triangle, Hz("A3"), 0f, 0.35f, 0.3f, attack: 0.15f, decay: 0.1f, sustain: 0.8f, release: 0.3f));

    // --- Weapons and the world ---------------------------------------------------------------

    public static SynthClip PistolShot() => Effect(nameof(PistolShot), 0.9f,
        NoiseBurst(0f, 0.01f, 1f, FilterMode.LowPass, 5000f, 700f, decay: 0.14f, release: 0.08f),
        NoiseBurst(0f, 0.004f, 0.6f, FilterMode.HighPass, 3000f, 0f, decay: 0.02f, release: 0.01f, seed: 2),
        Tone(Waveform.Sine, 170f, 0f, 0.02f, 0.9f, decay: 0.1f, sustain: 0f, release: 0.05f, endHz: 50f, sweep: 0.09f));

    /// <summary>
    /// Four parts make the shot: a noise body that darkens from 7000 to 1000, a very short
    /// high-passed crack, a sine thump falling from 130 to 40 Hz, and a dull tail starting 0.02 s
    /// late. The seeds differ so that the noise parts do not repeat one another's sequence.
    /// </summary>
    public static SynthClip RifleShot() => Effect(nameof(RifleShot), 0.9f,
        NoiseBurst(0f, 0.015f, 1f, FilterMode.LowPass, 7000f, 1000f, decay: 0.2f, release: 0.1f),
        NoiseBurst(0f, 0.005f, 0.8f, FilterMode.HighPass, 2500f, 0f, decay: 0.03f, release: 0.01f, seed: 3),
        Tone(Waveform.Sine, 130f, 0f, 0.03f, 1f, decay: 0.14f, sustain: 0f, release: 0.05f, endHz: 40f, sweep: 0.12f),
        NoiseBurst(0.02f, 0.05f, 0.35f, FilterMode.LowPass, 700f, 250f, decay: 0.3f, release: 0.15f, seed: 4));

    /// <summary>
    /// Built like the rifle but lower and longer: the body decays over 0.35 s instead of 0.2 and
    /// the thump starts at 95 Hz. The tail sets the length, with 0.03 + 0.5005 s until its decay is
    /// over.
    /// </summary>
    public static SynthClip ShotgunShot() => Effect(nameof(ShotgunShot), 0.95f,
        NoiseBurst(0f, 0.02f, 1f, FilterMode.LowPass, 3500f, 300f, decay: 0.35f, release: 0.15f),
        NoiseBurst(0f, 0.006f, 0.7f, FilterMode.HighPass, 2000f, 0f, decay: 0.04f, release: 0.02f, seed: 5),
        Tone(Waveform.Sine, 95f, 0f, 0.04f, 1f, decay: 0.22f, sustain: 0f, release: 0.08f, endHz: 32f, sweep: 0.2f),
        NoiseBurst(0.03f, 0.1f, 0.4f, FilterMode.LowPass, 450f, 150f, decay: 0.5f, release: 0.2f, seed: 6));

    /// <summary>Magazine out, magazine in, slide: three metallic clicks.</summary>
    public static SynthClip ReloadClick() => Effect(nameof(ReloadClick), 0.75f,
        Tone(Waveform.Square, 2300f, 0f, 0.004f, 0.6f, decay: 0.012f, sustain: 0f, release: 0.01f, cutoff: 6000f),
        NoiseBurst(0f, 0.003f, 0.8f, FilterMode.BandPass, 4000f, 0f, decay: 0.02f, release: 0.01f, resonance: 0.5f),
        Tone(Waveform.Square, 1400f, 0.16f, 0.005f, 0.6f, decay: 0.015f, sustain: 0f, release: 0.01f, cutoff: 4000f),
        NoiseBurst(0.16f, 0.004f, 0.9f, FilterMode.BandPass, 2600f, 0f, decay: 0.025f, release: 0.01f, resonance: 0.5f, seed: 7),
        NoiseBurst(0.34f, 0.008f, 1f, FilterMode.BandPass, 1800f, 0f, decay: 0.04f, release: 0.02f, resonance: 0.6f, seed: 8),
        Tone(Waveform.Triangle, 600f, 0.34f, 0.01f, 0.4f, decay: 0.03f, sustain: 0f, release: 0.02f, endHz: 300f));

    /// <summary>
    /// The noise layer is written out because NoiseBurst fixes both the attack and the noise
    /// Frequency, and a step needs a softer start and duller noise. Its Duration must therefore be
    /// kept by hand at attack plus decay, 0.003 + 0.07.
    /// </summary>
    public static SynthClip Footstep() => Effect(nameof(Footstep), 0.55f,
        new SynthLayer
        {
            Wave = Waveform.Noise, Frequency = 4000f, Duration = 0.073f, Attack = 0.003f, Decay = 0.07f, Sustain = 0f, Release = 0.03f,
            Filter = FilterMode.LowPass, Cutoff = 1100f, CutoffEnd = 400f, Seed = 9,
        },
        Tone(Waveform.Sine, 90f, 0f, 0.01f, 0.5f, attack: 0.002f, decay: 0.05f, sustain: 0f, release: 0.02f, endHz: 60f));

    /// <summary>
    /// The main noise holds for 1.404 s, its attack plus decay, while its cutoff sinks from 2800 to
    /// 140. The last layer is different: its gate closes 0.2 s into a 0.8 s decay, where Envelope
    /// gives 0.3 + 0.7 * 0.75 * 0.75, about 0.69, and the 0.6 s release falls from there as a
    /// rumble.
    /// </summary>
    public static SynthClip Explosion() => Effect(nameof(Explosion), 0.95f,
        new SynthLayer
        {
            Wave = Waveform.Noise, Frequency = 9000f, Duration = 1.404f, Attack = 0.004f, Decay = 1.4f, Sustain = 0f, Release = 0.3f,
            Filter = FilterMode.LowPass, Cutoff = 2800f, CutoffEnd = 140f, Resonance = 0.2f, Seed = 10,
        },
        Tone(Waveform.Sine, 75f, 0f, 0.05f, 1f, attack: 0.003f, decay: 0.9f, sustain: 0f, release: 0.3f, endHz: 28f, sweep: 1f),
        NoiseBurst(0f, 0.02f, 0.35f, FilterMode.HighPass, 1500f, 0f, decay: 0.25f, release: 0.1f, seed: 11),
        new SynthLayer
        {
            Wave = Waveform.Noise, Frequency = 300f, Start = 0.1f, Duration = 0.3f, Volume = 0.5f, Attack = 0.1f, Decay = 0.8f, Sustain = 0.3f,
            Release = 0.6f, Filter = FilterMode.LowPass, Cutoff = 400f, Seed = 12,
        });

    /// <summary>A tiny bright tick that says "that hit".</summary>
    public static SynthClip HitMarker() => Effect(nameof(HitMarker), 0.6f,
        Tone(Waveform.Triangle, 2700f, 0f, 0.01f, 1f, attack: 0.001f, decay: 0.03f, sustain: 0f, release: 0.015f),
        Tone(Waveform.Sine, 5400f, 0f, 0.005f, 0.3f, attack: 0.001f, decay: 0.015f, sustain: 0f, release: 0.01f));

    /// <summary>The dry click of a trigger with nothing behind it.</summary>
    public static SynthClip EmptyClick() => Effect(nameof(EmptyClick), 0.55f,
        Tone(Waveform.Square, 900f, 0f, 0.004f, 0.6f, decay: 0.01f, sustain: 0f, release: 0.006f, cutoff: 2200f),
        NoiseBurst(0f, 0.002f, 1f, FilterMode.BandPass, 3000f, 0f, decay: 0.012f, release: 0.006f, resonance: 0.4f, seed: 13));

    // --- Pick-ups, the player, allies and the match ------------------------------------------

    /// <summary>The bright two-note chime of a coin.</summary>
    public static SynthClip CoinPickup() => Effect(nameof(CoinPickup), 0.65f,
        Tone(Waveform.Square, Hz("B5"), 0f, 0.05f, 0.8f, decay: 0.03f, sustain: 0.6f, release: 0.02f, duty: 0.25f, cutoff: 6000f),
        Tone(Waveform.Square, Hz("E6"), 0.06f, 0.12f, 0.8f, decay: 0.1f, sustain: 0.5f, release: 0.15f, duty: 0.25f, cutoff: 6000f),
        Tone(Waveform.Sine, Hz("E7"), 0.06f, 0.05f, 0.2f, decay: 0.1f, sustain: 0f, release: 0.05f));

    /// <summary>Rounds dropping into a pouch, then a short rising blip.</summary>
    public static SynthClip AmmoPickup() => Effect(nameof(AmmoPickup), 0.7f,
        NoiseBurst(0f, 0.003f, 0.8f, FilterMode.BandPass, 3200f, 0f, decay: 0.03f, release: 0.01f, resonance: 0.6f, seed: 51),
        NoiseBurst(0.06f, 0.003f, 0.7f, FilterMode.BandPass, 2700f, 0f, decay: 0.03f, release: 0.01f, resonance: 0.6f, seed: 52),
        NoiseBurst(0.1f, 0.003f, 0.6f, FilterMode.BandPass, 3600f, 0f, decay: 0.03f, release: 0.01f, resonance: 0.6f, seed: 53),
        Tone(Waveform.Triangle, 700f, 0.16f, 0.06f, 0.6f, decay: 0.05f, sustain: 0.5f, release: 0.05f, endHz: 1400f));

    /// <summary>A quick major arpeggio: progress kept.</summary>
    public static SynthClip Checkpoint() => Effect(nameof(Checkpoint), 0.6f,
        Tone(Waveform.Sine, Hz("G5"), 0f, 0.06f, 1f, decay: 0.05f, sustain: 0.6f, release: 0.1f),
        Tone(Waveform.Sine, Hz("B5"), 0.07f, 0.06f, 1f, decay: 0.05f, sustain: 0.6f, release: 0.1f),
        Tone(Waveform.Sine, Hz("D6"), 0.14f, 0.15f, 1f, decay: 0.1f, sustain: 0.6f, release: 0.3f),
        Tone(Waveform.Triangle, Hz("G4"), 0.14f, 0.15f, 0.4f, decay: 0.1f, sustain: 0.6f, release: 0.3f));

    /// <summary>A thud and a short grunt-like falling tone.</summary>
    public static SynthClip PlayerHurt() => Effect(nameof(PlayerHurt), 0.8f,
        NoiseBurst(0f, 0.01f, 0.8f, FilterMode.LowPass, 1200f, 300f, decay: 0.12f, release: 0.05f, seed: 61),
        new SynthLayer
        {
            Wave = Waveform.Saw, Frequency = 260f, EndFrequency = 170f, Duration = 0.12f, Volume = 0.7f,
            Attack = 0.01f, Decay = 0.08f, Sustain = 0.5f, Release = 0.08f,
            Filter = FilterMode.BandPass, Cutoff = 700f, Resonance = 0.5f,
        });

    /// <summary>A heavy fall and a long sinking tone.</summary>
    public static SynthClip PlayerDeath() => Effect(nameof(PlayerDeath), 0.85f,
        Tone(Waveform.Sine, 90f, 0f, 0.05f, 1f, attack: 0.003f, decay: 0.4f, sustain: 0f, release: 0.1f, endHz: 40f),
        NoiseBurst(0f, 0.02f, 0.6f, FilterMode.LowPass, 900f, 200f, decay: 0.3f, release: 0.1f, seed: 62),
        new SynthLayer
        {
            Wave = Waveform.Saw, Frequency = 330f, EndFrequency = 70f, Duration = 0.9f, Volume = 0.7f, Detune = 15f,
            Attack = 0.05f, Decay = 0.3f, Sustain = 0.7f, Release = 0.4f,
            Filter = FilterMode.LowPass, Cutoff = 1800f, CutoffEnd = 300f,
        });

    /// <summary>Two barks: a voiced sweep through a mouth-like band.</summary>
    public static SynthClip DogBark()
    {
        // The pitch drops to 70 percent during the bark, 420 to 294 Hz for the first and 460 to
        // 322 for the second. Tying the end to the start keeps the same fall whichever pitch is
        // passed.
        SynthLayer Bark(float start, float hz) => new()
        {
            Wave = Waveform.Saw, Frequency = hz, EndFrequency = hz * 0.7f, Start = start, Duration = 0.08f,
            Attack = 0.005f, Decay = 0.05f, Sustain = 0.6f, Release = 0.06f,
            Filter = FilterMode.BandPass, Cutoff = 1000f, CutoffEnd = 700f, Resonance = 0.6f,
        };
        // A bark lasts 0.08 + 0.06 = 0.14 s, so starting the second at 0.22 leaves a gap of 0.08
        // s. Each noise burst shares its bark's start time and has to move with it.
        return Effect(nameof(DogBark), 0.8f,
            Bark(0f, 420f),
            NoiseBurst(0f, 0.01f, 0.3f, FilterMode.BandPass, 1500f, 0f, decay: 0.06f, release: 0.03f, seed: 71),
            Bark(0.22f, 460f),
            NoiseBurst(0.22f, 0.01f, 0.3f, FilterMode.BandPass, 1500f, 0f, decay: 0.06f, release: 0.03f, seed: 72));
    }

    /// <summary>A small drone's rotor hum. 2 s, crossfaded; every wobble fits the loop a whole number of times.</summary>
    public static SynthClip DroneLoop()
    {
        // The crossfade needs 2 + 0.25 = 2.25 s of material, which the 2.3 s layers cover with a
        // little to spare.
        var clip = new SynthClip(nameof(DroneLoop)) { Duration = 2f, LoopMode = LoopMode.Crossfade, CrossfadeTime = 0.25f, Normalize = 0.5f };
        // In the 2 s loop the cutoff wobble makes 2 cycles and the tremolo 60. Keep the rates at
        // multiples of 0.5, or the wobble breaks at the seam.
        clip.Layers.Add(new SynthLayer
        {
            Wave = Waveform.Saw, Frequency = 110f, Detune = 20f, Duration = 2.3f, Attack = 0.001f, Sustain = 1f, Release = 0.01f,
            Filter = FilterMode.LowPass, Cutoff = 700f, CutoffLfoRate = 1f, CutoffLfoDepth = 0.3f,
            TremoloRate = 30f, TremoloDepth = 0.5f,
        });
        // Uses the same 30 Hz tremolo rate as the hum, so that the hiss pulses at the rotor's
        // speed; change both together.
        clip.Layers.Add(new SynthLayer
        {
            Wave = Waveform.Noise, Frequency = WhiteNoise, Duration = 2.3f, Attack = 0.001f, Sustain = 1f, Release = 0.01f, Volume = 0.3f,
            Filter = FilterMode.BandPass, Cutoff = 2500f, Resonance = 0.3f, TremoloRate = 30f, TremoloDepth = 0.7f, Seed = 81,
        });
        return clip;
    }

    /// <summary>A short horn chord that opens a match.</summary>
    public static SynthClip MatchStart()
    {
        var layers = new List<SynthLayer>();
        foreach (string note in new[] { "C4", "G4", "C5", "E5" })
        {
            // The cutoff rises from 900 to 2500 during the note, so the chord opens up like a horn
            // being blown harder rather than darkening as it rings.
            layers.Add(new SynthLayer
            {
                Wave = Waveform.Saw, Frequency = Hz(note), Duration = 0.7f, Detune = 8f, Volume = 0.8f,
                Attack = 0.04f, Decay = 0.2f, Sustain = 0.8f, Release = 0.3f,
                Filter = FilterMode.LowPass, Cutoff = 900f, CutoffEnd = 2500f,
            });
        }
        // Repeats the chord's hold and envelope times, so the bass an octave below C4 swells and
        // ends with it.
        layers.Add(Tone(Waveform.Sine, Hz("C3"), 0f, 0.7f, 0.6f, attack: 0.04f, decay: 0.2f, sustain: 0.8f, release: 0.3f));
        return Effect(nameof(MatchStart), 0.8f, layers.ToArray());
    }

    // --- Building blocks ---------------------------------------------------------------------

    private static float Hz(string note) => NotePattern.NoteFrequency(note);

    /// <summary>
    /// Normalize takes the peak, so layer volumes matter only relative to one another within a
    /// clip. No loop mode or Duration is set here, which is why the looping recipes build their
    /// clips themselves.
    /// </summary>
    private static SynthClip Effect(string name, float peak, params SynthLayer[] layers)
    {
        var clip = new SynthClip(name) { Normalize = peak };
        clip.Layers.AddRange(layers);
        return clip;
    }

    /// <summary>
    /// A sustain of 0 stretches the hold to attack plus decay: UiClick asks for 0.004 s but gets
    /// 0.002 + 0.01 = 0.012. With the default sustain of 1 the decay has no audible effect, because
    /// there is nothing to fall to. A cutoff of 0 means no filter, and the 2000 then only fills the
    /// field.
    /// </summary>
    private static SynthLayer Tone(Waveform wave, float hz, float start, float held, float volume,
        float attack = 0.002f, float decay = 0.05f, float sustain = 1f, float release = 0.05f,
        float endHz = 0f, float sweep = 0f, float duty = 0.5f, float cutoff = 0f,
        float vibratoRate = 0f, float vibrato = 0f) => new()
        {
            // A struck sound (no sustain) is held until its decay has run out.
            Wave = wave, Frequency = hz, Start = start, Duration = sustain <= 0f ? Math.Max(held, attack + decay) : held, Volume = volume,
            Attack = attack, Decay = decay, Sustain = sustain, Release = release,
            EndFrequency = endHz, SweepTime = sweep, Duty = duty,
            Filter = cutoff > 0f ? FilterMode.LowPass : FilterMode.None, Cutoff = cutoff > 0f ? cutoff : 2000f,
            VibratoRate = vibratoRate, VibratoDepth = vibrato,
        };

    /// <summary>
    /// The sustain is zero, so the hold is at least attack plus decay: the pistol body asks for
    /// 0.01 s and gets 0.1405. Raising held changes nothing until it exceeds that sum. The release
    /// then starts from silence and only lengthens the layer. Give bursts in the same clip
    /// different seeds, since equal seeds produce the same noise sequence.
    /// </summary>
    private static SynthLayer NoiseBurst(float start, float held, float volume, FilterMode filter, float cutoff, float cutoffEnd,
        float decay, float release, float resonance = 0f, int seed = 1) => new()
        {
            Wave = Waveform.Noise, Frequency = WhiteNoise, Start = start, Duration = Math.Max(held, 0.0005f + decay), Volume = volume,
            Attack = 0.0005f, Decay = decay, Sustain = 0f, Release = release,
            Filter = filter, Cutoff = cutoff, CutoffEnd = cutoffEnd, Resonance = resonance, Seed = seed,
        };
}
