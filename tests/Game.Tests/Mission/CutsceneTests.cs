/*
 * Tests the DemoManager sequences: a cut-scene that swaps the display for a camera, and slow
 * motion that uses the kit player's bullet time. The constructor builds a mission scene with the
 * kit rig, creates an inactive camera and an inactive enemy group, hands them to the DemoManager
 * and then starts the scene. Tests call the sequencer directly and step the scene, changing the
 * time scale to tell game time from real time. The numbers they rely on are a 4 second cut-scene,
 * 3 seconds of slow motion and a slowed scale of 0.4.
 */
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Support;

namespace Game.Tests.Mission;

/// <summary>The cut-scene camera with the display hidden, its skip button, and slow motion through the kit's bullet time.</summary>
[Collection(GameCollection.Name)]
public sealed class CutsceneTests : IDisposable
{
    private readonly MissionScene _scene;
    private readonly DemoManager _demo;
    private readonly GameObject _hud;
    private readonly GameObject _camera;
    private readonly GameObject _indoor;

    public CutsceneTests()
    {
        _scene = new MissionScene(campaign: false, tutorial: true, kitRig: true);
        _hud = _scene.Hud.GameObject;
        _camera = World.CreateGameObject("CutsceneCamera");
        _camera.AddComponent<Camera>().Depth = 5f;
        _camera.AddComponent<CutsceneCam>();
        _camera.AddComponent<CameraEventHandler>();
        // The camera and the enemy group start inactive, so a later active state can only come
        // from the sequence under test.
        _camera.SetActive(false);
        _indoor = World.CreateGameObject("IndoorEnemy");
        _indoor.SetActive(false);
        _demo = World.CreateGameObject("Demo").AddComponent<DemoManager>();
        _demo.Hud = _hud;
        _demo.CutsceneCam = _camera;
        _demo.IndoorEnemy = _indoor;
        _demo.CutsceneDelay = 4f;
        _demo.SlomoEffectTime = 3f;
        _scene.Start();
        // View and KitPlayer are read after Start has run. If either were null, the constructor
        // would throw here and no test body would run.
        _demo.PlayerCam = _scene.View!.GameObject;
        _scene.KitPlayer!.BulletTimeSpeed = 0.4f;
    }

    public void Dispose() => _scene.Dispose();

    private World World => _scene.World;

    [Fact]
    public void The_cut_scene_camera_shows_for_its_delay_of_game_time_with_the_display_hidden()
    {
        _demo.EnableCutscene();
        _scene.Step();
        Assert.False(_hud.ActiveSelf);
        Assert.True(_camera.ActiveSelf);
        Assert.True(World.Log.Contains("Reference is not a bad thing here!"));

        World.Time.TimeScale = 0f;
        // Ten stepped seconds at scale 0 are far more than the 4 second delay, so the camera can
        // stay on only if the delay counts game time.
        _scene.StepSeconds(10f);
        Assert.True(_camera.ActiveSelf);
        World.Time.TimeScale = 1f;

        // The first step plus 3.9 seconds stays just under the 4 second delay, and the next 0.2
        // seconds crosses it.
        _scene.StepSeconds(3.9f);
        Assert.True(_camera.ActiveSelf);
        Assert.False(_hud.ActiveSelf);
        _scene.StepSeconds(0.2f);
        Assert.False(_camera.ActiveSelf);
        Assert.True(_hud.ActiveSelf);
    }

    [Fact]
    public void A_sequencer_without_a_display_or_music_of_its_own_hides_the_scenes_display_and_keeps_its_music()
    {
        var music = new Engine.Audio.AudioClip("level music", new float[4410], 44100);
        _scene.Game.Sound.PlayBGSound(music);
        // Hud is left unset on purpose, so this sequencer has to hide and restore the scene's own
        // display. It gets no music either, and the clip already playing must survive its first
        // step.
        DemoManager inLevel = World.CreateGameObject("LevelDemo").AddComponent<DemoManager>();
        inLevel.CutsceneCam = _camera;
        inLevel.CutsceneDelay = 1f;
        _scene.Step();

        Assert.Same(music, _scene.Game.Sound.bgMusicSource!.Clip);
        inLevel.EnableCutscene();
        Assert.False(_hud.ActiveSelf);
        _scene.StepSeconds(1.1f);
        Assert.True(_hud.ActiveSelf);
    }

