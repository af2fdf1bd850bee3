/*
 * Remembers the window's mode, vsync and frame cap and passes changes on to Raylib. The getters
 * return the remembered values, not the window's own state.
 */
using Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Platform;

/// <summary>The window's mode and pacing through the window library.</summary>
public sealed class RaylibDisplay : IDisplayControl
{
    private WindowMode _mode;
    private bool _vsync;
    private int _frameCap;

    /// <summary>
    /// Only records how the window was opened and calls nothing in Raylib, so the arguments must
    /// match the window's real state.
    /// </summary>
    public RaylibDisplay(bool vsync, bool borderless)
    {
        _vsync = vsync;
        _mode = borderless ? WindowMode.Borderless : WindowMode.Windowed;
    }

    public WindowMode Mode
    {
        get => _mode;
        set
        {
            // The calls below are toggles, so repeating the current mode would switch it off.
            if (value == _mode) return;
            // Back to a window first, so each change starts from the same place.
            if (_mode == WindowMode.Borderless) Rl.ToggleBorderlessWindowed();
            else if (_mode == WindowMode.Fullscreen) Rl.ToggleFullscreen();
            if (value == WindowMode.Borderless) Rl.ToggleBorderlessWindowed();
            else if (value == WindowMode.Fullscreen) Rl.ToggleFullscreen();
            _mode = value;
        }
    }

    public bool VSync
    {
        get => _vsync;
        set
        {
            _vsync = value;
            if (value) Rl.SetWindowState(ConfigFlags.VSyncHint);
            else Rl.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public int FrameCap
    {
        get => _frameCap;
        set
        {
            // Negative caps become 0, which Raylib takes as no limit.
            _frameCap = Math.Max(0, value);
            Rl.SetTargetFPS(_frameCap);
        }
    }
}
