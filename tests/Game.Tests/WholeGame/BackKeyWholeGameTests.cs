/*
 * Opens one menu screen at a time over the running main menu and checks that a single Escape press
 * closes that screen alone. The constructor brings a whole game to the menu in a temporary data
 * folder, and the theory then opens the named screen through the game manager, taps the key and
 * looks the objects up again by name. Each test row gets its own game and folder.
 */
using Game.Tests.Support;

namespace Game.Tests.WholeGame;

/// <summary>Escape is the back key on every screen that has a back or close button, over the real menu content.</summary>
[Collection(GameCollection.Name)]
public sealed class BackKeyWholeGameTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly ContentGame _game;

    public BackKeyWholeGameTests()
    {
        _game = ContentGame.AtMenu(_data.Path);
        // The coin amount label serves as the sign that the main menu has been built, and the last
        // assertion of the test relies on it too.
        Assert.True(_game.StepUntil(() => _game.Find("MenuCanvas/MainMenu/Coins/Amount") != null));
        _game.Step();
    }

    public void Dispose()
    {
        // The game goes first, so that its data folder is not deleted while it is still running.
        _game.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData("Settings")]
    [InlineData("Shop")]
    [InlineData("Popup-Msg")]
    [InlineData("SureMenu")]
    [InlineData("Review")]
    [InlineData("LowCoins")]
    [InlineData("Options")]
    [InlineData("Leaderboard")]
    [InlineData("DailyReward")]
    public void Escape_closes_the_screen_and_nothing_under_it(string screen)
    {
        Open(screen);
        _game.Step(2);
        Assert.NotNull(_game.Find(screen));

        _game.TapKey(Engine.Input.Key.Escape);

        Assert.Null(_game.Find(screen));
        // A press that also reached the menu underneath would bring up the quit dialog, so its
        // absence shows that Escape was handled once.
        Assert.Null(_game.World.FindObjectOfType<QuitGameListner>());
        Assert.NotNull(_game.Find("MenuCanvas/MainMenu/Coins/Amount"));
    }

    private void Open(string screen)
    {
        GameManager gm = Toolbox.GameManager;
        switch (screen)
        {
            case "Settings": gm.Instantiate_SettingsMenu(); break;
            case "Shop": gm.Instantiate_Shop(); break;
            case "Popup-Msg": gm.InstantiatePopup_Message("Hello"); break;
            case "SureMenu": gm.Instantiate_SureMenu(); break;
            case "Review": gm.Instantiate_ReviewMenu(); break;
            case "LowCoins": gm.Instantiate_LowCoins(); break;
            case "Options": gm.Instantiate_OptionsMenu(); break;
            case "Leaderboard": gm.Instantiate_Leaderboard(); break;
            // An unlisted name also lands here and opens the daily reward, so a new row without
            // its own case fails at the check that the named screen is there.
            default: gm.Instantiate_DailyReward(); break;
        }
    }
}
