/*
 * Exercises two scene components in the running menu: CallAfterTime, which performs a configured
 * action after a delay, and CommonMethods, which runs a listener list after a delay and offers
 * small actions for time and music. Delayed and Helper put them on an inactive object, fill in the
 * fields and only then activate it, so the settings are there when the component starts. Timed
 * tests step to just before and just after the expected moment.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Support;

namespace Game.Tests.Core;

/// <summary>The designer's helpers: the delayed start list with its one-time skip button, and the delayed actions.</summary>
[Collection(GameCollection.Name)]
public sealed class SceneHelperTests : IDisposable
{
    private readonly CodeGame _game = new CodeGame().BootToMenu();

    public void Dispose() => _game.Dispose();

    private World World => _game.World;

    private CallAfterTime Delayed(CallAfterTime.State state, float delay, Action<CallAfterTime>? configure = null)
    {
        GameObject go = World.CreateGameObject("Delayed");
        go.SetActive(false);
        go.Transform.Position = new Vector3(1, 2, 3);
        var call = go.AddComponent<CallAfterTime>();
        call.state = state;
        call.DelayTime = delay;
        // Runs before activation, so a test can add what its action needs, such as sceneName or
        // objToInstantiate.
        configure?.Invoke(call);
        go.SetActive(true);
        return call;
    }

    [Fact]
    public void Destroy_after_two_seconds_goes_within_a_physics_step_of_two_seconds_once()
    {
        CallAfterTime call = Delayed(CallAfterTime.State.DESTROY, 2f);
        _game.StepSeconds(1.95f);
        Assert.True(call.IsAlive);
        // Brings the total to 2.03 s, leaving a small margin for the step in which the delay falls
        // due.
        _game.StepSeconds(0.08f);
        Assert.False(call.IsAlive);
    }

    [Fact]
    public void Spawning_non_stop_makes_a_copy_every_three_seconds_at_its_place_and_none_while_time_stands_still()
    {
        CodeTemplate flare = _game.Register("Effects/Flare");
        Delayed(CallAfterTime.State.INSTANTIATE_OBJ_NonStop, 3f, c => c.objToInstantiate = flare);
        // Copies fall at 3, 6 and 9 s: none at 2.9, one at 3.1 and three at 9.1. The first waits a
        // full interval too.
        _game.StepSeconds(2.9f);
        Assert.Equal(0, flare.Builds);
        _game.StepSeconds(0.2f);
        Assert.Equal(1, flare.Builds);
        Assert.Equal(new Vector3(1, 2, 3), World.Find("Flare")!.Transform.Position);
        _game.StepSeconds(6f);
        Assert.Equal(3, flare.Builds);

        World.Time.TimeScale = 0f;
        _game.StepSeconds(10f);
        Assert.Equal(3, flare.Builds);
    }

    [Fact]
    public void Calling_a_scene_without_a_name_logs_once_and_a_named_scene_loads_without_saving()
    {
        Delayed(CallAfterTime.State.CALLSCENE, 0.5f);
        // Far longer than the 0.5 s delay, so a message repeated on later rounds would make
        // Assert.Single fail.
        _game.StepSeconds(3f);
        Assert.Single(World.Log.Recent, e => e.Message == "Please Enter the Scene Name to be loaded In SCENENAME string");
        Assert.Equal(1, _game.ActiveScene.BuildIndex);

        // GameManager.LoadScene writes the profile. With the file removed first, its absence after
        // arrival shows that loading by name does not save.
        File.Delete(_game.ProfilePath);
        Delayed(CallAfterTime.State.CALLSCENE, 0.5f, c => c.sceneName = "Practice");
        Assert.True(_game.StepUntil(() => _game.ActiveScene.BuildIndex == 8, 120));
        Assert.False(File.Exists(_game.ProfilePath));
    }

    [Fact]
    public void An_unknown_action_logs_its_line()
    {
        Delayed(CallAfterTime.State.OTHER, 0f);
        _game.Step(3);
        Assert.True(World.Log.Contains("None of the cases ran in CallAfterTime Script"));
    }

    private CommonMethods Helper(GameObject? skip, float delay, Action? onStart = null)
    {
        GameObject go = World.CreateGameObject("Cutscene");
        go.SetActive(false);
        var helper = go.AddComponent<CommonMethods>();
        helper.Skipbutton = skip;
        helper.startDelay = delay;
        if (onStart != null) helper.onStart.AddListener(onStart);
        go.SetActive(true);
        return helper;
    }

    [Fact]
    public void The_start_list_runs_after_its_delay_and_the_skip_button_shows_once_per_profile()
    {
        GameObject skip = World.CreateGameObject("Skip");
        skip.SetActive(false);
        int runs = 0;
        Helper(skip, 1f, () => runs++);
        _game.Step();
        // One step shows the button and clears the profile flag, well before the list runs at 1 s.
        // The second helper below meets the cleared flag and leaves its button hidden.
        Assert.True(skip.ActiveSelf);
        Assert.False(_game.Profile.firstRun_video1);
        _game.StepSeconds(0.9f);
        Assert.Equal(0, runs);
        _game.StepSeconds(0.2f);
        Assert.Equal(1, runs);

        GameObject laterSkip = World.CreateGameObject("LaterSkip");
        laterSkip.SetActive(false);
        Helper(laterSkip, 0f);
        _game.Step(2);
        Assert.False(laterSkip.ActiveSelf);
    }

    [Fact]
    public void In_a_match_the_skip_button_never_shows_and_the_profile_flag_stays()
    {
        // Set before the helper starts, since the button is decided then. The profile flag stays
        // true, so a match does not use up the one-time showing.
        _game.GameManager.isTDM_match = true;
        GameObject skip = World.CreateGameObject("Skip");
        skip.SetActive(false);
        Helper(skip, 1f);
        _game.Step(2);
        Assert.False(skip.ActiveSelf);
        Assert.True(_game.Profile.firstRun_video1);
    }

    [Fact]
    public void The_one_line_actions_set_the_time_scale_and_pause_and_resume_the_music()
    {
        CommonMethods helper = Helper(null, 5f);
        _game.Step();
        helper.SetTimeScale(0.25f);
        Assert.Equal(0.25f, World.Time.TimeScale);
        helper.SetTimeScale(1f);

        var music = _game.Sound.bgMusicSource!;
        // 100,000 samples at 1,000 per second last 100 s, so the music cannot end by itself and
        // IsPlaying reflects the two calls.
        music.Clip = new Engine.Audio.AudioClip("tune", new float[100_000], 1000);
        helper.BgMusicStatus(true);
        Assert.True(music.IsPlaying);
        helper.BgMusicStatus(false);
        Assert.False(music.IsPlaying);
    }
}
