/*
 * Reflects over a component type to learn which frame hooks it overrides and which component types
 * its attributes require. GameObject.AddComponent gets the result through For, adds the required
 * components and stores it on the new component; LifecycleRunner reads the flags at Start to
 * choose the lists the component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Which lifecycle hooks a component type actually overrides, found once per type, so the
/// frame loop only visits components that have work to do.
/// </summary>
internal sealed class LifecycleHooks
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool FixedUpdate { get; private init; }
    public Type[] Required { get; private init; } = Type.EmptyTypes;

    public static LifecycleHooks For(Type type) => Cache.GetOrAdd(type, Build);

    private static LifecycleHooks Build(Type type)
    {
        var required = new List<Type>();
        foreach (RequireComponentAttribute a in type.GetCustomAttributes<RequireComponentAttribute>(true))
        {
            required.AddRange(a.Types);
        }
        return new LifecycleHooks
        {
            Update = Overrides(type, nameof(Component.Update)),
            LateUpdate = Overrides(type, nameof(Component.LateUpdate)),
            FixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
            Required = required.ToArray(),
        };
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod finds the most derived version, so any declaring type other than Component
        // means there is code to run. An override inherited from an intermediate base class counts
        // as well.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
