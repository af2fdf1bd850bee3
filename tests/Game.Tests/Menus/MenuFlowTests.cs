/*
 * Follows the menu controller as it moves between panels and out into a game scene. The list
 * panels are walked with next and back while currentMenuNum holds the position; the loadout and
 * team deathmatch panels replace the current list panel and return to it. Leaving the menu sets
 * nextSceneIndex and loads behind a loading screen, so tests step the game until the active scene
 * changes. The isTDM_match flag on the game manager is shared by these routes and must match the
 * one taken.
 */
using Engine.Core;
using Game.Tests.Support;

namespace Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class MenuFlowTests
{
    [Fact]
    public void The_menu_opens_on_the_main_menu_with_a_fresh_start_for_the_next_mission()
    {
        // Passing null leaves the default profile as it is, so this covers a start with no
        // prepared values.
        using var rig = new MenuRig(profile: null);
        Assert.Same(rig.Handler, Toolbox.MenuHandler);
        Assert.True(rig.MainMenu.ActiveSelf);
        Assert.False(rig.ModeSelection.ActiveSelf || rig.LevelSelection.ActiveSelf || rig.TdmPanel.ActiveSelf || rig.LoadoutPanel.ActiveSelf);
        Assert.Equal(0, rig.Handler.currentMenuNum);
        Assert.Equal(0, rig.Game.GameManager.lastCheckpointVal);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.Game.Sound.bgMusicSource!.IsPlaying);
        Assert.True(rig.World.Log.Contains("Request Ad. Type = INTERSTITIAL"));
    }

    [Fact]
    public void Next_walks_the_list_and_from_the_last_panel_starts_the_game_scene_once()
    {
        using var rig = new MenuRig();
        rig.Main.OnPress_Next();
        Assert.True(rig.ModeSelection.ActiveSelf);
        rig.Modes.OnPress_Mode(0);
        Assert.True(rig.LevelSelection.ActiveSelf);
        Assert.False(rig.MainMenu.ActiveSelf || rig.ModeSelection.ActiveSelf);
        rig.Game.Step();

        // The first call starts the load. The repeat and the practice button must both be ignored,
        // leaving panel 2 on screen and scene 2 as the target.
        rig.Levels.LoadnextScene();
        rig.Levels.LoadnextScene();
        rig.Handler.OnPress_Paractice();

        Assert.True(rig.LevelSelection.ActiveSelf);
        Assert.Equal(2, rig.Handler.currentMenuNum);
        Assert.Equal(2, rig.Game.GameManager.nextSceneIndex);
        Assert.True(rig.World.Log.Contains("Menu List has reached at last menu. Loading GameScene!"));
        Assert.True(rig.World.Log.Contains("The menu is already loading a scene; the press is ignored."));
        Assert.False(rig.Game.Sound.bgMusicSource!.IsPlaying);
        // The load spans several steps, so the active scene is awaited instead of read straight
        // after the press.
        Assert.True(rig.Game.StepUntil(() => rig.Game.ActiveScene.BuildIndex == 2));
    }

    /// <summary>
    /// Covers the full list and a list of one, where the first panel is also the last.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void Back_on_the_first_panel_only_writes_the_limit_line(int panels)
    {
        using var rig = new MenuRig(listPanels: panels);
        rig.Main.OnPress_Back();
        Assert.True(rig.World.Log.Contains("Menu List has reached at First menu. This is the limit!"));
        Assert.True(rig.MainMenu.ActiveSelf);
        Assert.Equal(0, rig.Handler.currentMenuNum);
    }

    [Fact]
    public void With_a_single_list_panel_next_starts_the_game_scene_at_once()
    {
        using var rig = new MenuRig(listPanels: 1);
        // With one panel in the list, position 0 is already the end, so next goes straight to
        // scene 2 while the main menu stays up.
        rig.Main.OnPress_Next();
        Assert.True(rig.MainMenu.ActiveSelf);
        Assert.True(rig.Game.StepUntil(() => rig.Game.ActiveScene.BuildIndex == 2));
    }

    /// <summary>
    /// The position runs 0, 1, 2 on the way in and must come back as 1 and then 0. Each panel uses
    /// its own back handler, so both are exercised.
    /// </summary>
    [Fact]
    public void Back_from_level_selection_and_mode_selection_returns_step_by_step()
    {
        using var rig = new MenuRig();
        rig.Main.OnPress_Next();
        rig.Modes.OnPress_Mode(0);
        rig.Levels.Press_BackButton();
        Assert.True(rig.ModeSelection.ActiveSelf);
        Assert.Equal(1, rig.Handler.currentMenuNum);
        rig.Modes.OnPress_Back();
        Assert.True(rig.MainMenu.ActiveSelf);
        Assert.Equal(0, rig.Handler.currentMenuNum);
    }

    /// <summary>
    /// Side panels are not part of menuList, so opening and closing one must leave currentMenuNum
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData("loadout")]
    [InlineData("tdm")]
    public void A_side_panel_closes_back_to_the_list_panel_it_replaced(string side)
    {
        using var rig = new MenuRig();
        if (side == "loadout") rig.Handler.GunSelection();
        else rig.Main.OnPress_TDM();
        Assert.False(rig.MainMenu.ActiveSelf);
        Assert.True(side == "loadout" ? rig.LoadoutPanel.ActiveSelf : rig.TdmPanel.ActiveSelf);

        if (side == "loadout") rig.Loadout.OnPress_Back();
        else rig.Handler.GoTo_Mainmenu();

        Assert.True(rig.MainMenu.ActiveSelf);
        Assert.False(rig.LoadoutPanel.ActiveSelf || rig.TdmPanel.ActiveSelf);
        Assert.Equal(0, rig.Handler.currentMenuNum);
    }

    /// <summary>
    /// Each row holds a label for the test report, the presses in order, and the flag expected
    /// after the last one. For example, "tdm", "home", "next" raises the flag, returns to the main
    /// menu and must end with false, or an ordinary mission would start as a team match.
    /// </summary>
    public static TheoryData<string, string[], bool> TeamDeathmatchFlag() => new()
    {
        { "team-deathmatch button", new[] { "tdm" }, true },
        { "next button", new[] { "next" }, false },
        { "team deathmatch, back, then next", new[] { "tdm", "home", "next" }, false },
        { "team deathmatch, back, then practice", new[] { "tdm", "home", "practice" }, false },
        { "next within the list clears a stale flag", new[] { "set", "next" }, false },
        { "a location keeps the flag", new[] { "tdm", "location" }, true },
    };

    [Theory]
    [MemberData(nameof(TeamDeathmatchFlag))]
    public void The_team_deathmatch_flag_follows_the_way_out_of_the_main_menu(string _, string[] presses, bool expected)
    {
        using var rig = new MenuRig();
        foreach (string press in presses)
        {
            switch (press)
            {
                case "tdm": rig.Main.OnPress_TDM(); break;
                case "next": rig.Main.OnPress_Next(); break;
                // Going home takes two calls, the panel's own back handler and then the
                // controller's return to the main menu.
                case "home": rig.Tdm.onPress_Back(); rig.Handler.GoTo_Mainmenu(); break;
                case "practice": rig.Handler.OnPress_Paractice(); break;
                case "location": rig.Tdm.SelectTDMLocation(8); break;
                // Raises the flag directly, so the following "next" has to clear it; without this
                // the expected false could simply be the starting value.
                case "set": rig.Game.GameManager.isTDM_match = true; break;
            }
        }
        Assert.Equal(expected, rig.Game.GameManager.isTDM_match);
    }

    [Fact]
    public void A_location_button_loads_its_scene_behind_the_loading_screen_and_a_second_press_is_ignored()
    {
        using var rig = new MenuRig();
        rig.Main.OnPress_TDM();
        rig.Tdm.SelectTDMLocation(8);
        // Pressed while scene 8 is loading. If it were accepted, nextSceneIndex would change to 2.
        rig.Tdm.SelectTDMLocation(2);
        Assert.Equal(8, rig.Game.GameManager.nextSceneIndex);
        Assert.True(rig.Game.StepUntil(() => rig.Game.ActiveScene.BuildIndex == 8));
        Assert.True(rig.Game.GameManager.isTDM_match);
    }

    [Fact]
    public void A_location_that_is_not_built_yet_says_so()
    {
        using var rig = new MenuRig();
        rig.Main.OnPress_TDM();
        rig.Tdm.OnPress_ComingSoon();
        rig.Game.Step();
        Assert.Equal(new[] { TdmMenu.ComingSoonMessage }, rig.Popups());
        // Index 1 is the menu scene, so this shows that the press started no load.
        Assert.Equal(1, rig.Game.ActiveScene.BuildIndex);
    }

    // Scene index on the card (the code game builds 0, 1, 2 and 8) -> whether it reads "Coming soon" and loads.
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(30, true)]
    public void A_location_card_without_a_scene_reads_coming_soon_and_its_press_loads_nothing(int scene, bool comingSoon)
    {
        using var rig = new MenuRig();
        // The card is created dormant under a panel whose canvas is already live, which leaves
        // time to fill in its index and both label objects before GoLive starts it.
        GameObject card = rig.World.CreateDormantObject("Card", rig.TdmPanel.Transform);
        var location = card.AddComponent<TdmLocationCard>();
        location.sceneIndex = scene;
        location.comingSoonObj = rig.World.CreateDormantObject("Soon", card.Transform);
        location.readyObj = rig.World.CreateDormantObject("Ready", card.Transform);
        rig.World.GoLive(card);
        rig.Main.OnPress_TDM();
        rig.Game.Step();

        Assert.Equal(comingSoon, location.comingSoonObj.ActiveSelf);
        Assert.Equal(!comingSoon, location.readyObj.ActiveSelf);
        // The press goes through the card itself, so the label and the outcome are checked against
        // the same scene index: 8 loads, while 9 and 30 produce the message and stay in scene 1.
        location.Press_Location();
        rig.Game.Step();
        Assert.Equal(comingSoon ? new[] { TdmMenu.ComingSoonMessage } : Array.Empty<string>(), rig.Popups());
        if (!comingSoon) Assert.True(rig.Game.StepUntil(() => rig.Game.ActiveScene.BuildIndex == scene));
        else Assert.Equal(1, rig.Game.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Without_a_main_menu_the_controller_reports_it_and_shows_nothing()
    {
        using var rig = new MenuRig();
        // The rig has already opened the main menu, so after emptying the first slot the panel
        // must be hidden by hand before the start is repeated.
        rig.Handler.menuList = new GameObject?[] { null, rig.ModeSelection };
        rig.MainMenu.SetActive(false);
        rig.Handler.StartMainMenu();
        Assert.True(rig.World.Log.Contains("MainMenu is not initialized in MenuHandler"));
        // The second slot is filled, which shows that the controller does not fall back to the
        // next panel in the list.
        Assert.False(rig.ModeSelection.ActiveSelf);
    }
}
