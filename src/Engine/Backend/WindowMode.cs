/*
 * Names the window modes that IDisplayControl.Mode reads and sets.
 */
namespace Engine.Backend;

public enum WindowMode
{
    Windowed,
    Fullscreen,
    Borderless,
}
