using System.Numerics;
using Engine.Core;
using Engine.Input;
using Kit.Seams;
using Sdk.OnScreenControls;

namespace Kit.Player;

/// <summary>
/// The player's input of this frame, gathered from mouse and keyboard, a gamepad and the on-screen
/// controls. Every reader sees the same values within a frame whatever the update order, because
/// the values are worked out on the first read of each frame.
/// </summary>
public class KitInput : Component
{
    /// <summary>Look units per pixel of captured mouse motion (before the look's sensitivity).</summary>
    public float MouseLookScale = 0.06f;

    /// <summary>Look units per second at full stick tilt.</summary>
    public float StickLookSpeed = 45f;

    /// <summary>Look units per reference unit of drag over the on-screen look area.</summary>
    public float TouchLookScale = 0.08f;

    public string FireButtonName = "Fire";
    public string SprintButtonName = "Sprint";
    public string LookXAxisName = "Look X";
    public string LookYAxisName = "Look Y";

    /// <summary>A click on the game view (not on the display) captures the mouse for looking.</summary>
    public bool CaptureMouseOnClick = true;

    /// <summary>Off while the player is dead or paused: every value reads as idle.</summary>
    public bool InputEnabled = true;

    private int _frame = -1;
    private float _lookX;
    private float _lookY;
    private Vector2 _move;
    private bool _fire;
    private bool _fireDown;
    private bool _sprint;
    private bool _aim;
    private bool _use;
    private bool _useDown;
    private int _selectWeapon;
    private int _weaponStep;
    private bool _jump;
    private bool _crouch;
    private bool _prone;
    private bool _reload;
    private bool _captureClickHeld;

    /// <summary>Horizontal look input of the frame (right positive).</summary>
    public float LookX { get { Refresh(); return _lookX + TouchLook(LookXAxisName); } }

    /// <summary>Vertical look input of the frame (up positive).</summary>
    public float LookY { get { Refresh(); return _lookY + TouchLook(LookYAxisName); } }

    /// <summary>Movement: X strafe (right positive), Y forward; length at most 1.</summary>
    public Vector2 Move { get { Refresh(); return _move; } }

    public bool FireHeld { get { Refresh(); return _fire; } }
    public bool FirePressed { get { Refresh(); return _fireDown; } }
    public bool SprintHeld { get { Refresh(); return _sprint; } }
    public bool AimHeld { get { Refresh(); return _aim; } }
    public bool UseHeld { get { Refresh(); return _use; } }
    public bool UsePressed { get { Refresh(); return _useDown; } }
    public bool JumpPressed { get { Refresh(); return _jump; } }
    public bool CrouchPressed { get { Refresh(); return _crouch; } }
    public bool PronePressed { get { Refresh(); return _prone; } }
    public bool ReloadPressed { get { Refresh(); return _reload; } }

    /// <summary>Weapon slot chosen this frame with the number keys (0 for key 1), or -1.</summary>
    public int SelectWeapon { get { Refresh(); return _selectWeapon; } }

    /// <summary>+1 or -1 when the wheel (or a pad shoulder) asks for the next or previous weapon, else 0.</summary>
    public int WeaponStep { get { Refresh(); return _weaponStep; } }

    // Read live: the drag of this frame may arrive after an earlier reader of the frame.
    private float TouchLook(string axis) => InputEnabled ? VirtualInput.For(World).GetAxis(axis) * TouchLookScale : 0f;

