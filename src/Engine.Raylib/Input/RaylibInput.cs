/*
 * Copies the current Raylib input into the engine's InputState each time Poll is called. Keys and
 * pad buttons go through tables indexed by the engine's enums, while mouse, wheel and typed
 * characters are read directly. The one piece of state kept between polls is the cursor lock last
 * applied, which UpdateCursor brings in line with the InputState before mouse movement is read.
 */
using System.Numerics;
using Engine.Backend;
using Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineMouse = Engine.Input.MouseButton;
using EnginePad = Engine.Input.GamepadButton;
using RlPad = Raylib_cs.GamepadButton;

namespace Engine.Raylib.Input;

/// <summary>Keyboard, mouse, the first gamepad and typed text from the Raylib window.</summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Stick length below which the stick counts as centred.
    /// </summary>
    private const float StickDeadZone = 0.15f;

    private readonly KeyboardKey[] _keys = KeyMap.Build();
    private readonly RlPad[] _pad = BuildPadMap();
    private bool _cursorLocked;

    public void Poll(InputState state)
    {
        // Starts at 1, so the key with value 0 is never set.
        for (int i = 1; i < _keys.Length; i++)
        {
            if (_keys[i] != KeyboardKey.Null) state.SetKey((Key)i, Rl.IsKeyDown(_keys[i]));
        }

        // Must come before the delta below, which depends on the lock state this call updates.
        UpdateCursor(state);
        state.SetMousePosition(Rl.GetMousePosition());
        if (_cursorLocked) state.AddMouseDelta(Rl.GetMouseDelta());
        state.SetMouseButton(EngineMouse.Left, Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        state.SetMouseButton(EngineMouse.Right, Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        state.SetMouseButton(EngineMouse.Middle, Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        state.SetScroll(Rl.GetMouseWheelMove());

        // GetCharPressed takes one character off Raylib's queue per call and returns 0 once it is
        // empty, so the loop collects everything typed since the last poll.
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            // Type takes a single UTF-16 char, so code points from 0x10000 up are dropped: 0xE9
            // passes, 0x1F600 does not.
            if (c < 0x10000 && !char.IsSurrogate((char)c)) state.Type((char)c);
        }

        PollGamepad(state);
    }

    private void UpdateCursor(InputState state)
    {
        // Raylib is called only when the wanted state changes, not on each poll.
        if (state.CursorLocked == _cursorLocked) return;
        _cursorLocked = state.CursorLocked;
        if (_cursorLocked) Rl.DisableCursor();
        else Rl.EnableCursor();
    }

    private void PollGamepad(InputState state)
    {
        if (!Rl.IsGamepadAvailable(0))
        {
            if (state.GamepadConnected)
            {
                // The pad has gone: centre the sticks and release the buttons, or one held at that
                // moment would stay down.
                state.SetGamepad(false, Vector2.Zero, Vector2.Zero);
                for (int i = 0; i < _pad.Length; i++) state.SetGamepadButton((EnginePad)i, false);
            }
            return;
        }
        // Raylib reports a stick pushed up as negative Y; negating makes up positive for the
        // engine.
        var left = new Vector2(Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var right = new Vector2(Rl.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Rl.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        state.SetGamepad(true, DeadZone(left), DeadZone(right));
        for (int i = 0; i < _pad.Length; i++) state.SetGamepadButton((EnginePad)i, Rl.IsGamepadButtonDown(0, _pad[i]));
    }

    /// <summary>
    /// Tests the stick's length, not each axis, and squared to spare a root: (0.1, 0.1) gives 0.02,
    /// under 0.0225, and becomes zero, while (0.15, 0.1) gives 0.0325 and passes unscaled.
    /// </summary>
    private static Vector2 DeadZone(Vector2 v) => v.LengthSquared() < StickDeadZone * StickDeadZone ? Vector2.Zero : v;

    private static RlPad[] BuildPadMap()
    {
        var map = new RlPad[(int)EnginePad.Count];
        map[(int)EnginePad.South] = RlPad.RightFaceDown;
        map[(int)EnginePad.East] = RlPad.RightFaceRight;
        map[(int)EnginePad.West] = RlPad.RightFaceLeft;
        map[(int)EnginePad.North] = RlPad.RightFaceUp;
        // Raylib numbers the triggers per side: 1 is the upper shoulder button, 2 the lower
        // trigger.
        map[(int)EnginePad.LeftShoulder] = RlPad.LeftTrigger1;
        map[(int)EnginePad.RightShoulder] = RlPad.RightTrigger1;
        map[(int)EnginePad.LeftTrigger] = RlPad.LeftTrigger2;
        map[(int)EnginePad.RightTrigger] = RlPad.RightTrigger2;
        map[(int)EnginePad.Start] = RlPad.MiddleRight;
        map[(int)EnginePad.Select] = RlPad.MiddleLeft;
        map[(int)EnginePad.LeftStick] = RlPad.LeftThumb;
        map[(int)EnginePad.RightStick] = RlPad.RightThumb;
        map[(int)EnginePad.DpadUp] = RlPad.LeftFaceUp;
        map[(int)EnginePad.DpadDown] = RlPad.LeftFaceDown;
        map[(int)EnginePad.DpadLeft] = RlPad.LeftFaceLeft;
        map[(int)EnginePad.DpadRight] = RlPad.LeftFaceRight;
        return map;
    }
}
