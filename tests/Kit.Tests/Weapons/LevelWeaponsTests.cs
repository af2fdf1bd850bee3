/*
 * Covers how the weapon manager decides what the player owns and holds. In a campaign it owns
 * nothing until GetLevelWeapons is called, while in a match it takes the loadout from the session.
 * The tests call it before the first frame, on a hidden rig and in the middle of a switch, because
 * a switch needs frames to finish and must survive all of these. Owned turns the result into a
 * list of weapon numbers to compare.
 */
using Kit.Tests.Support;
using Kit.Weapons;

namespace Kit.Tests.Weapons;

public sealed class LevelWeaponsTests
{
    /// <summary>
    /// Weapon numbers are positions in the list, so the result comes out in ascending order and the
    /// expected arrays must be sorted too.
    /// </summary>
    private static int[] Owned(KitWeapons weapons)
    {
        var owned = new List<int>();
        for (int i = 0; i < weapons.Weapons.Count; i++)
        {
            if (weapons.Weapons[i].Owned) owned.Add(i);
        }
        return owned.ToArray();
    }

    /// <summary>
    /// Number 10 is added to whatever is asked for, and duplicates collapse: 4 and 4 give two
    /// weapons, and so do 10 and 3.
    /// </summary>
    [Theory]
    [InlineData(4, 2, new[] { 2, 4, 10 })]
    [InlineData(4, 4, new[] { 4, 10 })]
    [InlineData(7, 1, new[] { 1, 7, 10 })]
    [InlineData(10, 3, new[] { 3, 10 })]
    public void Level_weapons_own_exactly_secondary_primary_and_ten_with_full_ammunition(int primary, int secondary, int[] expected)
    {
        var scene = new KitScene(campaign: true);
        scene.Step(2);
        // Spend some ammunition first, so "full" is visible.
        foreach (KitWeapon w in scene.Weapons.Weapons)
        {
            w.Magazine = 0;
            w.Reserve = 1;
        }

        scene.Weapons.GetLevelWeapons(primary, secondary);
        // The primary is taken up over several frames, so Switching and CurrentIndex are checked
        // after it has had time to finish.
        scene.StepSeconds(0.5f);

        Assert.Equal(expected, Owned(scene.Weapons));
        foreach (KitWeapon w in scene.Weapons.Weapons)
        {
            // The loop covers unowned weapons as well, so GetLevelWeapons must refill the whole
            // list and not just what it hands out.
            Assert.Equal(w.MagazineSize, w.Magazine);
            Assert.Equal(w.MaxReserve, w.Reserve);
        }
        Assert.Equal(primary, scene.Weapons.FirstWeapon);
        Assert.Equal(primary, scene.Weapons.CurrentIndex);
        Assert.False(scene.Weapons.Switching);
        Assert.Equal(expected.Length, scene.Weapons.OwnedCount);
    }

    [Fact]
    public void The_list_has_at_least_eleven_weapons_with_a_melee_weapon_among_them()
    {
        var scene = new KitScene();

        // Read without a single step, so the list must be filled as soon as the rig goes live.
        Assert.True(scene.Weapons.Weapons.Count >= 11);
        Assert.Contains(scene.Weapons.Weapons, w => w.IsMelee && w.MeleeSwingDelay > 0f);
    }

    [Fact]
    public void At_start_the_manager_stores_itself_with_the_session_and_owns_nothing()
    {
        // No match is present, so the manager has no loadout to arm and waits for the level to
        // call.
        var scene = new KitScene(campaign: true);
        scene.Step(2);

        Assert.Same(scene.Weapons, scene.Session.PlayerArms);
        Assert.Empty(Owned(scene.Weapons));
        Assert.Null(scene.Weapons.Current);
    }

    [Fact]
    public void Level_weapons_given_before_the_managers_first_frame_survive_it()
    {
        var scene = new KitScene(campaign: true);

        // No frame has run yet. The manager's own start comes later and must not wipe what was
        // given here.
        scene.Weapons.GetLevelWeapons(4, 2);
        scene.Step(30);

        Assert.Equal(new[] { 2, 4, 10 }, Owned(scene.Weapons));
    }

    [Fact]
    public void Level_weapons_given_while_the_rig_is_still_hidden_are_in_hand_once_it_shows()
    {
        var scene = new KitScene(campaign: true, playerActive: false);
        scene.Step(2);

        // The rig is inactive here, so ownership can be set but the switch has to wait until the
        // rig is shown.
        scene.Weapons.GetLevelWeapons(4, 2);
        scene.Player.GameObject.SetActive(true);
        scene.StepSeconds(0.5f);

        Assert.Equal(new[] { 2, 4, 10 }, Owned(scene.Weapons));
        Assert.Equal(4, scene.Weapons.CurrentIndex);
        Assert.False(scene.Weapons.Switching);
    }

