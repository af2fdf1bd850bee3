using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Engine.Events;
using Engine.Resources;

namespace Engine.Core;

/// <summary>Copies of live objects: bullets and effects spawned from an object already in the scene.</summary>
public sealed partial class World
{
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> CopiedMembers = new();

    /// <summary>A live copy of <paramref name="original"/> and its children; at the original's world pose unless a parent is given (then at its local pose under that parent).</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        if (original == null || original.Destroyed) throw new ArgumentException("The object you want to instantiate is null or destroyed.");
        GameObject copy = CloneDormant(original, parent);
        if (parent == null)
        {
            copy.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
            copy.Transform.LocalScale = original.Transform.LossyScale;
        }
        Lifecycle.GoLive(copy);
        return copy;
    }

    /// <summary>A live copy placed at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (original == null || original.Destroyed) throw new ArgumentException("The object you want to instantiate is null or destroyed.");
        GameObject copy = CloneDormant(original, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        Lifecycle.GoLive(copy);
        return copy;
    }

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        GameObject copy = CloneDormant(original.GameObject, parent, out Dictionary<Component, Component> components);
        if (parent == null)
        {
            copy.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
            copy.Transform.LocalScale = original.Transform.LossyScale;
        }
        Lifecycle.GoLive(copy);
        return (T)components[original];
    }

    /// <summary>Copies the component's object to a world pose and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        GameObject copy = CloneDormant(original.GameObject, parent, out Dictionary<Component, Component> components);
        copy.Transform.SetPositionAndRotation(position, rotation);
        Lifecycle.GoLive(copy);
        return (T)components[original];
    }

    /// <summary>Adds a component a file or a copy declares, reusing one of that exact type that an earlier RequireComponent already added.</summary>
    internal static Component AddComponentAt(GameObject go, Type type, int ordinal) =>
        FindComponentAt(go, type, ordinal) ?? go.AddComponent(type);

    /// <summary>The <paramref name="ordinal"/>-th component of exactly this type on the object, or null.</summary>
    internal static Component? FindComponentAt(GameObject go, Type type, int ordinal)
    {
        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].GetType() != type || list[i].Destroyed) continue;
            if (ordinal-- == 0) return list[i];
        }
        return null;
    }

    private GameObject CloneDormant(GameObject original, Transform? parent) => CloneDormant(original, parent, out _);

    private GameObject CloneDormant(GameObject original, Transform? parent, out Dictionary<Component, Component> components)
    {
        var objects = new Dictionary<GameObject, GameObject>();
        components = new Dictionary<Component, Component>();
        GameObject copy = CopyHierarchy(original, parent, objects, components);
        var visited = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (KeyValuePair<Component, Component> pair in components)
        {
            CopyMembers(pair.Key, pair.Value, objects, components, visited);
        }
        return copy;
    }

    private GameObject CopyHierarchy(GameObject original, Transform? parent, Dictionary<GameObject, GameObject> objects,
        Dictionary<Component, Component> components)
    {
        GameObject copy = CreateDormantObject(original.Name, parent);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        SetActiveWhileDormant(copy, original.ActiveSelf);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        objects[original] = copy;

        var ordinals = new Dictionary<Type, int>();
        IReadOnlyList<Component> list = original.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.Destroyed) continue;
            Type type = c.GetType();
            ordinals.TryGetValue(type, out int ordinal);
            ordinals[type] = ordinal + 1;
            components[c] = AddComponentAt(copy, type, ordinal);
        }
        for (int i = 0; i < original.Transform.ChildCount; i++)
        {
            GameObject child = original.Transform.GetChild(i).GameObject;
            if (!child.Destroyed) CopyHierarchy(child, copy.Transform, objects, components);
        }
        return copy;
    }

    // Public state is copied the way content sets it: values by value, references inside the copied
    // hierarchy moved to their copies, resources and outside objects shared, runtime-only things left alone.
    private static void CopyMembers(object from, object to, Dictionary<GameObject, GameObject> objects,
        Dictionary<Component, Component> components, Dictionary<object, object> visited)
    {
        foreach (MemberInfo m in CopiedMembers.GetOrAdd(from.GetType(), FindCopiedMembers))
        {
            try
            {
                if (m is FieldInfo f)
                {
                    if (TryCopyValue(f.GetValue(from), objects, components, visited, out object? v)) f.SetValue(to, v);
                }
                else if (m is PropertyInfo p)
                {
                    if (TryCopyValue(p.GetValue(from), objects, components, visited, out object? v)) p.SetValue(to, v);
                }
            }
            catch (TargetInvocationException)
            {
                // A property that cannot be read or written on a dormant copy keeps the copy's own value.
            }
        }
    }

    private static MemberInfo[] FindCopiedMembers(Type type)
    {
        var list = new List<MemberInfo>();
        foreach (FieldInfo f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!f.IsInitOnly && !f.IsLiteral) list.Add(f);
        }
        foreach (PropertyInfo p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true }) list.Add(p);
        }
        return list.ToArray();
    }

    private static bool TryCopyValue(object? value, Dictionary<GameObject, GameObject> objects,
        Dictionary<Component, Component> components, Dictionary<object, object> visited, out object? copy)
    {
        copy = value;
        switch (value)
        {
            case null:
                return true;
            case string or DataAsset or ObjectTemplate:
                return true;
            case GameObject go:
                copy = objects.TryGetValue(go, out GameObject? mapped) ? mapped : go;
                return true;
            case Transform t:
                copy = objects.TryGetValue(t.GameObject, out GameObject? owner) ? owner.Transform : t;
                return true;
            case Component c:
                copy = components.TryGetValue(c, out Component? mc) ? mc : c;
                return true;
            case Delegate:
                return false;
        }
        Type type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return true;
        if (visited.TryGetValue(value, out object? seen))
        {
            copy = seen;
            return true;
        }
        if (value is EventList list)
        {
            var copied = new EventList();
            CopyCalls(list.Calls, copied.Calls, objects, components);
            copy = copied;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ValueEventList<>))
        {
            object copied = Activator.CreateInstance(type)!;
            PropertyInfo calls = type.GetProperty(nameof(EventList.Calls))!;
            CopyCalls((List<EventCall>)calls.GetValue(value)!, (List<EventCall>)calls.GetValue(copied)!, objects, components);
            copy = copied;
            return true;
        }
        if (value is Array { Rank: > 1 } grid)
        {
            // A grid keeps its values; the references in it are not looked at.
            copy = grid.Clone();
            visited[value] = copy;
            return true;
        }
        if (value is Array array)
        {
            Type element = type.GetElementType()!;
            var copied = Array.CreateInstance(element, array.Length);
            visited[value] = copied;
            for (int i = 0; i < array.Length; i++)
            {
                if (TryCopyValue(array.GetValue(i), objects, components, visited, out object? item)) copied.SetValue(item, i);
            }
            copy = copied;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copied = (IList)Activator.CreateInstance(type, source.Count)!;
            visited[value] = copied;
            foreach (object? item in source)
            {
                if (TryCopyValue(item, objects, components, visited, out object? c)) copied.Add(c);
            }
            copy = copied;
            return true;
        }
        if (type.IsValueType)
        {
            // Structs of our own may hold references to remap; framework structs (vectors, colours) are plain values.
            if (IsFrameworkType(type) || type.Namespace == "Engine.Mathematics") return true;
            // GetValue handed us a fresh box: remap its members in place, keeping whatever is private.
            CopyMembers(value, value, objects, components, visited);
            return true;
        }
        // Plain data classes of the game are copied member by member; framework classes (dictionaries,
        // random generators, streams) are runtime state the copy makes for itself.
        if (IsFrameworkType(type) || type.GetConstructor(Type.EmptyTypes) == null) return false;
        // Handles on running work (a scene load, a routine, a file) belong to the original alone.
        if (value is IDisposable or Engine.Routines.IWaitCondition) return false;
        // Nothing public to copy (an immutable record, say): sharing it is the faithful copy.
        if (CopiedMembers.GetOrAdd(type, FindCopiedMembers).Length == 0) return true;
        object made = Activator.CreateInstance(type)!;
        visited[value] = made;
        CopyMembers(value, made, objects, components, visited);
        copy = made;
        return true;
    }

    private static void CopyCalls(List<EventCall> from, List<EventCall> into, Dictionary<GameObject, GameObject> objects,
        Dictionary<Component, Component> components)
    {
        foreach (EventCall call in from)
        {
            Component target = components.TryGetValue(call.Target, out Component? mapped) ? mapped : call.Target;
            object? argument = call.Argument switch
            {
                Component c when components.TryGetValue(c, out Component? mc) => mc,
                GameObject g when objects.TryGetValue(g, out GameObject? mg) => mg,
                Transform t when objects.TryGetValue(t.GameObject, out GameObject? mt) => mt.Transform,
                _ => call.Argument,
            };
            into.Add(new EventCall(target, call.Method, argument, call.PassEventValue));
        }
    }

    private static bool IsFrameworkType(Type type)
    {
        string? ns = type.Namespace;
        return ns != null && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal));
    }
}
