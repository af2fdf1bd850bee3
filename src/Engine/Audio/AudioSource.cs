using Engine.Backend;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one main clip (Play, Stop, Pause, loop) plus any number of overlapping
/// one-shots. The position runs on real frame time, so it is right with or without a sound device.
/// </summary>
public class AudioSource : Component
{
    private const int MaxOneShots = 64;

    private AudioClip? _clip;
    private AudioVoice _main;
    private AudioVoice[] _oneShots = new AudioVoice[8];
    private int _oneShotCount;
    private bool _paused;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip ends the old one's playback.
            if (_main.Active) StopMain();
            _clip = value;
        }
    }

    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool Mute;

    /// <summary>The mixer volume this source plays under, on top of its own.</summary>
    public AudioBus Bus;
    public bool PlayOnAwake = true;

    /// <summary>0: heard flat wherever it is; 1: fully placed in the world by distance and direction.</summary>
    public float SpatialBlend;

    public float MinDistance = 1f;
    public float MaxDistance = 500f;

    /// <summary>Keeps playing while the listener is paused (menu sounds over a paused game).</summary>
    public bool IgnoreListenerPause;

    /// <summary>True while the main clip or a one-shot plays; held by the listener's pause still counts, paused by <see cref="Pause"/> does not.</summary>
    public bool IsPlaying => !_paused && (_main.Active || _oneShotCount > 0);

    /// <summary>Seconds into the main clip (hides the component's game clock on purpose: this is the playback position).</summary>
    public new float Time => _main.Active ? _main.Time : 0f;

    public bool IsPaused => _paused;

    public int PlayingOneShotCount => _oneShotCount;

    /// <summary>The gain, pitch and pan last worked out for this source (what the device receives for the main clip).</summary>
    public AudioVoiceSettings CurrentSettings { get; private set; }

    private IAudioDevice? Device => GameObject?.World.Audio.ActiveDevice;

    /// <summary>Starts the clip from its beginning (restarting it if it was playing).</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (_clip == null || IsSilent(_clip)) return;
        StopMain();
        _paused = false;
        _main.Begin(_clip, 1f);
    }

    /// <summary>Plays a clip once on top of whatever this source plays already.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"PlayOneShot on '{Transform.GetPath()}' was called without a clip.");
            return;
        }
        if (!CanPlay("PlayOneShot") || IsSilent(clip)) return;
        if (_oneShotCount == _oneShots.Length)
        {
            if (_oneShots.Length < MaxOneShots) Array.Resize(ref _oneShots, _oneShots.Length * 2);
            else RemoveOneShot(OldestOneShot());
        }
        _oneShots[_oneShotCount++].Begin(clip, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        IAudioDevice? device = Device;
        for (int i = 0; i < _oneShotCount; i++) _oneShots[i].Release(device);
        _oneShotCount = 0;
        _paused = false;
    }

    public void Pause() => _paused = true;

    public void UnPause() => _paused = false;

    protected internal override void OnEnable()
    {
        World.Audio.Register(this);
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        World.Audio.Unregister(this);
    }

    protected internal override void OnDestroy()
    {
        Stop();
        World.Audio.Unregister(this);
    }

    /// <summary>One frame: move positions on unless held, then mirror everything on the device.</summary>
    internal void Tick(float unscaledDelta, AudioSystem system, IAudioDevice? device)
    {
        if (!_main.Active && _oneShotCount == 0) return;

        bool held = _paused || (system.Paused && !IgnoreListenerPause);
        float pitch = Math.Clamp(Pitch, 0f, 4f);
        if (!held)
        {
            float advance = unscaledDelta * pitch;
            if (_main.Active && !_main.Advance(advance, Loop)) StopMain();
            for (int i = _oneShotCount - 1; i >= 0; i--)
            {
                if (!_oneShots[i].Advance(advance, false)) RemoveOneShot(i);
            }
        }

        system.Spatialize(this, out float gain, out float pan);
        float volume = Mute ? 0f : Math.Clamp(Volume, 0f, 1f) * system.ListenerVolume * system.BusVolume(Bus) * gain;
        var settings = new AudioVoiceSettings(volume, pitch, pan, held);
        CurrentSettings = settings;

        if (device == null) return;
        if (_main.Active) _main.Sync(device, settings, Loop);
        for (int i = 0; i < _oneShotCount; i++)
        {
            ref AudioVoice shot = ref _oneShots[i];
            shot.Sync(device, settings with { Volume = volume * shot.VolumeScale }, false);
        }
    }

    /// <summary>Forgets every device voice without stopping the model (the device went away).</summary>
    internal void DropDeviceVoices()
    {
        _main.Handle = 0;
        _main.HasSent = false;
        for (int i = 0; i < _oneShotCount; i++)
        {
            _oneShots[i].Handle = 0;
            _oneShots[i].HasSent = false;
        }
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{what} on '{Transform.GetPath()}': the audio source is disabled or its object inactive.");
        return false;
    }

    private bool IsSilent(AudioClip clip)
    {
        if (clip.Samples.Length > 0) return false;
        if (!clip.SilenceReported)
        {
            clip.SilenceReported = true;
            string why = clip.Problem != null ? $": {clip.Problem}" : " (it has no samples)";
            Log.Warning($"Clip '{clip.Name}' played on '{Transform.GetPath()}' has no sound{why}");
        }
        return true;
    }

    private void StopMain()
    {
        if (_main.Active) _main.Release(Device);
    }

    private int OldestOneShot()
    {
        int oldest = 0;
        for (int i = 1; i < _oneShotCount; i++)
        {
            if (_oneShots[i].Time > _oneShots[oldest].Time) oldest = i;
        }
        return oldest;
    }

    private void RemoveOneShot(int index)
    {
        _oneShots[index].Release(Device);
        _oneShotCount--;
        if (index != _oneShotCount) _oneShots[index] = _oneShots[_oneShotCount];
        _oneShots[_oneShotCount] = default;
    }
}
