using System.Numerics;
using Engine.Input;

namespace Game.Desktop.Scripting;

/// <summary>One timed line of an input script: at <see cref="Time"/> seconds of real play, do <see cref="Action"/>.</summary>
public readonly record struct InputScriptStep(double Time, InputScriptAction Action, int Line)
{
    public Key Key { get; init; }
    public MouseButton Button { get; init; }

    /// <summary>A pointer position (mouse move), a raw look delta (look) or a wheel amount in X (scroll).</summary>
    public Vector2 Value { get; init; }

    /// <summary>The screenshot's file.</summary>
    public string? Path { get; init; }
}
