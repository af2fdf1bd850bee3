/*
 * Resolves a method name to a MethodInfo by reflection, stores it with a due time, and calls it
 * from RunFrame once the world's clock reaches that time. Cancelling only flags an entry; RunFrame
 * removes flagged entries after its calls. Due entries are copied to _due first, so a called
 * method may schedule or cancel without disturbing the walk, and whatever it schedules waits for a
 * later RunFrame.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Routines;

/// <summary>Delayed calls of a component's parameterless method by name, in game time.</summary>
public sealed class InvokeScheduler
{
    /// <summary>
    /// Shared by all schedulers; a null value records a failed lookup, so a repeated wrong name is
    /// not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    internal InvokeScheduler(World world) => _world = world;

    internal void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        MethodInfo? method = Methods.GetOrAdd((owner.GetType(), methodName), Find);
        if (method == null)
        {
            _world.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        if (owner.Destroyed || !owner.GameObject.ActiveInHierarchy) return;
        // A negative delay counts as zero; a repeat rate of zero or less means a single call.
        _entries.Add(new Entry(owner, methodName, method, _world.Time.Time + Math.Max(0f, delay), repeatRate));
    }

    internal void Cancel(Component owner, string? methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (e.Owner == owner && (methodName == null || e.Name == methodName)) e.Cancelled = true;
        }
    }

    internal void CancelAllOn(GameObject go)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Owner.GameObject == go) _entries[i].Cancelled = true;
        }
    }

    internal bool IsPending(Component owner, string? methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (!e.Cancelled && e.Owner == owner && (methodName == null || e.Name == methodName)) return true;
        }
        return false;
    }

    internal void RunFrame()
    {
        double now = _world.Time.Time;
        _due.Clear();
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (!e.Cancelled && now >= e.DueAt - 1e-6) _due.Add(e);
        }
        for (int i = 0; i < _due.Count; i++)
        {
            Entry e = _due[i];
            // An earlier call in this loop may have cancelled this entry or destroyed its owner.
            if (e.Cancelled || e.Owner.Destroyed) { e.Cancelled = true; continue; }
            // Counting from the due time avoids drift: due at 1.0 with rate 0.5 and run at 1.02,
            // the next call is due at 1.5, not 1.52. A single call is flagged before it runs, so
            // IsPending no longer reports it from inside the method.
            if (e.RepeatRate > 0f) e.DueAt += e.RepeatRate;
            else e.Cancelled = true;
            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                _world.Log.Exception(ex.InnerException ?? ex, $"Invoke {e.Owner.GetType().Name}.{e.Name}");
            }
        }
        _due.Clear();
        _entries.RemoveAll(IsCancelled);
    }

    private static readonly Predicate<Entry> IsCancelled = static e => e.Cancelled;

    private static MethodInfo? Find((Type Type, string Name) key)
    {
        for (Type? t = key.Type; t != null && t != typeof(object); t = t.BaseType)
        {
            // A lookup on the derived type leaves out private methods of its base classes, so each
            // level is searched by itself, most derived first. EmptyTypes picks the parameterless
            // overload.
            MethodInfo? m = t.GetMethod(key.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }

    private sealed class Entry
    {
        public Entry(Component owner, string name, MethodInfo method, double dueAt, float repeatRate)
        {
            Owner = owner;
            Name = name;
            Method = method;
            DueAt = dueAt;
            RepeatRate = repeatRate;
        }

        public Component Owner { get; }
        public string Name { get; }
        public MethodInfo Method { get; }
        public double DueAt { get; set; }
        public float RepeatRate { get; }
        public bool Cancelled { get; set; }
    }
}
