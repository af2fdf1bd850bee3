using Engine.Timing;

namespace Sdk.OnScreenControls;

/// <summary>A named per-frame value (a look drag): what was added this frame, 0 on frames nobody added anything.</summary>
public sealed class VirtualAxis
{
    private readonly GameTime _time;
    private float _value;
    private int _frame = int.MinValue;

    internal VirtualAxis(string name, GameTime time)
    {
        Name = name;
        _time = time;
    }

    public string Name { get; }

    public float Value => _frame == _time.FrameCount ? _value : 0f;

    /// <summary>Adds to this frame's value; a new frame starts again from 0.</summary>
    public void Add(float amount)
    {
        if (_frame != _time.FrameCount)
        {
            _frame = _time.FrameCount;
            _value = 0f;
        }
        _value += amount;
    }
}
