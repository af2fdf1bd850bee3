using Engine.Core;

namespace Engine.Backend;

/// <summary>Draws the world (scene, then the user interface on top) once per frame.</summary>
public interface IRenderer
{
    /// <summary>Drawable size in pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Called once after a scene became active, so static geometry can be merged.</summary>
    void OnSceneActivated(World world);

    void Render(World world);

    /// <summary>Writes what was last drawn to a PNG file; false (and a log line) when that is not possible.</summary>
    bool SaveScreenshot(World world, string path);
}
