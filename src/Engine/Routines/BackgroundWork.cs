namespace Engine.Routines;

/// <summary>
/// Work handed to a worker thread that a routine waits for with <c>yield return work</c>, so heavy
/// steps (parsing a downloaded document, decoding) stay off the frame. The work must not touch the
/// world; its result is read on the main thread once <see cref="IsDone"/>.
/// </summary>
public sealed class BackgroundWork<T> : IWaitCondition
{
    private readonly Task<T> _task;

    private BackgroundWork(Task<T> task) => _task = task;

    public static BackgroundWork<T> Run(Func<T> work) => new(Task.Run(work));

    public bool IsDone => _task.IsCompleted;

    /// <summary>The work's result; default while it runs.</summary>
    public T? Result
    {
        get
        {
            if (!_task.IsCompletedSuccessfully) return default;
#pragma warning disable RS0030 // Completed (checked above): reading the result does not block.
            return _task.Result;
#pragma warning restore RS0030
        }
    }

    /// <summary>What the work threw, or null.</summary>
    public Exception? Error => _task.Exception?.GetBaseException();
}
