/*
 * Checks what a respawn resets and what it leaves alone, through a KitScene with the real player
 * rig. Damage is dealt first, then Respawn is called with a Transform in one test and a plain
 * position in the other. The assertions follow with no frame in between, so Respawn has to do its
 * work before it returns.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Kit.Tests.Support;

namespace Kit.Tests.Player;

public sealed class RespawnTests
{
    [Fact]
    public void Respawn_restores_100_hit_points_shows_them_and_moves_the_body_keeping_its_facing()
    {
        var scene = new KitScene(campaign: true);
        GameObject readout = scene.World.CreateGameObject("Health");
        readout.AddComponent<RectTransform>();
        scene.Player.HealthText = readout.AddComponent<Text>();
        // These frames put the world clock past zero, so the PlayerMovedTime check below compares
        // against a real time.
        scene.Step(2);
        scene.Player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        scene.Player.ApplyDamage(35f, new Vector3(5f, 1f, 0f));
        scene.Look.Enabled = false;
        GameObject point = scene.World.CreateGameObject("Checkpoint");
        point.Transform.Position = new Vector3(10f, 0.96f, -4f);
        // The checkpoint faces 200 degrees and the player 90, so the final yaw check tells a kept
        // facing from a copied one.
        point.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        Assert.Equal("65", scene.Player.HealthText.Value);

        scene.Player.Respawn(point.Transform);

        Assert.Equal(100f, scene.Player.HitPoints);
        Assert.Equal("100", scene.Player.HealthText.Value);
        Assert.True(scene.Look.Enabled);
        Assert.Equal(new Vector3(10f, 0.96f, -4f), scene.Player.Transform.Position);
        Assert.Equal(90f, scene.Player.Transform.EulerAngles.Y, 2);
        Assert.Equal((float)scene.World.Time.Time, scene.Look.PlayerMovedTime);
    }

    [Fact]
    public void Respawn_after_death_gives_the_controls_back()
    {
        var scene = new KitScene();
        scene.Step(2);
        scene.Player.ApplyDamage(200f, Vector3.Zero);
        Assert.False(scene.Walker.MovementEnabled);

        scene.Player.Respawn(scene.Player.Transform.Position);

        Assert.False(scene.Player.IsDead);
        Assert.True(scene.Walker.MovementEnabled);
        Assert.True(scene.Weapons.WeaponsEnabled);
    }
}
