namespace Engine.Core;

/// <summary>
/// One slot per service type for a world: the kit's session hub, the SDKs' runners, pools and rosters
/// live here instead of in class-wide tables of their own, so parallel test worlds never see each
/// other's services and a world takes its services with it when it goes. Lookups index a small array
/// by a number given to each type once, so reading a slot every frame costs no allocation.
/// </summary>
public sealed class WorldServices
{
    private object?[] _slots = new object?[8];

    /// <summary>The service of type <typeparamref name="T"/>, or null when none is set.</summary>
    public T? Get<T>() where T : class
    {
        int id = SlotId<T>.Value;
        return id < _slots.Length ? (T?)_slots[id] : null;
    }

    /// <summary>Sets (or replaces) the service of type <typeparamref name="T"/>.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        int id = SlotId<T>.Value;
        if (id >= _slots.Length) Array.Resize(ref _slots, Math.Max(id + 1, _slots.Length * 2));
        _slots[id] = service;
    }

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<World, T> make, World world) where T : class
    {
        T? service = Get<T>();
        if (service != null) return service;
        service = make(world);
        Set(service);
        return service;
    }

    /// <summary>Empties the slot, but only while it still holds <paramref name="service"/>: one going away after the next took over keeps the new one.</summary>
    public bool Release<T>(T service) where T : class
    {
        int id = SlotId<T>.Value;
        if (id >= _slots.Length || !ReferenceEquals(_slots[id], service)) return false;
        _slots[id] = null;
        return true;
    }

    /// <summary>Empties the slot of type <typeparamref name="T"/> whatever it holds.</summary>
    public void Clear<T>() where T : class
    {
        int id = SlotId<T>.Value;
        if (id < _slots.Length) _slots[id] = null;
    }

    private static class SlotCounter
    {
        internal static int Next = -1;
    }

    private static class SlotId<T>
    {
        internal static readonly int Value = Interlocked.Increment(ref SlotCounter.Next);
    }
}
