using Engine.Audio;
using Engine.Backend;
using Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// Plays voices through Raylib. A one-off voice is an alias of the clip's loaded sound, so the same clip
/// can overlap itself; a looping voice is a music stream over the clip, which Raylib loops without a gap.
/// Every call is a no-op when the device did not open.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private const int MaxVoices = 128;
    private const int IndexBits = 8;
    private const int IndexMask = (1 << IndexBits) - 1;

    private readonly Logger _log;
    private readonly Dictionary<AudioClip, RaylibClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibClipData> _retired = new();
    private readonly RaylibVoice[] _voices = new RaylibVoice[MaxVoices];
    private bool _open;
    private bool _warnedFull;

    /// <summary>
    /// Opens the default output. Check <see cref="IsAvailable"/>, or use <see cref="TryOpen"/>. Raylib's log
    /// level is set to <paramref name="traceLevelAfter"/> once the device is open (it is raised while opening).
    /// </summary>
    public RaylibAudioDevice(Logger log, TraceLogLevel traceLevelAfter = TraceLogLevel.Warning)
    {
        _log = log;
        int hush = -1;
        try
        {
            hush = QuietNativeOutput.Begin();
            RL.InitAudioDevice();
            _open = RL.IsAudioDeviceReady();
            if (!_open) FailureReason = "no output device could be opened";
        }
        catch (Exception e)
        {
            // A missing native library or sound system must never stop the game.
            _open = false;
            FailureReason = e.Message;
        }
        finally
        {
            try
            {
                QuietNativeOutput.End(hush, traceLevelAfter);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No Raylib library at all: nothing was hushed either.
            }
        }
    }

    public bool IsAvailable => _open;

    /// <summary>Why the device did not open; empty when it did.</summary>
    public string FailureReason { get; private set; } = "";

    public int ActiveVoiceCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _voices.Length; i++) if (_voices[i].InUse) count++;
            return count;
        }
    }

    /// <summary>The Raylib device, or a silent one (and one log line) when no sound can be played.</summary>
    public static IAudioDevice TryOpen(Logger log, TraceLogLevel traceLevelAfter = TraceLogLevel.Warning)
    {
        var device = new RaylibAudioDevice(log, traceLevelAfter);
        if (device.IsAvailable) return device;
        log.Warning($"Audio device unavailable: {device.FailureReason}; running silent");
        device.Dispose();
        return new NullAudioDevice();
    }

    public int StartVoice(AudioClip clip, in AudioVoiceSettings settings, bool loop, float startTime)
    {
        if (!_open || clip == null) return 0;
        try
        {
            RaylibClipData data = DataFor(clip);
            if (data.IsEmpty) return 0;
            int index = FreeSlot();
            if (index < 0) return 0;

            ref RaylibVoice voice = ref _voices[index];
            if (loop)
            {
                Music music = data.OpenMusic();
                if (!RL.IsMusicValid(music)) return 0;
                music.Looping = true;
                voice.Music = music;
                voice.IsMusic = true;
                RL.PlayMusicStream(music);
                if (startTime > 0f) RL.SeekMusicStream(music, startTime % Math.Max(clip.Length, 1e-3f));
            }
            else
            {
                Sound alias = RL.LoadSoundAlias(data.Sound);
                if (!RL.IsSoundValid(alias)) return 0;
                voice.Alias = alias;
                voice.IsMusic = false;
                RL.PlaySound(alias);
            }
            voice.InUse = true;
            voice.Paused = false;
            voice.Generation = (voice.Generation + 1) & 0x3FFFFF;
            Apply(ref voice, settings);
            return (voice.Generation << IndexBits) | (index + 1);
        }
        catch (Exception e)
        {
            _log.Warning($"Sound '{clip.Name}' could not be played: {e.Message}");
            return 0;
        }
    }

    public void UpdateVoice(int voice, in AudioVoiceSettings settings)
    {
        int index = Resolve(voice);
        if (index >= 0) Apply(ref _voices[index], settings);
    }

    public void StopVoice(int voice)
    {
        int index = Resolve(voice);
        if (index >= 0) Free(ref _voices[index]);
    }

    public bool IsVoiceFinished(int voice)
    {
        int index = Resolve(voice);
        if (index < 0) return true;
        ref RaylibVoice v = ref _voices[index];
        if (v.IsMusic || v.Paused) return false;
        if (RL.IsSoundPlaying(v.Alias)) return false;
        Free(ref v);
        return true;
    }

    public void Update()
    {
        if (!_open) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref RaylibVoice v = ref _voices[i];
            if (!v.InUse) continue;
            if (v.IsMusic)
            {
                if (!v.Paused) RL.UpdateMusicStream(v.Music);
            }
            else if (!v.Paused && !RL.IsSoundPlaying(v.Alias))
            {
                Free(ref v);
            }
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].InUse) Free(ref _voices[i]);
        }
        foreach (RaylibClipData data in _clips.Values) data.Dispose();
        foreach (RaylibClipData data in _retired) data.Dispose();
        _clips.Clear();
        _retired.Clear();
        RL.CloseAudioDevice();
        _open = false;
    }

    private RaylibClipData DataFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out RaylibClipData? data))
        {
            if (data.Version == clip.Version) return data;
            // The clip was remade; voices may still read the old copy, so it is kept until the device closes.
            _retired.Add(data);
        }
        data = new RaylibClipData(clip);
        _clips[clip] = data;
        return data;
    }

    private static void Apply(ref RaylibVoice voice, in AudioVoiceSettings settings)
    {
        float volume = Math.Clamp(settings.Volume, 0f, 1f);
        float pitch = Math.Max(settings.Pitch, 0.01f);
        // Raylib's pan runs from 1 (left) to 0 (right), 0.5 in the middle.
        float pan = 0.5f - 0.5f * Math.Clamp(settings.Pan, -1f, 1f);
        if (voice.IsMusic)
        {
            RL.SetMusicVolume(voice.Music, volume);
            RL.SetMusicPitch(voice.Music, pitch);
            RL.SetMusicPan(voice.Music, pan);
            if (settings.Paused && !voice.Paused) RL.PauseMusicStream(voice.Music);
            else if (!settings.Paused && voice.Paused) RL.ResumeMusicStream(voice.Music);
        }
        else
        {
            RL.SetSoundVolume(voice.Alias, volume);
            RL.SetSoundPitch(voice.Alias, pitch);
            RL.SetSoundPan(voice.Alias, pan);
            if (settings.Paused && !voice.Paused) RL.PauseSound(voice.Alias);
            else if (!settings.Paused && voice.Paused) RL.ResumeSound(voice.Alias);
        }
        voice.Paused = settings.Paused;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (!_voices[i].InUse) return i;
        }
        if (!_warnedFull)
        {
            _warnedFull = true;
            _log.Warning($"All {MaxVoices} sound voices are busy; further sounds are skipped until one ends.");
        }
        return -1;
    }

    private int Resolve(int handle)
    {
        if (!_open || handle <= 0) return -1;
        int index = (handle & IndexMask) - 1;
        if (index < 0 || index >= _voices.Length) return -1;
        ref RaylibVoice v = ref _voices[index];
        return v.InUse && v.Generation == handle >> IndexBits ? index : -1;
    }

    private static void Free(ref RaylibVoice voice)
    {
        if (voice.IsMusic)
        {
            RL.StopMusicStream(voice.Music);
            RL.UnloadMusicStream(voice.Music);
        }
        else
        {
            RL.StopSound(voice.Alias);
            RL.UnloadSoundAlias(voice.Alias);
        }
        voice.InUse = false;
        voice.Paused = false;
        voice.Alias = default;
        voice.Music = default;
    }
}
