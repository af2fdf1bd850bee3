namespace Engine.Routines;

/// <summary>Work the engine does over several frames (a scene load, a web request) that routines can wait for.</summary>
public class AsyncOperation : IWaitCondition
{
    /// <summary>0 when started, exactly 1 when done.</summary>
    public float Progress { get; protected internal set; }

    public bool IsDone { get; protected internal set; }

    /// <summary>Raised once, on the main thread, when the operation finishes.</summary>
    public event Action<AsyncOperation>? Completed;

    protected internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
