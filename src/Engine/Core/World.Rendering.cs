using Engine.Rendering;

namespace Engine.Core;

public sealed partial class World
{
    private RenderScene? _rendering;

    /// <summary>The cameras, lights and renderers that are enabled now.</summary>
    public RenderScene Rendering => _rendering ??= new RenderScene();
}
