/*
 * Checks the main menu's link buttons and coin display, and the mode panel's lock, coin display
 * and stored choice. Tests press handlers on a freshly built rig, change the profile before or
 * after boot, and read back opened addresses, log lines, pop-ups and panel states.
 */
using Game.Tests.Support;

namespace Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class MainAndModeTests
{
    /// <summary>
    /// The third row expects the first game's address because the rig configures both buttons with
    /// the same one.
    /// </summary>
    [Theory]
    [InlineData("OnPress_RateUs", "https://example.com/rate")]
    [InlineData("OnPress_MoreGames", "https://example.com/more")]
    [InlineData("CPfirstGame", "https://example.com/first")]
    [InlineData("CPsecondGame", "https://example.com/second")]
    [InlineData("CPThirdGame", "https://example.com/first")]
    public void Each_link_button_opens_its_page(string handler, string url)
    {
        using var rig = new MenuRig();
        // Handlers are found by name, so renaming one without changing its row makes GetMethod
        // return null and the call throw.
        typeof(MainMenuListner).GetMethod(handler)!.Invoke(rig.Main, null);
        Assert.Equal(new[] { new Uri(url) }, rig.Game.Urls.Opened);
    }

    [Fact]
    public void The_social_button_without_an_address_opens_nothing_and_says_so()
    {
        using var rig = new MenuRig();
        rig.Main.OnPress_Fb();
        Assert.Empty(rig.Game.Urls.Opened);
        Assert.True(rig.World.Log.Contains("The social page has no address configured; nothing to open."));
    }

    [Fact]
    public void The_main_menu_shows_coins_spent_elsewhere_as_soon_as_it_shows_again()
    {
        using var rig = new MenuRig(profile: p => p.goldCoins = 50);
        Assert.Equal("50", rig.MainGold.Value);
        rig.Handler.GunSelection();
        // The profile changes while the loadout covers the main menu. No step follows Back, so the
        // text must be refreshed by showing the panel.
        rig.Profile.goldCoins = 20;
        rig.Loadout.OnPress_Back();
        Assert.Equal("20", rig.MainGold.Value);
    }

    [Fact]
    public void The_locked_mode_explains_itself_and_keeps_the_stored_mode()
    {
        using var rig = new MenuRig(profile: p => p.lastSelectedMode = 0);
        rig.Main.OnPress_Next();
        rig.Game.Step();
        Assert.True(rig.Mode2Lock.ActiveSelf);

        rig.Modes.OnPress_ModeLock(1);
        rig.Game.Step();

        Assert.Equal(new[] { ModeSelectionListner.LockedModeMessage }, rig.Popups());
        Assert.Equal(0, rig.Profile.lastSelectedMode);
        Assert.True(rig.ModeSelection.ActiveSelf);
    }

    [Fact]
    public void The_profile_flag_lifts_the_lock_and_the_coins_follow_the_profile()
    {
        using var rig = new MenuRig(profile: p => { p.mode2Unlocked = true; p.goldCoins = 10; });
        rig.Main.OnPress_Next();
        rig.Game.Step();
        Assert.False(rig.Mode2Lock.ActiveSelf);
        Assert.Equal("10", rig.ModeGold.Value);

        // Here the panel stays open, and one step has to be enough for the new amount to appear.
        rig.Profile.goldCoins = 99;
        rig.Game.Step();
        Assert.Equal("99", rig.ModeGold.Value);
    }

    [Fact]
    public void Choosing_a_mode_stores_it_even_if_the_player_goes_back()
    {
        using var rig = new MenuRig(profile: p => p.mode2Unlocked = true);
        rig.Main.OnPress_Next();
        rig.Modes.OnPress_Mode(1);
        Assert.True(rig.LevelSelection.ActiveSelf);
        rig.Game.Step();
        // Going back leaves the level panel but must not undo the mode stored by the press on 1.
        rig.Levels.Press_BackButton();
        Assert.Equal(1, rig.Profile.lastSelectedMode);
    }

    /// <summary>
    /// Modes 0 and 1 are accepted elsewhere in these tests, so 2 is the first index past the end
    /// and -1 lies below the start.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_mode_with_no_table_in_the_profile_is_refused(int mode)
    {
        using var rig = new MenuRig();
        rig.Main.OnPress_Next();
        rig.Modes.OnPress_Mode(mode);
        Assert.Equal(0, rig.Profile.lastSelectedMode);
        Assert.True(rig.ModeSelection.ActiveSelf);
        Assert.True(rig.World.Log.Contains($"Mode {mode} has no level table in the profile; the press is ignored."));
    }
}
