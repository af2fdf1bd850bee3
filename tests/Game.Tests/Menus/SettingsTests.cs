/*
 * Checks the settings screen against the profile and the sound manager: switches, graphics arrows,
 * sensitivity slider and the two closing buttons. A test creates a game through the Game helper,
 * opens the screen, clicks objects found by their path and reads both the display and the stored
 * value. The helper also stores the game in a field, which the path lookups read, so it must be
 * called before them.
 */
using Engine.Core;
using Engine.UI;
using Game.Tests.Support;
using Sdk.UIControls;

namespace Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The paths build on one another, giving for example
    /// "Settings/Panel/General/SoundRow/SoundSwitch/Switch". Renaming an object in the screen
    /// breaks the lookups that pass through it.
    /// </summary>
    private const string Panel = "Settings/Panel/";
    private const string Page = Panel + "General/";
    private const string SoundSwitch = Page + "SoundRow/SoundSwitch/Switch";
    private const string MusicSwitch = Page + "MusicRow/MusicSwitch/Switch";
    private const string AutoShootSwitch = Page + "AutoShootRow/AutoShootSwitch/Switch";
    private const string Left = Page + "GraphicsRow/Left";
    private const string Right = Page + "GraphicsRow/Right";

    /// <summary>
    /// Holds the latest game for the lookups and for disposal after the test; it is null until Game
    /// is called.
    /// </summary>
    private DialogGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// A second call replaces the stored game without disposing the earlier one, so a test that
    /// needs two must dispose the first itself.
    /// </summary>
    private DialogGame Game(string? clip = null, Action<Prefs>? profile = null) => _game = new DialogGame(clip, profile);

    private static SettingsListner Open(DialogGame game) => game.Open<SettingsListner>(m => m.Instantiate_SettingsMenu());

    private bool SwitchOn(string path) => _game!.Find(path).GetComponent<Switch>()!.IsOn;

    private string Level => _game!.Find(Page + "GraphicsRow/Level").GetComponent<Text>()!.Value;

    private bool Interactable(string path) => _game!.Find(path).GetComponent<Button>()!.Interactable;

    /// <summary>
    /// The two rows are exact opposites, so each switch is seen both on and off and a fixed state
    /// cannot pass.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void The_switches_show_the_profile_when_the_screen_opens(bool audio, bool music, bool autoShoot)
    {
        DialogGame game = Game(profile: p =>
        {
            p.gameAudio = audio;
            p.gameMusic = music;
            p.Autoshoot = autoShoot;
        });

        Open(game);

        Assert.Equal(audio, SwitchOn(SoundSwitch));
        Assert.Equal(music, SwitchOn(MusicSwitch));
        Assert.Equal(autoShoot, SwitchOn(AutoShootSwitch));
        // Setting the switches from the profile must not count as a press, so opening the screen
        // is silent.
        Assert.Equal(0, game.SoundsPlayed);
    }

    [Fact]
    public void Sound_off_mutes_the_effects_and_shows_off_and_on_again_restores_all_three()
    {
        DialogGame game = Game("buttonPressYes");
        Open(game);

        game.Click(SoundSwitch);
        Assert.False(game.Profile.gameAudio);
        Assert.True(game.Game.Sound.audioo!.Mute);
        Assert.False(SwitchOn(SoundSwitch));

        game.Click(SoundSwitch);
        Assert.True(game.Profile.gameAudio);
        Assert.False(game.Game.Sound.audioo.Mute);
        Assert.True(SwitchOn(SoundSwitch));
        // Just a lower bound, since one of the two clicks turns the effects off. The music and
        // auto-shoot tests can demand exactly one sound.
        Assert.True(game.SoundsPlayed >= 1);
    }

    [Fact]
    public void Music_off_mutes_music_and_ambience_and_on_again_restores_them()
    {
        DialogGame game = Game("buttonPressYes");
        Open(game);

        game.Click(MusicSwitch);
        Assert.Equal(1, game.SoundsPlayed);
        Assert.False(game.Profile.gameMusic);
        Assert.True(game.Game.Sound.bgMusicSource!.Mute);
        // One flag governs two sources, so both music and ambience are checked in each direction.
        Assert.True(game.Game.Sound.bgAmbienceSource!.Mute);
        Assert.False(SwitchOn(MusicSwitch));

        game.Click(MusicSwitch);
        Assert.True(game.Profile.gameMusic);
        Assert.False(game.Game.Sound.bgMusicSource.Mute);
        Assert.False(game.Game.Sound.bgAmbienceSource.Mute);
        Assert.True(SwitchOn(MusicSwitch));
    }

    [Fact]
    public void The_auto_shoot_switch_flips_the_profile_flag()
    {
        // The flag is set explicitly so that the expected false does not depend on the default
        // profile.
        DialogGame game = Game("buttonPressYes", p => p.Autoshoot = true);
        Open(game);

        game.Click(AutoShootSwitch);

        Assert.Equal(1, game.SoundsPlayed);
        Assert.False(game.Profile.Autoshoot);
        Assert.False(SwitchOn(AutoShootSwitch));
    }

    [Fact]
    public void The_graphics_arrows_walk_low_medium_high_and_stop_at_the_ends()
    {
        DialogGame game = Game("buttonPressYes");
        Open(game);
        Assert.Equal("Low", Level);
        Assert.False(Interactable(Left));

        // The left arrow is already disabled at level 0, so this click must change neither the
        // level nor the sound count.
        game.Click(Left);
        Assert.Equal(0, SettingsListner.Graphiccount);
        Assert.Equal(0, game.SoundsPlayed);

        game.Click(Right);
        Assert.Equal("Medium", Level);
        Assert.True(Interactable(Left));
        Assert.True(Interactable(Right));

        game.Click(Right);
        Assert.Equal("High", Level);
        Assert.False(Interactable(Right));
        Assert.True(Interactable(Left));

        // The level is at 2 and the arrow is disabled; an accepted click would make it 3, beyond
        // "High".
        game.Click(Right);
        Assert.Equal(2, SettingsListner.Graphiccount);

        game.Click(Left);
        Assert.Equal("Medium", Level);
    }

    [Fact]
    public void The_graphics_level_lasts_for_the_run_and_starts_low_after_a_restart()
    {
        DialogGame game = Game();
        SettingsListner first = Open(game);
        // Two calls take the level from 0 to 2. The screen is then closed and opened anew, so
        // "High" has to come from the level kept outside the screen object.
        first.onCLickright();
        first.onCLickright();
        first.OnPress_Close();
        game.Game.Step();

        Open(game);
        game.Game.Step();
        Assert.Equal("High", Level);
        // Ends the first run before Game overwrites the field. Graphiccount is static and outlives
        // the game object, so the new run has to set it back to "Low".
        game.Dispose();

        Open(Game());
        Assert.Equal("Low", Level);
    }

    [Fact]
    public void The_slider_shows_the_sensitivity_and_only_a_change_writes_it()
    {
        DialogGame game = Game(profile: p => p.inputSensitivity = 0f);
        SettingsListner settings = Open(game);
        Slider slider = settings.SensitivitySlider!;

        // Placing the slider at its minimum on opening must not be taken for a change by the
        // player, so the stored 0 has to remain.
        Assert.Equal(0f, game.Profile.inputSensitivity);
        Assert.Equal(slider.MinValue, slider.Value);

        // Assigning the value stands in for a drag: the new number must reach both the profile and
        // the label beside the slider.
        slider.Value = 6.5f;

        Assert.Equal(6.5f, game.Profile.inputSensitivity);
        Assert.Equal("6.5", game.Find(Page + "SensitivityRow/Value").GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Both buttons have to behave alike, with one sound and the screen destroyed. The game is
    /// given the buttonPressNo clip here, not the buttonPressYes clip of the switch tests.
    /// </summary>
    [Theory]
    [InlineData(Panel + "CloseButton")]
    [InlineData(Panel + "DoneButton")]
    public void Closing_plays_the_close_sound_and_removes_the_screen(string button)
    {
        DialogGame game = Game("buttonPressNo");
        SettingsListner settings = Open(game);

        game.Click(button);

        Assert.False(settings.IsAlive);
        Assert.Equal(1, game.SoundsPlayed);
    }
}
