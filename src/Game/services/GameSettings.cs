using Engine.Audio;
using Engine.Backend;
using Engine.Core;
using Engine.Input;
using Game.Profile;
using Kit.Player;
using Kit.Seams;

/// <summary>
/// The player's desktop settings for the whole run: read from the settings file when the services
/// object wakes, applied to the mixer at once and again whenever they change, written back when
/// the settings screen closes and at quit. The profile's sound and music switches still mute on
/// top of these volumes. F11 and Alt+Enter switch between the window and full screen.
/// </summary>
public class GameSettings : Component, IKitViewSettings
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
        World.Services.Set<IKitViewSettings>(this);
        ApplyAudio();
        IDisplayControl? display = World.Backend.Display;
        // A window asked full screen on the command line stays so for this run.
        if (display != null && display.Mode != WindowMode.Windowed && current.WindowMode == WindowMode.Windowed) current.WindowMode = display.Mode;
        ApplyVideo();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        World.Services.Release<IKitViewSettings>(this);
    }

    protected override void Update()
    {
        InputState input = World.Input;
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) ToggleFullscreen();
    }

    float IKitViewSettings.FieldOfView => current.FieldOfView;

    /// <summary>Between the window and the full-screen mode last chosen (borderless unless the file says otherwise).</summary>
    public void ToggleFullscreen()
    {
        if (current.WindowMode == WindowMode.Windowed) current.WindowMode = _lastFullscreen;
        else
        {
            _lastFullscreen = current.WindowMode;
            current.WindowMode = WindowMode.Windowed;
        }
        World.Log.Info($"Window mode: {current.WindowMode.ToString().ToLowerInvariant()}.");
        ApplyVideo();
        Save();
    }

    private WindowMode _lastFullscreen = WindowMode.Borderless;

    public void ApplyVideo()
    {
        IDisplayControl? display = World.Backend.Display;
        if (display != null)
        {
            display.Mode = current.WindowMode;
            if (display.VSync != current.VSync) display.VSync = current.VSync;
            if (display.FrameCap != current.FrameCap) display.FrameCap = current.FrameCap;
        }
        foreach (KitCamera camera in World.FindObjectsOfType<KitCamera>()) camera.NormalFieldOfView = current.FieldOfView;
        foreach (SmoothMouseLook look in World.FindObjectsOfType<SmoothMouseLook>()) look.invertVerticalLook = current.InvertLook;
    }

    public void SetInvertLook(bool on)
    {
        current.InvertLook = on;
        ApplyVideo();
    }

    public void SetFieldOfView(float degrees)
    {
        current.FieldOfView = (int)MathF.Round(Math.Clamp(float.IsNaN(degrees) ? 65f : degrees, 60f, 110f));
        ApplyVideo();
    }

    public void SetFrameCap(float fps)
    {
        current.FrameCap = (int)MathF.Round(Math.Clamp(float.IsNaN(fps) ? 0f : fps, 0f, SettingsKeys.MaxFrameCap));
        ApplyVideo();
    }

    public void SetVSync(bool on)
    {
        current.VSync = on;
        ApplyVideo();
    }

    public void SetWindowMode(WindowMode mode)
    {
        current.WindowMode = mode;
        ApplyVideo();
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
