/*
 * Calls at most one method of a given name on each component of an object, in component order.
 * Lookup collects the methods of a type that take no or one parameter, and Choose picks among them
 * by the argument. What a called method throws is logged, and the next component still gets the
 * message.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Finds and calls methods by name for messages, with the lookups cached per type.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), Candidate[]> Cache = new();

    public static void Send(GameObject target, string methodName, object? argument)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.Destroyed) continue;
            // An empty result is cached too, so a type without the method is searched only once
            // per name.
            Candidate[] candidates = Cache.GetOrAdd((c.GetType(), methodName), Lookup);
            Candidate? chosen = Choose(candidates, argument);
            if (chosen is not { } call) continue;
            try
            {
                call.Method.Invoke(c, call.Parameter == null ? null : new[] { argument });
            }
            catch (TargetInvocationException e)
            {
                target.World.Log.Exception(e.InnerException ?? e, $"{c.GetType().Name}.{methodName} on '{target.Transform.GetPath()}'");
            }
        }
    }

    private static Candidate? Choose(Candidate[] candidates, object? argument)
    {
        Candidate? noArgs = null;
        for (int i = 0; i < candidates.Length; i++)
        {
            Type? pt = candidates[i].Parameter;
            if (pt == null) { noArgs ??= candidates[i]; continue; }
            // A method that accepts the argument beats one without parameters: given Hit() and
            // Hit(int), 5 picks Hit(int), while null picks Hit() because an int cannot be null.
            if (argument == null ? !pt.IsValueType : pt.IsInstanceOfType(argument)) return candidates[i];
        }
        return noArgs;
    }

    private static Candidate[] Lookup((Type Type, string Name) key)
    {
        var found = new List<Candidate>();
        // Each level is read separately because private methods of a base class are not listed on
        // the derived type. Derived levels come first, so their methods win in Choose.
        for (Type? t = key.Type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Name || m.ContainsGenericParameters) continue;
                // Read once here: asking a method for its parameters makes a new array every time.
                ParameterInfo[] p = m.GetParameters();
                if (p.Length <= 1) found.Add(new Candidate(m, p.Length == 0 ? null : p[0].ParameterType));
            }
        }
        return found.ToArray();
    }

    /// <summary>A method that can take the message, and the type of its one parameter (null for none).</summary>
    private readonly record struct Candidate(MethodInfo Method, Type? Parameter);
}
