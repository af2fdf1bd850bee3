using Engine.Core;
using Engine.Scenes;

namespace Engine.Navigation;

/// <summary>The walkable surface and the agents moving over it.</summary>
public sealed class NavigationWorld
{
    private readonly World _world;

    internal NavigationWorld(World world) => _world = world;

    internal void Update(float dt) { }

    internal void OnSceneActivated(Scene scene) { }
}
