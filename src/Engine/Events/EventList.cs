namespace Engine.Events;

/// <summary>A configured list of callbacks invoked together (a button's click, a trigger's actions).</summary>
public sealed class EventList
{
    private readonly ListenerList<Action> _listeners = new();

    /// <summary>Calls configured in content, in order.</summary>
    public List<EventCall> Calls { get; } = new();

    public int Count => Calls.Count + _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < Calls.Count; i++) Calls[i].Invoke(null, false);
        _listeners.BeginCalls();
        try
        {
            for (int i = 0; i < _listeners.Slots; i++) _listeners[i]?.Invoke();
        }
        finally
        {
            _listeners.EndCalls();
        }
    }
}