    [Fact]
    public void A_switch_cut_short_by_hiding_the_rig_finishes_when_it_shows_again()
    {
        var scene = new KitScene(campaign: true);
        scene.Weapons.GetLevelWeapons(4, 2);
        scene.StepSeconds(0.5f);

        scene.Weapons.SwitchTo(2);
        // Three frames begin the switch without finishing it, so hiding the rig catches it
        // halfway.
        scene.Step(3);
        scene.Player.GameObject.SetActive(false);
        scene.Step(2);
        scene.Player.GameObject.SetActive(true);
        scene.StepSeconds(0.5f);

        // Once shown again, the manager must complete the switch by itself. The weapon's object is
        // checked too, because the right index with a hidden weapon would leave the hands empty.
        Assert.Equal(2, scene.Weapons.CurrentIndex);
        Assert.False(scene.Weapons.Switching);
        Assert.True(scene.Weapons.Current!.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_a_match_the_manager_arms_the_loadout_by_itself()
    {
        var scene = new KitScene(match: true);
        // Set before the first step, because the manager reads the loadout when it starts.
        scene.Session.LoadoutPrimaryWeapon = 6;
        scene.Session.LoadoutSecondaryWeapon = 2;

        scene.Step(30);

        // The match loadout comes without weapon 10, unlike the set from GetLevelWeapons.
        Assert.Equal(new[] { 2, 6 }, Owned(scene.Weapons));
        Assert.Equal(6, scene.Weapons.CurrentIndex);
    }

    [Fact]
    public void Refill_tops_up_the_reserves_of_owned_weapons_only()
    {
        var scene = new KitScene(campaign: true);
        scene.Weapons.GetLevelWeapons(4, 2);
        scene.Step(2);
        foreach (KitWeapon w in scene.Weapons.Weapons)
        {
            // Done after the weapons are given, since GetLevelWeapons would fill everything again.
            w.Magazine = 1;
            w.Reserve = 0;
        }

        scene.Weapons.RefillAmmo();

        foreach (KitWeapon w in scene.Weapons.Weapons)
        {
            // RefillAmmo leaves the magazine at 1 for owned and unowned weapons alike. Reserves go
            // to their maximum for 2, 4 and 10 and stay at 0 for the others.
            Assert.Equal(1, w.Magazine);
            Assert.Equal(w.Owned ? w.MaxReserve : 0, w.Reserve);
        }
    }

    [Fact]
    public void An_out_of_range_weapon_number_is_logged_and_the_rest_is_given()
    {
        var scene = new KitScene(campaign: true);
        scene.Step(2);

        // 40 is beyond the end of the list. It is skipped with a log entry naming the number, and
        // the primary and weapon 10 are still handed out.
        scene.Weapons.GetLevelWeapons(4, 40);
        scene.StepSeconds(0.5f);

        Assert.Equal(new[] { 4, 10 }, Owned(scene.Weapons));
        Assert.True(scene.World.Log.Contains("Weapon number 40"));
    }

    // Keys 1, 2 and 3 are the primary, the secondary and the knife, whatever their places in the list.
    [Theory]
    [InlineData(7, 2, Engine.Input.Key.Alpha1, 7)]
    [InlineData(7, 2, Engine.Input.Key.Alpha2, 2)]
    [InlineData(7, 2, Engine.Input.Key.Alpha3, 10)]
    [InlineData(1, 9, Engine.Input.Key.Alpha1, 1)]
    [InlineData(1, 9, Engine.Input.Key.Alpha2, 9)]
    [InlineData(4, 4, Engine.Input.Key.Alpha2, 10)]
    [InlineData(4, 4, Engine.Input.Key.Alpha3, 10)]
    [InlineData(4, 2, Engine.Input.Key.Alpha4, 10)]
    public void Number_keys_take_up_the_primary_the_secondary_and_the_knife(int primary, int secondary, Engine.Input.Key key, int expected)
    {
        var scene = new KitScene(campaign: true);
        scene.Weapons.GetLevelWeapons(primary, secondary);
        scene.StepSeconds(0.5f);
        // Start from the knife so that a key that changes nothing shows as the knife still in hand.
        scene.Weapons.SwitchTo(10);
        scene.StepSeconds(0.5f);

        // The press is seen in the one frame that follows, and the switch then has half a second
        // to finish.
        scene.World.Input.SetKey(key, true);
        scene.Step();
        scene.World.Input.SetKey(key, false);
        scene.StepSeconds(0.5f);

        // With 4 as both primary and secondary, key 2 has no separate weapon to take up and the
        // knife stays in hand. Key 4 leaves it there as well.
        Assert.Equal(expected, scene.Weapons.CurrentIndex);
    }
}
