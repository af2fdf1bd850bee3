/*
 * Checks the profile record by itself, with no file or running world: what a bare Prefs holds,
 * what CreateDefault adds to it, and that the capitalised properties write to the public members.
 * GameMode.GetLastUnlockedLevel is checked as the index at which the unbroken run of unlocked
 * levels from index 0 ends. The last test changes the tables of one profile and then reads a
 * second default and a clone, to show that neither sees the change.
 */
namespace Game.Tests.Profile;

public class ProfileRecordTests
{
    [Fact]
    public void A_record_built_without_data_has_the_switches_and_first_run_flags_on_and_nothing_else()
    {
        var p = new Prefs();

        Assert.True(p.gameAudio && p.gameMusic && p.Autoshoot);
        Assert.True(p.firstRun && p.firstRun_video1 && p.firstRun_video2);
        Assert.False(p.fbLoggedIn || p.tutorialShowed || p.appRated || p.mode2Unlocked);
        Assert.Equal(0, p.goldCoins + p.highScore + p.difficulty + p.analytic_GameRunCount);
        Assert.Equal(0, p.lastSelectedPrimaryWeapon + p.lastSelectedSecondaryWeapon + p.lastSelectedMode + p.lastSelectedLevel);
        Assert.Equal(0f, p.inputSensitivity);
        Assert.Null(p.gameMode);
        Assert.Null(p.playerObjectBought);
    }

    [Fact]
    public void Properties_reach_the_members_themselves()
    {
        var p = new Prefs { Autoshoot1 = false, GoldCoins = 7, FirstRun_video1 = false };
        Assert.False(p.Autoshoot);
        Assert.Equal(7, p.goldCoins);
        Assert.False(p.firstRun_video1);
    }

    /// <summary>
    /// "1101" gives 1: index 2 is locked and ends the run, so the unlocked index 3 does not count.
    /// "0111" gives -1, as an empty table does, because the run never starts.
    /// </summary>
    [Theory]
    [InlineData("1101", 1)]
    [InlineData("0111", -1)]
    [InlineData("111111111111", 11)]
    [InlineData("", -1)]
    [InlineData("1", 0)]
    [InlineData("100000000000", 0)]
    public void Last_unlocked_level_ends_the_leading_run(string unlocked, int expected)
    {
        var mode = new GameMode { levelUnlocked = unlocked.Select(c => c == '1').ToArray() };
        Assert.Equal(expected, mode.GetLastUnlockedLevel());
    }

    [Fact]
    public void Last_unlocked_level_of_a_mode_without_a_table_is_minus_one()
    {
        Assert.Equal(-1, new GameMode().GetLastUnlockedLevel());
    }

    [Fact]
    public void Default_profile_has_two_modes_of_twelve_levels_and_ten_items_with_the_first_of_each_list_owned_and_equipped()
    {
        Prefs d = Prefs.CreateDefault();

        Assert.Equal(2, d.gameMode!.Length);
        foreach (GameMode m in d.gameMode)
        {
            Assert.Equal(12, m.levelUnlocked!.Length);
            Assert.Equal(12, m.levelStars!.Length);
            Assert.Equal(0, m.GetLastUnlockedLevel());
            // Exactly one true entry, together with the result 0 above, means that index 0 is
            // unlocked and the other eleven are locked.
            Assert.Single(m.levelUnlocked, true);
        }
        Assert.Equal(new[] { true, false, false, false, false, true, false, false, false, false }, d.playerObjectBought);
        // Weapon numbers of the owned items 0 and 5; the content tests check them against the weapon list.
        Assert.Equal((4, 1), (d.lastSelectedPrimaryWeapon, d.lastSelectedSecondaryWeapon));
        Assert.True(d.inputSensitivity > 0f);
        Assert.False(d.mode2Unlocked);
        Assert.True(d.firstRun);
        Assert.Equal(0, d.goldCoins);
    }

    [Fact]
    public void Default_profiles_and_clones_share_no_table()
    {
        Prefs a = Prefs.CreateDefault();
        Prefs b = Prefs.CreateDefault();
        // The clone has to be taken before the changes below; one taken afterwards would rightly
        // contain them and fail the loop.
        Prefs c = a.Clone();

        a.gameMode![0].levelUnlocked![3] = true;
        a.gameMode[1].levelStars![0] = 3;
        a.playerObjectBought![2] = true;

        foreach (Prefs other in new[] { b, c })
        {
            Assert.False(other.gameMode![0].levelUnlocked![3]);
            Assert.Equal(0, other.gameMode[1].levelStars![0]);
            Assert.False(other.playerObjectBought![2]);
        }
    }
}
