/*
 * Drives the front end by clicking objects found by their path and stepping frames, then checks
 * the live profile, the open panel, the scene index or the saved file. The constructor starts a
 * game at the menu over its own temporary directory and waits for the main menu, so each test
 * begins from there. Tests reach the running game's state through the static Toolbox, so a value
 * set on the profile before a click is what the menu code then sees.
 */
using Game.Profile;
using Game.Tests.Support;

namespace Game.Tests.WholeGame;

/// <summary>The front end over the real content: buttons clicked where a player sees them, the profile read back from its file.</summary>
[Collection(GameCollection.Name)]
public sealed class MenuWholeGameTests : IDisposable
{
    /// <summary>
    /// The prefixes end in a slash so that a child's name can be appended. Popup has none, because
    /// it is looked up by itself as well as with a child path.
    /// </summary>
    private const string Main = "MenuCanvas/MainMenu/";
    private const string Modes = "MenuCanvas/ModeSelection/";
    private const string Levels = "MenuCanvas/LevelSelection/";
    private const string Loadout = "MenuCanvas/Loadout/";
    private const string Popup = "Popup-Msg";

    private readonly TempDirectory _data = new();
    private readonly ContentGame _game;

    public MenuWholeGameTests()
    {
        _game = ContentGame.AtMenu(_data.Path);
        Assert.True(_game.StepUntil(() => _game.Find(Main + "CampaignButton") != null));
        _game.Step();
    }

    /// <summary>
    /// The game goes first, since the directory holds the profile file it works with.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The profile in memory, which can be ahead of the file; SavedProfile reads what was really
    /// written.
    /// </summary>
    private Prefs Profile => Toolbox.DB.prefs;

    /// <summary>
    /// Loads the file through a new store, so the result can't simply be the object in memory. An
    /// outcome other than Loaded fails here, before a test compares any values.
    /// </summary>
    private Prefs SavedProfile()
    {
        ProfileLoadResult result = new ProfileStore(_game.ProfilePath, _game.Log).Load();
        Assert.Equal(ProfileLoadOutcome.Loaded, result.Outcome);
        return result.Profile!;
    }

    [Fact]
    public void Campaign_mode_one_level_one_and_start_load_the_game_scene_with_the_choice_saved()
    {
        // Both start away from 0, so the zeros checked below can only come from the clicks.
        Profile.lastSelectedMode = 1;
        Profile.lastSelectedLevel = 3;
        // Right after the consent screen the advertising stand-in is still starting up.
        Assert.True(_game.StepUntil(() => AdsManager.instance is { isInitialized: true }));
        _game.Click(Main + "CampaignButton");
        _game.Click(Modes + "Mode1Button");
        Assert.Equal(0, Profile.lastSelectedMode);
        _game.Click(Levels + "Grid/Level01");
        Assert.Equal(0, Profile.lastSelectedLevel);
        Assert.Equal("Desert town.", _game.Find(Levels + "Briefing/Description")!.GetComponent<Engine.UI.Text>()!.Value.Split('\n')[0]);

        _game.Click(Levels + "NextButton");
        Assert.True(_game.Log.Contains("Trying to Show = INTERSTITIAL"));
        // The loading object may be gone by the time scene 2 is current, so the wait condition
        // records a sighting as frames pass instead of looking once afterwards.
        bool loadingSeen = false;
        Assert.True(_game.StepUntil(() =>
        {
            loadingSeen |= _game.World.FindObjectOfType<Loading>() != null;
            return _game.SceneIndex == 2;
        }, maxFrames: 120));

        Assert.True(loadingSeen);
        Assert.False(Toolbox.GameManager.isTDM_match);
        Prefs saved = SavedProfile();
        Assert.Equal(0, saved.lastSelectedMode);
        Assert.Equal(0, saved.lastSelectedLevel);
    }

    [Fact]
    public void Every_level_of_the_mode_can_be_selected_by_clicking_and_only_open_ones_can_start()
    {
        _game.Click(Main + "CampaignButton");
        _game.Click(Modes + "Mode1Button");
        var next = _game.Find(Levels + "NextButton")!.GetComponent<Engine.UI.Button>()!;
        // A locked level can still be selected; only the Next button follows its unlocked flag.
        // Level indices count from 0 and button names from 1 with two digits, so index 0 clicks
        // Level01 and index 11 clicks Level12.
        for (int level = 0; level < 12; level++)
        {
            _game.Click($"{Levels}Grid/Level{level + 1:00}");
            Assert.Equal(level, Profile.lastSelectedLevel);
            Assert.Equal(Profile.gameMode![0].levelUnlocked![level], next.Interactable);
        }
    }

    [Fact]
    public void The_locked_mode_button_shows_its_message_and_stores_nothing()
    {
        _game.Click(Main + "CampaignButton");
        _game.Click(Modes + "Mode2Lock");
        _game.Step();
        Assert.NotNull(_game.Find(Popup));
        Assert.Equal(ModeSelectionListner.LockedModeMessage, _game.World.FindObjectOfType<PopupMsgListner>()!.msgTxt!.Value);
        Assert.Equal(0, Profile.lastSelectedMode);
    }

