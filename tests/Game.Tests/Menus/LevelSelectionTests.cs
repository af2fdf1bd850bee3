/*
 * Tests the level panel: how it numbers, locks and highlights its buttons, and when a level can be
 * started. OpenLevels builds a MenuRig and presses its way through the main and mode panels, so
 * the level panel opens by its normal path. The tests then press level, lock, chapter or back
 * buttons and read the result from the buttons, the stored profile and the active scene. Tests
 * that need a certain stored level build the rig themselves, because the profile must be ready
 * before the panel opens.
 */
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;
using Game.Tests.Support;
using Sdk.UIEffects;

namespace Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class LevelSelectionTests
{
    /// <summary>
    /// The chapter tab that matches the stored mode is green and the other one is white.
    /// </summary>
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    // Levels 0 and 1 open in mode 0; levels 0 to 3 open in mode 1.
    private static void TwoModes(Prefs p)
    {
        p.gameMode![0].levelUnlocked![1] = true;
        for (int i = 0; i < 4; i++) p.gameMode[1].levelUnlocked![i] = true;
    }

    /// <summary>
    /// A profile passed in replaces TwoModes and is not added to it, so a caller who wants both
    /// must call TwoModes itself. The buttons argument may be smaller than the level table, and
    /// then chapters decide which levels the buttons show.
    /// </summary>
    private static MenuRig OpenLevels(int mode = 0, int buttons = MenuRig.LevelCount, int first = 0, Action<Prefs>? profile = null, int built = MenuRig.LevelCount)
    {
        var rig = new MenuRig(buttons, first, profile ?? TwoModes, builtLevels: built);
        rig.Main.OnPress_Next();
        rig.Modes.OnPress_Mode(mode);
        rig.Game.Step();
        return rig;
    }

    [Fact]
    public void Opening_numbers_the_buttons_sets_the_locks_and_shows_the_stored_level()
    {
        using MenuRig rig = OpenLevels();
        for (int i = 0; i < MenuRig.LevelCount; i++)
        {
            Assert.Equal(i, rig.LevelButtons[i].lvlNumber);
            Assert.Equal(i, rig.LockButtons[i].lvlNumber);
            Assert.Equal(i > 1, rig.LevelButtons[i].lockObj!.ActiveSelf);
        }
        Assert.Equal("Briefing 0", rig.Description.Value);
        Assert.True(rig.Highlights[0].ActiveSelf);
        Assert.Equal(Green, rig.Chapters[0].GetComponent<Image>()!.Color);
        Assert.True(rig.NextButton.Interactable);
        Assert.True(rig.LevelButtons[0].GameObject.GetComponent<ShineEffect>()!.IsPlaying);
    }

    // Levels built, level pressed (mode 1 has levels 0-3 open) -> lock shown, "Coming soon" shown, next usable.
    [Theory]
    [InlineData(2, 1, false, false, true)]
    [InlineData(2, 2, true, true, false)]
    [InlineData(2, 3, true, true, false)]
    [InlineData(12, 3, false, false, true)]
    [InlineData(12, 5, true, false, false)]
    public void A_level_that_is_not_built_is_locked_says_coming_soon_and_cannot_be_started(int built, int level, bool locked, bool comingSoon, bool startable)
    {
        using MenuRig rig = OpenLevels(mode: 1, built: built);
        // A tile is locked for one of two reasons. With 2 levels built, level 2 is open in the
        // profile but not built, so it is locked and says "Coming soon". With 12 built, level 5
        // exists but is not open yet, so it is locked without the text.
        LevelSelectionLevelBtnHandler button = rig.LevelButtons[level];

        if (locked) rig.LockButtons[level].Press_LevelLockButton();
        else button.Press_LevelButton();
        // Called directly and not through the next button, so the method itself must refuse a
        // locked level even if the button were usable.
        rig.Levels.LoadnextScene();
        rig.Game.Step(3);

        Assert.Equal(locked, button.lockObj!.ActiveSelf);
        Assert.Equal(comingSoon, button.comingSoonObj!.ActiveSelf);
        Assert.Equal(comingSoon ? "Coming soon" : "", button.comingSoonTxt!.Value);
        Assert.Equal(startable, rig.NextButton.Interactable);
        // After three steps the load may still be running or already be done, and either one
        // counts as started.
        Assert.Equal(startable, rig.Game.World.Scenes.IsLoading || rig.Game.ActiveScene.BuildIndex == 2);
    }

