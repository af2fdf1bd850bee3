/*
 * Drives iterator-based routines through a frame. Start adds a routine to _running and steps it at
 * once up to its first wait; RunFrame and RunEndOfFrame then walk the list, ask Ready whether the
 * recorded wait is over and call Step, which advances the iterator and lets Suspend record the
 * next wait. Stopping only sets IsFinished, and Sweep removes finished routines at the end of a
 * pass, so routine code may start or stop routines while the list is being walked.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>Resumes timed routines once per frame after Update, and end-of-frame waits after drawing.</summary>
public sealed class CoroutineRunner
{
    /// <summary>
    /// Limit on MoveNext calls within one Step: 100,000 are allowed, and the next attempt stops the
    /// routine.
    /// </summary>
    private const int MaxStepsWithoutWait = 100_000;

    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private bool _needsSweep;

    internal CoroutineRunner(World world) => _world = world;

    /// <summary>
    /// Stopped routines still count until the next sweep.
    /// </summary>
    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Coroutine(owner, body);
        if (owner.Destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive or destroyed.");
            // Handing back a finished routine lets another routine that yields it go straight on
            // instead of waiting for ever.
            routine.IsFinished = true;
            return routine;
        }
        // Added before its first step, so a routine it starts lands behind it in the list; if it
        // waits for that child, it notices a finish during a pass only in the next RunFrame.
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    internal void Stop(Coroutine routine)
    {
        if (routine.IsFinished) return;
        routine.IsFinished = true;
        _needsSweep = true;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner) Stop(_running[i]);
        }
    }

    internal void StopAllOn(GameObject go)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner.GameObject == go) Stop(_running[i]);
        }
    }

    /// <summary>Resumes every routine whose wait is over (except end-of-frame waits).</summary>
    internal void RunFrame() => Resume(endOfFrame: false);

    internal void RunEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // Routines started during this pass have already run to their first wait in Start; the
        // count taken here leaves them for a later pass.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine r = _running[i];
            if (r.IsFinished) continue;
            if (r.Owner.Destroyed) { Stop(r); continue; }
            if ((r.Kind == Coroutine.WaitKind.EndOfFrame) != endOfFrame) continue;
            if (Ready(r)) Step(r);
        }
        Sweep();
    }

    /// <summary>
    /// The 1e-6 slack absorbs small rounding errors in the clock: a wait until 2.0 ends at
    /// 1.9999995. A next-frame wait recorded in frame 10 fails 10 &gt; 10 and passes in frame 11,
    /// even if RunFrame still follows in frame 10.
    /// </summary>
    private bool Ready(Coroutine r) => r.Kind switch
    {
        Coroutine.WaitKind.NextFrame => _world.Time.FrameCount > r.ResumeFrame,
        Coroutine.WaitKind.ScaledTime => _world.Time.Time >= r.ResumeAt - 1e-6,
        Coroutine.WaitKind.RealTime => _world.Time.UnscaledTime >= r.ResumeAt - 1e-6,
        Coroutine.WaitKind.EndOfFrame => true,
        Coroutine.WaitKind.Condition => SafeIsDone(r),
        Coroutine.WaitKind.Routine => r.Awaited!.IsFinished,
        _ => true,
    };

    /// <summary>
    /// Conditions can run caller code, so a throw is logged and ends this routine while the pass
    /// goes on.
    /// </summary>
    private bool SafeIsDone(Coroutine r)
    {
        try
        {
            return r.Condition!.IsDone;
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"Wait condition of a routine on '{r.Owner.GameObject.Name}'");
            Stop(r);
            return false;
        }
    }

    /// <summary>Advances the routine until it yields something that is not yet done.</summary>
    private void Step(Coroutine r)
    {
        // Yields that need no wait (a finished routine, an empty nested one) go straight on; a
        // routine that only ever yields those would hold the frame for ever.
        int steps = 0;
        while (!r.IsFinished)
        {
            if (++steps > MaxStepsWithoutWait)
            {
                _world.Log.Error($"Routine on '{r.Owner.GameObject.Transform.GetPath()}' ({r.Owner.GetType().Name}) went on {MaxStepsWithoutWait} times in one frame without waiting; it is stopped.");
                Stop(r);
                return;
            }
            IEnumerator top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"Routine on '{r.Owner.GameObject.Transform.GetPath()}' ({r.Owner.GetType().Name})");
                Stop(r);
                return;
            }
            // The body may have stopped its own routine during MoveNext; its yield is then
            // ignored.
            if (r.IsFinished) return;
            if (!more)
            {
                // When a nested iterator ends, the one below it continues in the same frame; the
                // routine ends when none is left.
                r.Frames.Pop();
                if (r.Frames.Count == 0) { Stop(r); return; }
                continue;
            }
            if (Suspend(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits on; false when the yield needs no waiting (a nested routine).</summary>
    private bool Suspend(Coroutine r, object? yielded)
    {
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Kind = Coroutine.WaitKind.NextFrame;
                r.ResumeFrame = _world.Time.FrameCount;
                return true;
            case WaitForSeconds w:
                r.Kind = Coroutine.WaitKind.ScaledTime;
                r.ResumeAt = _world.Time.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Kind = Coroutine.WaitKind.RealTime;
                r.ResumeAt = _world.Time.UnscaledTime + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Kind = Coroutine.WaitKind.EndOfFrame;
                return true;
            // Tested before IEnumerator, so an object that is both is polled, not run as a nested
            // body. The first check comes in Ready, so even a condition that already holds
            // suspends the routine.
            case IWaitCondition c:
                r.Kind = Coroutine.WaitKind.Condition;
                r.Condition = c;
                return true;
            case Coroutine other:
                if (other.IsFinished) return false;
                r.Kind = Coroutine.WaitKind.Routine;
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                r.Frames.Push(nested);
                return false;
            default:
                // Anything else (a number, a string) simply waits one frame.
                r.Kind = Coroutine.WaitKind.NextFrame;
                r.ResumeFrame = _world.Time.FrameCount;
                return true;
        }
    }

    private void Sweep()
    {
        if (!_needsSweep) return;
        _needsSweep = false;
        _running.RemoveAll(IsFinishedPredicate);
    }

    private static readonly Predicate<Coroutine> IsFinishedPredicate = static c => c.IsFinished;
}
