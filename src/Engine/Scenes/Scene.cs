using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: its build index, its name and the root objects that belong to it.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build order; -1 for the kept-across-loads scene and code-made scenes.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => RootList;

    public override string ToString() => $"{Name} ({BuildIndex})";
}
