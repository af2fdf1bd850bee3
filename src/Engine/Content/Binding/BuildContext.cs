using Engine.Core;
using Engine.Scenes;

namespace Engine.Content.Binding;

/// <summary>One build of a plan: the objects made so far, how to load resources and where problems go.</summary>
internal sealed class BuildContext
{
    private readonly List<string> _outer = new();
    private readonly Action<ContentError> _report;

    public BuildContext(World? world, Scene? scene, int objectCount, Func<string, object?> loadResource, Action<ContentError> report)
    {
        World = world;
        Scene = scene;
        Objects = new GameObject[objectCount];
        LoadResource = loadResource;
        _report = report;
    }

    /// <summary>Null while a data asset is filled (assets live outside any world).</summary>
    public World? World { get; }

    public Scene? Scene { get; }

    /// <summary>Built objects by their node index in the outermost plan.</summary>
    public GameObject[] Objects { get; }

    public Func<string, object?> LoadResource { get; }

    /// <summary>Enters a nested template, so errors inside it show the files that led there.</summary>
    public void EnterNested(string outerPath) => _outer.Add(outerPath);

    public void LeaveNested() => _outer.RemoveAt(_outer.Count - 1);

    public void Error(ErrorSite site, int line, string message)
    {
        ContentError e = site.At(line, message);
        if (_outer.Count > 0) e = e with { Chain = ErrorChain.Prefix(_outer, e.Chain) };
        _report(e);
    }
}
