using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Finds and calls methods by name for messages, with the lookups cached per type.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static void Send(GameObject target, string methodName, object? argument)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.Destroyed) continue;
            MethodInfo[] candidates = Cache.GetOrAdd((c.GetType(), methodName), Lookup);
            MethodInfo? chosen = Choose(candidates, argument);
            if (chosen == null) continue;
            try
            {
                chosen.Invoke(c, chosen.GetParameters().Length == 0 ? null : new[] { argument });
            }
            catch (TargetInvocationException e)
            {
                target.World.Log.Exception(e.InnerException ?? e, $"{c.GetType().Name}.{methodName} on '{target.Transform.GetPath()}'");
            }
        }
    }

    private static MethodInfo? Choose(MethodInfo[] candidates, object? argument)
    {
        MethodInfo? noArgs = null;
        for (int i = 0; i < candidates.Length; i++)
        {
            ParameterInfo[] p = candidates[i].GetParameters();
            if (p.Length == 0) { noArgs ??= candidates[i]; continue; }
            Type pt = p[0].ParameterType;
            if (argument == null ? !pt.IsValueType : pt.IsInstanceOfType(argument)) return candidates[i];
        }
        return noArgs;
    }

    private static MethodInfo[] Lookup((Type Type, string Name) key)
    {
        var found = new List<MethodInfo>();
        for (Type? t = key.Type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == key.Name && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) found.Add(m);
            }
        }
        return found.ToArray();
    }
}
