/*
 * Exercises coroutines and delayed calls on a component, with time that moves only when a test
 * steps the world. Make builds the world and a Host, whose iterators write to Journal and whose
 * Ping counts its calls. StartCoroutine runs a body up to its first wait before it returns, so
 * tests can check the journal once before stepping and again after. The rest covers how waits
 * follow the time scale and what ends a routine or a pending call early.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Journal = new();
        public int Calls;

        public IEnumerator WaitScaled(float seconds)
        {
            Journal.Add("begin");
            yield return new WaitForSeconds(seconds);
            Journal.Add("end");
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Journal.Add("end");
        }

        public IEnumerator Outer()
        {
            Journal.Add("outer-begin");
            // Yielding another iterator makes it a nested routine: the outer body resumes only
            // once Inner has run to its end.
            yield return Inner();
            Journal.Add("outer-end");
        }

        private IEnumerator Inner()
        {
            Journal.Add("inner-begin");
            yield return null;
            Journal.Add("inner-end");
        }

        public IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Journal.Add("eof");
        }

        /// <summary>
        /// Each Empty ends at once without a wait, so this body always has more to do and never
        /// gives the frame back by itself.
        /// </summary>
        public IEnumerator NeverWaits()
        {
            while (true) yield return Empty();
        }

        private static IEnumerator Empty()
        {
            yield break;
        }

        public void Ping() => Calls++;
    }

    private static (World, Host) Make(float timeScale = 1f)
    {
        var world = new World();
        world.Log.WriteToConsole = false;
        world.Time.TimeScale = timeScale;
        return (world, world.CreateGameObject("H").AddComponent<Host>());
    }

    /// <summary>
    /// Each frame adds 0.1 s times the scale: at 0.5, 19 frames make 0.95 s and 20 make the full
    /// second. Scale 0 adds nothing, so even 1000 frames do not end a wait of 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 9, false)]
    [InlineData(1f, 1f, 10, true)]
    [InlineData(0.5f, 1f, 19, false)]
    [InlineData(0.5f, 1f, 20, true)]
    [InlineData(0f, 0.1f, 1000, false)]
    public void Scaled_wait_follows_time_scale(float scale, float seconds, int framesOfTenthSecond, bool done)
    {
        var (world, host) = Make(scale);
        host.StartCoroutine(host.WaitScaled(seconds));
        Assert.Equal(new[] { "begin" }, host.Journal);
        world.StepFrames(framesOfTenthSecond, 0.1f);
        Assert.Equal(done, host.Journal.Contains("end"));
    }

    [Fact]
    public void Realtime_wait_ignores_time_scale_zero()
    {
        var (world, host) = Make(0f);
        // The time scale is 0, so only unscaled frame time can end this wait: 5 frames of 0.1 s
        // make up the 0.5 s.
        host.StartCoroutine(host.WaitReal(0.5f));
        world.StepFrames(5, 0.1f);
        Assert.Contains("end", host.Journal);
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_outer_goes_on()
    {
        var (world, host) = Make();
        host.StartCoroutine(host.Outer());
        Assert.Equal(new[] { "outer-begin", "inner-begin" }, host.Journal);
        world.Step(0.01f);
        // A single step ends the inner routine and carries the outer one on; no frame is lost
        // between them.
        Assert.Equal(new[] { "outer-begin", "inner-begin", "inner-end", "outer-end" }, host.Journal);
    }

    [Fact]
    public void A_routine_that_never_waits_is_stopped_with_an_error_instead_of_holding_the_frame()
    {
        var (world, host) = Make();
        Coroutine routine = host.StartCoroutine(host.NeverWaits());
        // This test can only get past here if the scheduler cuts the routine off; otherwise the
        // call would never return.
        world.Step(0.01f);

        Assert.True(routine.IsFinished);
        Assert.True(world.Log.Contains("without waiting; it is stopped"));
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_the_condition_holds()
    {
        var (world, host) = Make();
        bool flag = false;
        IEnumerator Body()
        {
            // The lambda captures the variable and not its value, so the wait sees the later
            // change of flag.
            yield return new WaitUntil(() => flag);
            host.Journal.Add("go");
        }
        host.StartCoroutine(Body());
        world.StepFrames(3);
        Assert.Empty(host.Journal);
        flag = true;
        world.Step(0.01f);
        Assert.Equal(new[] { "go" }, host.Journal);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_of_the_same_frame()
    {
        var (world, host) = Make();
        host.StartCoroutine(host.EndOfFrame());
        // The routine started outside a frame, and the end of the very next frame is enough to
        // resume it.
        world.Step(0.01f);
        Assert.Equal(new[] { "eof" }, host.Journal);
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_but_not_when_the_component_is_disabled()
    {
        var (world, host) = Make();
        host.StartCoroutine(host.WaitScaled(0.05f));
        host.Enabled = false;
        // Ten frames of 0.01 s make 0.1 s, twice the wait, so a routine that still runs is sure to
        // finish in them.
        world.StepFrames(10, 0.01f);
        Assert.Contains("end", host.Journal);

        // The first run left an "end" behind, which would make the last assertion fail.
        host.Journal.Clear();
        host.Enabled = true;
        host.StartCoroutine(host.WaitScaled(0.05f));
        host.GameObject.SetActive(false);
        world.StepFrames(10, 0.01f);
        // Turning the object on again does not revive the routine: another 0.1 s goes by without
        // an "end".
        host.GameObject.SetActive(true);
        world.StepFrames(10, 0.01f);
        Assert.DoesNotContain("end", host.Journal);
    }

    [Fact]
    public void Routines_stop_when_the_object_is_destroyed()
    {
        var (world, host) = Make();
        host.StartCoroutine(host.WaitScaled(0.05f));
        world.Destroy(host.GameObject);
        world.StepFrames(10, 0.01f);
        Assert.DoesNotContain("end", host.Journal);
        // A count of zero shows that the scheduler has let go of the routine and does not merely
        // skip it.
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void Stop_coroutine_ends_it_and_a_waiting_routine_goes_on()
    {
        var (world, host) = Make();
        // A wait of 100 s cannot run out in the two frames below, so only StopCoroutine can finish
        // this routine.
        Coroutine inner = host.StartCoroutine(host.WaitScaled(100f));
        IEnumerator Waiter()
        {
            yield return inner;
            host.Journal.Add("after");
        }
        host.StartCoroutine(Waiter());
        // Being stopped counts as finished for whoever waits on the routine, so the waiter goes on
        // while the stopped body never reaches its "end".
        host.StopCoroutine(inner);
        world.StepFrames(2);
        Assert.True(inner.IsFinished);
        Assert.Contains("after", host.Journal);
        Assert.DoesNotContain("end", host.Journal);
    }

    /// <summary>
    /// The delay of 1 s is game time: at scale 0.5, 10 frames of 0.1 s make only 0.5 s and 20 make
    /// the full second, while at scale 0 the call never comes due.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 1)]
    [InlineData(0.5f, 10, 0)]
    [InlineData(0.5f, 20, 1)]
    [InlineData(0f, 100, 0)]
    public void Invoke_calls_once_after_its_delay_in_game_time(float scale, int frames, int calls)
    {
        var (world, host) = Make(scale);
        host.Invoke(nameof(Host.Ping), 1f);
        world.StepFrames(frames, 0.1f);
        Assert.Equal(calls, host.Calls);
    }

    [Fact]
    public void Invoke_repeating_and_cancel()
    {
        var (world, host) = Make();
        // The first call is due after 0.1 s and the next ones every 0.1 s, so 5 frames of that
        // length give 5 calls.
        host.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.1f);
        world.StepFrames(5, 0.1f);
        Assert.Equal(5, host.Calls);
        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        host.CancelInvoke(nameof(Host.Ping));
        world.StepFrames(5, 0.1f);
        Assert.Equal(5, host.Calls);
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void Invoke_of_a_missing_method_logs_and_does_nothing()
    {
        var (world, host) = Make();
        // The method is looked up by its name at run time, so a wrong name shows up as a log entry
        // and not as an exception.
        host.Invoke("NoSuchMethod", 0f);
        world.Step(0.1f);
        Assert.True(world.Log.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Deactivating_cancels_delayed_calls()
    {
        var (world, host) = Make();
        host.Invoke(nameof(Host.Ping), 0.1f);
        // Off and on again happens before any step, so the call must be dropped at the moment of
        // deactivation; by the next frame the object looks as active as before.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        world.StepFrames(5, 0.1f);
        Assert.Equal(0, host.Calls);
    }
}
