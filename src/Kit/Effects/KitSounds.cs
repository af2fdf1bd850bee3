using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Kit.Effects;

/// <summary>
/// The kit's default sounds, made once from synth recipes and shared. Content may configure its own
/// clips; these fill the fields left empty.
/// </summary>
public static class KitSounds
{
    private static readonly Lazy<AudioClip> PistolClip = new(SynthCatalog.PistolShot);
    private static readonly Lazy<AudioClip> RifleClip = new(SynthCatalog.RifleShot);
    private static readonly Lazy<AudioClip> ShotgunClip = new(SynthCatalog.ShotgunShot);
    private static readonly Lazy<AudioClip> ReloadClip = new(SynthCatalog.ReloadClick);
    private static readonly Lazy<AudioClip> EmptyClip = new(SynthCatalog.EmptyClick);
    private static readonly Lazy<AudioClip> HitClip = new(SynthCatalog.HitMarker);
    private static readonly Lazy<AudioClip> ExplosionClip = new(SynthCatalog.Explosion);
    private static readonly Lazy<AudioClip> FootstepClip = new(SynthCatalog.Footstep);
    private static readonly Lazy<AudioClip> SwingClip = new(MakeSwing);
    private static readonly Lazy<AudioClip> PlayerDeathClip = new(MakePlayerDeath);
    private static readonly Lazy<AudioClip> SoldierDeathClip = new(MakeSoldierDeath);
    private static readonly Lazy<AudioClip> PainClip = new(MakePain);

    public static AudioClip Pistol => PistolClip.Value;
    public static AudioClip Rifle => RifleClip.Value;
    public static AudioClip Shotgun => ShotgunClip.Value;
    public static AudioClip Reload => ReloadClip.Value;
    public static AudioClip Empty => EmptyClip.Value;
    public static AudioClip Hit => HitClip.Value;
    public static AudioClip Explosion => ExplosionClip.Value;
    public static AudioClip Footstep => FootstepClip.Value;
    public static AudioClip Swing => SwingClip.Value;
    public static AudioClip PlayerDeath => PlayerDeathClip.Value;
    public static AudioClip SoldierDeath => SoldierDeathClip.Value;
    public static AudioClip Pain => PainClip.Value;

    private static SynthClip MakeSwing() => Clip("KnifeSwing", new SynthLayer
    {
        Wave = Waveform.Noise, Frequency = 3000f, Duration = 0.16f, Attack = 0.04f, Decay = 0.1f, Sustain = 0f, Release = 0.05f,
        Filter = FilterMode.BandPass, Cutoff = 1200f, CutoffEnd = 4200f, Resonance = 0.4f, Seed = 21,
    });

    private static SynthClip MakePlayerDeath() => Clip("PlayerDeath",
        new SynthLayer
        {
            Wave = Waveform.Saw, Frequency = 220f, EndFrequency = 55f, SweepTime = 1.1f, Duration = 1.1f, Volume = 0.6f,
            Attack = 0.01f, Decay = 0.9f, Sustain = 0.2f, Release = 0.4f, Filter = FilterMode.LowPass, Cutoff = 1500f, CutoffEnd = 200f,
        },
        new SynthLayer
        {
            Wave = Waveform.Noise, Frequency = 500f, Duration = 0.3f, Volume = 0.4f, Attack = 0.005f, Decay = 0.25f, Sustain = 0f,
            Release = 0.1f, Filter = FilterMode.LowPass, Cutoff = 900f, Seed = 22,
        });

    private static SynthClip MakeSoldierDeath() => Clip("SoldierDeath", new SynthLayer
    {
        Wave = Waveform.Triangle, Frequency = 320f, EndFrequency = 110f, SweepTime = 0.45f, Duration = 0.45f, Volume = 0.7f,
        Attack = 0.01f, Decay = 0.3f, Sustain = 0.3f, Release = 0.2f, VibratoRate = 9f, VibratoDepth = 0.04f,
    });

    private static SynthClip MakePain() => Clip("Pain", new SynthLayer
    {
        Wave = Waveform.Square, Frequency = 260f, EndFrequency = 180f, SweepTime = 0.15f, Duration = 0.15f, Volume = 0.4f,
        Attack = 0.005f, Decay = 0.1f, Sustain = 0.2f, Release = 0.08f, Filter = FilterMode.LowPass, Cutoff = 1200f,
    });

    private static SynthClip Clip(string name, params SynthLayer[] layers)
    {
        var clip = new SynthClip(name) { Normalize = 0.8f };
        clip.Layers.AddRange(layers);
        return clip;
    }
}
