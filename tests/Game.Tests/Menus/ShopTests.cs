/*
 * Drives the shop screen with a scripted ad SDK to check what free coins, an early close, a
 * missing video and the close button do. Each test calls Shop() once, which builds the game with
 * 250 coins, sets up the SDK host on the ads manager, initializes it, opens the shop and returns
 * the game with the SDK. The tests then click by object path, let game time pass and end the ad
 * through sdk.Close(). They read the result from the profile, the log and the shop's texts.
 */
using Engine.UI;
using Game.Tests.Services;
using Game.Tests.Support;
using Sdk.Advertising;

namespace Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class ShopTests : IDisposable
{
    private const string Gold = "Shop/Panel/Coins/Gold";

    private DialogGame? _game;

    /// <summary>
    /// The field stays null until Shop() runs, so a test that fails before that still disposes
    /// cleanly.
    /// </summary>
    public void Dispose() => _game?.Dispose();

    /// <summary>The real shop over a manager with a quick SDK; every load fills, or none does.</summary>
    private (DialogGame Game, AdvertisingSdk Sdk) Shop(string? clip = null, bool videoFills = true)
    {
        _game = new DialogGame(clip, p => p.goldCoins = 250);
        AdsManager ads = AdsManager.instance!;
        var host = ads.GameObject.AddComponent<AdvertisingSdkHost>();
        host.Options.InitializeDelay = 0f;
        // With no delay for starting or loading, the two steps after Initialize are enough for a
        // video to be ready before the shop opens.
        host.Options.LoadDelay = 0f;
        host.Options.RewardedVideoLength = AdsGame.VideoLength;
        host.Options.RewardedVideoCloseDelay = AdsGame.CloseDelay;
        // No new video loads after the first one is used, which is why the second press in the
        // early-close test ends in the log line instead of another ad.
        host.Options.AutoReload = false;
        host.Options.FillRate = videoFills ? 1f : 0f;
        ads.Initialize();
        _game.Game.Step(2);
        _game.Open<ShopListner>(m => m.Instantiate_Shop());
        _game.QuietSounds();
        return (_game, host.Sdk);
    }

    private string GoldText => _game!.Find(Gold).GetComponent<Text>()!.Value;

    [Fact]
    public void Free_coins_plays_the_close_sound_and_pays_100_for_a_video_watched_to_the_end()
    {
        (DialogGame game, AdvertisingSdk sdk) = Shop("buttonPressNo");
        Assert.Equal("250", GoldText);

        game.Click("Shop/Panel/FreeCoinsButton");
        Assert.Equal(1, game.SoundsPlayed);
        Assert.Equal(AdKind.RewardedVideo, sdk.Showing!.Kind);
        game.Game.StepSeconds(AdsGame.VideoLength + 0.5f);
        Assert.True(sdk.Close());

        Assert.Equal(350, game.Profile.goldCoins);
        Assert.Equal(AdsManager.RewardType.FREECOINS, AdsManager.instance!.rewardType);
        // The reward shows in the open shop at once, so it never looks as if it failed.
        game.Game.Step();
        Assert.Equal("350", GoldText);
    }

    [Fact]
    public void A_video_closed_early_from_the_shop_pays_nothing_and_the_button_asks_again()
    {
        (DialogGame game, AdvertisingSdk sdk) = Shop();

        game.Click("Shop/Panel/FreeCoinsButton");
        // Just past the close delay, so Close() is accepted, but short of the video's end, so no
        // reward is due.
        game.Game.StepSeconds(AdsGame.CloseDelay + 0.2f);
        Assert.True(sdk.Close());
        game.Game.Step();
        game.Click("Shop/Panel/FreeCoinsButton");

        Assert.Equal(250, game.Profile.goldCoins);
        Assert.True(game.World.Log.Contains("RAD not Available!"));
    }

    [Fact]
    public void With_no_video_ready_the_shop_says_so_and_a_press_shows_and_pays_nothing()
    {
        (DialogGame game, AdvertisingSdk sdk) = Shop(videoFills: false);
        ShopListner shop = Assert.Single(game.Game.All<ShopListner>());
        game.Game.Step();

        game.Click("Shop/Panel/FreeCoinsButton");
        // As long as a full video would take, so a payment made without an ad on screen would show
        // up in the balance.
        game.Game.StepSeconds(AdsGame.VideoLength + 0.5f);

        Assert.Null(sdk.Showing);
        Assert.Equal(250, game.Profile.goldCoins);
        Assert.Equal(shop.videoLoadingText, shop.videoStatusTxt!.Value);
    }

    [Fact]
    public void Close_plays_the_close_sound_and_removes_the_shop()
    {
        (DialogGame game, _) = Shop("buttonPressNo");
        ShopListner shop = Assert.Single(game.Game.All<ShopListner>());

        game.Click("Shop/Panel/CloseButton");

        Assert.False(shop.IsAlive);
        Assert.Equal(1, game.SoundsPlayed);
    }
}
