/*
 * Opens the menu scene and compares the numbers set in it with the tables, resources and scene
 * files they point to. Two kinds of source are read: the arguments bound to buttons, collected by
 * BoundCalls, and the fields of the panels themselves. Most limits come from the default profile,
 * whose array lengths say how many modes, levels and loadout entries there are. Resources are
 * loaded through the scene's world, while scene names are looked up through its scene source and
 * then checked on disk.
 */
using System.Globalization;
using Engine.Content;
using Engine.Core;
using Engine.Events;
using Engine.Resources;
using Engine.UI;

namespace Content.Tests;

/// <summary>
/// The menu scene's numbers against the tables they index: a mode button with no table, a level
/// number past a mode's table, a loadout entry without its model or record, a location with no
/// scene. Each is a content fault the player must never meet, so it is caught here.
/// </summary>
[Collection(MenuSceneCollection.Name)]
public sealed class MenuContentLimitsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test opens its own menu
    /// and Dispose closes it. The initializer runs before the constructor body, which is why the
    /// world and scene source can be read from it there.
    /// </summary>
    private readonly MenuScene _menu = new();
    private readonly World _world;
    private readonly ContentSceneSource _scenes;

    public MenuContentLimitsTests()
    {
        _world = _menu.World;
        _scenes = _menu.Scenes;
    }

    public void Dispose() => _menu.Dispose();

    private static Prefs DefaultProfile => MenuScene.DefaultProfile;

    private T One<T>() where T : class => _menu.One<T>();

    /// <summary>Every call to <paramref name="method"/> bound to a button of the menu scene, with its argument.</summary>
    private List<EventCall> BoundCalls(string method)
    {
        var found = new List<EventCall>();
        // Inactive buttons must be included: the panels behind the main menu start closed, and
        // their buttons would otherwise be missed.
        foreach (Button b in _world.FindObjectsOfType<Button>(includeInactive: true))
        {
            foreach (EventCall call in b.onClick.Calls)
            {
                // Matched by name alone, whatever type declares the method. Callers pass nameof,
                // so a renamed handler is followed by the compiler.
                if (call.Method.Name == method) found.Add(call);
            }
        }
        return found;
    }

    /// <summary>
    /// A missing weapon table counts as size 0, which makes the upper limit of the index check -1,
    /// so any weapon number then fails.
    /// </summary>
    private int KitArsenalSize() => (_world.Resources.Load<Kit.Weapons.WeaponNumbers>(Kit.Weapons.WeaponNumbers.DefaultPath)?.Count) ?? 0;

    /// <summary>
    /// The argument is loosely typed, so it is converted, with the invariant culture to read text
    /// the same on every machine. A null argument reads as 0.
    /// </summary>
    private static int Int(EventCall call) => Convert.ToInt32(call.Argument, CultureInfo.InvariantCulture);

    [Fact]
    public void The_menu_list_is_main_menu_mode_selection_and_level_selection_with_both_side_panels()
    {
        MenuHandler handler = One<MenuHandler>();
        // The order matters as well as the count: each position is tied to one screen by the
        // component it must carry.
        Assert.Equal(3, handler.menuList.Length);
        Assert.NotNull(handler.menuList[0]!.GetComponent<MainMenuListner>());
        Assert.NotNull(handler.menuList[1]!.GetComponent<ModeSelectionListner>());
        Assert.NotNull(handler.menuList[2]!.GetComponent<LevelSelectionMenuListner>());
        Assert.NotNull(handler.TDMPanel!.GetComponent<TdmMenu>());
        Assert.NotNull(handler.GunSelectionPnl!.GetComponent<PlayerObjSelectionListner>());
        Assert.False(handler.menuList[1]!.ActiveSelf || handler.menuList[2]!.ActiveSelf || handler.TDMPanel.ActiveSelf || handler.GunSelectionPnl.ActiveSelf);
    }

    [Fact]
    public void Every_mode_button_names_a_mode_with_a_level_table()
    {
        List<EventCall> modes = BoundCalls(nameof(ModeSelectionListner.OnPress_Mode));
        Assert.NotEmpty(modes);
        foreach (EventCall call in modes)
        {
            int mode = Int(call);
            // Checked before the number is used as an index, so a bad button reports its value and
            // the allowed range instead of an index exception.
            Assert.InRange(mode, 0, DefaultProfile.gameMode!.Length - 1);
            Assert.NotNull(DefaultProfile.gameMode[mode].levelUnlocked);
        }
    }

    [Fact]
    public void Level_numbers_the_panel_hands_out_stay_inside_every_mode_table_and_have_their_data()
    {
        LevelSelectionMenuListner panel = One<LevelSelectionMenuListner>();
        // Collects each first level number a page can have: the panel's own starting value, then
        // one per chapter button. Chapter 1 gives 5 * (1 - 1) = 0 and chapter 2 gives 5.
        var starts = new List<int> { panel.num };
        foreach (EventCall call in BoundCalls(nameof(LevelSelectionMenuListner.SelectedChp)))
        {
            int chapter = Int(call);
            Assert.InRange(chapter, 1, 5);
            starts.Add(5 * (chapter - 1));
        }
        Assert.Equal(panel.buttons.Length, panel.LockButtons.Length);
        foreach (GameMode mode in DefaultProfile.gameMode!)
        {
            int levels = mode.levelUnlocked!.Length;
            // The last button of a page reaches the highest number. With 10 buttons and 10 levels,
            // a start of 0 ends at 9 and passes; a start of 5 ends at 14 and fails.
            foreach (int start in starts) Assert.InRange(start + panel.buttons.Length - 1, 0, levels - 1);
            Assert.True(panel.animationButton.Length >= levels, $"{panel.animationButton.Length} highlights for {levels} levels");
            // Combined with the range check above, this leaves no room for a start above 0: the
            // buttons must cover the whole table and still not run past its end.
            Assert.True(panel.buttons.Length >= levels, $"{panel.buttons.Length} level buttons for {levels} levels: some could not be reached");
            for (int n = 0; n < levels; n++)
            {
                var data = _world.Resources.Load<LevelData>(LevelPaths.Data(n));
                // Missing level data becomes null through the ?. and fails here with the same
                // message as a blank description.
                Assert.False(string.IsNullOrWhiteSpace(data?.MyMultilineString), "level " + n + " has no description");
            }
        }
        Assert.InRange(panel.AllChapters.Length, DefaultProfile.gameMode.Length, int.MaxValue);
    }

    [Fact]
    public void Every_loadout_entry_has_its_model_its_record_a_weapon_and_enough_spec_values()
    {
        PlayerObjSelectionListner panel = _menu.OpenLoadout();
        int entries = DefaultProfile.playerObjectBought!.Length;
        // Both arrays are indexed by entry number, so adding a loadout entry means extending the
        // two together.
        Assert.Equal(entries, panel.weaponPlayerIndex.Length);
        for (int n = 0; n < entries; n++)
        {
            Assert.NotNull(_world.Resources.Load<ObjectTemplate>(LoadoutPaths.Model(n)));
            PlayerObjData? data = _world.Resources.Load<PlayerObjData>(LoadoutPaths.Data(n));
            Assert.NotNull(data);
            Assert.False(string.IsNullOrWhiteSpace(data!.name));
            Assert.True(data.price >= 0, $"entry {n} costs {data.price}");
            // Extra spec values are allowed, too few are not: each bar needs a value, and each
            // value must be a fraction from 0 to 1.
            Assert.True(data.specs.Length >= panel.specs.Length, $"entry {n} has {data.specs.Length} spec values for {panel.specs.Length} bars");
            foreach (float v in data.specs) Assert.InRange(v, 0f, 1f);
            Assert.InRange(panel.weaponPlayerIndex[n], 0, KitArsenalSize() - 1);
        }
        // These buttons pass an entry number, not a weapon number, so the limit is the entry count
        // and not the arsenal size.
        foreach (EventCall call in BoundCalls(nameof(PlayerObjSelectionListner.OnPress_SelectWeapon))) Assert.InRange(Int(call), 0, entries - 1);
    }

    [Fact]
    public void The_default_loadout_equips_weapons_of_entries_it_owns()
    {
        PlayerObjSelectionListner panel = _menu.OpenLoadout();
        Prefs p = DefaultProfile;
        // Entry numbers are split at FirstSecondaryEntry: primaries lie below it, secondaries from
        // it upwards. The upper bound passed to OwnedWith is exclusive, so the two ranges do not
        // overlap.
        Assert.True(OwnedWith(p.lastSelectedPrimaryWeapon, 0, LoadoutPaths.FirstSecondaryEntry), "primary weapon " + p.lastSelectedPrimaryWeapon);
        Assert.True(OwnedWith(p.lastSelectedSecondaryWeapon, LoadoutPaths.FirstSecondaryEntry, p.playerObjectBought!.Length), "secondary weapon " + p.lastSelectedSecondaryWeapon);

        bool OwnedWith(int weapon, int from, int to)
        {
            for (int e = from; e < to; e++)
            {
                // The profile stores the equipped weapon by weapon number but ownership by entry,
                // so the panel's table links them. If only entry 2 maps to weapon 7, a stored 7
                // passes only when entry 2 is owned.
                if (p.playerObjectBought![e] && panel.weaponPlayerIndex[e] == weapon) return true;
            }
            return false;
        }
    }

    [Fact]
    public void Every_location_button_loads_a_scene_of_the_build_order()
    {
        foreach (EventCall call in BoundCalls(nameof(TdmMenu.SelectTDMLocation)))
        {
            string? scene = _scenes.GetSceneName(Int(call));
            // A bound button must resolve to a scene name; the location cards tested further down
            // may have none.
            Assert.NotNull(scene);
            Assert.True(File.Exists(Path.Combine(RepoPaths.Content, "Scenes", scene + ".yaml")), $"a location button loads scene '{scene}', which has no file");
        }
    }

    [Fact]
    public void Every_level_open_from_the_start_is_built_and_every_built_level_has_its_briefing()
    {
        foreach (GameMode mode in DefaultProfile.gameMode!)
        {
            for (int n = 0; n < mode.levelUnlocked!.Length; n++)
            {
                // The rule runs one way: an open level needs a template, while a locked one may
                // still lack it. The next check asks for level data wherever a template exists,
                // locked or not.
                if (mode.levelUnlocked[n]) Assert.True(LevelPaths.Exists(_world, n), $"level {n} is open in the default profile but has no template");
                if (LevelPaths.Exists(_world, n)) Assert.NotNull(_world.Resources.Load<LevelData>(LevelPaths.Data(n)));
            }
        }
    }

    [Fact]
    public void Every_location_the_panel_offers_has_its_scene_file()
    {
        foreach (TdmLocationCard card in _world.FindObjectsOfType<TdmLocationCard>(includeInactive: true))
        {
            string? scene = _scenes.GetSceneName(card.sceneIndex);
            if (scene == null) continue; // shown as coming soon
            Assert.True(File.Exists(Path.Combine(RepoPaths.Content, "Scenes", scene + ".yaml")), $"location {card.sceneIndex} names scene '{scene}', which has no file");
        }
    }

    [Fact]
    public void Link_buttons_open_https_pages_and_the_social_one_opens_nothing()
    {
        MainMenuListner main = One<MainMenuListner>();
        foreach (string url in new[] { main.rateUsUrl, main.moreGamesUrl, main.cpFirstGameUrl, main.cpSecondGameUrl, main.cpThirdGameUrl })
        {
            // The ordinal comparison is case-sensitive, so the scheme must be written in lower
            // case.
            Assert.StartsWith("https://", url, StringComparison.Ordinal);
        }
        Assert.Equal("", main.fbUrl);
    }

    [Fact]
    public void The_three_promoted_games_are_three_different_games()
    {
        MainMenuListner main = One<MainMenuListner>();
        // A set drops duplicates, so a count of 3 means that no two addresses are equal.
        Assert.Equal(3, new HashSet<string> { main.cpFirstGameUrl, main.cpSecondGameUrl, main.cpThirdGameUrl }.Count);
        var names = new HashSet<string>();
        foreach (string tile in new[] { "FirstGame", "SecondGame", "ThirdGame" })
        {
            // A missing tile makes Find return null, and the test then fails with an exception on
            // the next line. Label texts are compared because different addresses could still be
            // shown under one name.
            Engine.UI.Button button = _world.FindObjectsOfType<Engine.UI.Button>(includeInactive: true).Find(b => b.Name == tile)!;
            names.Add(button.Transform.Find("Label")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        }
        Assert.Equal(3, names.Count);
    }

    [Fact]
    public void A_level_lock_stays_opaque_under_the_pointer_so_the_number_behind_it_never_shows()
    {
        List<LevelSelectionLevelBtnHandler> locks = _world.FindObjectsOfType<LevelSelectionLevelBtnHandler>(includeInactive: true)
            .FindAll(h => h.Name == "Lock");
        // Without this, renaming the lock objects would leave the loop nothing to check and the
        // test would pass.
        Assert.NotEmpty(locks);
        foreach (LevelSelectionLevelBtnHandler l in locks)
        {
            Engine.UI.Button button = l.GetComponent<Engine.UI.Button>()!;
            // Alpha must be exactly 1 in all three states: at 0.9 on hover, a tenth of what lies
            // behind would show through.
            Assert.Equal(1f, button.NormalColor.A);
            Assert.Equal(1f, button.HighlightedColor.A);
            Assert.Equal(1f, button.PressedColor.A);
        }
    }
}
