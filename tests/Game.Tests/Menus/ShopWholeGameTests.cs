/*
 * Runs the booted game with its own ad screen and checks the shop's free coins, banner and Escape
 * handling as a player meets them. The constructor goes to the menu, waits for a rewarded video,
 * sets the balance to 20 and opens the shop, so each test starts with the shop on screen. The
 * tests then click objects by path and step frames, and compare the balance with that starting 20.
 * Ad objects are looked up again at each use, because they come and go with the ad.
 */
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Menus;

/// <summary>The real boot scene and shop: coins for a video watched to the end, through the ad screen the player sees.</summary>
[Collection(GameCollection.Name)]
public sealed class ShopWholeGameTests : IDisposable
{
    private const string CloseAd = "AdsManager/AdCanvas/FullScreen/Card/Close";

    private readonly TempDirectory _data = new();
    private readonly ContentGame _game;

    public ShopWholeGameTests()
    {
        _game = ContentGame.AtMenu(_data.Path);
        // Without a ready video the free coins button would have nothing to show, so setup fails
        // here if none arrives within 600 frames.
        Assert.True(_game.StepUntil(() => AdsManager.instance!.IsRewardedVideoReady, maxFrames: 600));
        // Set before the shop opens. Later waits for a value other than 20 rely on it, and one
        // reward brings it to 120.
        Toolbox.DB.prefs.goldCoins = 20;
        Toolbox.GameManager.Instantiate_Shop();
        _game.Step();
    }

    public void Dispose()
    {
        // The game goes first, while the data directory it was started on still exists.
        _game.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// These lookups expect the full-screen ad to be up. Once it has closed, Find returns null and
    /// reading one of them throws.
    /// </summary>
    private Button CloseButton => _game.Find(CloseAd)!.GetComponent<Button>()!;

    private string CloseLabel => _game.Find(CloseAd + "/Label")!.GetComponent<Text>()!.Value;

    private string Countdown => _game.Find("AdsManager/AdCanvas/FullScreen/Card/Countdown")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_video_watched_to_the_end_pays_100_coins_once_and_the_game_resumes()
    {
        _game.Click("Shop/Panel/FreeCoinsButton");
        Assert.NotNull(_game.Find("AdsManager/AdCanvas/FullScreen"));
        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.True(_game.World.Audio.Paused);

        // Presses on the shop under the ad reach nothing.
        _game.Click("Shop/Panel/FreeCoinsButton");
        // The time scale is 0 here, yet the ad moves on to its skip label and later pays, so its
        // countdown does not depend on scaled game time.
        _game.StepSeconds(2.5f);
        Assert.Equal("SKIP (NO REWARD)", CloseLabel);
        Assert.StartsWith("Reward in ", Countdown, StringComparison.Ordinal);
        // Waits for the payment itself rather than a fixed time, for 900 frames at most. The ad is
        // still open when the coins arrive, and closing it must add nothing.
        Assert.True(_game.StepUntil(() => Toolbox.DB.prefs.goldCoins != 20, maxFrames: 60 * 15));
        _game.Step();
        Assert.Equal("CLOSE", CloseLabel);
        Assert.Equal("Reward earned!", Countdown);
        _game.Click(CloseAd);

        Assert.Equal(120, Toolbox.DB.prefs.goldCoins);
        Assert.Null(_game.Find("AdsManager/AdCanvas/FullScreen"));
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.False(_game.World.Audio.Paused);
        // Two more seconds leave room for a second payment to show, which would take the balance
        // past 120.
        _game.StepSeconds(2f);
        Assert.Equal(120, Toolbox.DB.prefs.goldCoins);
    }

    [Fact]
    public void The_shop_carries_the_banner_and_takes_it_away_when_it_closes()
    {
        Assert.NotNull(_game.Find("AdsManager/AdCanvas/Banner"));

        _game.Click("Shop/Panel/CloseButton");
        _game.Step();

        Assert.Null(_game.Find("Shop"));
        Assert.Null(_game.Find("AdsManager/AdCanvas/Banner"));
    }

    [Fact]
    public void The_close_button_waits_then_closing_early_pays_nothing()
    {
        _game.Click("Shop/Panel/FreeCoinsButton");
        Assert.False(CloseButton.Interactable);
        // A click on the button while it is not interactable must leave the ad standing.
        _game.Click(CloseAd);
        Assert.NotNull(_game.Find("AdsManager/AdCanvas/FullScreen"));

        _game.StepSeconds(2.5f);
        Assert.True(CloseButton.Interactable);
        _game.Click(CloseAd);
        // The ad is already closed, so these 12 seconds would reveal a reward that was still paid
        // late.
        _game.StepSeconds(12f);

        Assert.Null(_game.Find("AdsManager/AdCanvas/FullScreen"));
        Assert.Equal(20, Toolbox.DB.prefs.goldCoins);
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    /// <summary>
    /// The method shares its name with the Text component. Inside the angle brackets only a type
    /// can be meant, so GetComponent still finds the component.
    /// </summary>
    private string Text(string path) => _game.Find(path)!.GetComponent<Text>()!.Value;


    [Fact]
    public void The_reward_shows_at_once_and_escape_closes_the_finished_ad_then_the_shop_then_asks_to_quit()
    {
        // One step lets the shop write the starting balance into its label before it is read.
        _game.Step();
        Assert.Equal("20", Text("Shop/Panel/Coins/Gold"));
        _game.Click("Shop/Panel/FreeCoinsButton");
        Assert.True(_game.StepUntil(() => Toolbox.DB.prefs.goldCoins != 20, maxFrames: 60 * 15));
        // The balance changed during the last frame waited for, and the labels get one more step
        // to follow it.
        _game.Step();

        // The shop over the main menu and the main menu itself both show the new balance while the ad is still up.
        Assert.Equal("120", Text("Shop/Panel/Coins/Gold"));
        Assert.Equal("120", Text("MenuCanvas/MainMenu/Coins/Amount"));

        // Each Escape may take away one layer only: first the ad, then the shop, and the quit
        // question comes when neither is left. The null checks for QuitGameListner prove that one
        // key press is not handled twice.
        _game.TapKey(Engine.Input.Key.Escape);
        Assert.Null(_game.Find("AdsManager/AdCanvas/FullScreen"));
        Assert.NotNull(_game.Find("Shop"));
        Assert.Null(_game.World.FindObjectOfType<QuitGameListner>());

        _game.TapKey(Engine.Input.Key.Escape);
        Assert.Null(_game.Find("Shop"));
        Assert.Null(_game.World.FindObjectOfType<QuitGameListner>());

        _game.TapKey(Engine.Input.Key.Escape);
        Assert.NotNull(_game.World.FindObjectOfType<QuitGameListner>());
        Assert.Equal(120, Toolbox.DB.prefs.goldCoins);
    }

    [Fact]
    public void Escape_closes_only_the_topmost_of_two_screens()
    {
        // Opened after the shop, so the settings screen lies on top and must be the first to go.
        Toolbox.GameManager.Instantiate_SettingsMenu();
        _game.Step();

        _game.TapKey(Engine.Input.Key.Escape);
        Assert.Null(_game.World.FindObjectOfType<SettingsListner>());
        Assert.NotNull(_game.Find("Shop"));

        _game.TapKey(Engine.Input.Key.Escape);
        Assert.Null(_game.Find("Shop"));
        Assert.Null(_game.World.FindObjectOfType<QuitGameListner>());
    }
}
