/*
 * Drives the weapon selection panel through its public button handlers and checks what the panel
 * shows and what ends up in the profile. A test builds its own rig, opens the panel through the
 * menu controller, presses buttons in sequence and then reads texts, active flags and profile
 * fields. Expected numbers come from the rig's tables: prices and weapon numbers are looked up by
 * entry index. The first list opens at entry 0 and the secondary list at entry 5, while the arrows
 * run over both.
 */
using Engine.Core;
using Game.Tests.Support;

namespace Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class LoadoutTests
{
    /// <summary>
    /// The coins are written into the profile before the game boots, so the panel finds them when
    /// it opens. The caller owns the returned rig and has to dispose it.
    /// </summary>
    private static MenuRig OpenLoadout(int coins = 0)
    {
        var rig = new MenuRig(profile: p => p.goldCoins = coins);
        rig.Handler.GunSelection();
        rig.Game.Step();
        return rig;
    }

    [Fact]
    public void Opening_shows_the_first_primary_entry_with_its_model_name_bars_and_equip_button()
    {
        using MenuRig rig = OpenLoadout(coins: 77);
        Assert.Equal(0, rig.Loadout.curIndex);
        Assert.Equal("77", rig.LoadoutGold.Value);
        Assert.True(rig.PrimaryGuns.ActiveSelf);
        Assert.False(rig.SecondaryGuns.ActiveSelf);
        Assert.Equal("Gun 0", rig.NameText.Value);
        Assert.True(rig.PlayButton.ActiveSelf);
        // The OR inside Assert.False demands that both objects are hidden; either one showing
        // fails the test.
        Assert.False(rig.UnlockButton.ActiveSelf || rig.PriceObj.ActiveSelf);
        Assert.Same(rig.SpawnPoint, rig.Loadout.spawnedObj!.Transform.Parent);
        Assert.Equal(rig.SpawnPoint.Position, rig.Loadout.spawnedObj.Transform.Position);
    }

