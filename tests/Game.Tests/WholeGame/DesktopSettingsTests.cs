/*
 * Checks desktop settings from the settings file through to their effects on sound, window, camera
 * and mouse look, and back into the file. The constructor writes a known file before the game
 * starts, and the expected numbers in the tests come from it: master 50, music 40, effects 20,
 * field of view 90, inverted look. Tests then change settings through GameSettings, the settings
 * screen, keys or window focus, step the game so that the change is taken up, and read the live
 * objects. Where saving matters, a new SettingsStore reads the same folder, so the result comes
 * from disk and not from the game's memory.
 */
using Engine.Audio;
using Engine.Backend;
using Engine.Input;
using Kit.Player;
using Engine.Core;
using Game.Profile;
using Game.Tests.Support;

namespace Game.Tests.WholeGame;

/// <summary>
/// The desktop settings over the real content: the volumes reaching what the mixer sends out,
/// what switching away from the window does in the menu and in a mission, and the video page.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DesktopSettingsTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly ContentGame _game;

    public DesktopSettingsTests()
    {
        // Has to be written before the game is created, or the game would start without these
        // values.
        File.WriteAllText(Path.Combine(_data.Path, SettingsStore.FileName), "[audio]\nmaster = 50\nmusic = 40\neffects = 20\n[video]\nfieldOfView = 90\n[controls]\ninvertLook = true\n");
        _game = ContentGame.AtMenu(_data.Path);
    }

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    private AudioSource Music => Toolbox.Soundmanager.bgMusicSource!;
    private AudioSource Effects => Toolbox.Soundmanager.audioo!;

    /// <summary>
    /// Focus is only a flag on the backend; the game notices the change when it steps.
    /// </summary>
    private void SetFocus(bool focus)
    {
        _game.Backend.HasFocus = focus;
        _game.Step(2);
    }

    [Fact]
    public void The_file_volumes_scale_music_and_effects_under_the_master_and_the_profile_switches_still_mute()
    {
        _game.Step();
        Assert.True(Music.IsPlaying);
        // Dividing by the source's own volume leaves just the settings' share: master 0.5 times
        // music 0.4 gives 0.2.
        Assert.Equal(0.5f * 0.4f, Music.CurrentSettings.Volume * 1f / Music.Volume, 3);

        GameSettings.instance!.SetMusicVolume(100);
        _game.Step();
        Assert.Equal(0.5f, Music.CurrentSettings.Volume / Music.Volume, 3);
        // The bus carries the effects setting alone, 0.2 and not 0.1, because the master is
        // applied separately as the listener volume.
        Assert.Equal(0.2f, _game.World.Audio.BusVolume(AudioBus.Effects), 3);

        Toolbox.DB.prefs.gameMusic = false;
        // Changing the profile switch has no effect on the playing source by itself; this call
        // passes it on.
        Toolbox.Soundmanager.UpdateMusicStatus();
        _game.Step();
        Assert.Equal(0f, Music.CurrentSettings.Volume);
    }

    [Fact]
    public void Volumes_changed_in_play_are_in_the_file_after_quitting()
    {
        // 73.4 is stored as the whole number 73, and the 150 below is limited to 100. Music is
        // left alone and must keep the 40 from the file.
        GameSettings.instance!.SetMasterVolume(73.4f);
        GameSettings.instance.SetEffectsVolume(150f);
        _game.Quit();

        PlayerSettings saved = new SettingsStore(_data.Path, _game.Log).Load();
        Assert.Equal(73, saved.MasterVolume);
        Assert.Equal(100, saved.EffectsVolume);
        Assert.Equal(40, saved.MusicVolume);
    }

    [Fact]
    public void Switching_away_from_the_menu_stops_its_music_and_coming_back_plays_it_on()
    {
        _game.StepSeconds(1f);
        float at = Music.Time;

        SetFocus(false);
        Assert.Equal(0f, _game.World.Audio.ListenerVolume);
        Assert.True(Music.IsPaused);
        _game.StepSeconds(2f);
        // Two seconds of stepping leave the play position where it was, so the music is really
        // paused and not merely silent.
        Assert.Equal(at, Music.Time, 2);
        // Outside a mission there is nothing to pause, so no pause screen may appear.
        Assert.Null(_game.World.FindObjectOfType<PauseListner>());

        SetFocus(true);
        Assert.Equal(0.5f, _game.World.Audio.ListenerVolume);
        Assert.False(Music.IsPaused);
        _game.StepSeconds(0.5f);
        Assert.True(Music.Time > at);
    }

    [Fact]
    public void Switching_away_from_a_mission_pauses_it_and_coming_back_restores_only_the_sound()
    {
        var player = new CampaignPlayer(_game);
        // Level 0 serves as an ordinary running mission; its route does not matter here.
        player.Start(0);
        _game.StepSeconds(1f);

        SetFocus(false);
        Assert.NotNull(_game.World.FindObjectOfType<PauseListner>());
        Assert.True(GameplayScript.isPaused);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.Equal(0f, _game.World.Audio.ListenerVolume);
        Assert.Contains(_game.Log.Recent, e => e.Message == "Window lost focus: mission paused.");

        SetFocus(true);
        Assert.Equal(0.5f, _game.World.Audio.ListenerVolume);
        // The returning player must resume by choice, so the pause screen and the stopped time
        // stay while the listener volume goes back to the master's 0.5.
        Assert.NotNull(_game.World.FindObjectOfType<PauseListner>());
        Assert.True(GameplayScript.isPaused);
        Assert.Equal(0f, _game.World.Time.TimeScale);

        // Losing focus again over the open pause screen opens no second one.
        SetFocus(false);
        Assert.Single(_game.World.FindObjectsOfType<PauseListner>());
    }

    [Fact]
    public void The_audio_page_of_the_settings_screen_sets_the_volumes_live_and_closing_writes_them()
    {
        Toolbox.GameManager.Instantiate_SettingsMenu();
        _game.Step(2);
        Transform panel = _game.Find("Settings/Panel")!.Transform;
        Assert.True(panel.Find("General")!.GameObject.ActiveSelf);
        Assert.False(panel.Find("Audio")!.GameObject.ActiveSelf);

        _game.Click("Settings/Panel/AudioTab");
        _game.Step();
        Assert.False(panel.Find("General")!.GameObject.ActiveSelf);
        Assert.Equal("50", _game.Find("Settings/Panel/Audio/MasterRow/Value")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(40f, _game.Find("Settings/Panel/Audio/MusicRow/Slider")!.GetComponent<Engine.UI.Slider>()!.Value);

        // Assigning the slider's value stands in for dragging it: the listener, the bus and the
        // number beside the slider follow with no step in between.
        _game.Find("Settings/Panel/Audio/MasterRow/Slider")!.GetComponent<Engine.UI.Slider>()!.Value = 30f;
        _game.Find("Settings/Panel/Audio/EffectsRow/Slider")!.GetComponent<Engine.UI.Slider>()!.Value = 0f;
        Assert.Equal(0.3f, _game.World.Audio.ListenerVolume, 3);
        Assert.Equal(0f, _game.World.Audio.BusVolume(AudioBus.Effects));
        Assert.Equal("30", _game.Find("Settings/Panel/Audio/MasterRow/Value")!.GetComponent<Engine.UI.Text>()!.Value);
        // The file still holds the old 50 although 30 can already be heard, which shows that
        // moving a slider does not save. Writing happens when the screen is closed with the button
        // below.
        Assert.Equal(50, new SettingsStore(_data.Path, _game.Log).Load().MasterVolume);

        _game.Click("Settings/Panel/DoneButton");
        _game.Step(2);
        PlayerSettings saved = new SettingsStore(_data.Path, _game.Log).Load();
        // Music was not touched, so its 40 must survive the write next to the two changed values.
        Assert.Equal((30, 40, 0), (saved.MasterVolume, saved.MusicVolume, saved.EffectsVolume));
    }

    private PlayerSettings Saved() => new SettingsStore(_data.Path, _game.Log).Load();

    private void Press(params Key[] keys)
    {
        // The keys go down together and share one frame, so Alt and Enter are seen as a chord. The
        // frame after the release makes the next call count as a new press.
        foreach (Key key in keys) _game.World.Input.SetKey(key, true);
        _game.Step();
        foreach (Key key in keys) _game.World.Input.SetKey(key, false);
        _game.Step();
    }

    [Theory]
    [InlineData(Key.F11)]
    [InlineData(Key.LeftAlt, Key.Enter)]
    [InlineData(Key.RightAlt, Key.Enter)]
    public void F11_and_Alt_Enter_toggle_full_screen_and_the_file_keeps_the_mode(params Key[] keys)
    {
        _game.Step();
        Press(keys);
        Assert.Equal(WindowMode.Borderless, _game.Backend.Window.Mode);
        Assert.Equal(WindowMode.Borderless, Saved().WindowMode);

        // The same keys lead back to a window, and the file is read after each change, so the mode
        // is saved at once and not only on quitting.
        Press(keys);
        Assert.Equal(WindowMode.Windowed, _game.Backend.Window.Mode);
        Assert.Equal(WindowMode.Windowed, Saved().WindowMode);
    }

    [Fact]
    public void Enter_alone_does_not_toggle_full_screen()
    {
        // Guards the Alt condition: Enter is an ordinary key and must leave the window alone when
        // pressed by itself.
        _game.Step();
        Press(Key.Enter);
        Assert.Equal(WindowMode.Windowed, _game.Backend.Window.Mode);
    }

    [Fact]
    public void A_mission_starts_with_the_field_of_view_and_inverted_look_of_the_file_and_the_video_page_changes_them_in_play()
    {
        var player = new CampaignPlayer(_game);
        player.Start(0);
        // Camera and look are fetched once, before the settings change, so the later checks prove
        // that the objects of the running mission are updated without a reload.
        KitCamera camera = _game.World.FindObjectOfType<KitCamera>()!;
        SmoothMouseLook look = _game.World.FindObjectOfType<SmoothMouseLook>()!;
        Assert.Equal(90f, camera.NormalFieldOfView);
        Assert.Equal(90f, camera.GetComponent<Engine.Rendering.Camera>()!.FieldOfView, 1);
        Assert.True(look.invertVerticalLook);

        Toolbox.GameManager.Instantiate_SettingsMenu();
        _game.Step(2);
        _game.Click("Settings/Panel/VideoTab");
        _game.Step();
        Transform video = _game.Find("Settings/Panel/Video")!.Transform;
        video.Find("FieldOfViewRow/Slider")!.GameObject.GetComponent<Engine.UI.Slider>()!.Value = 104f;
        video.Find("FrameCapRow/Slider")!.GameObject.GetComponent<Engine.UI.Slider>()!.Value = 144f;
        video.Find("VSyncRow/VSyncSwitch/Switch")!.GameObject.GetComponent<Sdk.UIControls.Switch>()!.IsOn = false;
        video.Find("InvertRow/InvertSwitch/Switch")!.GameObject.GetComponent<Sdk.UIControls.Switch>()!.IsOn = false;
        // One click to the right moves the mode from windowed to borderless, as the label and the
        // backend's window confirm below.
        _game.Click("Settings/Panel/Video/ModeRow/Right");

        Assert.Equal(104f, camera.NormalFieldOfView);
        Assert.False(look.invertVerticalLook);
        Assert.Equal("104", video.Find("FieldOfViewRow/Value")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal("BORDERLESS", video.Find("ModeRow/Level")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal((WindowMode.Borderless, false, 144), (_game.Backend.Window.Mode, _game.Backend.Window.VSync, _game.Backend.Window.FrameCap));

        _game.Click("Settings/Panel/DoneButton");
        _game.Step(2);
        PlayerSettings saved = Saved();
        // Compared as one tuple, so every value changed on the video page must have reached the
        // file after closing.
        Assert.Equal((104, 144, false, false, WindowMode.Borderless), (saved.FieldOfView, saved.FrameCap, saved.VSync, saved.InvertLook, saved.WindowMode));
    }
}
