using Engine.Audio;
using Engine.Core;

/// <summary>
/// The game's one audio service: effects, looping music and looping ambience, the interface clips,
/// and the profile's sound and music switches as mutes. Muting keeps sources playing silently, so
/// a switch turned back on brings the music back where it is.
/// </summary>
public class SoundManager : Component
{
    public AudioSource? audioo;
    public AudioSource? bgMusicSource;
    public AudioSource? bgAmbienceSource;

    public AudioClip? menuBG;
    public AudioClip? Select;
    public AudioClip? buttonPressYes;
    public AudioClip? buttonPressNo;
    public AudioClip? back;
    public AudioClip? fail;
    public AudioClip? complete;
    public AudioClip? Loading;

    private AudioSource Effects => audioo!;
    private AudioSource Music => bgMusicSource!;
    private AudioSource Ambience => bgAmbienceSource!;

    protected override void Awake()
    {
        // A services object put together without configured sources still gets its three.
        audioo ??= MakeSource("Effects", loop: false);
        bgMusicSource ??= MakeSource("Music", loop: true);
        bgAmbienceSource ??= MakeSource("Ambience", loop: true);
        // The settings' music volume covers the ambience as well as the songs.
        bgMusicSource.Bus = AudioBus.Music;
        bgAmbienceSource.Bus = AudioBus.Music;
    }

    protected override void Start()
    {
        UpdateSoundStatus();
        UpdateMusicStatus();
    }

    /// <summary>Plays the clip once on the effects source, over whatever plays there; no clip, no sound.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip == null) return;
        Effects.PlayOneShot(clip);
    }

    public void UpdateSoundStatus() => Effects.Mute = !Toolbox.DB.prefs.gameAudio;

    public void UpdateMusicStatus()
    {
        bool mute = !Toolbox.DB.prefs.gameMusic;
        Music.Mute = mute;
        Ambience.Mute = mute;
    }

    /// <summary>Music from the start, looping; the ambience stops.</summary>
    public void PlayBGSound(AudioClip? clip)
    {
        StartLoop(Music, clip);
        Ambience.Stop();
    }

    /// <summary>Music and ambience together, both from the start and looping.</summary>
    public void PlayBGSound(AudioClip? clip, AudioClip? ambience)
    {
        StartLoop(Music, clip);
        StartLoop(Ambience, ambience);
    }

    public void Stop_PlayingBGSound()
    {
        Music.Stop();
        Ambience.Stop();
    }

    public void Stop_PlayingSound() => Effects.Stop();

    public void Pause_All()
    {
        Effects.Pause();
        Music.Pause();
        Ambience.Pause();
    }

    public void UnPause_All()
    {
        Effects.UnPause();
        Music.UnPause();
        Ambience.UnPause();
    }

    public void Pause_Sound() => Effects.Pause();

    private static void StartLoop(AudioSource source, AudioClip? clip)
    {
        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }

    private AudioSource MakeSource(string name, bool loop)
    {
        GameObject holder = World.CreateGameObject(name, Transform);
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        return source;
    }
}
