/*
 * Checks how an animator plays a single clip: when events fire, how curves move transforms, and
 * how speed and looping turn frame time into normalized time. Most tests build a clip with the
 * AnimatorFixture helpers, wrap it in a one-state controller through Playing, advance the world by
 * fixed steps, then read the recorder's calls or the transforms. Frame lengths and counts are
 * picked so that the clip time reached can be worked out by hand, and a change to either changes
 * the expected numbers.
 */
using System.Numerics;
using Engine.Animation;
using static Engine.Tests.Animation.AnimatorFixture;

namespace Engine.Tests.Animation;

public class AnimationClipPlaybackTests
{
    /// <summary>
    /// The clip's state is the controller's only one, so it plays from the first step without any
    /// parameter or transition.
    /// </summary>
    private static AnimatorFixture Playing(AnimationClip clip) => new(Controller(State("Only", clip)));

    [Fact]
    public void An_event_fires_once_at_its_time()
    {
        using var f = Playing(Clip("Bite", 1f, loop: false, (0.5f, "Hit")));

        // Four frames reach 0.4 s, short of the event at 0.5; two more pass it, and twenty more
        // run well beyond the end of the clip without a second call.
        f.Step(0.1f, frames: 4);
        Assert.Empty(f.Recorder.Calls);
        f.Step(0.1f, frames: 2);
        Assert.Equal(1, f.Recorder.Count("Hit"));
        f.Step(0.1f, frames: 20);
        Assert.Equal(1, f.Recorder.Count("Hit"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void A_long_frame_fires_every_event_it_jumps_over(bool loop, int expected)
    {
        using var f = Playing(Clip("Walk", 1f, loop, (0.5f, "Step")));

        // One 5.2 s frame over a 1 s clip passes the event at 0.5, 1.5, 2.5, 3.5 and 4.5 s when
        // looping, hence 5, but only the first when the clip stops at its end.
        f.Step(5.2f);

        Assert.Equal(expected, f.Recorder.Count("Step"));
    }

    [Fact]
    public void A_looping_clip_fires_again_on_every_pass()
    {
        using var f = Playing(Clip("Walk", 1f, loop: true, (0f, "Step"), (0.5f, "Hit")));

        // 31 frames make 3.1 s, so the fourth pass has clearly begun and rounding in the summed
        // frame times cannot hide the start event at 3 s.
        f.Step(0.1f, frames: 31);

        Assert.Equal(4, f.Recorder.Count("Step")); // at 0, 1, 2 and 3 s
        Assert.Equal(3, f.Recorder.Count("Hit"));
        Assert.Equal(new[] { "Step", "Hit", "Step", "Hit" }, f.Recorder.Calls.Take(4));
    }

    [Theory]
    [InlineData(0.1f, 0.05f, 40)]
    [InlineData(0.1f, 0.1f, 20)]
    [InlineData(0.3f, 0.1f, 30)]
    [InlineData(1f / 3f, 1f / 60f, 180)]
    public void Short_loops_fire_their_start_and_end_events_once_a_pass_whatever_the_frame_length(float length, float frame, int frames)
    {
        using var f = Playing(Clip("Tick", length, loop: true, (0f, "Step"), (length, "Hit")));

        f.Step(frame, frames);

        // For 0.1 s clips and 40 frames of 0.05 s this is 2.0 / 0.1 = 20 passes. The 1e-4 keeps a
        // quotient that rounds to just under a whole number from losing a pass.
        int passes = (int)Math.Floor(frame * frames / length + 1e-4);
        // The run stops right on a loop boundary, where rounding decides whether the last end
        // event and the next start event have fired yet, so each count may differ by one.
        Assert.InRange(f.Recorder.Count("Hit"), passes - 1, passes);
        Assert.InRange(f.Recorder.Count("Step"), passes, passes + 1);
        // Each pass ends before the next begins: the calls alternate.
        for (int i = 1; i < f.Recorder.Calls.Count; i++) Assert.NotEqual(f.Recorder.Calls[i - 1], f.Recorder.Calls[i]);
    }

    [Fact]
    public void Events_at_the_start_and_the_very_end_of_a_clip_fire_once()
    {
        using var f = Playing(Clip("Once", 1f, loop: false, (0f, "Step"), (1f, "Hit")));

        // Ten frames of 0.25 s run to 2.5 s, so an end event that repeated while the finished clip
        // holds would show up as extra calls.
        f.Step(0.25f, frames: 10);

        Assert.Equal(new[] { "Step", "Hit" }, f.Recorder.Calls);
    }

    [Fact]
    public void Events_pass_their_argument_to_the_method()
    {
        AnimationClip clip = Clip("Args", 1f);
        clip.Events.Add(new AnimationEvent { Time = 0.1f, Function = "Damage", Argument = AnimationEventArgument.Int, IntParameter = 25 });
        clip.Events.Add(new AnimationEvent { Time = 0.2f, Function = "Scale", Argument = AnimationEventArgument.Float, FloatParameter = 1.5f });
        clip.Events.Add(new AnimationEvent { Time = 0.3f, Function = "Say", Argument = AnimationEventArgument.String, StringParameter = "woof" });
        // No method answers to this name, so the event must add no call and must not disturb the
        // three before it.
        clip.Events.Add(new AnimationEvent { Time = 0.4f, Function = "NobodyHasThis" });
        using var f = Playing(clip);

        // A single frame crosses all four events, which also checks that they arrive in time
        // order.
        f.Step(0.5f);

        Assert.Equal(new[] { "Damage 25", "Scale 1.5", "Say woof" }, f.Recorder.Calls);
    }

    [Fact]
    public void An_event_that_changes_state_stops_the_old_clips_remaining_events()
    {
        AnimationClip attack = Clip("Attack", 1f, loop: false, (0.2f, "Hit"), (0.4f, "Step"));
        using var f = new AnimatorFixture(Controller(State("Attack", attack), State("Idle", Clip("Idle", 1f, loop: true))));
        f.Recorder.PlayOnHit = "Idle";

        // The one frame crosses both events. Hit at 0.2 s switches to Idle, so Step at 0.4 s
        // belongs to a state already left and must not be called.
        f.Step(0.6f);

        Assert.Equal(new[] { "Hit" }, f.Recorder.Calls);
        Assert.Equal("Idle", f.Current);
    }

    [Fact]
    public void Curves_move_the_object_and_children_and_hold_or_wrap_at_the_end()
    {
        using var once = Playing(Slide("Open", 1f, loop: false, new Vector3(10, 0, 0)));
        // Two frames reach 0.5 s, half of the 10 unit slide; four more reach 1.5 s, past the end,
        // where the last key is held.
        once.Step(0.25f, frames: 2);
        Assert.Equal(5f, once.Animator.Transform.LocalPosition.X, 3);
        once.Step(0.25f, frames: 4);
        Assert.Equal(10f, once.Animator.Transform.LocalPosition.X, 3);

        using var looping = Playing(Slide("Wave", 1f, loop: true, new Vector3(0, 4, 0), path: "Arm"));
        // 1.25 s wraps to 0.25 s into the second pass, a quarter of 4 units. The curve's path is
        // Arm, so the root must stay at zero.
        looping.Step(0.25f, frames: 5);
        Assert.Equal(1f, looping.Arm.LocalPosition.Y, 3);
        Assert.Equal(Vector3.Zero, looping.Animator.Transform.LocalPosition);
    }

    [Fact]
    public void Rotation_and_scale_curves_interpolate_between_keys()
    {
        AnimationClip clip = Clip("Spin", 2f, loop: false);
        clip.Curves.Add(new AnimationCurve
        {
            Property = AnimatedProperty.LocalRotation,
            Keys = { new Keyframe(0f, Vector3.Zero), new Keyframe(2f, new Vector3(0, 180, 0)) },
        });
        clip.Curves.Add(new AnimationCurve
        {
            Property = AnimatedProperty.LocalScale,
            Keys = { new Keyframe(2f, new Vector3(3, 3, 3)), new Keyframe(0f, Vector3.One) }, // out of order on purpose
        });
        using var f = Playing(clip);

        // Halfway through 2 s, the turn is 90 of 180 degrees and the scale is midway between 1 and
        // 3. The scale only comes out as 2 if its keys are put in time order first.
        f.Step(1f);

        Assert.Equal(90f, f.Animator.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(2f, f.Animator.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_curve_for_a_missing_child_is_reported_once_and_the_rest_still_moves()
    {
        AnimationClip clip = Slide("Mixed", 1f, loop: true, new Vector3(2, 0, 0));
        clip.Curves.Add(new AnimationCurve { Path = "Tail", Keys = { new Keyframe(0f, Vector3.One) } });
        using var f = Playing(clip);

        // 1.5 s wraps to 0.5 s, half of the 2 unit slide. Three frames also show that the missing
        // Tail is not logged again on each one.
        f.Step(0.5f, frames: 3);

        Assert.Equal(1f, f.Animator.Transform.LocalPosition.X, 3);
        Assert.Single(f.World.Log.Recent, e => e.Message.Contains("'Tail'"));
    }

    [Theory]
    [InlineData(2f, 1f, false, 0.4f)]
    [InlineData(0f, 1f, false, 0f)]
    [InlineData(1f, 0f, false, 0f)]   // a frozen game holds a scaled animator
    [InlineData(1f, 0f, true, 0.2f)]  // but not one on real time
    [InlineData(1f, 0.5f, false, 0.1f)]
    public void Speed_time_scale_and_real_time_decide_how_fast_a_state_runs(float speed, float timeScale, bool unscaled, float normalized)
    {
        using var f = Playing(Clip("Idle", 1f, loop: true));
        f.Animator.Speed = speed;
        f.Animator.UseUnscaledTime = unscaled;
        f.World.Time.TimeScale = timeScale;

        // Two frames give 0.2 s, and the clip lasts 1 s, so normalized time is 0.2 times the speed
        // and, unless unscaled, the time scale: speed 2 gives 0.4, time scale 0.5 gives 0.1.
        f.Step(0.1f, frames: 2);

        Assert.Equal(normalized, f.Animator.CurrentState.NormalizedTime, 3);
    }

    [Fact]
    public void The_state_speed_multiplies_with_the_animator_speed()
    {
        var controller = Controller(new AnimatorState { Name = "Fast", Clip = Clip("Fast", 1f, loop: true), Speed = 3f });
        using var f = new AnimatorFixture(controller);
        f.Animator.Speed = 0.5f;

        // 0.2 s times state speed 3 times animator speed 0.5 is 0.3 s of a 1 s clip.
        f.Step(0.2f);

        Assert.Equal(0.3f, f.Animator.CurrentState.NormalizedTime, 3);
    }

    [Fact]
    public void Normalized_time_counts_on_across_loops()
    {
        using var f = Playing(Clip("Idle", 0.5f, loop: true));

        // 1.25 s over a 0.5 s clip is 2.5 passes; the whole part counts finished loops and is not
        // wrapped away, while Length stays one pass in seconds.
        f.Step(0.25f, frames: 5);

        AnimatorStateInfo info = f.Animator.GetCurrentAnimatorStateInfo();
        Assert.True(info.IsName("Only"));
        Assert.Equal(2.5f, info.NormalizedTime, 3);
        Assert.Equal(0.5f, info.Length);
        Assert.True(info.Loop);
    }

    [Fact]
    public void A_clip_without_a_length_lasts_until_its_last_key_or_event()
    {
        // Length is left unset, so the duration comes from the contents: the last key at 1.5 s
        // outlasts the event at 0.75 s.
        var clip = new AnimationClip { Name = "Auto" };
        clip.Events.Add(new AnimationEvent { Time = 0.75f, Function = "Hit" });
        clip.Curves.Add(new AnimationCurve { Keys = { new Keyframe(0f, Vector3.Zero), new Keyframe(1.5f, Vector3.One) } });

        Assert.Equal(1.5f, clip.Duration);
    }
}
