using Engine.Core;

namespace Engine.UI;

/// <summary>Canvases, layout and pointer events.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    internal void ProcessInput() { }
}