    [Fact]
    public void The_skip_button_runs_exactly_its_list_once_per_press()
    {
        CutSceneManager skipper = World.CreateGameObject("Skip").AddComponent<CutSceneManager>();
        int runs = 0;
        skipper.onSkip.AddListener(() => runs++);
        // The camera goes off only because DisableCam is in the list. The button itself knows
        // nothing of this sequencer.
        skipper.onSkip.AddListener(_demo.DisableCam);
        _demo.EnableCutscene();

        skipper.SkipCutscene();
        Assert.Equal(1, runs);
        Assert.False(_camera.ActiveSelf);
        Assert.True(_hud.ActiveSelf);
        // No cut-scene is running now, yet the list runs again: a press is not tied to one being
        // active.
        skipper.SkipCutscene();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void Slow_motion_slows_the_game_lets_the_player_look_brings_the_group_in_and_ends_after_its_game_time()
    {
        // Switched off first, so the later check shows that EnableSlomo turned the look back on.
        _scene.Session.playerLook!.Enabled = false;
        _demo.EnableSlomo();
        Assert.True(_indoor.ActiveSelf);
        Assert.True(_scene.Session.playerLook.Enabled);
        Assert.True(_scene.KitPlayer!.BulletTime);

        _scene.StepSeconds(1f);
        Assert.Equal(0.4f, World.Time.TimeScale, 3);
        // Three seconds of slowed game time take far longer than three real seconds.
        double gameStart = World.Time.Time;
        // About 2.6 of the 3 seconds of game time are left after the first slowed second. Four
        // real seconds at 0.4 use only 1.6 of them, so bullet time must still be on.
        _scene.StepSeconds(4f);
        Assert.True(_scene.KitPlayer.BulletTime);
        Assert.True(_scene.Game.StepUntil(() => !_scene.KitPlayer.BulletTime, 600));
        // Measured from one second into the effect, which is why the range lies around 2.6 and not
        // 3. The margin covers the change of speed at the start and the length of a frame.
        Assert.InRange(World.Time.Time - gameStart, 2.4, 2.8);
        // The scale gets a second to return to 1 after bullet time ends, so it is not checked at
        // once.
        _scene.StepSeconds(1f);
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Fact]
    public void The_slow_motion_veil_shows_only_while_time_is_slowed()
    {
        GameObject veil = World.CreateGameObject("Veil");
        veil.SetActive(false);
        World.CreateGameObject("VeilHolder").AddComponent<SlowMotionVeil>().veil = veil;
        _scene.Step();
        Assert.False(veil.ActiveSelf);

        _demo.EnableSlomo();
        _scene.Step();
        Assert.True(veil.ActiveSelf);
        // Three seconds of game time at 0.4 last about 7.5 real seconds, so the frame limit has to
        // allow well over that.
        Assert.True(_scene.Game.StepUntil(() => !_scene.KitPlayer!.BulletTime, 900));
        _scene.Step();
        Assert.False(veil.ActiveSelf);
    }

    [Fact]
    public void Slow_motion_waits_out_a_pause_and_carries_on_slowed_after_it()
    {
        _demo.EnableSlomo();
        _scene.StepSeconds(1f);
        // Sets by hand both things that mark a pause, the flag and the scale. Slow motion must
        // neither run out nor raise the scale from 0 during the 20 seconds.
        GameplayScript.isPaused = true;
        World.Time.TimeScale = 0f;
        _scene.StepSeconds(20f);
        Assert.True(_scene.KitPlayer!.BulletTime);
        Assert.Equal(0f, World.Time.TimeScale);

        GameplayScript.isPaused = false;
        // Resuming puts the scale at full speed. The running slow motion has to bring it back to
        // 0.4 by itself within the next second.
        World.Time.TimeScale = 1f;
        _scene.StepSeconds(1f);
        Assert.Equal(0.4f, World.Time.TimeScale, 3);
        Assert.True(_scene.Game.StepUntil(() => !_scene.KitPlayer.BulletTime, 900));
        _scene.StepSeconds(1f);
        Assert.Equal(1f, World.Time.TimeScale);
    }
}
