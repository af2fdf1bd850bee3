/*
 * Checks how the tweened movers approach a target, when they count as arrived, and how loops,
 * cycles, waits and toggles change their course. Mover places each component on an inactive
 * object, configures it and then activates it. The tests step the game and read the position
 * together with enableMovement or Enabled, which tell whether the mover is still at work. A mover
 * covers a share of the remaining way per frame, so it nears its target ever more slowly, and the
 * arrival tolerance decides when it stops.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Support;

namespace Game.Tests.Presentation;

/// <summary>The four tweened movers: the step, the two arrival tests, the toggle and the waits.</summary>
[Collection(GameCollection.Name)]
public sealed class MoverTests : IDisposable
{
    private readonly CodeGame _game = new CodeGame().BootToMenu();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The order matters: position and fields are set while the object is inactive, so the mover
    /// finds its real starting point and settings when it wakes. The toggle and interval tests
    /// depend on this, because their far end is the start plus targetPos.
    /// </summary>
    private T Mover<T>(Vector3 at, Action<T> configure) where T : Component, new()
    {
        GameObject go = _game.World.CreateGameObject(typeof(T).Name);
        go.SetActive(false);
        go.Transform.Position = at;
        T mover = go.AddComponent<T>();
        configure(mover);
        go.SetActive(true);
        return mover;
    }

    [Fact]
    public void A_reachpoint_mover_covers_five_percent_of_the_way_per_frame_and_stops_only_within_a_hundred_thousandth()
    {
        TweenMovement m = Mover<TweenMovement>(Vector3.Zero, t => t.targetPos = new Vector3(100, 0, 0));
        // The automatic start is a delayed call, due on the frame after the first.
        Assert.True(_game.StepUntil(() => m.enableMovement, 3));
        _game.Step();
        // Five percent of the 100 units are covered by the first moving frame.
        Assert.Equal(5f, m.Transform.Position.X, 3);

        // Starts at 1 because the step above was already a moving frame.
        int frames = 1;
        // After n frames 100 × 0.95^n is left, which falls below 0.1 after about 135 frames. A
        // mover that stopped at that distance would therefore miss the bound of 150 below.
        while (m.enableMovement && frames < 2000)
        {
            _game.Step();
            frames++;
        }
        Assert.False(m.enableMovement);
        Assert.True(Vector3.Distance(m.Transform.Position, new Vector3(100, 0, 0)) < 1e-5f);
        // Far past the 0.1 turning distance: the stop waits for equality.
        Assert.True(frames > 150, $"stopped after {frames} frames");
    }

    [Fact]
    public void A_screen_mover_flattens_z_and_never_arrives_at_a_target_with_depth()
    {
        // The mover writes 0 to its own Z while the target keeps its depth, so the gap in Z never
        // closes and 600 frames do not end the movement.
        TweenMovement m = Mover<TweenMovement>(new Vector3(0, 0, 4), t => t.targetPos = new Vector3(10, 0, 2));
        Assert.True(_game.StepUntil(() => m.enableMovement, 3));
        _game.Step();
        Assert.Equal(0f, m.Transform.Position.Z);
        _game.Step(600);
        Assert.True(m.enableMovement);
    }

    [Fact]
    public void A_looping_screen_mover_turns_at_the_far_end_and_comes_back()
    {
        TweenMovement m = Mover<TweenMovement>(Vector3.Zero, t =>
        {
            t.targetPos = new Vector3(10, 0, 0);
            t.state = TweenMovement.State.LOOP;
            t.speed = 0.2f;
        });
        float farthest = 0f;
        bool cameBack = false;
        for (int i = 0; i < 120; i++)
        {
            _game.Step();
            farthest = MathF.Max(farthest, m.Transform.Position.X);
            // farthest is a running maximum, so being near 0 counts as a return only once the far
            // end has been reached; the starting position alone cannot satisfy this.
            if (farthest > 9.8f && m.Transform.Position.X < 0.2f) cameBack = true;
        }
        Assert.True(farthest > 9.8f);
        Assert.True(cameBack);
    }

    [Theory]
    [InlineData(0, new[] { 'F' })]
    [InlineData(1, new[] { 'F' })]
    [InlineData(2, new[] { 'F', 'S' })]
    [InlineData(3, new[] { 'F', 'S', 'F' })]
    public void A_counted_arc_mover_makes_at_least_one_leg_and_as_many_as_its_cycle_count(int cycle, char[] legs)
    {
        var start = new Vector3(0, 5, 10);
        var far = new Vector3(10, 5, 0);
        TweenMovementInspectorButton m = Mover<TweenMovementInspectorButton>(start, t =>
        {
            t.targetPos = far;
            t.state = TweenMovementInspectorButton.State.LOOP;
            t.cycle = cycle;
            t.speed = 0.25f;
        });
        // One frame passes before the explicit start, so the mover has already been through its
        // first update.
        _game.Step();
        m.StartMovement();
        var seen = new List<char>();
        for (int i = 0; i < 600 && m.enableMovement; i++)
        {
            _game.Step();
            // Marks the far end as F, the start as S and everything between as a dash.
            char at = Vector3.Distance(m.Transform.Position, far) < 0.1f ? 'F' : Vector3.Distance(m.Transform.Position, start) < 0.1f ? 'S' : '-';
            // Dashes are dropped and a stay at one end counts once, so "--FF--SS" becomes F, S.
            // The start is absent from the expected legs because the first recorded frame already
            // lies more than 0.1 away from it.
            if (at != '-' && (seen.Count == 0 || seen[^1] != at)) seen.Add(at);
        }
        Assert.False(m.enableMovement);
        Assert.Equal(legs, seen.ToArray());
    }

    [Fact]
    public void An_arc_mover_with_an_axis_flag_off_keeps_its_own_coordinate_on_that_axis()
    {
        TweenMovementInspectorButton m = Mover<TweenMovementInspectorButton>(new Vector3(0, 3, 10), t =>
        {
            t.targetPos = new Vector3(10, 8, 0);
            t.setY = false;
            t.enableInStart = true;
        });
        _game.Step();
        // For this mover targetPos is a world position, not an offset. With setY off, the target's
        // 8 gives way to the mover's own height of 3.
        Assert.Equal(new Vector3(10, 3, 0), m.finalTargetPos);
        _game.Step(600);
        Assert.False(m.enableMovement);
        Assert.True(Vector3.Distance(m.Transform.Position, new Vector3(10, 3, 0)) < 1e-4f);
    }

    [Fact]
    public void An_interval_mover_waits_goes_out_waits_comes_back_and_then_switches_itself_off()
    {
        TweenMovementWithIntervals m = Mover<TweenMovementWithIntervals>(new Vector3(0, 0, 10), t =>
        {
            t.targetPos = new Vector3(5, 0, 0);
            // The first wait holds the mover at the start for one second, the second holds it at
            // the far end for two.
            t.intervals = new[] { 1f, 2f };
            t.enableInStart = true;
            t.speed = 0.3f;
        });
        var start = new Vector3(0, 0, 10);
        // The far end is the start plus targetPos: (0, 0, 10) + (5, 0, 0).
        var far = new Vector3(5, 0, 10);
        _game.StepSeconds(0.9f);
        Assert.Equal(start, m.Transform.Position);
        _game.StepSeconds(0.6f);
        Assert.True(Vector3.Distance(m.Transform.Position, far) < 0.1f);
        // Three seconds have passed by now. The outward leg began after one second, so the
        // two-second wait at the far end cannot be over yet.
        _game.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(m.Transform.Position, far) < 0.1f);
        // At four seconds the wait and the short way back are both done, and the component has
        // disabled itself.
        _game.StepSeconds(1f);
        Assert.True(Vector3.Distance(m.Transform.Position, start) < 0.1f);
        Assert.False(m.Enabled);
    }

    [Fact]
    public void A_looping_interval_mover_goes_out_and_back_for_ever()
    {
        TweenMovementWithIntervals m = Mover<TweenMovementWithIntervals>(new Vector3(0, 0, 10), t =>
        {
            t.targetPos = new Vector3(5, 0, 0);
            t.state = TweenMovementWithIntervals.State.INFINITELOOP;
            t.infiniteInterval = 1;
            t.enableInStart = true;
            t.speed = 0.3f;
        });
        int outs = 0;
        bool wasOut = false;
        for (int i = 0; i < 60 * 12; i++)
        {
            _game.Step();
            bool isOut = m.Transform.Position.X > 4.9f;
            // Counts arrivals, not frames: wasOut keeps the wait at the far end from being counted
            // again and again.
            if (isOut && !wasOut) outs++;
            wasOut = isOut;
        }
        Assert.True(m.Enabled);
        // Three to six trips in 12 seconds allow a round trip of roughly two to four seconds,
        // waits included.
        Assert.InRange(outs, 3, 6);
    }

    [Fact]
    public void An_interval_mover_without_intervals_logs_and_stays_put()
    {
        // intervals is left unset, which must disable the component and write a log line without
        // moving the object.
        TweenMovementWithIntervals m = Mover<TweenMovementWithIntervals>(Vector3.One, t =>
        {
            t.targetPos = new Vector3(5, 0, 0);
            t.enableInStart = true;
        });
        _game.Step(30);
        Assert.False(m.Enabled);
        Assert.Equal(Vector3.One, m.Transform.Position);
        Assert.True(_game.World.Log.Contains("has none"));
    }

    [Fact]
    public void A_follower_chases_its_target_from_the_first_frame_without_being_started()
    {
        GameObject target = _game.World.CreateGameObject("Target");
        target.Transform.Position = new Vector3(0, 0, 20);
        TweenMovementToTransform m = Mover<TweenMovementToTransform>(Vector3.Zero, t =>
        {
            t.enableInStart = false;
            t.target = target.Transform;
        });
        _game.Step();
        Assert.False(m.enableMovement);
        // A twentieth of the 20 units is covered in the first frame, although enableMovement stays
        // false: this mover does not ask for it.
        Assert.Equal(1f, m.Transform.Position.Z, 3);
        // Moving the target during the chase shows that its position is read anew while following,
        // not kept from the start.
        target.Transform.Position = new Vector3(10, 0, 0);
        _game.Step(300);
        Assert.True(Vector3.Distance(m.Transform.Position, target.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Delayed_starts_wait_the_fixed_delay_or_a_random_one_within_the_range()
    {
        Action<TweenMovement> idle = t =>
        {
            t.enableInStart = false;
            t.targetPos = new Vector3(100, 0, 0);
        };
        TweenMovement fixedStart = Mover(Vector3.Zero, idle);
        TweenMovement randomStart = Mover(Vector3.Zero, idle);
        _game.Step();
        fixedStart.maxFixedDelay = 0.5f;
        fixedStart.StartMovementwithFixedDelay();
        randomStart.StartMovementwithRandromDelay();
        // The two checks, at 0.45 and 0.55 seconds, bracket the fixed delay of 0.5.
        _game.StepSeconds(0.45f);
        Assert.False(fixedStart.enableMovement);
        _game.StepSeconds(0.1f);
        Assert.True(fixedStart.enableMovement);
        // The random delay differs from run to run, so the start is checked only after 1.05
        // seconds.
        _game.StepSeconds(0.5f);
        Assert.True(randomStart.enableMovement);
    }

    [Fact]
    public void The_first_toggle_keeps_the_far_end_and_the_second_aims_at_the_start()
    {
        TweenMovement m = Mover<TweenMovement>(new Vector3(1, 1, 0), t =>
        {
            t.targetPos = new Vector3(4, 0, 0);
            t.enableInStart = false;
        });
        _game.Step();
        m.ToggleTarget();
        // The first toggle turns the offset into a world position, (1, 1, 0) + (4, 0, 0). The
        // second puts the starting position in its place.
        Assert.Equal(new Vector3(5, 1, 0), m.targetPos);
        m.ToggleTarget();
        Assert.Equal(new Vector3(1, 1, 0), m.targetPos);
    }
}
