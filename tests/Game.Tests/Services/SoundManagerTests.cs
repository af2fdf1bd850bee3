/*
 * Checks how SoundManager drives its effects, music and ambience sources through muting, playing,
 * pausing and stopping. The constructor prepares a game made by code, and each test calls Boot
 * once its settings are in place, because the saved profile is applied at start. Later changes to
 * the live profile are followed by a call to the matching update method, which brings the sources
 * into line. Steps advance a simulated clock, so playback positions can be compared.
 */
using Engine.Audio;
using Game.Tests.Support;

namespace Game.Tests.Services;

[Collection(GameCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private static readonly AudioClip Music = new("music", new float[44100 * 4], 44100);
    private static readonly AudioClip Wind = new("wind", new float[44100 * 4], 44100);
    /// <summary>
    /// A tenth of a second long, far shorter than the music, which matters where a test lets time
    /// pass during a pause.
    /// </summary>
    private static readonly AudioClip Click = new("click", new float[4410], 44100);

    private readonly CodeGame _game = new();

    public SoundManagerTests()
    {
        _game.DefaultProfile.firstRun = false;
        // The long start delay keeps the run in the boot scene, so the menu scene does not load in
        // the middle of a test.
        _game.ConfigureServices(s => s.GetComponent<GameManager>()!.sceneDelay = 100f);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Left to each test to call, since changes to DefaultProfile must come before the boot.
    /// </summary>
    private SoundManager Boot()
    {
        _game.Boot();
        return _game.Sound;
    }

    /// <summary>
    /// The switches are independent: gameAudio governs the effects, gameMusic both music and
    /// ambience, and a source is muted when its switch is false.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_saved_switches_mute_the_sources_from_the_first_frame(bool gameAudio, bool gameMusic)
    {
        _game.DefaultProfile.gameAudio = gameAudio;
        _game.DefaultProfile.gameMusic = gameMusic;

        SoundManager sound = Boot();

        Assert.Equal(!gameAudio, sound.audioo!.Mute);
        Assert.Equal(!gameMusic, sound.bgMusicSource!.Mute);
        Assert.Equal(!gameMusic, sound.bgAmbienceSource!.Mute);
    }

    [Fact]
    public void Music_started_muted_becomes_audible_where_it_is_when_switched_on()
    {
        _game.DefaultProfile.gameMusic = false;
        SoundManager sound = Boot();
        sound.PlayBGSound(Music);
        _game.StepSeconds(1f);
        float position = sound.bgMusicSource!.Time;
        Assert.True(sound.bgMusicSource.Mute);
        // Muted music still runs, so about one second has passed; 0.9 leaves room for frame
        // rounding.
        Assert.True(position > 0.9f);

        _game.Profile.gameMusic = true;
        sound.UpdateMusicStatus();
        _game.Step();

        Assert.False(sound.bgMusicSource.Mute);
        Assert.True(sound.bgMusicSource.IsPlaying);
        Assert.True(sound.bgMusicSource.Time >= position);
    }

    [Fact]
    public void Switching_sound_off_mutes_only_the_effects()
    {
        SoundManager sound = Boot();

        _game.Profile.gameAudio = false;
        sound.UpdateSoundStatus();

        Assert.True(sound.audioo!.Mute);
        Assert.False(sound.bgMusicSource!.Mute);
        Assert.False(sound.bgAmbienceSource!.Mute);
    }

    [Fact]
    public void Effects_overlap_and_a_missing_clip_is_ignored()
    {
        SoundManager sound = Boot();
        // Clears whatever the boot may have started, so the count below covers these calls alone.
        sound.audioo!.Stop();

        sound.PlaySound(Click);
        sound.PlaySound(Click);
        sound.PlaySound(null);

        Assert.Equal(2, sound.audioo.PlayingOneShotCount);
        Assert.False(_game.World.Log.Contains("without a clip"));
    }

    [Fact]
    public void Menu_music_after_a_level_leaves_the_ambience_stopped()
    {
        SoundManager sound = Boot();
        sound.PlayBGSound(Music, Wind);
        Assert.True(sound.bgAmbienceSource!.IsPlaying);
        Assert.True(sound.bgAmbienceSource.Loop);

        // Called without a second clip, PlayBGSound stops the ambience that the earlier call
        // started.
        sound.PlayBGSound(Music);

        Assert.True(sound.bgMusicSource!.IsPlaying);
        Assert.True(sound.bgMusicSource.Loop);
        Assert.False(sound.bgAmbienceSource.IsPlaying);
    }

    [Fact]
    public void Playing_the_music_again_starts_it_from_the_beginning()
    {
        SoundManager sound = Boot();
        sound.PlayBGSound(Music);
        _game.StepSeconds(1f);

        // The same clip is restarted rather than left running, so Time drops from about 1 to 0.
        sound.PlayBGSound(Music);

        Assert.Equal(0f, sound.bgMusicSource!.Time);
    }

    [Fact]
    public void Pausing_and_resuming_brings_back_effects_music_and_ambience()
    {
        SoundManager sound = Boot();
        sound.PlayBGSound(Music, Wind);
        sound.PlaySound(Click);

        sound.Pause_All();
        float held = sound.bgMusicSource!.Time;
        // Half a second outlasts the click, so it can be playing after UnPause_All only if the
        // pause held its position as well.
        _game.StepSeconds(0.5f);
        Assert.False(sound.audioo!.IsPlaying);
        Assert.False(sound.bgMusicSource.IsPlaying);
        Assert.False(sound.bgAmbienceSource!.IsPlaying);
        Assert.Equal(held, sound.bgMusicSource.Time);

        sound.UnPause_All();

        Assert.True(sound.audioo.IsPlaying);
        Assert.True(sound.bgMusicSource.IsPlaying);
        Assert.True(sound.bgAmbienceSource.IsPlaying);
    }

    [Fact]
    public void Pausing_the_effects_leaves_the_music_playing()
    {
        SoundManager sound = Boot();
        sound.PlayBGSound(Music);
        sound.PlaySound(Click);

        sound.Pause_Sound();

        Assert.False(sound.audioo!.IsPlaying);
        Assert.True(sound.bgMusicSource!.IsPlaying);
    }

    [Fact]
    public void Stopping_the_background_stops_music_and_ambience_but_not_the_effects()
    {
        SoundManager sound = Boot();
        sound.PlayBGSound(Music, Wind);
        sound.PlaySound(Click);

        sound.Stop_PlayingBGSound();

        Assert.False(sound.bgMusicSource!.IsPlaying);
        Assert.False(sound.bgAmbienceSource!.IsPlaying);
        Assert.True(sound.audioo!.IsPlaying);

        // The effects have a stop call of their own, as the background one leaves them playing.
        sound.Stop_PlayingSound();
        Assert.False(sound.audioo.IsPlaying);
    }
}
