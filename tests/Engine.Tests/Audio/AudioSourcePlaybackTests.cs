/*
 * Steps a world by hand against a recording device and compares two views of the same playback:
 * the source's own model (IsPlaying, Time, the one-shot count) and the voices the device was asked
 * for. A typical test builds a fixture, sets up a source, calls Play, steps, and then looks at
 * both. Device state is read after a step, because that is when the model's changes reach the
 * device. The recording device never ends a voice by itself, so an end seen here comes from the
 * model or is set by the test.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    /// <summary>
    /// The rows cross device and no device with running and frozen game time; the same end in all
    /// four shows that the position depends on neither.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)] // position runs on real time: a frozen game still hears its clip end
    [InlineData(false, 0f)]
    public void A_non_looping_clip_stops_at_its_end(bool withDevice, float timeScale)
    {
        using var f = new AudioFixture(withDevice);
        f.World.Time.TimeScale = timeScale;
        AudioSource source = f.Source(AudioFixture.Clip(0.5f));

        source.Play();
        f.Step(0.25f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);

        // 0.25 + 0.3 = 0.55 s passes the 0.5 s end, and Time goes back to 0 rather than resting at
        // the end.
        f.Step(0.3f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Nothing here sets Finished, so an empty Live list means the voice was explicitly
        // stopped.
        if (withDevice) Assert.Empty(f.Device.Live);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_one_device_voice()
    {
        using var f = new AudioFixture();
        AudioSource source = f.Source(AudioFixture.Clip(0.5f));
        source.Loop = true;

        source.Play();
        // Four steps make 0.8 s, which wraps once in a 0.5 s clip and leaves 0.3 s.
        f.Step(0.2f, frames: 4);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
        RecordingAudioDevice.Voice voice = Assert.Single(f.Device.Voices);
        Assert.True(voice.Loop);
        Assert.True(voice.Live);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        using var f = new AudioFixture();
        AudioClip shot = AudioFixture.Clip(0.3f, "shot");
        AudioSource source = f.Source(AudioFixture.Clip(1f, "music"));

        source.Play();
        source.PlayOneShot(shot);
        f.Step(0.1f);
        source.PlayOneShot(shot, 0.5f);
        f.Step(0.1f);

        Assert.Equal(2, source.PlayingOneShotCount);
        Assert.Equal(3, f.Device.Live.Count());
        Assert.Equal(2, f.Device.Live.Count(v => v.Clip == shot));

        // The first shot ends at 0.3 s, the second at 0.4 s; the main clip plays on.
        f.Step(0.15f);
        // At 0.35 s the first shot is over and the second has 0.05 s left.
        Assert.Equal(1, source.PlayingOneShotCount);
        f.Step(0.1f);
        Assert.Equal(0, source.PlayingOneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal("music", Assert.Single(f.Device.Live).Clip.Name);
    }

    [Fact]
    public void One_shots_keep_the_source_playing_and_Stop_silences_them_all()
    {
        using var f = new AudioFixture();
        // The source has no main clip, so IsPlaying below can be true through the one-shots alone.
        AudioSource source = f.Source();

        source.PlayOneShot(AudioFixture.Clip(1f));
        source.PlayOneShot(AudioFixture.Clip(1f));
        f.Step(0.1f);
        Assert.True(source.IsPlaying);

        source.Stop();
        f.Step(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Empty(f.Device.Live);
    }

    [Fact]
    public void Pause_and_UnPause_keep_the_position()
    {
        using var f = new AudioFixture();
        AudioSource source = f.Source(AudioFixture.Clip(1f));
        source.Play();
        f.Step(0.3f);

        source.Pause();
        // 1.5 s of pause is longer than the whole clip, so a position that kept running would have
        // ended it.
        f.Step(0.5f, frames: 3);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.3f, source.Time, 3);
        // A pause travels as a setting of the living voice; the voice is not stopped, which lets
        // UnPause go on with the same one.
        Assert.True(f.Device.Last.Settings.Paused);

        source.UnPause();
        f.Step(0.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        Assert.False(f.Device.Last.Settings.Paused);
        Assert.Single(f.Device.Voices); // resumed, not restarted
    }

    [Fact]
    public void Play_restarts_from_the_beginning()
    {
        using var f = new AudioFixture();
        AudioSource source = f.Source(AudioFixture.Clip(1f));
        source.Play();
        f.Step(0.4f);

        source.Play();
        f.Step(0.1f);

        Assert.Equal(0.1f, source.Time, 3);
        Assert.Single(f.Device.Live);
        // The restart takes a new voice; the first entry is the old one and must be stopped, or
        // both would sound together.
        Assert.True(f.Device.Voices[0].Stopped);
    }

    [Fact]
    public void Listener_pause_holds_every_source_but_those_that_ignore_it()
    {
        using var f = new AudioFixture();
        AudioSource game = f.Source(AudioFixture.Clip(1f), "Game");
        AudioSource menu = f.Source(AudioFixture.Clip(1f), "Menu");
        menu.IgnoreListenerPause = true;
        game.Play();
        menu.Play();
        f.Step(0.2f);

        f.World.Audio.Paused = true;
        game.PlayOneShot(AudioFixture.Clip(0.1f, "late")); // started during the pause: held too
        // The held one-shot lasts 0.1 s, so still counting it after 0.3 s shows that its clock
        // stands still as well.
        f.Step(0.3f);

        Assert.Equal(0.2f, game.Time, 3);
        Assert.Equal(0.5f, menu.Time, 3);
        Assert.Equal(1, game.PlayingOneShotCount);
        Assert.True(f.Device.Voices.Single(v => v.Clip == game.Clip).Settings.Paused);
        Assert.False(f.Device.Voices.Single(v => v.Clip == menu.Clip).Settings.Paused);
        Assert.DoesNotContain(f.Device.Voices, v => v.Clip.Name == "late"); // nothing sounds while held

        f.World.Audio.Paused = false;
        f.Step(0.2f);
        Assert.Equal(0.4f, game.Time, 3);
        // After the pause 0.2 s go by, enough for the 0.1 s one-shot to run out.
        Assert.Equal(0, game.PlayingOneShotCount);
    }

    [Fact]
    public void Mute_keeps_playing_silently_and_unmuting_is_heard_at_the_current_position()
    {
        using var f = new AudioFixture();
        AudioSource source = f.Source(AudioFixture.Clip(2f));
        source.Volume = 0.8f;
        source.Mute = true;
        source.Play();
        f.Step(0.5f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, f.Device.Last.Settings.Volume);

        source.Mute = false;
        f.Step(0.5f);
        // The position has passed through the muted half second too: 0.5 + 0.5 = 1 s, on one and
        // the same voice.
        Assert.Equal(1f, source.Time, 3);
        Assert.Equal(0.8f, f.Device.Last.Settings.Volume, 4);
        Assert.Single(f.Device.Voices);
    }

    /// <summary>
    /// The heard volume is the source's volume, limited to 1, times the listener's, or 0 when
    /// muted: 0.5 * 0.5 = 0.25 in the third row. Mute leaves the pitch alone, and a pitch of 9 is
    /// cut to 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, false, 0.5f, 1f)]
    [InlineData(0.5f, 1.5f, 0.5f, false, 0.25f, 1.5f)]
    [InlineData(1f, 1f, 0f, false, 0f, 1f)]
    [InlineData(1f, 0.5f, 1f, true, 0f, 0.5f)]
    [InlineData(3f, 9f, 1f, false, 1f, 4f)] // out-of-range settings are clamped, not passed on
    public void Volume_pitch_listener_volume_and_mute_reach_the_device(float volume, float pitch, float listenerVolume,
        bool mute, float heardVolume, float heardPitch)
    {
        using var f = new AudioFixture();
        AudioSource source = f.Source(AudioFixture.Clip(5f));
        f.World.Audio.ListenerVolume = listenerVolume;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Mute = mute;
        source.Play();
        source.PlayOneShot(AudioFixture.Clip(5f, "shot"), 0.5f);
        f.Step(0.1f);

        RecordingAudioDevice.Voice main = f.Device.Voices.Single(v => v.Clip == source.Clip);
        RecordingAudioDevice.Voice shot = f.Device.Voices.Single(v => v.Clip.Name == "shot");
        Assert.Equal(heardVolume, main.Settings.Volume, 4);
        Assert.Equal(heardPitch, main.Settings.Pitch, 4);
        // A one-shot's own scale comes on top of the source's volume: 0.25 * 0.5 = 0.125 in the
        // third row.
        Assert.Equal(heardVolume * 0.5f, shot.Settings.Volume, 4);

        // Changes made while playing reach the device on the next frame.
        source.Volume = 0f;
        f.Step(0.1f);
        Assert.Equal(0f, main.Settings.Volume);
    }

    [Fact]
    public void A_clip_switched_to_loop_mid_play_is_started_again_where_the_model_is_when_its_voice_ends()
    {
        using var f = new AudioFixture();
        AudioSource source = f.Source(AudioFixture.Clip(1f));
        source.Play();
        f.Step(0.4f);

        source.Loop = true;
        // The voice was started without looping, so a real device would let it run out; setting
        // Finished by hand plays that part.
        f.Device.Last.Finished = true;
        f.Step(0.2f);

        Assert.Equal(2, f.Device.Voices.Count);
        Assert.True(f.Device.Last.Loop);
        // The new voice starts at the model's position after the step, 0.4 + 0.2 = 0.6 s, not at
        // the beginning.
        Assert.Equal(0.6f, f.Device.Last.StartTime, 3);
    }

    [Fact]
    public void Pitch_changes_how_fast_the_clip_runs_out()
    {
        using var f = new AudioFixture();
        AudioSource source = f.Source(AudioFixture.Clip(1f));
        source.Pitch = 2f;
        source.Play();

        f.Step(0.3f);
        Assert.Equal(0.6f, source.Time, 3);
        // At double pitch the two steps cover 0.6 + 0.5 = 1.1 s of a 1 s clip.
        f.Step(0.25f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Settings_are_only_sent_when_they_change()
    {
        using var f = new AudioFixture();
        AudioSource source = f.Source(AudioFixture.Clip(5f));
        source.Play();
        f.Step(0.1f, frames: 10);
        // StartVoice already carries the first settings, so ten unchanged frames need no update.
        Assert.Equal(0, f.Device.Last.Updates);

        source.Pitch = 1.2f;
        f.Step(0.1f, frames: 10);
        // One change is sent once, on the first of the ten frames, and not repeated.
        Assert.Equal(1, f.Device.Last.Updates);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_each_time_the_source_is_enabled_and_disabling_stops_it()
    {
        using var f = new AudioFixture();
        // Built by hand because the fixture's Source turns PlayOnAwake off. The object stays
        // dormant until the clip is set, so the clip is there when the source wakes.
        Engine.Core.GameObject go = f.World.CreateDormantObject("Ambience", null);
        AudioSource source = go.AddComponent<AudioSource>();
        source.Clip = AudioFixture.Clip(1f);
        f.World.GoLive(go);
        f.Step(0.1f);
        Assert.True(source.IsPlaying);

        go.SetActive(false);
        f.Step(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Empty(f.Device.Live);
        Assert.Equal(0, f.World.Audio.SourceCount);

        go.SetActive(true);
        f.Step(0.1f);
        Assert.True(source.IsPlaying);
        // 0.1 s is the one step since enabling: the clip began anew instead of going on from where
        // it was cut off.
        Assert.Equal(0.1f, source.Time, 3);
    }

    [Fact]
    public void Playing_on_a_disabled_source_logs_and_does_nothing()
    {
        using var f = new AudioFixture();
        AudioSource source = f.Source(AudioFixture.Clip(1f));
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(AudioFixture.Clip(1f));
        f.Step(0.1f);

        Assert.False(source.IsPlaying);
        // The refusal must show in the log, since neither call throws.
        Assert.True(f.World.Log.Contains("disabled"));
    }

    [Fact]
    public void Play_without_a_clip_and_a_one_shot_of_nothing_do_no_harm()
    {
        using var f = new AudioFixture();
        AudioSource source = f.Source();

        source.Play();
        source.PlayOneShot(null);
        f.Step(0.1f);

        Assert.False(source.IsPlaying);
        Assert.Empty(f.Device.Voices);
    }

    [Fact]
    public void A_clip_whose_recipe_is_broken_is_reported_once_and_the_rest_keeps_sounding()
    {
        using var f = new AudioFixture();
        // Z9 is no note, so the pattern cannot be turned into samples. The clip is then used both
        // as main clip and as one-shot, yet only one message may appear.
        var broken = new Engine.Audio.Synthesis.SynthClip("broken") { Song = new Engine.Audio.Synthesis.SynthSong() };
        broken.Song.Tracks.Add(new Engine.Audio.Synthesis.SynthTrack { Pattern = "C4 Z9" });
        AudioSource source = f.Source(broken);

        source.Play();
        source.PlayOneShot(broken);
        source.PlayOneShot(AudioFixture.Clip(1f, "fine"));
        f.Step(0.1f);

        Assert.Single(f.World.Log.Recent, e => e.Message.Contains("'broken'") && e.Message.Contains("'Z9'"));
        // A broken clip must not be taken for a failing device, which would silence the good
        // one-shot as well.
        Assert.DoesNotContain(f.World.Log.Recent, e => e.Message.Contains("running silent"));
        Assert.Equal("fine", Assert.Single(f.Device.Voices).Clip.Name);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var f = new AudioFixture();
        AudioSource source = f.Source(AudioFixture.Clip(1f, "a"));
        source.Play();
        f.Step(0.1f);

        // Assigning another clip stops playback and does not start the new one; that takes a
        // further Play.
        source.Clip = AudioFixture.Clip(1f, "b");
        f.Step(0.1f);

        Assert.False(source.IsPlaying);
        Assert.Empty(f.Device.Live);
    }

    [Fact]
    public void A_device_that_fails_is_logged_once_and_the_model_goes_on_silently()
    {
        using var f = new AudioFixture();
        f.Device.ThrowOnStart = true;
        AudioSource source = f.Source(AudioFixture.Clip(1f));
        source.Play();

        // Several frames give the failure a chance to repeat, while the log may hold it once and
        // the position must still reach 3 * 0.2 = 0.6 s.
        f.Step(0.2f, frames: 3);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Time, 3);
        Assert.Single(f.World.Log.Recent, e => e.Message.Contains("running silent"));
    }

    [Fact]
    public void An_unavailable_device_is_never_asked_to_play()
    {
        using var f = new AudioFixture();
        f.Device.IsAvailable = false;
        AudioSource source = f.Source(AudioFixture.Clip(1f));
        source.Play();
        f.Step(0.2f);

        // The model plays on without a device; a call to StartVoice would have left an entry in
        // Voices.
        Assert.True(source.IsPlaying);
        Assert.Empty(f.Device.Voices);
    }

    [Fact]
    public void Play_clip_at_point_plays_a_placed_sound_and_cleans_up_after_it()
    {
        using var f = new AudioFixture();
        AudioSource? source = f.World.Audio.PlayClipAtPoint(AudioFixture.Clip(0.2f), new System.Numerics.Vector3(3, 0, 0));
        Assert.NotNull(source);
        f.Step(0.1f);
        Assert.True(source.IsPlaying);
        // The listener sits at the origin facing +Z, so x = 3 lies to its right and pans positive.
        Assert.True(f.Device.Last.Settings.Pan > 0f);

        // The clip ends at 0.2 s, and the steps go on to 0.4 s so that the temporary object has
        // time to be removed.
        f.Step(0.1f, frames: 3);
        Assert.False(source.GameObject.IsAlive);
    }
}
