using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Resources;

namespace Engine.Content;

/// <summary>
/// The short class names content may use ("Button", "LevelData"), mapped to component and data
/// asset classes of the given assemblies. Built once at start; two classes answering to the same
/// short name are rejected, so a name in a file can never mean two things. Immutable and thread-safe.
/// </summary>
public sealed class ContentTypeTable
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);

    /// <summary>
    /// Scans the assemblies (the engine's own is always included) plus any single extra classes;
    /// throws <see cref="ContentException"/> naming both classes of every clash.
    /// </summary>
    public ContentTypeTable(IEnumerable<Assembly> assemblies, IEnumerable<Type>? extraTypes = null)
    {
        var errors = new List<ContentError>();
        var seenAssemblies = new HashSet<Assembly>();
        foreach (Assembly assembly in assemblies.Prepend(typeof(ContentTypeTable).Assembly))
        {
            if (!seenAssemblies.Add(assembly)) continue;
            foreach (Type type in LoadableTypes(assembly)) Add(type, errors);
        }
        if (extraTypes != null)
        {
            foreach (Type type in extraTypes) Add(type, errors);
        }
        if (errors.Count > 0) throw new ContentException(errors);
    }

    private void Add(Type type, List<ContentError> errors)
    {
        if (!IsContentType(type)) return;
        if (_byName.TryGetValue(type.Name, out Type? other))
        {
            if (other == type) return;
            errors.Add(new ContentError("", 0,
                $"two classes answer to the content name '{type.Name}': {Describe(other)} and {Describe(type)}; rename one"));
            return;
        }
        _byName.Add(type.Name, type);
    }

    /// <summary>Every component and data asset class by its short name.</summary>
    public IReadOnlyDictionary<string, Type> Types => _byName;

    /// <summary>The component class with this short name (abstract ones included, for references), or null.</summary>
    public Type? FindComponent(string name) =>
        _byName.TryGetValue(name, out Type? t) && typeof(Component).IsAssignableFrom(t) ? t : null;

    /// <summary>The data asset class with this short name, or null.</summary>
    public Type? FindAsset(string name) =>
        _byName.TryGetValue(name, out Type? t) && typeof(DataAsset).IsAssignableFrom(t) ? t : null;

    private static bool IsContentType(Type type) =>
        !type.IsGenericTypeDefinition
        && !type.IsDefined(typeof(CompilerGeneratedAttribute), false)
        && (typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type))
        && type != typeof(Component) && type != typeof(DataAsset);

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(static t => t != null)!;
        }
    }

    private static string Describe(Type t) => $"{t.FullName} ({t.Assembly.GetName().Name})";
}
