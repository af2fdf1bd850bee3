using System;
using System.Collections.Generic;
using System.Reflection;

/// <summary>
/// Class-wide values (registry slots, singletons, counters) live as long as the process. Tests and
/// hosts that start several runs in one process reset them here, through every method marked
/// <see cref="ClassWideResetAttribute"/> in the game's assembly.
/// </summary>
public static class ClassWideState
{
    private static List<MethodInfo>? _resets;

    public static void ResetAll()
    {
        _resets ??= FindResets();
        for (int i = 0; i < _resets.Count; i++) _resets[i].Invoke(null, null);
    }

    private static List<MethodInfo> FindResets()
    {
        var found = new List<MethodInfo>();
        foreach (Type type in typeof(ClassWideState).Assembly.GetTypes())
        {
            foreach (MethodInfo method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.GetCustomAttribute<ClassWideResetAttribute>() == null) continue;
                if (method.GetParameters().Length != 0)
                {
                    throw new InvalidOperationException($"{type.Name}.{method.Name} is marked as a class-wide reset but takes parameters.");
                }
                found.Add(method);
            }
        }
        return found;
    }
}
