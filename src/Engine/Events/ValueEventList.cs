namespace Engine.Events;

/// <summary>A callback list that carries a value (a slider's new value, a field's new text, a switch's state).</summary>
public sealed class ValueEventList<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    /// <summary>Calls configured in content; those marked to pass the event value receive it.</summary>
    public List<EventCall> Calls { get; } = new();

    public int Count => Calls.Count + _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < Calls.Count; i++) Calls[i].Invoke(value, true);
        _listeners.BeginCalls();
        try
        {
            for (int i = 0; i < _listeners.Slots; i++) _listeners[i]?.Invoke(value);
        }
        finally
        {
            _listeners.EndCalls();
        }
    }
}
