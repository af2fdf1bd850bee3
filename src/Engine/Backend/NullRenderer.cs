using Engine.Core;

namespace Engine.Backend;

/// <summary>Draws nothing; has a fixed size so layout and hit tests work headless.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    public int FramesRendered { get; private set; }

    public void OnSceneActivated(World world) { }

    public void Render(World world) => FramesRendered++;

    public bool SaveScreenshot(World world, string path)
    {
        world.Log.Warning($"Screenshot '{path}' not saved: no window in a headless run.");
        return false;
    }
}
