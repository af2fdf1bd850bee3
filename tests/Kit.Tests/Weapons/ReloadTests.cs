/*
 * Drives a reload through the R key in a full scene and checks that rounds move from reserve to
 * magazine with none lost, on the weapon and on the HUD alike.
 */
using Engine.Input;
using Kit.Tests.Support;
using Kit.Weapons;

namespace Kit.Tests.Weapons;

public sealed class ReloadTests
{
    // Rifle: 30 a magazine. A reload fills only what the magazine lacks and takes exactly that from the reserve.
    [Theory]
    [InlineData(11, 53, 30, 34)]
    [InlineData(6, 66, 30, 42)]
    [InlineData(0, 150, 30, 120)]
    [InlineData(29, 1, 30, 0)]
    [InlineData(10, 5, 15, 0)]
    [InlineData(0, 7, 7, 0)]
    [InlineData(30, 40, 30, 40)]
    [InlineData(12, 0, 12, 0)]
    public void Pressing_reload_moves_only_the_missing_rounds_and_loses_none(int magazine, int reserve, int magazineAfter, int reserveAfter)
    {
        var scene = new KitScene(campaign: true);
        scene.Weapons.GetLevelWeapons(4, 2);
        scene.StepSeconds(0.5f);
        KitWeapon rifle = scene.Weapons.Current!;
        // Each row sets its own counts. With 10 and 5 the magazine lacks 20 but the reserve holds
        // only 5, so the result is 15 and 0; with 30 and 40 nothing is lacking and nothing moves.
        rifle.Magazine = magazine;
        rifle.Reserve = reserve;

        scene.World.Input.SetKey(Key.R, true);
        scene.Step();
        scene.World.Input.SetKey(Key.R, false);
        // A second press during the reload must not start another one.
        scene.Step(10);
        scene.World.Input.SetKey(Key.R, true);
        scene.Step();
        scene.World.Input.SetKey(Key.R, false);
        // The extra 0.2 s lets the reload end before IsReloading is read.
        scene.StepSeconds(rifle.ReloadTime + 0.2f);

        Assert.False(rifle.IsReloading);
        Assert.Equal(magazineAfter, rifle.Magazine);
        Assert.Equal(reserveAfter, rifle.Reserve);
        Assert.Equal(magazine + reserve, rifle.Magazine + rifle.Reserve);
        Assert.Equal(magazineAfter, scene.Hud.Ammo);
        Assert.Equal(reserveAfter, scene.Hud.TotalAmmo);
    }
}
