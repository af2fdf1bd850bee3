using Engine.Diagnostics;

namespace Engine.Resources;

/// <summary>Resources by path, loaded once and shared.</summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Logger _log;

    internal ResourceStore(Logger log) => _log = log;

    public IResourceSource? Source { get; set; }

    /// <summary>Makes a resource available under a path without a file (tests, generated assets).</summary>
    public void Register(string path, object resource)
    {
        _registered[path] = resource;
        _cache.Remove(path);
    }

    public object? Load(string path)
    {
        if (_registered.TryGetValue(path, out object? r)) return r;
        if (_cache.TryGetValue(path, out object? cached)) return cached;
        object? loaded = null;
        try
        {
            loaded = Source?.Load(path);
        }
        catch (Exception e)
        {
            _log.Error($"Resource '{path}' failed to load: {e.Message}");
        }
        if (loaded is DataAsset asset && asset.ResourcePath.Length == 0) asset.ResourcePath = path;
        _cache[path] = loaded;
        return loaded;
    }

    /// <summary>
    /// Whether the path names a resource, without building it where the source can tell (menus ask
    /// this of levels and screens they offer). A broken file still counts: loading it reports why.
    /// </summary>
    public bool Exists(string path)
    {
        if (_registered.ContainsKey(path)) return true;
        if (_cache.TryGetValue(path, out object? cached) && cached != null) return true;
        try
        {
            return Source?.Contains(path) ?? false;
        }
        catch (Exception e)
        {
            _log.Error($"Resource '{path}' could not be looked up: {e.Message}");
            return false;
        }
    }

    /// <summary>The resource at the path if it has the wanted type; null (with a log line) otherwise.</summary>
    public T? Load<T>(string path) where T : class
    {
        object? o = Load(path);
        if (o is T t) return t;
        if (o == null) _log.Warning($"Resource '{path}' not found.");
        else _log.Warning($"Resource '{path}' is a {o.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    public void ClearCache() => _cache.Clear();
}
