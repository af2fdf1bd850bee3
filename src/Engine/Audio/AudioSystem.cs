using Engine.Core;

namespace Engine.Audio;

/// <summary>Audio sources, the listener and the device they play through.</summary>
public sealed class AudioSystem
{
    private readonly World _world;

    internal AudioSystem(World world) => _world = world;

    internal void Update() { }
}
