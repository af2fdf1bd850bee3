using System.Collections.Concurrent;
using System.Reflection;
using Engine.Events;

namespace Engine.Content.Binding;

/// <summary>A public field or settable property found by its exact name, cached per type.</summary>
internal sealed class MemberBinding
{
    private static readonly ConcurrentDictionary<(Type, string), MemberBinding?> Cache = new();

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private MemberBinding(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        ValueType = field.FieldType;
        CanWrite = !field.IsInitOnly;
        CanRead = true;
    }

    private MemberBinding(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        ValueType = property.PropertyType;
        CanWrite = property.SetMethod is { IsPublic: true };
        CanRead = property.GetMethod is { IsPublic: true };
    }

    public string Name { get; }
    public Type ValueType { get; }
    public bool CanWrite { get; }
    public bool CanRead { get; }

    /// <summary>Read-only event lists are filled in place (a "{ get; } = new()" list is the common way to declare one).</summary>
    public bool FillsInPlace => !CanWrite && CanRead && EventListPlan.IsEventListType(ValueType);

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    /// <summary>The member, or null with a reason that names it.</summary>
    public static MemberBinding? Find(Type owner, string name, out string problem)
    {
        MemberBinding? m = Cache.GetOrAdd((owner, name), static key => Lookup(key.Item1, key.Item2));
        if (m == null)
        {
            problem = $"unknown field '{name}' on {owner.Name}";
            return null;
        }
        if (!m.CanWrite && !m.FillsInPlace)
        {
            problem = $"'{name}' on {owner.Name} cannot be set from content (it is read-only)";
            return null;
        }
        problem = "";
        return m;
    }

    private static MemberBinding? Lookup(Type owner, string name)
    {
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        // Walk from the most derived class so a member hidden with "new" resolves to the visible one.
        for (Type? t = owner; t != null && t != typeof(object); t = t.BaseType)
        {
            FieldInfo? f = t.GetField(name, Flags);
            if (f != null && !f.IsLiteral) return new MemberBinding(f);
            foreach (PropertyInfo p in t.GetProperties(Flags))
            {
                if (p.Name == name && p.GetIndexParameters().Length == 0) return new MemberBinding(p);
            }
        }
        return null;
    }
}
