namespace Engine.Backend;

/// <summary>The window's mode and pacing, where the platform has a window to change.</summary>
public interface IDisplayControl
{
    WindowMode Mode { get; set; }

    /// <summary>Waits for the display's refresh between frames.</summary>
    bool VSync { get; set; }

    /// <summary>Frames a second at most; 0 for no cap of our own.</summary>
    int FrameCap { get; set; }
}
