namespace Engine.Events;

/// <summary>
/// Code listeners of an event list. A listener removed while the list is being called (a screen
/// that closes itself from a click) is skipped from then on, and the others still get the call.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private static readonly Predicate<TDelegate?> IsRemoved = static d => d == null;

    private readonly List<TDelegate?> _items = new();
    private int _calling;
    private int _removedWhileCalling;

    public int Count => _items.Count - _removedWhileCalling;

    /// <summary>Slots to walk while calling; an empty slot is a listener removed meanwhile.</summary>
    public int Slots => _items.Count;

    public TDelegate? this[int slot] => _items[slot];

    public void Add(TDelegate listener) => _items.Add(listener);

    public void Remove(TDelegate listener)
    {
        int i = _items.IndexOf(listener);
        if (i < 0) return;
        if (_calling == 0)
        {
            _items.RemoveAt(i);
            return;
        }
        _items[i] = null;
        _removedWhileCalling++;
    }

    public void Clear()
    {
        if (_calling == 0)
        {
            _items.Clear();
            return;
        }
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i] == null) continue;
            _items[i] = null;
            _removedWhileCalling++;
        }
    }

    public void BeginCalls() => _calling++;

    public void EndCalls()
    {
        if (--_calling > 0 || _removedWhileCalling == 0) return;
        _items.RemoveAll(IsRemoved);
        _removedWhileCalling = 0;
    }
}