    private void Refresh()
    {
        int frame = Time.FrameCount;
        if (_frame == frame) return;
        _frame = frame;
        InputState input = World.Input;
        VirtualInput virtualInput = VirtualInput.For(World);
        IKitHud? hud = World.Services.Get<IKitSession>()?.Hud;

        if (CaptureMouseOnClick && InputEnabled && !input.CursorLocked && input.GetMouseButtonDown(MouseButton.Left) && PointerOnGameView())
        {
            input.CursorLocked = true;
            _captureClickHeld = true;
        }
        // The click that takes the mouse is not a shot: it would waste a round and alert the level.
        if (_captureClickHeld && !input.GetMouseButton(MouseButton.Left)) _captureClickHeld = false;
        // Escape always hands the pointer back.
        if (input.CursorLocked && input.BackPressed) input.CursorLocked = false;
        bool captured = input.CursorLocked;

        if (!InputEnabled)
        {
            Idle();
            return;
        }

        // Look: captured mouse and right stick here; the on-screen drag is added when read.
        Vector2 look = Vector2.Zero;
        if (captured) look += new Vector2(input.MouseDelta.X, -input.MouseDelta.Y) * MouseLookScale;
        if (input.GamepadConnected) look += new Vector2(input.RightStick.X, -input.RightStick.Y) * (StickLookSpeed * Time.UnscaledDeltaTime);
        _lookX = look.X;
        _lookY = look.Y;

        Vector2 move = Vector2.Zero;
        if (input.GetKey(Key.W) || input.GetKey(Key.Up)) move.Y += 1f;
        if (input.GetKey(Key.S) || input.GetKey(Key.Down)) move.Y -= 1f;
        if (input.GetKey(Key.D) || input.GetKey(Key.Right)) move.X += 1f;
        if (input.GetKey(Key.A) || input.GetKey(Key.Left)) move.X -= 1f;
        if (input.GamepadConnected) move += new Vector2(input.LeftStick.X, -input.LeftStick.Y);
        float length = move.Length();
        _move = length > 1f ? move / length : move;

        bool mouseFire = captured && !_captureClickHeld && input.GetMouseButton(MouseButton.Left);
        bool mouseFireDown = captured && !_captureClickHeld && input.GetMouseButtonDown(MouseButton.Left);
        string fireName = hud?.FireButton?.ButtonName ?? FireButtonName;
        string sprintName = hud?.SprintButton?.ButtonName ?? SprintButtonName;
        _fire = mouseFire || virtualInput.GetButton(fireName) || input.GetGamepadButton(GamepadButton.RightTrigger);
        _fireDown = mouseFireDown || virtualInput.GetButtonDown(fireName) || input.GetGamepadButtonDown(GamepadButton.RightTrigger);
        _sprint = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) || virtualInput.GetButton(sprintName)
            || input.GetGamepadButton(GamepadButton.LeftStick);
        _aim = input.GetMouseButton(MouseButton.Right) || input.GetGamepadButton(GamepadButton.LeftTrigger);
        _use = input.GetKey(Key.E) || input.GetGamepadButton(GamepadButton.West);
        _useDown = input.GetKeyDown(Key.E) || input.GetGamepadButtonDown(GamepadButton.West);
        _jump = input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South);
        _crouch = input.GetKeyDown(Key.C) || input.GetGamepadButtonDown(GamepadButton.East);
        _prone = input.GetKeyDown(Key.Z);
        _reload = input.GetKeyDown(Key.R) || input.GetGamepadButtonDown(GamepadButton.North);

        _selectWeapon = -1;
        for (int i = 0; i < 9; i++)
        {
            if (input.GetKeyDown(Key.Alpha1 + i))
            {
                _selectWeapon = i;
                break;
            }
        }
        _weaponStep = 0;
        if (input.ScrollDelta > 0f || input.GetGamepadButtonDown(GamepadButton.RightShoulder)) _weaponStep = 1;
        else if (input.ScrollDelta < 0f || input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) _weaponStep = -1;
    }

    // The on-screen look area covers part of the view for touch drags; a mouse click on it is a click on the view.
    private bool PointerOnGameView() => !World.Ui.IsPointerOverUi || World.Ui.GetHovered<TouchLookArea>() != null;

    private void Idle()
    {
        _lookX = _lookY = 0f;
        _move = Vector2.Zero;
        _fire = _fireDown = _sprint = _aim = _use = _useDown = _jump = _crouch = _prone = _reload = false;
        _selectWeapon = -1;
        _weaponStep = 0;
    }
}
