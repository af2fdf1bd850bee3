/*
 * Checks how the camera's auto-shoot presses and releases fire and tints the crosshair according
 * to what lies under it. Scene places one kind of target, points the view at it and returns before
 * any step has run. The table test then calls AutoShoot once by hand, so a row describes exactly
 * one pass, while the other two tests step the scene and let auto-shoot run as part of the frame.
 * Fire state is read from the Hud and the tint from the player's crosshair image.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Kit.Models;
using Kit.Npc;
using Kit.Tests.Support;
using Engine.UI;

namespace Kit.Tests.Player;

public sealed class AutoShootTests
{
    public enum Under { Enemy, Ally, Rogue, Wall, Sky, FleshWithoutSoldier }

    private static KitScene Scene(Under under)
    {
        var scene = new KitScene(campaign: true);
        scene.Session.AutoShoot = true;
        GameObject crosshair = scene.World.CreateGameObject("Crosshair");
        crosshair.AddComponent<RectTransform>();
        scene.Player.Crosshair = crosshair.AddComponent<Image>();
        // White is the baseline: a row that expects white says the pass left the tint alone.
        scene.Player.Crosshair.Color = Color.White;
        Vector3 ahead = scene.View.Position + new Vector3(0f, 0f, 12f);
        switch (under)
        {
            case Under.Enemy:
            case Under.Ally:
            case Under.Rogue:
                int faction = under == Under.Enemy ? 2 : under == Under.Ally ? 1 : 3;
                KitNpcAi npc = KitSoldierFactory.Create(scene.World, "Soldier", faction, new Vector3(0f, 0f, 12f), 180f);
                // Keeps the soldier from acting, so it stays where the view is aimed.
                npc.Enabled = false;
                scene.Aim(new Vector3(0f, 1.1f, 12f));
                break;
            case Under.Wall:
                scene.Box("Wall", ahead, new Vector3(4f, 4f, 0.5f));
                break;
            case Under.FleshWithoutSoldier:
                // Carries the tag of a body but has no soldier component, for the case where a hit
                // looks like flesh and no faction can be read.
                scene.Box("Meat", ahead, new Vector3(4f, 4f, 0.5f), tag: "Flesh");
                break;
            case Under.Sky:
                // Points steeply upwards, 10 up for 2 ahead, so the view meets nothing.
                scene.Aim(scene.View.Position + new Vector3(0f, 10f, 2f));
                break;
        }
        return scene;
    }

    /// <summary>
    /// An enemy presses fire and leaves Gunfire at 2 whatever it was before. A wall releases fire
    /// when Gunfire is 2, but at 1 it leaves fire as it was, held or not. An ally releases fire and
    /// tints green. A rogue, the sky and flesh without a soldier change neither fire nor tint, so
    /// fire already held goes on.
    /// </summary>
    [Theory]
    // What is under the crosshair, how fire was held before, then: fire held after, Gunfire after, tint.
    [InlineData(Under.Enemy, 0, false, true, 2, "red")]
    [InlineData(Under.Enemy, 1, true, true, 2, "red")]
    [InlineData(Under.Ally, 2, true, false, 2, "green")]
    [InlineData(Under.Rogue, 2, true, true, 2, "white")]
    [InlineData(Under.Wall, 2, true, false, 2, "white")]
    [InlineData(Under.Wall, 1, true, true, 1, "white")]
    [InlineData(Under.Wall, 1, false, false, 1, "white")]
    [InlineData(Under.Sky, 2, true, true, 2, "white")]
    [InlineData(Under.FleshWithoutSoldier, 2, true, true, 2, "white")]
    public void One_frame_of_auto_shoot(Under under, int gunfire, bool held, bool heldAfter, int gunfireAfter, string tint)
    {
        KitScene scene = Scene(under);
        if (held) scene.Hud.PlayerHoldsFire(true);
        // Written after the fire state, so the pass starts from the row's value whatever pressing
        // fire does to it.
        scene.Hud.Gunfire = gunfire;

        scene.CameraControl.AutoShoot(scene.Hud, scene.Player);

        Assert.Equal(heldAfter, scene.Hud.FireHeld);
        Assert.Equal(gunfireAfter, scene.Hud.Gunfire);
        Color expected = tint switch { "red" => scene.CameraControl.EnemyTint, "green" => scene.CameraControl.AllyTint, _ => Color.White };
        Assert.Equal(expected, scene.Player.Crosshair!.Color);
    }

    [Fact]
    public void Sweeping_from_an_enemy_onto_a_wall_releases_fire_and_the_tint_stays()
    {
        KitScene scene = Scene(Under.Enemy);
        // Stands to the side, x from 6 to 10, so it does not cover the enemy at x 0 until the view
        // is swept across.
        scene.Box("Wall", new Vector3(8f, 1.5f, 12f), new Vector3(4f, 4f, 0.5f));
        scene.Step();
        Assert.True(scene.Hud.FireHeld);

        scene.Aim(new Vector3(8f, 1.5f, 12f));
        scene.Step();

        Assert.False(scene.Hud.FireHeld);
        // Releasing fire does not reset the crosshair: a wall sets no tint of its own, so the
        // enemy's colour remains.
        Assert.Equal(scene.CameraControl.EnemyTint, scene.Player.Crosshair!.Color);
    }

    [Fact]
    public void With_auto_shoot_off_nothing_is_pressed()
    {
        KitScene scene = Scene(Under.Enemy);
        // The enemy is under the crosshair, so the setting alone must keep fire from being
        // pressed.
        scene.Session.AutoShoot = false;

        scene.Step(3);

        Assert.False(scene.Hud.FireHeld);
        Assert.Equal(0, scene.Hud.Gunfire);
    }
}
