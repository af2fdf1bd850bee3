using Engine.Core;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>Colliders, queries, rigid bodies and triggers.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float dt) { }

    internal void OnSceneActivated(Scene scene) { }
}
