using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Kit.Player;

/// <summary>
/// Turns the player's camera from the frame's look input: integrates the input, folds pending
/// recoil, clamps the angles, eases towards the target and takes the roll out. The kit sets the
/// effective sensitivity, adds recoil and reads the angles.
/// </summary>
public partial class SmoothMouseLook : Component
{
    public KitInput? InputComponent;
    public GameObject? playerObj;
    public bool showMouse;
    public float sensitivity = 4f;
    public float sensitivityAmt = 4f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -85f;
    public float maximumY = 85f;
    public float rotationX;
    public float rotationY;
    public Quaternion xQuaternion = Quaternion.Identity;
    public Quaternion yQuaternion = Quaternion.Identity;
    public float inputY;
    public float horizontalDelta;
    public float smoothSpeed = 0.35f;
    public float playerMovedTime;
    public Quaternion originalRotation = Quaternion.Identity;
    public Transform? myTransform;
    public float recoilX;
    public float recoilY;
    public bool dzAiming;
    public bool invertVerticalLook;
    public bool thirdPerson;

    // Within this long after an instant move of the view the camera snaps instead of easing.
    private const float SnapWindow = 0.1f;
    private const float DefaultSensitivity = 4f;

    protected override void Start()
    {
        playerObj = Toolbox.gameplayScript?.playerObj;
        if (GameSettings.instance is { } settings) invertVerticalLook = settings.current.InvertLook;
        InputComponent = playerObj?.GetComponent<KitInput>();
        if (InputComponent == null) Log.Warning("The camera look has no player input to read; it will only apply recoil.");
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null) body.FreezeRotation = true;
        myTransform = Transform;
        Transform? parent = Transform.Parent;
        Vector3 baseAngles = parent != null ? parent.EulerAngles : Vector3.Zero;
        originalRotation = MathUtil.Euler(baseAngles.X, baseAngles.Y, 0f);
        sensitivity = sensitivityAmt = SavedSensitivity();
    }

    protected override void Update()
    {
        float lx = InputComponent != null ? InputComponent.LookX : 0f;
        float ly = InputComponent != null ? InputComponent.LookY : 0f;
        Step(lx, ly, Time.TimeScale, Time.SmoothDeltaTime, (float)Time.Time);
    }

    public void SetSensitivity(float val) => sensitivity = val;

    // A profile that never had the setting saved holds 0, which would freeze the view; it gets the
    // default, so the pause screen's slider shows what the look uses.
    private float SavedSensitivity()
    {
        Prefs prefs = Toolbox.DB.prefs;
        // A damaged file can also hold infinity or NaN, which would wreck the camera just the same.
        if (float.IsFinite(prefs.inputSensitivity) && prefs.inputSensitivity > 0f) return prefs.inputSensitivity;
        Log.Warning($"The profile's look sensitivity is {prefs.inputSensitivity}; using {DefaultSensitivity} instead.");
        prefs.inputSensitivity = DefaultSensitivity;
        return DefaultSensitivity;
    }

    /// <summary>The remainder of the angle by 360 (keeping its sign), clamped to the bounds.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        float a = angle % 360f;
        return Math.Clamp(a, min, max);
    }

    /// <summary>One look step with the frame's input, time scale, smoothed frame time and game time.</summary>
    internal void Step(float lx, float ly, float ts, float sdt, float now)
    {
        if (ts <= 0f || sdt <= 0f)
        {
            // Paused: hand the pointer back so the pause screen can be used.
            World.Input.CursorLocked = false;
            return;
        }

        float oldX = rotationX;
        float s = sensitivityAmt;
        if (!dzAiming)
        {
            rotationX += lx * s * ts;
            if (invertVerticalLook) rotationY -= ly * s * ts;
            else rotationY += ly * s * ts;
        }

        if (maximumY - ly * s * ts < recoilY)
        {
            rotationY += recoilY;
            recoilY = 0f;
        }
        if (maximumX - lx * s * ts < recoilX)
        {
            rotationX += recoilX;
            recoilX = 0f;
        }

        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY - recoilY, maximumY - recoilY);
        inputY = rotationY + recoilY;

        xQuaternion = Quaternion.CreateFromAxisAngle(MathUtil.Up, (rotationX + recoilX) * DegToRad);
        yQuaternion = Quaternion.CreateFromAxisAngle(-MathUtil.Right, (rotationY + recoilY) * DegToRad);
        horizontalDelta = MathUtil.WrapAngle(rotationX - oldX);

        if (thirdPerson) return;

        Transform view = myTransform ?? Transform;
        Quaternion target = originalRotation * xQuaternion * yQuaternion;
        if (now > playerMovedTime + SnapWindow)
        {
            float factor = Math.Clamp(SmoothingFactor(sdt, ts), 0f, 1f);
            view.Rotation = Quaternion.Slerp(view.Rotation, target, factor);
        }
        else
        {
            view.Rotation = target;
        }

        Vector3 e = view.EulerAngles;
        view.Rotation = MathUtil.Euler(e.X, e.Y, 0f);
    }

    /// <summary>Share of the remaining angle closed this frame: normalised to 60 frames a second and to real time.</summary>
    internal float SmoothingFactor(float sdt, float ts) => smoothSpeed * sdt * 60f / ts;

    private const float DegToRad = MathF.PI / 180f;
}
