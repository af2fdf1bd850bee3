/*
 * Covers ammunition from the trigger to the display: firing, reloading, the fire rate, the ammo
 * panel and the knife. Armed provides a campaign scene with a weapon ready in hand, and tests then
 * set Magazine and Reserve directly to reach the case they need. Results are read from the weapon
 * itself or from FakeHud, which the weapon in hand updates as frames run.
 */
using Kit.Tests.Support;
using Kit.Weapons;

namespace Kit.Tests.Weapons;

public sealed class AmmunitionTests
{
    private static KitScene Armed(int primary = 4, int secondary = 2)
    {
        var scene = new KitScene(campaign: true);
        scene.Weapons.GetLevelWeapons(primary, secondary);
        // Gives the weapon time to come up, since the tests fire straight away and expect the shot
        // to count.
        scene.StepSeconds(0.5f);
        return scene;
    }

    [Fact]
    public void The_weapon_in_hand_writes_magazine_and_reserve_into_the_counters_every_frame()
    {
        KitScene scene = Armed();
        KitWeapon rifle = scene.Weapons.Current!;

        Assert.True(scene.Weapons.Fire());
        scene.Step();
        // Copied now because the next frame writes the counters again. That frame must pick up the
        // changed reserve and leave the magazine count alone.
        int afterShot = scene.Hud.Ammo;
        rifle.Reserve = 17;
        scene.Step();

        Assert.Equal(rifle.MagazineSize - 1, afterShot);
        Assert.Equal(rifle.MagazineSize - 1, scene.Hud.Ammo);
        Assert.Equal(17, scene.Hud.TotalAmmo);
    }

    [Fact]
    public void An_empty_magazine_reloads_from_the_reserve_after_the_reload_time()
    {
        KitScene scene = Armed();
        KitWeapon rifle = scene.Weapons.Current!;
        // A single shot empties the magazine, and the reload starts within that same Fire call.
        // All 10 reserve rounds then move over, leaving the reserve at 0.
        rifle.Magazine = 1;
        rifle.Reserve = 10;

        scene.Weapons.Fire();
        Assert.True(rifle.IsReloading);
        scene.StepSeconds(rifle.ReloadTime + 0.05f);

        Assert.False(rifle.IsReloading);
        Assert.Equal(10, rifle.Magazine);
        Assert.Equal(0, rifle.Reserve);
    }

    [Fact]
    public void With_nothing_left_the_trigger_only_clicks()
    {
        KitScene scene = Armed();
        KitWeapon rifle = scene.Weapons.Current!;
        rifle.Magazine = 0;
        rifle.Reserve = 0;

        // Fire returns false and no reload begins, because the reserve has nothing to load from.
        Assert.False(scene.Weapons.Fire());
        Assert.False(rifle.IsReloading);
        Assert.Equal(0, rifle.Magazine);
    }

    [Fact]
    public void The_fire_rate_limits_shots_while_fire_is_held()
    {
        KitScene scene = Armed();
        KitWeapon rifle = scene.Weapons.Current!;
        int before = rifle.Magazine;

        // Pulls the trigger on each of 60 frames, far more often than the weapon may fire. The
        // expected count treats those frames as one second, give or take a shot at either end.
        for (int i = 0; i < 60; i++)
        {
            scene.Weapons.Fire();
            scene.Step();
        }

        int shots = before - rifle.Magazine;
        Assert.InRange(shots, (int)rifle.FireRate - 1, (int)rifle.FireRate + 1);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(10, false)]
    [InlineData(2, true)]
    public void Readying_a_weapon_shows_the_ammo_panel_for_firearms_only(int weapon, bool panel)
    {
        KitScene scene = Armed();

        // Weapon 10 is the knife, so the panel must be told to hide, while 4 and 2 are firearms
        // and show it.
        scene.Weapons.SwitchTo(weapon);
        scene.StepSeconds(0.5f);

        Assert.Equal(panel, scene.Hud.AmmoPanel);
    }

    [Fact]
    public void A_player_without_an_ammo_display_hides_the_panel_for_firearms_too()
    {
        var scene = new KitScene(campaign: true);
        scene.Player.AmmoDisplayEnabled = false;

        scene.Weapons.GetLevelWeapons(4, 2);
        scene.StepSeconds(0.5f);

        // AmmoPanel is null until the display is told something, and null fails this check too, so
        // the panel must have been hidden explicitly.
        Assert.False(scene.Hud.AmmoPanel);
    }

    [Fact]
    public void The_knife_hits_after_its_swing_delay_and_uses_no_ammunition()
    {
        KitScene scene = Armed();
        scene.Weapons.SwitchTo(10);
        scene.StepSeconds(0.5f);
        // Centred 1.2 ahead and 0.4 deep, so its near face is 1 from the eye, within the knife's
        // reach.
        var target = scene.Box("Crate", scene.View.Position + new System.Numerics.Vector3(0f, 0f, 1.2f), new System.Numerics.Vector3(1f, 1f, 0.4f));
        FakeHealth health = target.AddComponent<FakeHealth>();
        KitWeapon knife = scene.Weapons.Current!;

        Assert.True(scene.Weapons.Fire());
        scene.Step();
        // Taken one frame after the swing began, when the blow must not have landed yet. It lands
        // during the swing delay that follows.
        float right = health.Taken;
        scene.StepSeconds(knife.MeleeSwingDelay);

        Assert.Equal(0f, right);
        Assert.Equal(knife.Damage, health.Taken);
        Assert.Equal(0, knife.Magazine);
    }
}
