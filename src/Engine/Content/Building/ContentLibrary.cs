using Engine.Content.Model;

namespace Engine.Content.Building;

/// <summary>
/// The files of one content directory, read on demand and kept parsed and compiled. One lock
/// guards it all: scenes compile on a worker thread while the main thread may load templates, and
/// nested templates are compiled from inside other compiles (the lock is re-entrant).
/// </summary>
internal sealed class ContentLibrary
{
    /// <summary>Our largest scene is a few hundred kilobytes; a file far past that is not one of ours.</summary>
    internal const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly Dictionary<string, ContentFile?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentPlan> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentPlan> _scenes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _compiling = new(StringComparer.Ordinal);
    private readonly string _displayRoot;

    public ContentLibrary(string directory, ContentTypeTable types)
    {
        Directory = Path.GetFullPath(directory);
        Types = types;
        _displayRoot = Path.GetFileName(Path.TrimEndingDirectorySeparator(Directory));
    }

    public string Directory { get; }
    public ContentTypeTable Types { get; }

    /// <summary>Held while assets are filled, so their loads and caches stay consistent too.</summary>
    public object Gate => _gate;

    /// <summary>"content/Menues/Pause.yaml" for "Menues/Pause".</summary>
    public string DisplayPathOf(string resourcePath) => $"{_displayRoot}/{resourcePath}.yaml";

    /// <summary>The parsed file for a resource path, or null when there is none.</summary>
    public ContentFile? GetFile(string resourcePath)
    {
        lock (_gate)
        {
            if (_files.TryGetValue(resourcePath, out ContentFile? cached)) return cached;
            ContentFile? file = ReadFile(resourcePath);
            _files[resourcePath] = file;
            return file;
        }
    }

    public TemplateLookup FindTemplate(string resourcePath, out ContentPlan? plan)
    {
        lock (_gate)
        {
            plan = null;
            if (_templates.TryGetValue(resourcePath, out plan)) return TemplateLookup.Found;
            if (_compiling.Contains(resourcePath)) return TemplateLookup.Cycle;
            ContentFile? file = GetFile(resourcePath);
            if (file == null) return TemplateLookup.Missing;
            if (file.Kind != ContentFileKind.Objects) return TemplateLookup.NotATemplate;
            _compiling.Add(resourcePath);
            try
            {
                plan = PlanCompiler.Compile(file, isTemplate: true, this);
            }
            finally
            {
                _compiling.Remove(resourcePath);
            }
            _templates[resourcePath] = plan;
            return TemplateLookup.Found;
        }
    }

    /// <summary>The compiled scene, or null when the file does not exist.</summary>
    public ContentPlan? GetScene(string resourcePath)
    {
        lock (_gate)
        {
            if (_scenes.TryGetValue(resourcePath, out ContentPlan? plan)) return plan;
            ContentFile? file = GetFile(resourcePath);
            if (file == null) return null;
            _compiling.Add(resourcePath);
            try
            {
                plan = PlanCompiler.Compile(file, isTemplate: false, this);
            }
            finally
            {
                _compiling.Remove(resourcePath);
            }
            _scenes[resourcePath] = plan;
            return plan;
        }
    }

    /// <summary>Every .yaml file under the directory as resource paths, in a stable order.</summary>
    public List<string> ListResourcePaths()
    {
        var list = new List<string>();
        if (!System.IO.Directory.Exists(Directory)) return list;
        foreach (string full in System.IO.Directory.EnumerateFiles(Directory, "*.yaml", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(Directory, full).Replace('\\', '/');
            list.Add(rel[..^".yaml".Length]);
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private ContentFile? ReadFile(string resourcePath)
    {
        if (!IsSafe(resourcePath)) return null;
        string full = Path.Combine(Directory, resourcePath + ".yaml");
        if (!File.Exists(full)) return null;
        string display = DisplayPathOf(resourcePath);
        string text;
        try
        {
            long length = new FileInfo(full).Length;
            if (length > MaxFileBytes)
            {
                var tooLong = new ContentError(display, 0, $"is {length} bytes long; a content file may have at most {MaxFileBytes}");
                return new ContentFile(resourcePath, display, ContentFileKind.Objects, Array.Empty<ObjectEntry>(), null, null, new[] { tooLong });
            }
            text = File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var error = new ContentError(display, 0, $"could not be read: {e.Message}");
            return new ContentFile(resourcePath, display, ContentFileKind.Objects, Array.Empty<ObjectEntry>(), null, null, new[] { error });
        }
        return ContentFileReader.Read(text, resourcePath, display);
    }

    // Resource paths come from content and code; none may reach outside the content directory.
    private static bool IsSafe(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Contains('\\') && Array.IndexOf(path.Split('/'), "..") < 0;
}
