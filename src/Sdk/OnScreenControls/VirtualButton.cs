using Engine.Timing;

namespace Sdk.OnScreenControls;

/// <summary>
/// A named button held by on-screen controls or by code. Several holders may press it at once;
/// it is up again when the last lets go. Its edges show for one frame: the frame after the
/// press or release, whichever part of a frame it happened in, so every reader sees it once.
/// </summary>
public sealed class VirtualButton
{
    private readonly GameTime _time;
    private int _holders;
    private int _downFrame = int.MinValue;
    private int _upFrame = int.MinValue;

    internal VirtualButton(string name, GameTime time)
    {
        Name = name;
        _time = time;
    }

    public string Name { get; }

    public bool IsPressed => _holders > 0;

    public bool WentDown => _downFrame == _time.FrameCount - 1;

    public bool WentUp => _upFrame == _time.FrameCount - 1;

    public void Press()
    {
        if (_holders++ == 0) _downFrame = _time.FrameCount;
    }

    public void Release()
    {
        if (_holders == 0) return;
        if (--_holders == 0) _upFrame = _time.FrameCount;
    }

    /// <summary>Lets go whoever holds it (a screen that goes away with a finger on it).</summary>
    public void ReleaseAll()
    {
        if (_holders == 0) return;
        _holders = 0;
        _upFrame = _time.FrameCount;
    }
}
