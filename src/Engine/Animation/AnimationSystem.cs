using Engine.Core;

namespace Engine.Animation;

/// <summary>Advances animators and fires their clip events.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;

    internal AnimationSystem(World world) => _world = world;

    internal void Update(float dt) { }
}
