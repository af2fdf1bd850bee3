/*
 * Checks the mouse look's angle arithmetic by calling Step directly with horizontal and vertical
 * input, time scale, frame length and current time. The constructor lets the component run for one
 * scene frame to set itself up, then disables it so that scene frames do not disturb the angles a
 * test has set. Tests write rotation and recoil fields, make a step, and read back either those
 * target angles or the camera's smoothed transform.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Game.Tests.Support;

namespace Game.Tests.Mission;

[Collection(GameCollection.Name)]
public sealed class SmoothMouseLookTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly MissionScene _scene = new();
    private readonly SmoothMouseLook _look;

    public SmoothMouseLookTests()
    {
        // With sensitivity 1 and time scale 1, one unit of input turns one degree, which keeps the
        // expected values below readable.
        _scene.Game.Profile.inputSensitivity = 1f;
        GameObject camera = _scene.World.CreateGameObject("Camera", _scene.Player.Transform);
        _look = camera.AddComponent<SmoothMouseLook>();
        // Kept off through the scene start, then on for a single step, so set-up happens exactly
        // there and after the profile value is in place.
        _look.Enabled = false;
        _scene.Start();
        _look.Enabled = true;
        _scene.Step();
        _look.Enabled = false;
        // Places the last instant move far before the time of 10 that tests pass in, so steps
        // smooth instead of snapping.
        _look.playerMovedTime = -100f;
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(720f, -360f, 360f, 0f)]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(-100f, -85f, 85f, -85f)]
    [InlineData(445f, -85f, 85f, 85f)]
    [InlineData(45f, -85f, 85f, 45f)]
    public void ClampAngle_takes_the_signed_remainder_then_clamps(float angle, float min, float max, float expected)
    {
        // The remainder keeps its sign: -370 becomes -10. It is taken before the clamp, so 445
        // becomes 85, while 100 is cut to 85.
        Assert.Equal(expected, SmoothMouseLook.ClampAngle(angle, min, max), 4);
    }

    // Start pitch, vertical input, pending vertical recoil -> pitch and recoil after the step.
    [Theory]
    [InlineData(80f, 10f, 0f, 85f, 0f)]
    [InlineData(70f, 20f, 5f, 80f, 5f)]
    [InlineData(0f, 82f, 5f, 85f, 0f)]
    [InlineData(0f, 2f, 5f, 2f, 5f)]
    [InlineData(-80f, -10f, 0f, -85f, 0f)]
    [InlineData(-80f, -10f, 5f, -90f, 5f)]
    public void Vertical_recoil_folds_when_the_input_leaves_less_room_than_it_and_pitch_plus_recoil_stays_in_bounds(
        float startY, float ly, float recoilY, float expectedY, float expectedRecoil)
    {
        // Pitch 70 with input 20 and recoil 5 stops at 80, since 80 + 5 is the 85 limit. Input 82
        // leaves only 3 degrees, less than the recoil of 5, so the recoil moves into the pitch: 87
        // is clamped to 85 and recoil becomes 0. Downwards, the pitch may reach -90 because recoil
        // 5 brings the sum back to -85.
        _look.rotationY = startY;
        _look.recoilY = recoilY;
        _look.Step(0f, ly, 1f, Frame, 10f);
        Assert.Equal(expectedY, _look.rotationY, 3);
        Assert.Equal(expectedRecoil, _look.recoilY, 3);
        Assert.Equal(expectedY + expectedRecoil, _look.inputY, 3);
        Assert.InRange(_look.inputY, -85f - recoilY - 0.001f, 85.001f);
    }

    [Theory]
    [InlineData(0f, 358f, 5f, 3f, 0f)]
    [InlineData(0f, 10f, 5f, 10f, 5f)]
    [InlineData(350f, 30f, 0f, 20f, 0f)]
    public void Horizontal_recoil_folds_the_same_way_and_the_yaw_wraps(float startX, float lx, float recoilX, float expectedX, float expectedRecoil)
    {
        // Input 358 leaves 2 degrees of the turn, less than recoil 5, so they merge: 363 wraps to
        // 3. Without recoil, 350 + 30 wraps to 20.
        _look.rotationX = startX;
        _look.recoilX = recoilX;
        _look.Step(lx, 0f, 1f, Frame, 10f);
        Assert.Equal(expectedX, _look.rotationX, 3);
        Assert.Equal(expectedRecoil, _look.recoilX, 3);
    }

    [Theory]
    [InlineData(false, 6f)]
    [InlineData(true, -6f)]
    public void An_upward_drag_raises_the_pitch_unless_the_look_is_inverted(bool invert, float expected)
    {
        _look.invertVerticalLook = invert;
        // Input 3 times 2 gives 6 degrees, and inversion only changes the sign.
        _look.sensitivityAmt = 2f;
        _look.Step(0f, 3f, 1f, Frame, 10f);
        Assert.Equal(expected, _look.rotationY, 4);
    }

    [Fact]
    public void While_aiming_in_the_dead_zone_input_does_not_turn_but_recoil_still_does()
    {
        _look.dzAiming = true;
        _look.recoilY = 4f;
        _look.Step(20f, 20f, 1f, Frame, 10f);
        Assert.Equal(0f, _look.rotationX);
        Assert.Equal(0f, _look.rotationY);
        Assert.Equal(4f, _look.inputY, 4);
        // Looking up is a negative pitch, which Euler angles report as a value just under 360.
        Assert.True(_look.Transform.EulerAngles.X > 180f, "the camera pitches up with the recoil");
    }

    [Fact]
    public void At_half_time_scale_the_smoothing_share_is_unchanged_and_a_drag_turns_half_as_far()
    {
        // Frame length and time scale are halved together, so the share per frame stays at 0.35.
        Assert.Equal(_look.SmoothingFactor(Frame, 1f), _look.SmoothingFactor(Frame / 2f, 0.5f), 5);
        Assert.Equal(0.35f, _look.SmoothingFactor(Frame, 1f), 5);

        // The drag itself is scaled by time: 10 * 0.5 = 5.
        _look.Step(10f, 0f, 0.5f, Frame / 2f, 10f);
        Assert.Equal(5f, _look.rotationX, 4);
    }

    [Fact]
    public void The_camera_closes_35_percent_of_the_angle_a_frame_and_snaps_right_after_an_instant_move()
    {
        _look.Step(20f, 0f, 1f, Frame, 10f);
        Assert.Equal(7f, Yaw(), 1);

        _look.rotationX = 0f;
        // A step 0.05 s after the move snaps to the full 40 degrees; at 0.2 s smoothing is back
        // and covers 35 percent of the remaining 20.
        _look.playerMovedTime = 10f;
        _look.Step(40f, 0f, 1f, Frame, 10.05f);
        Assert.Equal(40f, Yaw(), 2);

        _look.Step(20f, 0f, 1f, Frame, 10.2f);
        Assert.Equal(40f + 0.35f * 20f, Yaw(), 1);
    }

    [Fact]
    public void Paused_time_leaves_the_angles_and_hands_the_pointer_back()
    {
        // Locked first, so that the release by the paused step can be seen.
        _scene.World.Input.CursorLocked = true;
        _look.Step(30f, 30f, 0f, Frame, 10f);
        Assert.Equal(0f, _look.rotationX);
        Assert.Equal(0f, _look.rotationY);
        Assert.False(_scene.World.Input.CursorLocked);
    }

    [Fact]
    public void The_roll_is_taken_out_and_the_horizontal_delta_is_the_short_way_round()
    {
        // 170 + 20 passes 180 and reads as -170 on a signed scale, where a plain difference would
        // be -340 instead of 20.
        _look.rotationX = 170f;
        _look.Step(20f, 10f, 1f, Frame, 10f);
        Assert.Equal(20f, _look.horizontalDelta, 3);
        Assert.Equal(0f, MathUtil.WrapAngle(_look.Transform.EulerAngles.Z), 2);
    }

    [Fact]
    public void Set_up_takes_the_profile_sensitivity_and_the_player_input()
    {
        Assert.Equal(1f, _look.sensitivity);
        Assert.Equal(1f, _look.sensitivityAmt);
        Assert.Same(_scene.Player, _look.playerObj);
        _look.SetSensitivity(7f);
        Assert.Equal(7f, ((Kit.Seams.IKitLook)_look).Sensitivity);
    }

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-2f, "-2")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NaN, "NaN")]
    public void A_profile_without_a_usable_sensitivity_does_not_freeze_the_view(float saved, string shown)
    {
        // Must be set before the new component's first step, where it is read. The fallback of 4
        // is written to the component and back into the profile.
        _scene.Game.Profile.inputSensitivity = saved;
        SmoothMouseLook fresh = _scene.World.CreateGameObject("Camera2", _scene.Player.Transform).AddComponent<SmoothMouseLook>();
        _scene.Step();
        Assert.Equal(4f, fresh.sensitivity);
        Assert.Equal(4f, _scene.Game.Profile.inputSensitivity);
        Assert.True(_scene.World.Log.Contains("look sensitivity is " + shown));
    }

    /// <summary>
    /// The yaw the camera has really reached, in signed degrees, as opposed to the target in
    /// rotationX.
    /// </summary>
    private float Yaw() => MathUtil.WrapAngle(_look.Transform.EulerAngles.Y);
}