    [Fact]
    public void Unlocking_and_equipping_in_the_loadout_reach_the_file_at_the_next_scene_change()
    {
        Profile.goldCoins = 1500;
        // Taken after the coins are set in memory. The same bytes are expected after unlocking and
        // equipping, which shows that neither writes the file.
        byte[] before = File.ReadAllBytes(_game.ProfilePath);
        _game.Click(Main + "LoadoutButton");
        _game.Click(Loadout + "WeaponList/PrimaryGuns/Entry1");
        _game.Click(Loadout + "Details/UnlockButton");
        _game.Step();
        Assert.NotNull(_game.Find(Popup));
        _game.Click(Popup + "/Panel/CloseButton");
        _game.Click(Loadout + "Details/EquipButton");
        // No entry is clicked on this tab, so Equip acts on whatever the tab itself selects,
        // expected to be weapon 1.
        _game.Click(Loadout + "WeaponList/SecondaryTab");
        _game.Click(Loadout + "Details/EquipButton");

        // 1500 coins less the 1200 charged for the unlock; equipping costs nothing.
        Assert.Equal(300, Profile.goldCoins);
        Assert.Equal(6, Profile.lastSelectedPrimaryWeapon);
        Assert.Equal(1, Profile.lastSelectedSecondaryWeapon);
        Assert.Equal(before, File.ReadAllBytes(_game.ProfilePath));

        _game.Click(Loadout + "BackButton");
        _game.Click(Main + "PracticeButton");
        Assert.True(_game.StepUntil(() => _game.SceneIndex == 8, maxFrames: 120));
        Prefs saved = SavedProfile();
        Assert.True(saved.playerObjectBought![1]);
        Assert.Equal(300, saved.goldCoins);
        Assert.Equal(6, saved.lastSelectedPrimaryWeapon);
        Assert.Equal(1, saved.lastSelectedSecondaryWeapon);
    }

    [Fact]
    public void The_team_deathmatch_panel_offers_its_locations_as_built_and_its_back_button_returns_home()
    {
        Assert.Equal("YOU + 4 VS 4", _game.Find(Main + "TeamDeathmatchButton/Hint")!.GetComponent<Engine.UI.Text>()!.Value);
        _game.Click(Main + "TeamDeathmatchButton");
        // Cards whose scene is not in the build are filtered out first, so further locations may
        // exist without breaking this. The order of the remaining cards matters.
        Assert.Equal(new[] { 3, 4, 5 }, _game.World.FindObjectsOfType<TdmLocationCard>().Select(c => c.sceneIndex).Where(_game.World.Scenes.HasScene).ToArray());
        Assert.True(Toolbox.GameManager.isTDM_match);
        // A card whose scene the build order has offers it; one without says it is coming soon.
        foreach (TdmLocationCard card in _game.World.FindObjectsOfType<TdmLocationCard>())
        {
            bool built = _game.World.Scenes.HasScene(card.sceneIndex);
            Assert.Equal(!built, card.comingSoonObj!.ActiveSelf);
            Assert.Equal(built, card.readyObj!.ActiveSelf);
        }
        _game.Click("MenuCanvas/TeamDeathmatch/BackButton");
        Assert.NotNull(_game.Find(Main + "CampaignButton"));
        // The back button must close the panel as well as bring the main menu back, all within
        // scene 1.
        Assert.Null(_game.Find("MenuCanvas/TeamDeathmatch"));
        Assert.Equal(1, _game.SceneIndex);
    }

    /// <summary>
    /// The expected result depends on whether the card's scene is built, so the test asks the scene
    /// list and checks one branch. For a built scene it checks only the requested next scene and
    /// does not wait for the load.
    /// </summary>
    [Fact]
    public void A_location_card_leaves_for_its_scene_when_it_is_built_and_says_coming_soon_when_not()
    {
        _game.Click(Main + "TeamDeathmatchButton");
        TdmLocationCard card = _game.Find("MenuCanvas/TeamDeathmatch/Location1")!.GetComponent<TdmLocationCard>()!;
        bool built = _game.World.Scenes.HasScene(card.sceneIndex);
        _game.Click("MenuCanvas/TeamDeathmatch/Location1");
        _game.Step();
        if (built)
        {
            Assert.Equal(card.sceneIndex, Toolbox.GameManager.nextSceneIndex);
            return;
        }
        Assert.Equal(TdmMenu.ComingSoonMessage, _game.World.FindObjectOfType<PopupMsgListner>()!.msgTxt!.Value);
        Assert.Equal(1, _game.SceneIndex);
    }

    /// <summary>
    /// The first press must stop at mode selection and the second at the main menu. The quit dialog
    /// must not appear, as it would if one press were handled by two panels.
    /// </summary>
    [Fact]
    public void Escape_walks_back_from_level_selection_one_panel_per_press()
    {
        _game.Click(Main + "CampaignButton");
        _game.Click(Modes + "Mode1Button");
        _game.TapKey(Engine.Input.Key.Escape);
        Assert.NotNull(_game.Find(Modes + "Mode1Button"));
        _game.TapKey(Engine.Input.Key.Escape);
        Assert.NotNull(_game.Find(Main + "CampaignButton"));
        Assert.Null(_game.World.FindObjectOfType<QuitGameListner>());
    }

}
