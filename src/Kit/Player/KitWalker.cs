using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Kit.Player;

/// <summary>
/// The player's movement over a character capsule: walk, sprint, crouch, prone and jump. The
/// object's origin stays where the standing capsule's centre is; a lower stance shrinks the capsule
/// towards the feet and lowers the camera with it.
/// </summary>
[RequireComponent(typeof(CharacterController))]
public class KitWalker : Component
{
    public float WalkSpeed = 4.2f;
    public float SprintSpeed = 7f;
    public float CrouchSpeed = 2.2f;
    public float ProneSpeed = 1f;
    public float JumpSpeed = 5.2f;
    public float StandingHeight = 1.9f;
    public float CrouchHeight = 1.2f;
    public float ProneHeight = 0.55f;

    /// <summary>Height units per second the capsule grows or shrinks between stances.</summary>
    public float StanceChangeSpeed = 4f;

    /// <summary>Camera height below the top of the capsule.</summary>
    public float EyeBelowTop = 0.12f;

    /// <summary>The camera's holder (its parent); moved up and down with the stance. Optional.</summary>
    public Transform? CameraRoot;

    /// <summary>Movement is relative to this transform's heading (the camera); the object's own when unset.</summary>
    public Transform? View;

    /// <summary>False while dead or paused: the body only falls.</summary>
    public bool MovementEnabled = true;

    private CharacterController _controller = null!;
    private KitInput? _input;
    private float _verticalSpeed;

    public bool Crouched { get; private set; }
    public bool Prone { get; private set; }
    public bool Sprinting { get; private set; }
    public bool Grounded => _controller.IsGrounded;

    /// <summary>Horizontal speed of the last move, for the head bob and footsteps.</summary>
    public float HorizontalSpeed { get; private set; }

    /// <summary>Height of the capsule as it stands now (lower when crouched or prone).</summary>
    public float CapsuleHeight => _controller != null ? _controller.Height : StandingHeight;

    public CharacterController Controller => _controller;

    protected override void Awake()
    {
        _controller = GetComponent<CharacterController>()!;
        _input = GetComponent<KitInput>();
        _controller.Height = StandingHeight;
        _controller.Center = Vector3.Zero;
    }

    public void SetStance(bool crouched, bool prone)
    {
        Crouched = crouched && !prone;
        Prone = prone;
    }

    /// <summary>Puts the body at a point at once (respawn); falling speed is dropped.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        _verticalSpeed = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Vector2 move = Vector2.Zero;
        if (MovementEnabled && _input != null)
        {
            move = _input.Move;
            if (_input.CrouchPressed) SetStance(!Crouched, false);
            if (_input.PronePressed) SetStance(false, !Prone);
            if (_input.JumpPressed && _controller.IsGrounded)
            {
                if (Crouched || Prone) SetStance(false, false);
                else _verticalSpeed = JumpSpeed;
            }
        }

        Sprinting = MovementEnabled && _input != null && _input.SprintHeld && move.Y > 0.1f && !Crouched && !Prone;
        float speed = Prone ? ProneSpeed : Crouched ? CrouchSpeed : Sprinting ? SprintSpeed : WalkSpeed;

        Transform heading = View ?? Transform;
        Vector3 forward = heading.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 right = new(forward.Z, 0f, -forward.X);
        Vector3 horizontal = (forward * move.Y + right * move.X) * speed;

        if (_controller.IsGrounded && _verticalSpeed < 0f) _verticalSpeed = -1f;
        _verticalSpeed += World.Physics.Gravity.Y * dt;
        _controller.Move(new Vector3(horizontal.X, _verticalSpeed, horizontal.Z) * dt);
        if (_controller.IsGrounded && _verticalSpeed < 0f) _verticalSpeed = -1f;
        if ((_controller.CollisionFlags & CollisionFlags.Above) != 0 && _verticalSpeed > 0f) _verticalSpeed = 0f;
        HorizontalSpeed = new Vector2(_controller.Velocity.X, _controller.Velocity.Z).Length();

        UpdateStanceHeight(dt);
    }

    private void UpdateStanceHeight(float dt)
    {
        float target = Prone ? ProneHeight : Crouched ? CrouchHeight : StandingHeight;
        float height = MathUtil.MoveTowards(_controller.Height, target, StanceChangeSpeed * dt);
        _controller.Height = height;
        // Keep the feet where they are: the capsule shrinks from the top.
        float centreY = (height - StandingHeight) * 0.5f;
        _controller.Center = new Vector3(0f, centreY, 0f);
        if (CameraRoot != null)
        {
            Vector3 local = CameraRoot.LocalPosition;
            local.Y = centreY + height * 0.5f - EyeBelowTop;
            CameraRoot.LocalPosition = local;
        }
    }
}
