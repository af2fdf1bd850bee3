/*
 * Wraps a real input source and adds the steps of an InputScript to what it reports. Each Poll
 * first lets the real source fill the InputState, then applies the steps that have come due on the
 * attached world's clock, then writes the held keys, buttons and pointer over the result. Until
 * Attach is called no step runs and real input passes through alone.
 */
using System.Numerics;
using Engine.Backend;
using Engine.Core;
using Engine.Input;

namespace Game.Desktop.Scripting;

/// <summary>
/// Replays an input script on top of the real input, on the game's unscaled clock, so a scripted run can
/// click through the menus and play. Scripted keys and buttons stay held until the script lets them go.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    /// <summary>
    /// Sizes _buttons and the tail of _pressedNow, both indexed by the MouseButton value, so a
    /// button numbered 3 or higher would fall outside them.
    /// </summary>
    private const int MouseButtons = 3;

    private readonly IInputSource _inner;
    private readonly IReadOnlyList<InputScriptStep> _steps;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[MouseButtons];
    /// <summary>
    /// What the script pressed during the current poll: keys first, then mouse buttons offset by
    /// Key.Count.
    /// </summary>
    private readonly bool[] _pressedNow = new bool[(int)Key.Count + MouseButtons];
    private World? _world;
    /// <summary>
    /// Null until the first mouse move, so the real pointer stays in charge until then.
    /// </summary>
    private Vector2? _pointer;
    /// <summary>
    /// Index of the first step not yet run. It only moves forward, which relies on InputScript
    /// having sorted the steps by time.
    /// </summary>
    private int _next;

    public ScriptedInputSource(IInputSource inner, InputScript script)
    {
        _inner = inner;
        _steps = script.Steps;
    }

    /// <summary>Every line has run.</summary>
    public bool Finished => _next >= _steps.Count;

    /// <summary>The world whose clock times the script and whose services take screenshots and quit.</summary>
    public void Attach(World world) => _world = world;

    public void Poll(InputState state)
    {
        // Has to come first: scripted state written before it could be overwritten by the real
        // devices.
        _inner.Poll(state);
        if (_world != null) RunDueSteps(state, _world);

        // Held keys are sent again on each poll, because the real source knows nothing of them.
        // Only true is written, so a key the script is not holding keeps its real state.
        for (int i = 1; i < _keys.Length; i++)
        {
            if (_keys[i]) state.SetKey((Key)i, true);
        }
        for (int i = 0; i < MouseButtons; i++)
        {
            if (_buttons[i]) state.SetMouseButton((MouseButton)i, true);
        }
        // A locked cursor has no position to set; motion then comes from look steps.
        if (_pointer is { } p && !state.CursorLocked) state.SetMousePosition(p);
    }

    private void RunDueSteps(InputState state, World world)
    {
        double now = world.Time.UnscaledTime;
        Array.Clear(_pressedNow);
        // A long frame catches up by running several due steps in one poll, in order.
        while (_next < _steps.Count && _steps[_next].Time <= now)
        {
            InputScriptStep step = _steps[_next];
            // A press and its release in one frame would never be seen: the release waits a frame.
            if (ReleasesWhatWentDownThisFrame(step)) return;
            _next++;
            Apply(step, state, world);
        }
    }

    /// <summary>
    /// With "key down W" and "key up W" both at 2.5, the release stops the loop and stays next in
    /// line. Later steps wait behind it, so order holds; the next poll clears _pressedNow and lets
    /// it through.
    /// </summary>
    private bool ReleasesWhatWentDownThisFrame(InputScriptStep step) => step.Action switch
    {
        InputScriptAction.KeyUp => _pressedNow[(int)step.Key],
        InputScriptAction.MouseUp => _pressedNow[(int)Key.Count + (int)step.Button],
        _ => false,
    };

    private void Apply(InputScriptStep step, InputState state, World world)
    {
        world.Log.Debug($"Input script, line {step.Line} at {step.Time:0.###} s: {Describe(step)}");
        switch (step.Action)
        {
            case InputScriptAction.KeyDown:
                _keys[(int)step.Key] = true;
                _pressedNow[(int)step.Key] = true;
                break;
            case InputScriptAction.KeyUp:
                _keys[(int)step.Key] = false;
                // Poll only writes held keys as true, so the release has to be written here.
                state.SetKey(step.Key, false);
                break;
            case InputScriptAction.MouseDown:
                _buttons[(int)step.Button] = true;
                _pressedNow[(int)Key.Count + (int)step.Button] = true;
                break;
            case InputScriptAction.MouseUp:
                _buttons[(int)step.Button] = false;
                state.SetMouseButton(step.Button, false);
                break;
            case InputScriptAction.MouseMove:
                _pointer = step.Value;
                break;
            case InputScriptAction.Look:
                state.AddMouseDelta(step.Value);
                break;
            case InputScriptAction.Scroll:
                state.SetScroll(step.Value.X);
                break;
            case InputScriptAction.Screenshot:
                // A relative name is resolved against the current directory.
                world.App.CaptureScreenshot(Path.GetFullPath(step.Path!));
                break;
            case InputScriptAction.Quit:
                world.App.Quit();
                break;
        }
    }

    private static string Describe(InputScriptStep step) => step.Action switch
    {
        InputScriptAction.KeyDown => $"key down {step.Key}",
        InputScriptAction.KeyUp => $"key up {step.Key}",
        InputScriptAction.MouseDown => $"mouse down {step.Button}",
        InputScriptAction.MouseUp => $"mouse up {step.Button}",
        InputScriptAction.MouseMove => $"mouse move {step.Value.X} {step.Value.Y}",
        InputScriptAction.Look => $"look {step.Value.X} {step.Value.Y}",
        InputScriptAction.Scroll => $"scroll {step.Value.X}",
        InputScriptAction.Screenshot => $"screenshot {step.Path}",
        _ => "quit",
    };
}