    [Fact]
    public void An_open_level_is_selected_described_highlighted_and_can_be_started()
    {
        using MenuRig rig = OpenLevels();
        // Both are switched off first, so that finding them on later proves the press did it and
        // not the opening of the panel.
        rig.NextButton.Interactable = false;
        rig.NextAnimator.Enabled = false;
        rig.LevelButtons[1].Press_LevelButton();
        rig.Levels.Highlight_CurrBtn();

        Assert.Equal(1, rig.Profile.lastSelectedLevel);
        Assert.Equal("Briefing 1", rig.Description.Value);
        Assert.True(rig.Highlights[1].ActiveSelf);
        Assert.False(rig.Highlights[0].ActiveSelf);
        Assert.True(rig.NextButton.Interactable);
        Assert.True(rig.NextAnimator.Enabled);
        Assert.False(rig.LevelButtons[0].GameObject.GetComponent<ShineEffect>()!.IsPlaying);
        Assert.True(rig.LevelButtons[1].GameObject.GetComponent<ShineEffect>()!.IsPlaying);
    }

    [Fact]
    public void A_locked_level_can_be_looked_at_through_its_lock_but_never_started()
    {
        using MenuRig rig = OpenLevels();
        rig.LockButtons[5].Press_LevelLockButton();

        Assert.Equal(5, rig.Profile.lastSelectedLevel);
        Assert.Equal("Briefing 5", rig.Description.Value);
        Assert.True(rig.Highlights[5].ActiveSelf);
        Assert.False(rig.NextButton.Interactable);
        // No shine sweeps over the padlock of the chosen locked tile.
        rig.Levels.Highlight_CurrBtn();
        // A tile without a ShineEffect counts as not playing.
        Assert.False(rig.LevelButtons[5].GameObject.GetComponent<ShineEffect>()?.IsPlaying ?? false);

        rig.Levels.LoadnextScene();
        rig.Game.Step(5);
        // Scene 1 is the menu, and still being there after five steps shows that no load was
        // started.
        Assert.Equal(1, rig.Game.ActiveScene.BuildIndex);

        rig.Levels.Press_BackButton();
        // Going back keeps the locked choice in the profile and does not reset it to an open
        // level.
        Assert.Equal(5, rig.Profile.lastSelectedLevel);
    }

    [Fact]
    public void Coming_back_with_a_locked_level_stored_keeps_next_unusable()
    {
        using MenuRig rig = new(profile: p => { TwoModes(p); p.lastSelectedLevel = 7; });
        // Level 7 is inside the table but locked, so the panel must show its briefing without
        // making it startable.
        rig.Main.OnPress_Next();
        rig.Modes.OnPress_Mode(0);
        rig.Game.Step();
        Assert.False(rig.NextButton.Interactable);
        Assert.Equal("Briefing 7", rig.Description.Value);
    }

