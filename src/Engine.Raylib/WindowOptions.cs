namespace Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Game";

    /// <summary>The window's icon as square RGBA pixels (rows from the top), or null for the system's default.</summary>
    public byte[]? Icon { get; set; }
    public int IconSize { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }

    /// <summary>Waits for the display's refresh; off for frame benchmarks.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>4x multisampling: smooth edges, but costly on a software renderer, so off unless asked for.</summary>
    public bool Msaa { get; set; }
}
