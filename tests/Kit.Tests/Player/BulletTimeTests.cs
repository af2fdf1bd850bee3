/*
 * Follows the world's time scale while the player's bullet time starts, runs out, is cleared by
 * hand or meets the pause screen. StartBulletTime sets a duration, whereas writing the BulletTime
 * flag switches the effect without one; in both cases the scale eases over later steps, so the
 * tests step before reading it. Durations count in game time, which itself runs slower during the
 * effect.
 */
using Kit.Tests.Support;

namespace Kit.Tests.Player;

public sealed class BulletTimeTests
{
    [Fact]
    public void Bullet_time_eases_the_time_scale_down_then_back_to_one_after_its_duration()
    {
        var scene = new KitScene();
        scene.Player.BulletTimeSpeed = 0.4f;
        scene.Step(2);

        scene.Player.StartBulletTime(1.5f);
        scene.Step(3);
        // Read after three steps, when the scale must be on its way: below 1 but not yet at 0.4.
        float easingIn = scene.World.Time.TimeScale;
        scene.StepSeconds(0.8f);
        float slow = scene.World.Time.TimeScale;
        bool flagMidway = scene.Player.BulletTime;
        // 1.5 s of game time at 0.4 takes well over 2 s of real time.
        scene.StepSeconds(4f);

        Assert.InRange(easingIn, 0.41f, 0.99f);
        Assert.Equal(0.4f, slow, 3);
        Assert.True(flagMidway);
        Assert.False(scene.Player.BulletTime);
        // Compared without tolerance: easing back has to end on exactly 1, or the game would go on
        // running slightly slow.
        Assert.Equal(1f, scene.World.Time.TimeScale);
    }

    [Fact]
    public void Starting_bullet_time_while_it_runs_does_not_extend_it()
    {
        var scene = new KitScene();
        scene.Step(2);
        scene.Player.StartBulletTime(0.5f);
        double started = scene.World.Time.Time;

        // Half a second of real time is less than half a second of slowed game time, so the first
        // run is still active when the second start comes.
        scene.StepSeconds(0.5f);
        scene.Player.StartBulletTime(10f);
        scene.World.StepUntil(() => !scene.Player.BulletTime, 2000);

        // Measured in game time: 0.5 s from the first start plus room for the last step. Had the
        // second call counted, the difference would be 10 s or more.
        Assert.InRange(scene.World.Time.Time - started, 0.5, 0.75);
    }

    [Fact]
    public void Clearing_the_flag_directly_eases_back_at_once()
    {
        var scene = new KitScene();
        scene.Step(2);
        scene.Player.BulletTime = true;
        scene.StepSeconds(1f);

        scene.Player.BulletTime = false;
        scene.StepSeconds(1f);

        Assert.Equal(1f, scene.World.Time.TimeScale);
    }

    [Fact]
    public void The_pause_screens_frozen_time_is_left_alone_and_input_is_off_while_paused()
    {
        var scene = new KitScene();
        scene.Step(2);
        scene.Player.BulletTime = true;
        scene.Session.IsPaused = true;
        // Bullet time is on as well, so easing that ignored the pause would pull the scale from 0
        // towards the slow speed and set the frozen world moving.
        scene.World.Time.TimeScale = 0f;

        scene.Step(10);

        Assert.Equal(0f, scene.World.Time.TimeScale);
        Assert.False(scene.Walker.MovementEnabled);
        Assert.False(scene.Weapons.WeaponsEnabled);
        scene.Session.IsPaused = false;
        scene.World.Time.TimeScale = 1f;
        scene.Step();
        Assert.True(scene.Walker.MovementEnabled);
    }
}