    /// <summary>
    /// Chapter c starts at level (c - 1) x 5. Chapter 3 would cover 10 to 14, but the table ends at
    /// 11, so -1 marks the three buttons that must be hidden.
    /// </summary>
    public static TheoryData<int, int[]> Chapters() => new()
    {
        { 1, new[] { 0, 1, 2, 3, 4 } },
        { 2, new[] { 5, 6, 7, 8, 9 } },
        { 3, new[] { 10, 11, -1, -1, -1 } },
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_chapter_renumbers_the_five_buttons_and_hides_those_past_the_table(int chapter, int[] expected)
    {
        using MenuRig rig = OpenLevels(mode: 1, buttons: 5);
        rig.Levels.SelectedChp(chapter);
        for (int i = 0; i < 5; i++)
        {
            LevelSelectionLevelBtnHandler button = rig.LevelButtons[i];
            Assert.Equal(expected[i] >= 0, button.GameObject.ActiveSelf);
            // A hidden button's number and lock don't matter, so they are not checked.
            if (expected[i] < 0) continue;
            Assert.Equal(expected[i], button.lvlNumber);
            // Mode 1 has levels 0 to 3 open, so chapter 1 locks only its last button and the later
            // chapters lock all they show.
            Assert.Equal(expected[i] > 3, button.lockObj!.ActiveSelf);
        }
        // The highlight follows the stored mode, not the chapter.
        Assert.Equal(White, rig.Chapters[0].GetComponent<Image>()!.Color);
        Assert.Equal(Green, rig.Chapters[1].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_chapter_outside_one_to_five_keeps_counting_and_never_hands_out_a_level_past_the_table()
    {
        using MenuRig rig = OpenLevels(buttons: 5);
        // The buttons start at 0 to 4, and an unknown chapter moves them on by five from where
        // they are. The first call gives 5 to 9, the second 10 to 14 with only 10 and 11 visible,
        // and the third runs wholly past the table and hides all five.
        rig.Levels.SelectedChp(9);
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, rig.LevelButtons.ConvertAll(b => b.lvlNumber));
        rig.Levels.SelectedChp(0);
        Assert.Equal(new[] { true, true, false, false, false }, rig.LevelButtons.ConvertAll(b => b.GameObject.ActiveSelf));
        rig.Levels.SelectedChp(0);
        foreach (LevelSelectionLevelBtnHandler b in rig.LevelButtons) Assert.False(b.GameObject.ActiveSelf);

        // The valid levels are 0 to 11, so these two lie just past either end, and neither may
        // change the stored level.
        rig.Levels.OnPress_LevelButton(12);
        rig.Levels.OnPress_LevelButton(-1);
        Assert.Equal(0, rig.Profile.lastSelectedLevel);
        Assert.True(rig.World.Log.Contains("Level 12 is outside the table of mode 0; the press is ignored."));
    }

    [Fact]
    public void Opening_twice_refreshes_the_coins_but_does_not_renumber()
    {
        using MenuRig rig = OpenLevels(buttons: 5);
        // Puts level 5 on the first button. Seeing 5 there again after leaving and coming back
        // shows that the second opening kept the numbering, while the coins changed in between are
        // read anew.
        rig.Levels.SelectedChp(2);
        rig.Levels.Press_BackButton();
        rig.Profile.goldCoins = 345;
        rig.Modes.OnPress_Mode(0);
        rig.Game.Step();
        Assert.Equal(5, rig.LevelButtons[0].lvlNumber);
        Assert.Equal("345", rig.LevelGold.Value);
    }

    [Fact]
    public void Changing_mode_between_visits_sets_the_locks_of_the_new_mode()
    {
        using MenuRig rig = OpenLevels(profile: p => { TwoModes(p); p.mode2Unlocked = true; });
        // Level 3 is locked in mode 0 and open in mode 1, and level 4 is locked in both, so the
        // two together show which mode's table is in use.
        Assert.True(rig.LevelButtons[3].lockObj!.ActiveSelf);
        rig.Levels.Press_BackButton();
        rig.Modes.OnPress_Mode(1);
        // No step comes between the press and this check, so the locks must be set during the
        // press itself.
        Assert.False(rig.LevelButtons[3].lockObj!.ActiveSelf);
        Assert.True(rig.LevelButtons[4].lockObj!.ActiveSelf);
        Assert.Equal(Green, rig.Chapters[1].GetComponent<Image>()!.Color);
        Assert.Equal(White, rig.Chapters[0].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_stored_level_outside_the_table_falls_back_to_the_first()
    {
        using MenuRig rig = new(profile: p => p.lastSelectedLevel = 40);
        rig.Main.OnPress_Next();
        rig.Modes.OnPress_Mode(0);
        rig.Game.Step();
        // The fallback is written to the profile as well, so the 40 does not stay stored.
        Assert.Equal(0, rig.Profile.lastSelectedLevel);
        Assert.True(rig.Highlights[0].ActiveSelf);
    }

    [Fact]
    public void Escape_goes_back_one_panel_but_not_while_a_screen_sits_above_the_menu()
    {
        using MenuRig rig = OpenLevels();
        GameObjectOverlay(rig, out Engine.Core.GameObject overlay);
        PressEscape(rig);
        Assert.True(rig.LevelSelection.ActiveSelf);

        // The step after Destroy lets the overlay go before the next Escape is sent.
        rig.World.Destroy(overlay);
        rig.Game.Step();
        PressEscape(rig);
        // One press goes back a single panel: the mode panel shows and the main menu stays hidden,
        // although PressEscape runs two frames.
        Assert.True(rig.ModeSelection.ActiveSelf);
        Assert.False(rig.MainMenu.ActiveSelf);
    }

    private static void GameObjectOverlay(MenuRig rig, out Engine.Core.GameObject overlay)
    {
        // Creates a separate object with a canvas of its own; its sort order of 50 places it above
        // the menu, which is what must hold Escape back.
        overlay = rig.World.CreateGameObject("Shop", null);
        overlay.AddComponent<Canvas>().SortOrder = 50;
    }

    private static void PressEscape(MenuRig rig)
    {
        // The key is down for one frame and up for the next, so that a later call counts as a new
        // press.
        rig.World.Input.SetKey(Key.Escape, true);
        rig.Game.Step();
        rig.World.Input.SetKey(Key.Escape, false);
        rig.Game.Step();
    }
}
