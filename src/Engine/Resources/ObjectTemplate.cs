using Engine.Core;

namespace Engine.Resources;

/// <summary>A stored scene-object hierarchy that can be instantiated any number of times.</summary>
public abstract class ObjectTemplate
{
    protected ObjectTemplate(string path) => Path = path;

    /// <summary>The resource path ("Menues/Pause").</summary>
    public string Path { get; }

    /// <summary>Assembles a new, not yet live copy of the hierarchy under <paramref name="parent"/>.</summary>
    public abstract GameObject Build(World world, Transform? parent);

    public override string ToString() => Path;
}
