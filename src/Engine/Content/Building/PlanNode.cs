namespace Engine.Content.Building;

/// <summary>One object of a file with nested templates expanded: what refs and overrides are checked against.</summary>
internal sealed class PlanNode
{
    public PlanNode(string name, int parent, string path)
    {
        Name = name;
        Parent = parent;
        Path = path;
    }

    public string Name { get; }

    /// <summary>Index of the parent node; -1 for a root of the file.</summary>
    public int Parent { get; }

    public string Path { get; }
    public List<int> Children { get; } = new();

    /// <summary>Component types once built, including those added because another requires them.</summary>
    public List<Type> Components { get; } = new();

    /// <summary>Component types the files asked for, in order (tells which of two same-type components is meant).</summary>
    public List<Type> Declared { get; } = new();
}
