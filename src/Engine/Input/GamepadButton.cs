/*
 * Numbers gamepad buttons from 0 so InputState can index arrays by them; Count must stay last
 * because it gives the array size, 16.
 */
namespace Engine.Input;

public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Start,
    Select,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Count,
}
