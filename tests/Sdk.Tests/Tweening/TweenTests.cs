/*
 * Checks tweens by starting them on a box in a headless world, running whole frames and comparing
 * where the box ends up. Tweens starts them, the returned Tween handle sets ease, loops, delay and
 * completion or kills them, and stepping the world moves them on. Run takes seconds but steps in
 * tenths, so half a second is five frames. End positions are mostly compared exactly and positions
 * on the way with a tolerance, because a finished tween must land on its end value without
 * rounding error.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Sdk.Tweening;

namespace Sdk.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// None of these numbers is exact in binary floating point, so Start + (Target - Start) may
    /// miss Target by a rounding error. The exact comparisons therefore need the tween to set its
    /// end value itself.
    /// </summary>
    private static readonly Vector3 Start = new(0.3f, -1.7f, 5.1f);
    private static readonly Vector3 Target = new(10.1f, 3.3f, -2.9f);

    private readonly TweenFixture _f = new();

    /// <summary>
    /// Field initialisers run first, so the box already exists here.
    /// </summary>
    public TweenTests() => _f.Box.Transform.Position = Start;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// OutBack and OutElastic overshoot on the way, so passing the target must not count as
    /// arriving.
    /// </summary>
    [Theory]
    [InlineData(1f, Ease.Linear)]
    [InlineData(0.7f, Ease.OutQuad)]
    [InlineData(2.3f, Ease.OutBack)]
    [InlineData(3f, Ease.OutElastic)]
    public void Move_LandsExactlyOnTheTargetAtTheEndAndNotBefore(float seconds, Ease ease)
    {
        int completions = 0;
        Tween tween = Tweens.Move(_f.Box, Target, seconds).SetEase(ease).OnComplete(() => completions++);

        // All but the last frame: for 0.7 s that is six frames, and the seventh must land.
        _f.Run(seconds - TweenFixture.Frame);
        Assert.NotEqual(Target, _f.Position);
        Assert.True(tween.IsActive);

        _f.Run(TweenFixture.Frame);
        Assert.Equal(Target, _f.Position);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);

        // A second more shows that an ended tween neither completes again nor moves the box.
        _f.Run(1f);
        Assert.Equal(1, completions);
        Assert.Equal(Target, _f.Position);
    }

    /// <summary>
    /// Halfway in time, InQuad gives 0.5 * 0.5 = 0.25 and OutQuad gives 1 - 0.25 = 0.75 of the way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    public void Move_IsEasedOnTheWay(Ease ease, float fraction)
    {
        Tweens.Move(_f.Box, Target, 2f).SetEase(ease);

        _f.Run(1f);

        Vector3 expected = Start + (Target - Start) * fraction;
        Assert.Equal(0f, Vector3.Distance(expected, _f.Position), 4);
    }

    [Fact]
    public void MoveLocal_WorksInTheParentsSpace()
    {
        GameObject parent = _f.World.CreateGameObject("Parent");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        _f.Box.Transform.SetParent(parent.Transform, false);
        _f.Box.Transform.LocalPosition = Vector3.Zero;

        Tweens.MoveLocal(_f.Box, new Vector3(0f, 2f, 0f), 1f);
        _f.Run(1f);

        Assert.Equal(new Vector3(0f, 2f, 0f), _f.Box.Transform.LocalPosition);
        // The parent stands at x = 100, so local (0, 2, 0) is (100, 2, 0) in the world.
        Assert.Equal(0f, Vector3.Distance(new Vector3(100f, 2f, 0f), _f.Position), 4);
    }

    [Fact]
    public void MoveToTransform_FollowsTheDestinationAndEndsOnIt()
    {
        GameObject destination = _f.World.CreateGameObject("Destination");
        destination.Transform.Position = new Vector3(10f, 0f, 0f);
        Tweens.Move(_f.Box, destination.Transform, 1f);

        _f.Run(0.5f);
        // Moved halfway through, so a tween that read the destination only at the start would end
        // at (10, 0, 0).
        destination.Transform.Position = new Vector3(0f, 0f, 20f);
        _f.Run(0.5f);

        Assert.Equal(destination.Transform.Position, _f.Position);
    }

    [Fact]
    public void PingPong_GoesThereAndBackThenCompletesOnTheStart()
    {
        int completions = 0;
        // A loop is one way, so two of them make there and back and take 2 s in all.
        Tweens.Move(_f.Box, Target, 1f).SetLoops(2, LoopType.PingPong).OnComplete(() => completions++);

        _f.Run(1f);
        Assert.Equal(0f, Vector3.Distance(Target, _f.Position), 4);
        _f.Run(0.5f);
        Assert.Equal(0f, Vector3.Distance((Start + Target) / 2f, _f.Position), 4);
        _f.Run(0.5f);

        Assert.Equal(Start, _f.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void EndlessPingPong_KeepsSwingingAndNeverCompletes()
    {
        bool completed = false;
        // A count of -1 repeats without end. After three cycles the box is at Target and after
        // four at Start.
        Tween tween = Tweens.Move(_f.Box, Target, 1f).SetLoops(-1, LoopType.PingPong).OnComplete(() => completed = true);

        _f.Run(3f);
        Assert.Equal(0f, Vector3.Distance(Target, _f.Position), 4);
        _f.Run(1f);
        Assert.Equal(0f, Vector3.Distance(Start, _f.Position), 4);

        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void RestartLoops_BeginEachCycleAtTheStart()
    {
        Tweens.Move(_f.Box, Target, 1f).SetLoops(3);

        // Halfway through the second cycle: the box has jumped back to Start and is on its way
        // again.
        _f.Run(1.5f);
        Assert.Equal(0f, Vector3.Distance((Start + Target) / 2f, _f.Position), 4);
        _f.Run(1.5f);

        Assert.Equal(Target, _f.Position);
        Assert.False(Tweens.IsTweening(_f.Box));
    }

    [Fact]
    public void Delay_HoldsTheStartAndTakesTheStartValueWhenItEnds()
    {
        Tweens.Move(_f.Box, Target, 1f).SetDelay(0.5f);

        _f.Run(0.4f);
        Assert.Equal(Start, _f.Position);
        // Moved during the wait, so the tween must start from zero. Had it taken its start value
        // when it was created, the check below would find the middle of Start and Target.
        _f.Box.Transform.Position = Vector3.Zero;
        // The first 0.1 s finishes the delay and the other 0.5 s is half of the move, which gives
        // Target / 2.
        _f.Run(0.6f);
        Assert.Equal(0f, Vector3.Distance(Target / 2f, _f.Position), 4);
        _f.Run(0.5f);

        Assert.Equal(Target, _f.Position);
    }

    [Fact]
    public void Kill_StopsWhereItIsWithoutCompleting()
    {
        bool completed = false;
        Tween tween = Tweens.Move(_f.Box, Target, 1f).OnComplete(() => completed = true);
        _f.Run(0.5f);
        Vector3 halfway = _f.Position;

        // A plain Kill leaves the box where it is and skips the completion call.
        tween.Kill();
        _f.Run(1f);

        Assert.Equal(halfway, _f.Position);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillWithCompletion_JumpsToTheEndAndCompletes()
    {
        bool completed = false;
        Tween tween = Tweens.Move(_f.Box, Target, 1f).OnComplete(() => completed = true);
        _f.Run(0.3f);

        // No frame is run afterwards: the jump and the completion call both happen inside Kill.
        tween.Kill(complete: true);

        Assert.Equal(Target, _f.Position);
        Assert.True(completed);
    }

    /// <summary>
    /// An odd number of cycles ends at Target and an even one back at Start, even when the kill
    /// comes during the first cycle.
    /// </summary>
    [Theory]
    [InlineData(1, Ease.Linear, true)]
    [InlineData(2, Ease.Linear, false)]
    [InlineData(3, Ease.Linear, true)]
    public void KillWithCompletion_OfAPingPong_EndsWhereItsLastCycleWould(int cycles, Ease ease, bool atTarget)
    {
        Tween tween = Tweens.Move(_f.Box, Target, 1f).SetEase(ease).SetLoops(cycles, LoopType.PingPong);
        _f.Run(0.2f);

        tween.Kill(complete: true);

        Assert.Equal(atTarget ? Target : Start, _f.Position);
    }

    [Fact]
    public void KillByTarget_StopsOnlyThatObjectsTweens()
    {
        GameObject other = _f.World.CreateGameObject("Other");
        Tweens.Move(_f.Box, Target, 1f);
        Tweens.Scale(_f.Box, Vector3.One * 2f, 1f);
        Tweens.Move(other, Target, 1f);

        // Returns how many tweens it stopped, here the move and the scale. No frame has run yet,
        // so the box is still at Start.
        Assert.Equal(2, Tweens.Kill(_f.Box));
        _f.Run(1f);

        Assert.False(Tweens.IsTweening(_f.Box));
        Assert.Equal(Start, _f.Position);
        Assert.Equal(Target, other.Transform.Position);
    }

    [Fact]
    public void AnEndedTweensHandle_DoesNotTouchTheTweenThatReusesItsSlot()
    {
        Tween old = Tweens.Move(_f.Box, Target, 0.1f);
        // Two frames for a tween of one, so the old handle is certainly out of date.
        _f.Run(0.2f);
        Tween fresh = Tweens.Move(_f.Box, Start, 1f);

        // If either call reached the new tween, the box would not be back at Start after a second:
        // Kill would stop it and the delay would hold it for 5 s.
        old.Kill();
        old.SetDelay(5f);
        _f.Run(1f);

        Assert.True(!old.IsActive && !fresh.IsActive);
        Assert.Equal(Start, _f.Position);
    }

    [Fact]
    public void GameTimeTweens_WaitWhileTimeIsHeld_RealTimeTweensDoNot()
    {
        GameObject other = _f.World.CreateGameObject("Other");
        Tweens.Move(_f.Box, Target, 1f);
        Tweens.Move(other, Target, 1f).SetUnscaledTime();
        // A scale of zero stops game time while frames go on, which only the tween on unscaled
        // time gets through.
        _f.World.Time.TimeScale = 0f;

        _f.Run(1f);

        Assert.Equal(Start, _f.Position);
        Assert.Equal(Target, other.Transform.Position);
    }

    [Fact]
    public void DestroyingTheObject_EndsItsTweensQuietly()
    {
        bool completed = false;
        Tweens.Move(_f.Box, Target, 1f).OnComplete(() => completed = true);
        _f.Run(0.3f);

        _f.World.Destroy(_f.Box);
        _f.Run(1f);

        Assert.False(completed);
        // The runner must let go of the tween by itself, without a completion call or a warning in
        // the log.
        Assert.Equal(0, Tweens.RunnerFor(_f.World).ActiveCount);
        Assert.DoesNotContain(_f.World.Log.Recent, e => e.Level >= Engine.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void ATweenStartedOnCompletion_RunsOnFromTheNextFrame()
    {
        var second = new Vector3(0f, 10f, 0f);
        Tweens.Move(_f.Box, Target, 1f).OnComplete(() => Tweens.Move(_f.Box, second, 1f));

        _f.Run(1f);
        Assert.Equal(Target, _f.Position);
        // Nine frames must not be enough. If the new tween had already moved in the frame that
        // started it, it would land here, one frame early.
        _f.Run(1f - TweenFixture.Frame);
        Assert.NotEqual(second, _f.Position);
        _f.Run(TweenFixture.Frame);

        Assert.Equal(second, _f.Position);
    }

    [Fact]
    public void ZeroLength_LandsOnTheNextFrame()
    {
        bool completed = false;
        // A length of zero still waits for a frame; it must not divide by its length or land
        // inside the call.
        Tweens.Move(_f.Box, Target, 0f).OnComplete(() => completed = true);

        _f.Run(TweenFixture.Frame);

        Assert.Equal(Target, _f.Position);
        Assert.True(completed);
    }

    [Fact]
    public void RotateLocalBy_MakesAFullTurnAndEndsWhereItBegan()
    {
        Quaternion start = MathUtil.Euler(0f, 30f, 0f);
        _f.Box.Transform.LocalRotation = start;
        // A full turn begins and ends at the same rotation, so blending between the two ends would
        // not move at all. The tween has to work from the angle, which the 180 degrees at half
        // time show.
        Tweens.RotateLocalBy(_f.Box, new Vector3(0f, 360f, 0f), 1f);

        _f.Run(0.5f);
        Assert.Equal(180f, MathUtil.Angle(start, _f.Box.Transform.LocalRotation), 2);
        _f.Run(0.5f);

        Assert.Equal(0f, MathUtil.Angle(start, _f.Box.Transform.LocalRotation), 2);
    }

    [Fact]
    public void RotateAndScale_EndExactlyOnTheirTargets()
    {
        Quaternion to = MathUtil.Euler(10f, 80f, -20f);
        Tweens.Rotate(_f.Box, to, 1f).SetEase(Ease.InOutSine);
        Tweens.Scale(_f.Box, new Vector3(0.8f, 0.8f, 0.8f), 0.5f);

        _f.Run(1f);

        // Compared by angle, because a quaternion and its negative are the same rotation.
        Assert.Equal(0f, MathUtil.Angle(to, _f.Box.Transform.Rotation), 2);
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), _f.Box.Transform.LocalScale);
    }

    [Fact]
    public void Value_HandsOverEachFramesNumberAndEndsOnTheLast()
    {
        var seen = new List<float>();
        Tweens.Value(_f.Box, 1f, 0f, 0.5f, seen.Add);

        // Twice the tween's length, so the five numbers also show that nothing is handed over
        // after the end. The starting 1 is not reported; the first number comes after one frame.
        _f.Run(1f);

        Assert.Equal(new[] { 0.8f, 0.6f, 0.4f, 0.2f, 0f }, seen.Select(v => MathF.Round(v, 4)));
        // Checked without rounding: the last number is exactly the end value.
        Assert.Equal(0f, seen[^1]);
    }

    [Fact]
    public void AThrowingCompletion_IsLoggedAndOtherTweensGoOn()
    {
        GameObject other = _f.World.CreateGameObject("Other");
        // Throws at half a second, while the other tween is midway, so an exception that escaped
        // would stop that one short of its target.
        Tweens.Move(_f.Box, Target, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.Move(other, Target, 1f);

        _f.Run(1f);

        Assert.True(_f.World.Log.Contains("boom"));
        Assert.Equal(Target, other.Transform.Position);
    }
}
