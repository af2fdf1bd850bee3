using Engine.Core;

namespace Engine.Content;

/// <summary>
/// Marks an object as part of the level's fixed geometry ("static: true" in content): the renderer
/// may merge it and navigation treats it as walkable. It has no behaviour of its own.
/// </summary>
public sealed class StaticGeometry : Component
{
}
