using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>A running timed routine, owned by a component. Yield another routine to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new(2);

    internal Coroutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal WaitKind Kind;
    internal double ResumeAt;
    internal int ResumeFrame;
    internal IWaitCondition? Condition;
    internal Coroutine? Awaited;

    internal enum WaitKind
    {
        None,
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        Condition,
        Routine,
    }
}
