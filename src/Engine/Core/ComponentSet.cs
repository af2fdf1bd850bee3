namespace Engine.Core;

/// <summary>Components a system visits every frame: add and remove in constant time, order not kept.</summary>
internal sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public bool Contains(T item) => _index.ContainsKey(item);

    public void Add(T item)
    {
        if (!_index.TryAdd(item, _items.Count)) return;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out int index)) return;
        int last = _items.Count - 1;
        if (index != last)
        {
            T moved = _items[last];
            _items[index] = moved;
            _index[moved] = index;
        }
        _items.RemoveAt(last);
    }

    /// <summary>A copy to walk over while the set may change (callbacks that enable or disable members).</summary>
    public void CopyTo(List<T> into)
    {
        into.Clear();
        into.AddRange(_items);
    }
}
