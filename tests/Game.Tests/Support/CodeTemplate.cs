using Engine.Core;
using Engine.Resources;

namespace Game.Tests.Support;

/// <summary>A template assembled by code, standing in for a content file in unit tests.</summary>
public sealed class CodeTemplate : ObjectTemplate
{
    private readonly Action<World, GameObject> _fill;

    public CodeTemplate(string path, Action<World, GameObject>? fill = null)
        : base(path)
    {
        _fill = fill ?? ((_, _) => { });
    }

    public int Builds { get; private set; }

    public override GameObject Build(World world, Transform? parent)
    {
        Builds++;
        string name = Path[(Path.LastIndexOf('/') + 1)..];
        GameObject root = world.CreateDormantObject(name, parent);
        _fill(world, root);
        return root;
    }
}