    [Fact]
    public void Showing_another_entry_replaces_the_model_and_fills_the_bars_from_its_record()
    {
        using MenuRig rig = OpenLoadout();
        // Kept in a local because spawnedObj refers to the new model after the switch, and the old
        // one could no longer be checked.
        GameObject first = rig.Loadout.spawnedObj!;
        rig.Loadout.OnPress_SelectWeapon(3);
        rig.Game.Step();
        Assert.False(first.IsAlive);
        Assert.Single(rig.SpawnPoint.Children);
        // The rig gives entry i the specs 0.1 * i and 0.5, so entry 3 must fill the bars to 0.3
        // and 0.5. Comparing three decimals absorbs the float rounding of 0.1f * 3.
        Assert.Equal(0.3f, rig.SpecBars[0].FillAmount, 3);
        Assert.Equal(0.5f, rig.SpecBars[1].FillAmount, 3);
        Assert.Equal("3500", rig.Loadout.priceCostTxt!.Value);
        Assert.True(rig.UnlockButton.ActiveSelf && rig.PriceObj.ActiveSelf);
        Assert.False(rig.PlayButton.ActiveSelf);
        // Gathers the indexes of all lit marks, so a mark left on from entry 0 would fail as
        // surely as a missing mark on 3.
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, MenuRig.EntryCount).Where(i => rig.EntryMarks[i].ActiveSelf));
    }

    /// <summary>
    /// Ten entries give the wraps 9 to 0 and 0 to 9. The steps 4 to 5 and 5 to 4 cross the border
    /// between the two lists, and the open list must stay the primary one even then.
    /// </summary>
    [Theory]
    [InlineData(9, true, 0)]
    [InlineData(0, false, 9)]
    [InlineData(4, true, 5)]
    [InlineData(5, false, 4)]
    public void Next_and_previous_run_through_every_entry_and_wrap(int from, bool next, int expected)
    {
        using MenuRig rig = OpenLoadout();
        rig.Loadout.OnPress_SelectWeapon(from);
        if (next) rig.Loadout.OnPress_Next();
        else rig.Loadout.OnPress_Prev();
        Assert.Equal(expected, rig.Loadout.curIndex);
        Assert.Equal("Gun " + expected, rig.NameText.Value);
        Assert.True(rig.PrimaryGuns.ActiveSelf);
        Assert.False(rig.Loadout.inSecondaryGunsMenu);
    }

    /// <summary>
    /// Entry 1 costs 1200: exactly 1200 coins buy it and leave 0, 1199 are refused and stay
    /// untouched, and 5000 leave 3800.
    /// </summary>
    [Theory]
    [InlineData(1200, true, 0)]
    [InlineData(1199, false, 1199)]
    [InlineData(5000, true, 3800)]
    [InlineData(0, false, 0)]
    public void Unlocking_pays_the_price_only_when_the_coins_cover_it(int coins, bool bought, int left)
    {
        using MenuRig rig = OpenLoadout(coins);
        rig.Loadout.OnPress_SelectWeapon(1);
        rig.Loadout.OnPress_Unlock();
        rig.Game.Step();

        Assert.Equal(bought, rig.Profile.playerObjectBought![1]);
        Assert.Equal(left, rig.Profile.goldCoins);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.LoadoutGold.Value);
        Assert.Equal(bought, rig.PlayButton.ActiveSelf);
        Assert.Equal(!bought, rig.UnlockButton.ActiveSelf);
        Assert.Equal(new[] { bought ? PlayerObjSelectionListner.PurchasedMessage : PlayerObjSelectionListner.NotEnoughCoinsMessage }, rig.Popups());
    }

    /// <summary>
    /// 3000 coins would cover the price of 1200 twice, so lack of money cannot stop the second
    /// press. A balance of 1800 rather than 600 proves a single charge, and the single pop-up shows
    /// that the second press says nothing.
    /// </summary>
    [Fact]
    public void A_double_press_on_unlock_buys_once()
    {
        using MenuRig rig = OpenLoadout(coins: 3000);
        rig.Loadout.OnPress_SelectWeapon(1);
        rig.Loadout.OnPress_Unlock();
        rig.Loadout.OnPress_Unlock();
        rig.Game.Step();
        Assert.Equal(1800, rig.Profile.goldCoins);
        Assert.Single(rig.Popups());
    }

    [Theory]
    [InlineData(false, 0, 4)]
    [InlineData(true, 5, 1)]
    public void Equipping_stores_the_entry_weapon_number_in_the_open_list_slot(bool secondary, int entry, int weapon)
    {
        using MenuRig rig = OpenLoadout();
        // Both slots get -1, which is not among the rig's weapon numbers, so a slot that Play did
        // not write is recognisable afterwards.
        rig.Profile.lastSelectedPrimaryWeapon = -1;
        rig.Profile.lastSelectedSecondaryWeapon = -1;
        if (secondary) rig.Loadout.OnPress_SecondaryWeapons();
        else rig.Loadout.OnPress_PrimaryWeapons();
        Assert.Equal(entry, rig.Loadout.curIndex);
        Assert.Equal(secondary, rig.SecondaryGuns.ActiveSelf);

        rig.Loadout.OnPress_Play();

        Assert.Equal(secondary ? -1 : weapon, rig.Profile.lastSelectedPrimaryWeapon);
        Assert.Equal(secondary ? weapon : -1, rig.Profile.lastSelectedSecondaryWeapon);
    }

    [Fact]
    public void A_bought_entry_from_the_other_list_reached_by_arrows_is_stored_in_the_open_list_slot()
    {
        using MenuRig rig = OpenLoadout();
        // Entry 7 carries weapon 5 and lies past the start of the secondary list. It is marked as
        // bought because Play refuses unowned entries; the slot then follows the list that is
        // open, not the entry's position.
        rig.Profile.playerObjectBought![7] = true;
        rig.Loadout.OnPress_SelectWeapon(7);
        rig.Loadout.OnPress_Play();
        Assert.Equal(MenuRig.WeaponNumbers[7], rig.Profile.lastSelectedPrimaryWeapon);
    }

    [Theory]
    [InlineData(false, 0, 4)]
    [InlineData(false, 7, 5)]
    [InlineData(true, 6, 2)]
    public void Weapon_numbers_left_out_of_the_scene_come_from_the_weapons_the_records_name(bool secondary, int entry, int weapon)
    {
        // Built directly because OpenLoadout has no switch for numbers taken from records. Owning
        // all entries lets Play accept whichever one the row picks.
        using var rig = new MenuRig(profile: p => Array.Fill(p.playerObjectBought!, true), numbersFromRecords: true);
        rig.Handler.GunSelection();
        rig.Game.Step();
        if (secondary) rig.Loadout.OnPress_SecondaryWeapons();
        rig.Loadout.OnPress_SelectWeapon(entry);
        rig.Loadout.OnPress_Play();

        // The panel was given no table of its own, so equality here means it worked out the whole
        // array in entry order.
        Assert.Equal(MenuRig.WeaponNumbers, rig.Loadout.weaponPlayerIndex);
        Assert.Equal(weapon, secondary ? rig.Profile.lastSelectedSecondaryWeapon : rig.Profile.lastSelectedPrimaryWeapon);
    }

    [Fact]
    public void An_entry_not_bought_is_never_equipped()
    {
        using MenuRig rig = OpenLoadout();
        // The stored weapon is read after opening, so the comparison shows that Play itself
        // changed nothing.
        int equipped = rig.Profile.lastSelectedPrimaryWeapon;
        rig.Loadout.OnPress_SelectWeapon(2);
        rig.Loadout.OnPress_Play();
        Assert.Equal(equipped, rig.Profile.lastSelectedPrimaryWeapon);
        Assert.False(rig.PlayButton.ActiveSelf);
    }

    [Fact]
    public void Back_returns_to_the_main_menu_and_the_next_visit_starts_on_the_primary_list()
    {
        using MenuRig rig = OpenLoadout(coins: 900);
        rig.Loadout.OnPress_SecondaryWeapons();
        // Entry 6 costs 800, so 900 coins leave the 100 that the main menu must show after Back.
        rig.Loadout.OnPress_SelectWeapon(6);
        rig.Loadout.OnPress_Unlock();
        rig.Loadout.OnPress_Back();
        Assert.True(rig.MainMenu.ActiveSelf);
        Assert.False(rig.LoadoutPanel.ActiveSelf);
        Assert.Equal("100", rig.MainGold.Value);

        // No step follows this call, so the return to entry 0 and the primary list has to happen
        // while the panel is being opened.
        rig.Handler.GunSelection();
        Assert.Equal(0, rig.Loadout.curIndex);
        Assert.True(rig.PrimaryGuns.ActiveSelf);
        Assert.False(rig.SecondaryGuns.ActiveSelf);
    }

    [Fact]
    public void A_missing_model_or_record_is_logged_and_the_panel_goes_on()
    {
        using MenuRig rig = OpenLoadout(coins: 10000);
        // Replaces the model the rig registered for entry 8 with null. Selecting it must leave
        // spawnedObj null and log the path, and moving on to entry 9 must spawn a model again.
        rig.World.Resources.Register(LoadoutPaths.Model(8), null!);
        rig.Loadout.OnPress_SelectWeapon(8);
        Assert.Null(rig.Loadout.spawnedObj);
        Assert.True(rig.World.Log.Contains("No loadout model at Prefabs/PlayerObj/8"));
        rig.Loadout.OnPress_Next();
        Assert.Equal(9, rig.Loadout.curIndex);
        Assert.NotNull(rig.Loadout.spawnedObj);
    }
}
