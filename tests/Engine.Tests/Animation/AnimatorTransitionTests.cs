/*
 * Checks how an animator chooses its state: through triggers, bools, number conditions and exit
 * times, by direct Play calls, and when it is disabled and enabled again. Each test builds a small
 * controller with the AnimatorFixture helpers, sets parameters, steps the world and compares the
 * current state's name or normalized time. Parameters act on the next step, while Play and
 * re-enabling are expected to show at once. The last tests feed in wrong names or no controller
 * and expect a log message and an animator that carries on.
 */
using Engine.Animation;
using static Engine.Tests.Animation.AnimatorFixture;

namespace Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Both transitions wait for the same trigger, so a trigger that was not used up by the first
    /// would carry the animator on from A to B.
    /// </summary>
    private static AnimatorController Chain() => Controller(
        new[] { State("Idle"), State("A"), State("B") },
        new[] { Param("Go", AnimatorParameterType.Trigger) },
        When("Idle", "A", "Go"),
        When("A", "B", "Go"));

    [Fact]
    public void A_trigger_lets_exactly_one_transition_through()
    {
        using var f = new AnimatorFixture(Chain());

        f.Animator.SetTrigger("Go");
        f.Animator.SetTrigger("Go"); // setting it twice is still one trigger
        // Three frames give a leftover trigger time to reach B; staying in A proves that the first
        // transition consumed it.
        f.Step(0.1f, frames: 3);
        Assert.Equal("A", f.Current);
        Assert.False(f.Animator.IsTriggerSet("Go"));

        f.Animator.SetTrigger("Go");
        f.Step(0.1f);
        Assert.Equal("B", f.Current);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it_and_can_be_taken_back()
    {
        // Needs both the trigger and a full pass of the 1 s Idle clip, so the trigger has to wait
        // while the clip plays.
        var waits = new AnimatorTransition
        {
            From = "Idle", To = "A", HasExitTime = true, ExitTime = 1f,
            Conditions = { new AnimatorCondition { Parameter = "Go" } },
        };
        using var f = new AnimatorFixture(Controller(new[] { State("Idle"), State("A") }, new[] { Param("Go", AnimatorParameterType.Trigger) }, waits));

        f.Animator.SetTrigger("Go");
        // At 0.5 s the exit time is not reached and the trigger must remain set; two more frames
        // reach 1 s, where the transition is taken and uses it up.
        f.Step(0.25f, frames: 2);
        Assert.Equal("Idle", f.Current);
        Assert.True(f.Animator.IsTriggerSet("Go"));
        f.Step(0.25f, frames: 2);
        Assert.Equal("A", f.Current);
        Assert.False(f.Animator.IsTriggerSet("Go"));

        using var g = new AnimatorFixture(Controller(new[] { State("Idle"), State("A") }, new[] { Param("Go", AnimatorParameterType.Trigger) }, waits));
        g.Animator.SetTrigger("Go");
        g.Step(0.25f);
        g.Animator.ResetTrigger("Go");
        // This runs to 1.75 s, past the exit time, so only the withdrawn trigger can be what keeps
        // the animator in Idle.
        g.Step(0.25f, frames: 6);
        Assert.Equal("Idle", g.Current);
    }

    [Fact]
    public void Bools_drive_transitions_both_ways_and_stay_set()
    {
        using var f = new AnimatorFixture(Controller(
            new[] { State("Idle"), State("Run") },
            new[] { Param("Run", AnimatorParameterType.Bool) },
            When("Idle", "Run", "Run"),
            When("Run", "Idle", "Run", AnimatorConditionMode.IfNot)));

        f.Animator.SetBool("Run", true);
        // Unlike a trigger, the bool is still true after the transition it allowed, and over three
        // frames the way back stays closed because it asks for false.
        f.Step(0.1f, frames: 3);
        Assert.Equal("Run", f.Current);
        Assert.True(f.Animator.GetBool("Run"));

        f.Animator.SetBool("Run", false);
        f.Step(0.1f);
        Assert.Equal("Idle", f.Current);
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Run")]
    [InlineData("Attack")]
    public void One_bool_of_several_picks_its_state_from_any_state(string wanted)
    {
        string[] names = { "Idle", "Run", "Attack" };
        // Start comes first and has no bool of its own, so even the Idle case has to be reached
        // through a transition.
        var states = new List<AnimatorState> { State("Start") };
        var parameters = new List<AnimatorParameter>();
        var transitions = new List<AnimatorTransition>();
        foreach (string n in names)
        {
            states.Add(State(n));
            parameters.Add(Param(n, AnimatorParameterType.Bool));
            transitions.Add(When(AnimatorTransition.AnyState, n, n));
        }
        using var f = new AnimatorFixture(Controller(states.ToArray(), parameters.ToArray(), transitions.ToArray()));

        foreach (string n in names) f.Animator.SetBool(n, false);
        f.Animator.SetBool(wanted, true);
        // Five frames make 0.5 s. Had the state been re-entered on each frame, its normalized time
        // would stay near 0.1 at most, below the 0.3 checked further down.
        f.Step(0.1f, frames: 5);

        Assert.Equal(wanted, f.Current);
        // Staying in the state: an any-state transition does not restart it every frame.
        Assert.True(f.Animator.CurrentState.NormalizedTime > 0.3f);
    }

    /// <summary>
    /// The rows at the threshold itself, such as 0.5 against 0.5, pin down that Greater and Less
    /// are strict.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 2f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 3f, 2f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 3f, 3f, false)]
    public void Number_conditions_compare_with_their_threshold(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        foreach (AnimatorParameterType type in new[] { AnimatorParameterType.Float, AnimatorParameterType.Int })
        {
            using var f = new AnimatorFixture(Controller(
                new[] { State("Idle"), State("Moved") },
                new[] { Param("Value", type) },
                When("Idle", "Moved", "Value", mode, threshold)));
            // An Int cannot hold a value such as 0.6, so rows with fractions are tried with the
            // Float parameter only.
            if (type == AnimatorParameterType.Int && value != MathF.Floor(value)) continue;

            if (type == AnimatorParameterType.Int) f.Animator.SetInteger("Value", (int)value);
            else f.Animator.SetFloat("Value", value);
            f.Step(0.1f);

            Assert.Equal(moves ? "Moved" : "Idle", f.Current);
        }
    }

    [Fact]
    public void An_exit_time_moves_on_when_the_clip_has_played_through()
    {
        // No condition is given, so the exit time alone decides when to leave.
        var then = new AnimatorTransition { From = "Open", To = "Idle", HasExitTime = true, ExitTime = 1f };
        using var f = new AnimatorFixture(Controller(
            new[] { State("Open", Clip("Open", 0.5f)), State("Idle") }, Array.Empty<AnimatorParameter>(), then));

        // 0.4 s of a 0.5 s clip is 0.8 of the way, still short of 1; the next frame brings it to
        // 1.2 and the transition is taken.
        f.Step(0.2f, frames: 2);
        Assert.Equal("Open", f.Current);
        Assert.Equal(0.8f, f.Animator.CurrentState.NormalizedTime, 3);
        f.Step(0.2f);
        Assert.Equal("Idle", f.Current);
    }

    [Fact]
    public void Play_jumps_to_a_state_part_way_in_and_an_unknown_state_is_logged()
    {
        using var f = new AnimatorFixture(Chain());

        // The second argument is normalized time, and the jump is visible without a step in
        // between.
        f.Animator.Play("B", 0.5f);
        Assert.Equal("B", f.Current);
        Assert.Equal(0.5f, f.Animator.CurrentState.NormalizedTime, 3);

        f.Animator.Play("Nowhere");
        // The repeated call must neither leave B nor add a second log entry.
        f.Animator.Play("Nowhere");
        Assert.Equal("B", f.Current);
        Assert.Single(f.World.Log.Recent, e => e.Message.Contains("'Nowhere' does not exist"));
    }

    [Fact]
    public void Enabling_again_starts_over_from_the_default_state_unless_asked_to_keep_it()
    {
        using var f = new AnimatorFixture(Chain());
        f.Animator.SetTrigger("Go");
        f.Step(0.1f);
        Assert.Equal("A", f.Current);

        // No step follows, so the return to Idle has to come from the disable and enable
        // themselves.
        f.Animator.Enabled = false;
        f.Animator.Enabled = true;
        Assert.Equal("Idle", f.Current);

        f.Animator.KeepStateOnDisable = true;
        f.Animator.Play("B");
        f.Animator.Enabled = false;
        f.Animator.Enabled = true;
        Assert.Equal("B", f.Current);
    }

    [Fact]
    public void A_disabled_animator_holds_still()
    {
        using var f = new AnimatorFixture(Chain());
        f.Step(0.1f);
        f.Animator.Enabled = false;
        // The flag is set only after disabling, so it is its value on enabling again that must
        // decide whether the state is kept.
        f.Animator.KeepStateOnDisable = true;
        // These frames would bring the time to 0.6 if the disabled animator still ran; it must
        // stay at the 0.1 played before.
        f.Step(0.1f, frames: 5);
        f.Animator.Enabled = true;

        Assert.Equal(0.1f, f.Animator.CurrentState.NormalizedTime, 3);
    }

    [Fact]
    public void Unknown_and_mistyped_parameters_are_logged_once_and_change_nothing()
    {
        using var f = new AnimatorFixture(Chain());

        f.Animator.SetBool("Jump", true);
        f.Animator.SetBool("Jump", true);
        // Go is a Trigger. If this call set it anyway, the step below would move the animator from
        // Idle to A.
        f.Animator.SetFloat("Go", 1f);
        f.Step(0.1f);

        Assert.False(f.Animator.GetBool("Jump"));
        Assert.Equal("Idle", f.Current);
        Assert.Single(f.World.Log.Recent, e => e.Message.Contains("'Jump' does not exist"));
        Assert.Single(f.World.Log.Recent, e => e.Message.Contains("'Go' is a Trigger, used as a Float"));
    }

    [Fact]
    public void A_controller_naming_missing_states_or_parameters_is_reported_and_the_rest_runs()
    {
        // The first transition leads to a state that is not there, and both test a parameter that
        // is not declared. Each mistake must be reported, and the second transition must still
        // reach Run.
        using var f = new AnimatorFixture(Controller(
            new[] { State("Idle"), State("Run") },
            Array.Empty<AnimatorParameter>(),
            When("Idle", "Fly", "Run"),
            When("Idle", "Run", "Run")));

        f.Animator.SetBool("Run", true);
        f.Step(0.1f);

        Assert.Equal("Run", f.Current);
        Assert.True(f.World.Log.Contains("state 'Fly', which does not exist"));
        Assert.True(f.World.Log.Contains("parameter 'Run', which is not declared"));
    }

    [Fact]
    public void Without_a_controller_nothing_fails()
    {
        using var f = new AnimatorFixture(Chain());
        // The controller is removed after the object went live, so the calls below meet an
        // animator that had states a moment ago. They must not throw, and the current state reads
        // as the default value.
        f.Animator.Controller = null;

        f.Animator.SetTrigger("Go");
        f.Animator.Play("A");
        f.Step(0.1f);

        Assert.Equal(default, f.Animator.CurrentState);
        Assert.True(f.World.Log.Contains("has no controller"));
    }
}
