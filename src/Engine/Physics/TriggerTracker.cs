namespace Engine.Physics;

/// <summary>
/// Turns this step's overlaps into enter and exit calls: a pair seen for the first time enters, a
/// pair not seen again exits, and a pair whose collider left the world is dropped without a call.
/// Calls go out after the pass so callbacks may change anything.
/// </summary>
internal sealed class TriggerTracker<T> where T : class, ITriggerParty
{
    private readonly Dictionary<long, TriggerPair<T>> _pairs = new();
    private readonly Stack<TriggerPair<T>> _pool = new();
    private readonly List<long> _staleKeys = new();
    private readonly List<(T A, T B, int GenA, int GenB, bool Enter)> _events = new();
    private readonly Action<T, T, bool> _send;
    private int _stamp;

    /// <param name="send">Delivers one side of a call: (self, other, enter).</param>
    public TriggerTracker(Action<T, T, bool> send) => _send = send;

    public int Count => _pairs.Count;

    public void BeginPass() => _stamp++;

    public void Touch(T a, T b)
    {
        if (b.Id < a.Id) (a, b) = (b, a);
        long key = ((long)a.Id << 32) | (uint)b.Id;
        if (_pairs.TryGetValue(key, out TriggerPair<T>? pair))
        {
            if (pair.Stamp == _stamp) return;
            pair.Stamp = _stamp;
            if (pair.GenerationA == a.Generation && pair.GenerationB == b.Generation) return;
            pair.GenerationA = a.Generation;
            pair.GenerationB = b.Generation;
        }
        else
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new TriggerPair<T>();
            pair.A = a;
            pair.B = b;
            pair.GenerationA = a.Generation;
            pair.GenerationB = b.Generation;
            pair.Stamp = _stamp;
            _pairs.Add(key, pair);
        }
        _events.Add((a, b, a.Generation, b.Generation, true));
    }

    /// <summary>Exits for the pairs not touched in this pass, then delivers every queued call.</summary>
    public void EndPass()
    {
        _staleKeys.Clear();
        foreach (KeyValuePair<long, TriggerPair<T>> kv in _pairs)
        {
            if (kv.Value.Stamp != _stamp) _staleKeys.Add(kv.Key);
        }
        for (int i = 0; i < _staleKeys.Count; i++)
        {
            TriggerPair<T> pair = _pairs[_staleKeys[i]];
            _pairs.Remove(_staleKeys[i]);
            if (pair.BothPresent) _events.Add((pair.A, pair.B, pair.GenerationA, pair.GenerationB, false));
            pair.A = null!;
            pair.B = null!;
            _pool.Push(pair);
        }
        _staleKeys.Clear();

        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!Present(e.A, e.GenA) || !Present(e.B, e.GenB)) continue;
            _send(e.A, e.B, e.Enter);
            if (!Present(e.A, e.GenA) || !Present(e.B, e.GenB)) continue;
            _send(e.B, e.A, e.Enter);
        }
        _events.Clear();
    }

    private static bool Present(T c, int generation) => TriggerPair<T>.Present(c, generation);
}
