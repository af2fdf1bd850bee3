using Engine.Audio;
using Engine.Core;
using Game.Profile;

/// <summary>
/// The player's desktop settings for the whole run: read from the settings file when the services
/// object wakes, applied to the mixer at once and again whenever they change, written back when
/// the settings screen closes and at quit. The profile's sound and music switches still mute on
/// top of these volumes.
/// </summary>
public class GameSettings : Component
{
    public static GameSettings? instance;

    private SettingsStore? _store;
    private bool _focusMuted;

    public PlayerSettings current = new();

    public SettingsStore Store => _store ??= new SettingsStore(World.App.ConfigPath, Log);

    /// <summary>Silences everything while the window is away; the volumes themselves stay as set.</summary>
    public bool FocusMuted
    {
        get => _focusMuted;
        set
        {
            _focusMuted = value;
            ApplyAudio();
        }
    }

    protected override void Awake()
    {
        instance = this;
        current = Store.Load();
        ApplyAudio();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnApplicationQuit() => Save();

    public bool Save() => Store.Save(current);

    public void ApplyAudio()
    {
        AudioSystem audio = World.Audio;
        audio.ListenerVolume = _focusMuted ? 0f : current.MasterVolume / 100f;
        audio.SetBusVolume(AudioBus.Music, current.MusicVolume / 100f);
        audio.SetBusVolume(AudioBus.Effects, current.EffectsVolume / 100f);
    }

    public void SetMasterVolume(float value) => SetVolume(ref current.MasterVolume, value);

    public void SetMusicVolume(float value) => SetVolume(ref current.MusicVolume, value);

    public void SetEffectsVolume(float value) => SetVolume(ref current.EffectsVolume, value);

    private void SetVolume(ref int volume, float value)
    {
        volume = float.IsNaN(value) ? 0 : (int)MathF.Round(Math.Clamp(value, 0f, 100f));
        ApplyAudio();
    }

    [ClassWideReset]
    public static void ResetInstance() => instance = null;
}
