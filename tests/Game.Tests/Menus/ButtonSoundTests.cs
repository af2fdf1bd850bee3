/*
 * Checks which clip a menu button plays by running the same press in two fresh rigs, one holding
 * only the expected clip and one holding the rest. A row of Presses gives the press, the clip and
 * the count; Prepare walks the rig to the right panel and returns the press as a delegate, which
 * ClicksOf runs while counting. A separate test covers the buttons that must stay silent.
 */
using Game.Tests.Support;

namespace Game.Tests.Menus;

/// <summary>Each button plays its own click: the named clip alone makes a sound, and without it the press is silent.</summary>
[Collection(GameCollection.Name)]
public sealed class ButtonSoundTests
{
    /// <summary>
    /// The first word of a press selects the panel in Prepare and the full text selects the
    /// handler, so a new row also needs an arm in the second switch there.
    /// </summary>
    public static TheoryData<string, string, int> Presses() => new()
    {
        { "main next", "buttonPressYes", 1 },
        { "main team deathmatch", "buttonPressYes", 2 },
        { "main back", "buttonPressNo", 1 },
        { "main shop", "Select", 1 },
        { "main settings", "Select", 1 },
        { "main rate us", "Select", 1 },
        { "main more games", "Select", 1 },
        { "mode choose", "buttonPressYes", 1 },
        { "mode lock", "Select", 1 },
        { "mode back", "back", 1 },
        { "level choose", "buttonPressYes", 1 },
        { "level back", "back", 1 },
        { "level shop", "Select", 1 },
        { "loadout browse", "Select", 1 },
        { "loadout unlock", "buttonPressYes", 1 },
        { "loadout equip", "buttonPressYes", 1 },
        { "loadout shop", "Select", 1 },
        { "loadout back", "back", 1 },
        { "location back", "back", 1 },
        { "practice", "buttonPressYes", 1 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_plays_its_named_click_and_no_other(string press, string clip, int times)
    {
        // The team-deathmatch button clicks, and so does the controller opening the panel.
        Assert.Equal(times, ClicksWith(new[] { clip }, press));
        // With the named clip missing, a sound counted here can only come from another clip, so
        // the count must be zero.
        string[] others = Array.FindAll(MenuRig.AllSounds, s => s != clip);
        Assert.Equal(0, ClicksWith(others, press));
    }

    [Fact]
    public void The_social_and_promotion_buttons_are_silent()
    {
        using var rig = new MenuRig();
        // The four presses share one count, and a total of zero proves that none of them made a
        // sound.
        Assert.Equal(0, rig.ClicksOf(() =>
        {
            rig.Main.OnPress_Fb();
            rig.Main.CPfirstGame();
            rig.Main.CPsecondGame();
            rig.Main.CPThirdGame();
        }));
    }

    private static int ClicksWith(string[] sounds, string press)
    {
        using var rig = new MenuRig(sounds: sounds);
        // Prepare runs before ClicksOf and only hands back the press, so the steps that lead to
        // the panel are not part of the counted action.
        Action act = Prepare(rig, press);
        return rig.ClicksOf(act);
    }

    // Gets the rig to the panel the press belongs to, and returns the press.
    private static Action Prepare(MenuRig rig, string press)
    {
        // Presses starting with "main" or "practice" match no case and run on the panel the rig
        // starts with.
        switch (press.Split(' ')[0])
        {
            case "mode":
                rig.Handler.Show_NextUI();
                break;
            case "level":
                // The first call leads to the mode panel, as in the case above, and the second
                // goes on to the levels.
                rig.Handler.Show_NextUI();
                rig.Handler.Show_NextUI();
                rig.Game.Step();
                break;
            case "loadout":
                rig.Handler.GunSelection();
                break;
            case "location":
                rig.Handler.Show_TDMPnl();
                break;
        }
        // Nothing is pressed here; the arms only build delegates. An unknown name throws, so a
        // typing error in a row fails the test and can't pass as a silent button.
        return press switch
        {
            "main next" => rig.Main.OnPress_Next,
            "main team deathmatch" => rig.Main.OnPress_TDM,
            "main back" => rig.Main.OnPress_Back,
            "main shop" => rig.Main.OnPress_Shop,
            "main settings" => rig.Main.OnPress_Settings,
            "main rate us" => rig.Main.OnPress_RateUs,
            "main more games" => rig.Main.OnPress_MoreGames,
            "mode choose" => () => rig.Modes.OnPress_Mode(0),
            "mode lock" => () => rig.Modes.OnPress_ModeLock(1),
            "mode back" => rig.Modes.OnPress_Back,
            "level choose" => () => rig.Levels.OnPress_LevelButton(0),
            "level back" => rig.Levels.Press_BackButton,
            "level shop" => rig.Levels.OnPress_Shop,
            "loadout browse" => rig.Loadout.OnPress_Next,
            "loadout unlock" => rig.Loadout.OnPress_Unlock,
            "loadout equip" => rig.Loadout.OnPress_Play,
            "loadout shop" => rig.Loadout.OnPress_Shop,
            "loadout back" => rig.Loadout.OnPress_Back,
            "location back" => rig.Tdm.onPress_Back,
            "practice" => rig.Handler.OnPress_Paractice,
            _ => throw new ArgumentException(press),
        };
    }
}
