/*
 * Checks weapon content against the numbered weapon list, using the real menu scene that each test
 * boots afresh and disposes. Numbers turns a number into a weapon and back, and the tests follow
 * it from different ends: the list itself, the loadout panel's entries, the default profile's
 * selections and the weapons set on each level's handler. Booting resets class-wide state, so the
 * class belongs to the menu scene collection, whose tests take turns.
 */
using Engine.Core;
using Engine.Resources;
using Game.Profile;
using Kit.Weapons;

namespace Content.Tests;

/// <summary>
/// Weapons are named files numbered by one list. These checks hold the numbers the profile file can
/// store, the loadout's records and the levels' weapons to that list, and the code's default profile
/// to the boot scene's.
/// </summary>
[Collection(MenuSceneCollection.Name)]
public sealed class WeaponContentTests : IDisposable
{
    private readonly MenuScene _menu = new();

    public void Dispose() => _menu.Dispose();

    private WeaponNumbers Numbers =>
        _menu.World.Resources.Load<WeaponNumbers>(WeaponNumbers.DefaultPath) ?? throw new InvalidOperationException("no weapon list");

    [Fact]
    public void Every_weapon_number_names_a_weapon_of_its_own_with_a_name_of_its_own()
    {
        // Case is ignored, so "Knife" and "knife" count as the same name.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int n = 0; n < Numbers.Count; n++)
        {
            WeaponData? weapon = Numbers.At(n);
            Assert.True(weapon != null, $"weapon number {n} names no weapon");
            Assert.False(string.IsNullOrWhiteSpace(weapon!.Name), $"weapon number {n} ({weapon.ResourcePath}) has no name");
            Assert.True(names.Add(weapon.Name), $"two weapons are called '{weapon.Name}'");
            // The number must survive the trip to the weapon and back. A weapon listed at both 2
            // and 5 fails here, because NumberOf can give only one of the two.
            Assert.Equal(n, Numbers.NumberOf(weapon));
        }
    }

    [Fact]
    public void Every_weapon_names_its_sounds_firearms_a_reload_and_an_empty_click_too()
    {
        for (int n = 0; n < Numbers.Count; n++)
        {
            WeaponData weapon = Numbers.At(n)!;
            // An unarmed entry needs no sounds at all.
            if (weapon.Kind == WeaponKind.Unarmed) continue;
            Assert.True(weapon.FireSound is { SampleCount: > 0 }, $"{weapon.Name} has no fire sound");
            // A positive swing delay marks a melee weapon, which needs its fire sound but neither
            // a reload sound nor an empty click.
            if (weapon.MeleeSwingDelay > 0f) continue;
            Assert.True(weapon.ReloadSound is { SampleCount: > 0 }, $"{weapon.Name} has no reload sound");
            Assert.True(weapon.EmptySound is { SampleCount: > 0 }, $"{weapon.Name} has no empty click");
        }
    }

    [Fact]
    public void Every_number_the_profile_can_hold_for_the_loadout_maps_to_the_weapon_of_its_entry()
    {
        // The panel must be opened first: it fills weaponPlayerIndex when it wakes, and the loop
        // below reads those numbers.
        PlayerObjSelectionListner panel = _menu.OpenLoadout();
        int entries = MenuScene.DefaultProfile.playerObjectBought!.Length;
        // One weapon number for each bought flag in the profile, so an entry index is valid in
        // both arrays.
        Assert.Equal(entries, panel.weaponPlayerIndex.Length);
        for (int entry = 0; entry < entries; entry++)
        {
            PlayerObjData record = _menu.World.Resources.Load<PlayerObjData>(LoadoutPaths.Data(entry))!;
            Assert.True(record.weapon != null, $"loadout entry {entry} names no weapon");
            WeaponData? stored = Numbers.At(panel.weaponPlayerIndex[entry]);
            Assert.True(stored != null, $"loadout entry {entry} stores weapon number {panel.weaponPlayerIndex[entry]}, which is no weapon");
            // Compares references, not values: the record and the weapon list must lead to the
            // same loaded object.
            Assert.Same(record.weapon, stored);
            Assert.Equal(record.weapon!.Name, record.name);
        }
    }

    [Fact]
    public void The_code_default_profile_is_the_boot_scene_default_profile()
    {
        // Compares the saved file byte for byte with the code's default in the same format, so a
        // default changed in the boot scene alone or in Prefs.CreateDefault alone fails. The file
        // is used because the profile in memory has already moved past its first-run flag.
        Assert.Equal(File.ReadAllBytes(_menu.ProfilePath), ProfileFile.ToBytes(Prefs.CreateDefault()));
    }

    [Fact]
    public void The_default_profile_equips_a_primary_and_a_secondary_weapon()
    {
        Prefs profile = MenuScene.DefaultProfile;
        Assert.NotNull(Numbers.At(profile.lastSelectedPrimaryWeapon));
        Assert.NotNull(Numbers.At(profile.lastSelectedSecondaryWeapon));
        // Both slots must hold real weapons, and not the same one twice.
        Assert.NotEqual(profile.lastSelectedPrimaryWeapon, profile.lastSelectedSecondaryWeapon);
    }

    [Fact]
    public void Every_level_hands_out_weapons_of_the_weapon_list_and_the_knife_is_the_melee_weapon()
    {
        // A number with no weapon makes the comparison false, so this fails for a missing weapon
        // as well as for one without a swing delay.
        Assert.True(Numbers.At(KitWeapons.AlwaysOwnedWeapon)?.MeleeSwingDelay > 0f, "the weapon every level hands out is not a melee weapon");
        int levels = 0;
        // Probes level numbers 0 to 99 and skips those without a template, so the numbering may
        // have gaps.
        for (int level = 0; level < 100; level++)
        {
            ObjectTemplate? template = _menu.World.Resources.Load<ObjectTemplate>(LevelPaths.Template(level));
            if (template == null) continue;
            levels++;
            // Builds the level's objects in the menu's world, which is disposed with the scene
            // after the test. The handler is expected on the template's root object.
            GameObject root = template.Build(_menu.World, null);
            LevelHandler handler = root.GetComponent<LevelHandler>() ?? throw new InvalidOperationException($"level {level} has no level handler");
            foreach ((WeaponData? named, int number, string role) in new[]
            {
                (handler.primaryWeaponData, handler.primaryWeapon, "primary"),
                (handler.secondaryWeaponData, handler.secondayWeapon, "secondary"),
            })
            {
                // A weapon named directly is checked for a place in the list, where a negative
                // number means it has none. The plain number is checked only when no weapon is
                // named.
                if (named != null) Assert.True(Numbers.NumberOf(named) >= 0, $"level {level}'s {role} weapon {named.ResourcePath} has no number");
                else Assert.True(Numbers.At(number) != null, $"level {level}'s {role} weapon number {number} is no weapon");
            }
        }
        // Keeps the test from passing on an empty loop if no template is found under the expected
        // paths.
        Assert.True(levels > 0);
    }
}
