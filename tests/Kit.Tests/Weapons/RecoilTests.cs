/*
 * Checks how a shot adds to the look's pending recoil, how that recoil settles, and how aiming
 * changes the look sensitivity. Each test builds its own KitScene, so no recoil carries over from
 * one to the next. It hands out a weapon, steps half a second, acts through Fire, the virtual
 * button or the mouse, and then reads the result from scene.Look.
 */
using Kit.Tests.Support;
using Kit.Weapons;
using Sdk.OnScreenControls;

namespace Kit.Tests.Weapons;

public sealed class RecoilTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void Each_shot_adds_the_weapons_kick_to_the_looks_recoil(int weaponNumber)
    {
        var scene = new KitScene(campaign: true);
        scene.Weapons.GetLevelWeapons(weaponNumber, 2);
        scene.StepSeconds(0.5f);
        KitWeapon weapon = scene.Weapons.Current!;
        // Starting from values other than zero shows that a shot adds to recoil already pending
        // instead of replacing it.
        scene.Look.RecoilX = 0.5f;
        scene.Look.RecoilY = 1f;

        Assert.True(scene.Weapons.Fire());

        Assert.Equal(1f + weapon.RecoilUp, scene.Look.RecoilY, 4);
        // The sideways kick may fall to either side, so only its bound around 0.5 is checked.
        Assert.InRange(scene.Look.RecoilX, 0.5f - weapon.RecoilSide, 0.5f + weapon.RecoilSide);
    }

    [Fact]
    public void Pending_recoil_settles_back_once_firing_stops()
    {
        var scene = new KitScene(campaign: true);
        scene.Weapons.GetLevelWeapons(4, 2);
        scene.StepSeconds(0.5f);
        scene.Weapons.Fire();
        float kicked = scene.Look.RecoilY;

        scene.StepSeconds(2f);

        Assert.True(kicked > 0f);
        Assert.Equal(0f, scene.Look.RecoilY);
    }

    // Automatic weapons held on full fire for two seconds: the pending kick stays a few degrees.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)]
    public void Held_fire_kicks_each_shot_but_does_not_walk_the_view_away(int weaponNumber)
    {
        var scene = new KitScene(campaign: true);
        scene.Weapons.GetLevelWeapons(weaponNumber, 2);
        scene.StepSeconds(0.5f);
        int magazine = scene.Weapons.Current!.Magazine;

        VirtualInput.For(scene.World).Button("Fire").Press();
        float highest = 0f;
        for (int i = 0; i < 120; i++)
        {
            scene.Step();
            // The peak is taken after each step, because recoil settles between shots and the last
            // value alone could miss it.
            highest = MathF.Max(highest, scene.Look.RecoilY);
        }

        // Keeps a weapon that stopped early from passing on its low peak. The difference counts
        // shots only while no reload refills the magazine.
        Assert.True(magazine - scene.Weapons.Current.Magazine >= 12, "the weapon did not keep firing");
        Assert.InRange(highest, 0.5f, 5f);
    }

    [Fact]
    public void Aiming_scales_the_look_sensitivity_by_the_weapons_zoom_factor()
    {
        var scene = new KitScene(campaign: true);
        scene.Weapons.GetLevelWeapons(7, 2);
        scene.StepSeconds(0.5f);
        scene.Look.Sensitivity = 6f;

        scene.World.Input.SetMouseButton(Engine.Input.MouseButton.Right, true);
        scene.Step(3);
        // Read while the button is still held, since its release must bring the amount back to 6.
        float aiming = scene.Look.SensitivityAmt;
        scene.World.Input.SetMouseButton(Engine.Input.MouseButton.Right, false);
        scene.Step(3);

        Assert.Equal(6f * scene.Weapons.Current!.ZoomSensitivityFactor, aiming, 4);
        Assert.Equal(6f, scene.Look.SensitivityAmt);
    }
}
