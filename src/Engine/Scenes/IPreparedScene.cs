using Engine.Core;

namespace Engine.Scenes;

/// <summary>A scene read from its description, ready to build its objects on the main thread.</summary>
public interface IPreparedScene
{
    /// <summary>Creates the scene's root objects (not yet live) in the given scene.</summary>
    void Build(World world, Scene scene);
}
