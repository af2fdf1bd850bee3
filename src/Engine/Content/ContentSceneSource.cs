using System.Globalization;
using Engine.Content.Building;
using Engine.Content.Model;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>
/// Scenes from content/Scenes: the build order in BuildOrder.yaml ("scenes: { 0: Boot, 1: Menu }"),
/// each scene in its own file beside it. Preparing a scene reads and checks it without touching a world.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    /// <summary>Resource path of the build order file.</summary>
    public const string BuildOrderPath = "Scenes/BuildOrder";

    private readonly ContentLibrary _library;
    private readonly SortedDictionary<int, string> _names = new();
    private readonly List<(int Index, string Name, int Line)> _entries = new();

    /// <summary>Reads the build order (none when the file is missing); throws <see cref="ContentException"/> when it is broken.</summary>
    public ContentSceneSource(ContentResourceSource resources)
    {
        _library = resources.Library;
        var errors = new ContentErrorList();
        ReadBuildOrder(errors);
        errors.ThrowIfAny();
    }

    /// <summary>One more than the highest build index (indices may have gaps).</summary>
    public int SceneCount { get; private set; }

    /// <summary>Build index to scene name, in order.</summary>
    public IReadOnlyDictionary<int, string> Scenes => _names;

    public string? GetSceneName(int buildIndex) => _names.TryGetValue(buildIndex, out string? name) ? name : null;

    public int GetBuildIndex(string sceneName)
    {
        foreach (KeyValuePair<int, string> pair in _names)
        {
            if (pair.Value == sceneName) return pair.Key;
        }
        return -1;
    }

    public IPreparedScene Prepare(int buildIndex)
    {
        string? name = GetSceneName(buildIndex);
        if (name == null) throw new ContentException(new ContentError(_library.DisplayPathOf(BuildOrderPath), 0, $"no scene has build index {buildIndex}"));
        return Prepare(name, new ContentErrorList(), throwOnError: true)!;
    }

    /// <summary>Compiles "Scenes/<paramref name="name"/>"; null when it cannot be built.</summary>
    internal PreparedContentScene? Prepare(string name, ContentErrorList errors, bool throwOnError)
    {
        string path = "Scenes/" + name;
        ContentPlan? plan = _library.GetScene(path);
        if (plan == null) errors.Add(new ContentError(_library.DisplayPathOf(path), 0, $"scene file for '{name}' not found"));
        else errors.AddRange(plan.Errors);
        if (throwOnError) errors.ThrowIfAny();
        return errors.Count == 0 && plan != null ? new PreparedContentScene(plan) : null;
    }

    /// <summary>Every listed scene whose file is missing, reported at its line of the build order.</summary>
    internal void CheckFilesExist(ContentErrorList errors)
    {
        foreach (var (_, name, line) in _entries)
        {
            if (_library.GetFile("Scenes/" + name) == null)
            {
                errors.Add(new ContentError(_library.DisplayPathOf(BuildOrderPath), line, $"scene '{name}' has no file {_library.DisplayPathOf("Scenes/" + name)}"));
            }
        }
    }

    private void ReadBuildOrder(ContentErrorList errors)
    {
        ContentFile? file = _library.GetFile(BuildOrderPath);
        if (file == null) return;
        errors.AddRange(file.Errors);
        if (file.Errors.Count > 0) return;
        if (file.Root?.Find("scenes") is not MapEntry { Value: MapValue scenes })
        {
            errors.Add(new ContentError(file.DisplayPath, 1, "the build order is 'scenes:' mapping build indices to scene names"));
            return;
        }
        foreach (MapEntry e in scenes.Entries)
        {
            if (!int.TryParse(e.Key, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                errors.Add(new ContentError(file.DisplayPath, e.Line, $"'{e.Key}' is not a build index (a whole number from 0)"));
                continue;
            }
            if (e.Value is not ScalarValue { IsNull: false } name)
            {
                errors.Add(new ContentError(file.DisplayPath, e.Line, $"build index {index} needs a scene name"));
                continue;
            }
            if (GetBuildIndex(name.Text) >= 0)
            {
                errors.Add(new ContentError(file.DisplayPath, e.Line, $"scene '{name.Text}' is listed twice"));
                continue;
            }
            _names[index] = name.Text;
            _entries.Add((index, name.Text, e.Line));
            SceneCount = Math.Max(SceneCount, index + 1);
        }
    }
}
