using Engine.Content.Model;
using Engine.Content.Templating;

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

    /// <summary>Objects one file may build, its nested templates and repeats included; the menu builds a few thousand.</summary>
    internal const int MaxObjectsPerFile = 50_000;

    /// <summary>Templates inside templates, each compiled from inside the one above: deeper than this is refused, not recursed.</summary>
    internal const int MaxNesting = 64;

    /// <summary>Objects every compiled file together may build: far past all our content, well short of filling memory.</summary>
    internal const int MaxObjectsInAll = 400_000;

    private readonly object _gate = new();
    private readonly Dictionary<string, ContentFile?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentPlan> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentPlan> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<ParameterDeclaration>> _parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _compiling = new(StringComparer.Ordinal);
    private long _objectsLaidOut;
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

    /// <summary>Whether a file stands for the resource path (it is neither read nor checked).</summary>
    public bool HasFile(string resourcePath)
    {
        lock (_gate)
        {
            if (_files.TryGetValue(resourcePath, out ContentFile? cached)) return cached != null;
        }
        return IsSafe(resourcePath) && File.Exists(Path.Combine(Directory, resourcePath + ".yaml"));
    }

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

    /// <summary>The template compiled with its parameters' defaults.</summary>
    public TemplateLookup FindTemplate(string resourcePath, out ContentPlan? plan) =>
        FindTemplate(resourcePath, Array.Empty<MapEntry>(), out plan);

    /// <summary>The template compiled with <paramref name="arguments"/> for its parameters (names already checked).</summary>
    public TemplateLookup FindTemplate(string resourcePath, IReadOnlyList<MapEntry> arguments, out ContentPlan? plan)
    {
        lock (_gate)
        {
            string key = arguments.Count == 0 ? resourcePath : resourcePath + ArgumentKey.Of(arguments);
            if (_templates.TryGetValue(key, out plan)) return TemplateLookup.Found;
            if (_compiling.Contains(resourcePath)) return TemplateLookup.Cycle;
            if (_compiling.Count >= MaxNesting) return TemplateLookup.TooDeep;
            ContentFile? file = GetFile(resourcePath);
            if (file == null) return TemplateLookup.Missing;
            if (file.Kind != ContentFileKind.Objects) return TemplateLookup.NotATemplate;
            if (_objectsLaidOut > MaxObjectsInAll) return TemplateLookup.OverBudget;
            _compiling.Add(resourcePath);
            try
            {
                var given = new Dictionary<string, ValueNode>(StringComparer.Ordinal);
                foreach (MapEntry a in arguments) given[a.Key] = a.Value;
                string label = arguments.Count == 0 ? resourcePath : resourcePath + ArgumentKey.Shown(arguments);
                plan = Compile(file, given, isTemplate: true, label);
            }
            finally
            {
                _compiling.Remove(resourcePath);
            }
            _templates[key] = plan;
            return TemplateLookup.Found;
        }
    }

    /// <summary>Every parameter the template takes: its own and, through "inherits", its bases' (cycles cut).</summary>
    public IReadOnlyList<ParameterDeclaration> ParametersOf(string resourcePath)
    {
        lock (_gate)
        {
            if (_parameters.TryGetValue(resourcePath, out IReadOnlyList<ParameterDeclaration>? known)) return known;
            IReadOnlyList<ParameterDeclaration> found = CollectParameters(resourcePath, new HashSet<string>(StringComparer.Ordinal));
            _parameters[resourcePath] = found;
            return found;
        }
    }

    private IReadOnlyList<ParameterDeclaration> CollectParameters(string resourcePath, HashSet<string> visiting)
    {
        ContentFile? file = GetFile(resourcePath);
        if (file == null || !visiting.Add(resourcePath)) return Array.Empty<ParameterDeclaration>();
        if (file.BasePath is not string basePath) return file.Parameters;
        var merged = new List<ParameterDeclaration>();
        foreach (ParameterDeclaration inherited in CollectParameters(basePath, visiting))
        {
            bool redeclared = false;
            foreach (ParameterDeclaration own in file.Parameters) redeclared |= own.Name == inherited.Name;
            if (!redeclared) merged.Add(inherited);
        }
        merged.AddRange(file.Parameters);
        return merged;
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
                plan = Compile(file, new Dictionary<string, ValueNode>(), isTemplate: false, resourcePath);
            }
            finally
            {
                _compiling.Remove(resourcePath);
            }
            _scenes[resourcePath] = plan;
            return plan;
        }
    }

    private ContentPlan Compile(ContentFile file, Dictionary<string, ValueNode> given, bool isTemplate, string label)
    {
        var scopeErrors = new ContentErrorList();
        ParameterScope scope = ParameterScope.ForTemplate(ParametersOf(file.ResourcePath), given, scopeErrors.Add);
        IReadOnlyList<ParameterDeclaration> baseParameters = file.BasePath is string b ? ParametersOf(b) : Array.Empty<ParameterDeclaration>();
        ContentBody body = ContentFileReader.ReadBody(file, scope, baseParameters, MaxObjectsPerFile);
        if (scopeErrors.Count > 0) body = body with { Errors = scopeErrors.Errors.Concat(body.Errors).ToArray() };
        return PlanCompiler.Compile(file, body, isTemplate, this, label);
    }

    /// <summary>Counts objects as nested copies are laid out; false once the whole library is past its budget.</summary>
    internal bool TakeObjects(int count)
    {
        _objectsLaidOut += count;
        return _objectsLaidOut <= MaxObjectsInAll;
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
                return ContentFile.Broken(resourcePath, display, new ContentError(display, 0, $"is {length} bytes long; a content file may have at most {MaxFileBytes}"));
            }
            text = File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ContentFile.Broken(resourcePath, display, new ContentError(display, 0, $"could not be read: {e.Message}"));
        }
        return ContentFileReader.Read(text, resourcePath, display);
    }

    // Resource paths come from content and code; none may reach outside the content directory.
    private static bool IsSafe(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Contains('\\') && Array.IndexOf(path.Split('/'), "..") < 0;
}
