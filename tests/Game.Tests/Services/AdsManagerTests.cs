/*
 * Covers AdsManager against a simulated SDK: start-up, the choice of ad, rewards, holding the game
 * while an ad shows, banners and log lines. The Ads helper builds an AdsGame, which boots to the
 * menu, adds the SDK and by default starts it and lets the first loads arrive. A test that decides
 * which loads fill passes initialize: false, queues the answers and only then calls Start, because
 * they are used up in load order. Automatic reloading is off, so an ad that has been shown stays
 * used unless something requests another. Results are read from the log, the SDK's state and the
 * profile's coins.
 */
using Engine.UI;
using Game.Tests.Support;
using Sdk.Advertising;

namespace Game.Tests.Services;

/// <summary>
/// AdsManager.instance is static and so shared by the whole process; tests in one xUnit collection
/// do not run in parallel with each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AdsManagerTests : IDisposable
{
    private AdsGame? _ads;

    /// <summary>
    /// The field stays null in a test that builds its own game and disposes it there.
    /// </summary>
    public void Dispose() => _ads?.Dispose();

    /// <summary>
    /// Keeps the run in the field so that Dispose can end it. Call it once per test, since a second
    /// call would overwrite the first run without disposing it.
    /// </summary>
    private AdsGame Ads(bool initialize = true, Action<CodeGame>? configure = null) => _ads = new AdsGame(configure, initialize);

    [Fact]
    public void Before_the_sdk_is_ready_requests_and_shows_only_log()
    {
        AdsGame ads = Ads(initialize: false);

        ads.Ads.RequestAd(AdsManager.AdType.INTERSTITIAL);
        ads.Ads.ShowAd(AdsManager.AdType.INTERSTITIAL);
        ads.Game.Step();

        Assert.True(ads.Logged("Request Ad. Type = INTERSTITIAL"));
        Assert.True(ads.Logged("Not Initialized"));
        // The show request ends at the readiness check, before the manager logs an attempt.
        Assert.False(ads.Logged("Trying to Show"));
        Assert.False(ads.Sdk.IsLoading(AdKind.Interstitial, "default"));
        Assert.Null(ads.Sdk.Showing);
    }

    [Fact]
    public void Starting_sets_the_privacy_statuses_and_readiness_requests_every_kind_in_order()
    {
        AdsGame ads = Ads();

        Assert.True(ads.Ads.isInitialized);
        Assert.Equal(PrivacyStatus.True, ads.Sdk.Privacy.SubjectToGdpr);
        Assert.Equal(PrivacyStatus.True, ads.Sdk.Privacy.ConsentGiven);
        Assert.Equal(PrivacyStatus.True, ads.Sdk.Privacy.AgeRestrictedUser);
        int[] order =
        {
            ads.LineIndex("Initializing"),
            ads.LineIndex("Request Ad. Type = BANNER"),
            ads.LineIndex("Request Ad. Type = INTERSTITIAL"),
            ads.LineIndex("Requesting Interstitial"),
            ads.LineIndex("Request Ad. Type = VIDEOINTERSTITIAL"),
            ads.LineIndex("Requesting VIDEOINTERSTITIAL"),
            ads.LineIndex("Request Ad. Type = REWARDED"),
            ads.LineIndex("IsInitialized!"),
        };
        // LineIndex gives -1 for a missing line, which could pass as sorted at the front of the
        // list, so absence is ruled out before the order is compared.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.OrderBy(i => i), order);
        foreach (string zone in new[] { "default", "Zone 1", "Zone 2" }) Assert.True(ads.Sdk.IsReady(AdKind.Interstitial, zone));
        Assert.True(ads.Sdk.IsReady(AdKind.RewardedVideo, "default"));
    }

    [Fact]
    public void A_configuration_that_fails_leaves_the_manager_uninitialised_for_good()
    {
        AdsGame ads = Ads(initialize: false);
        ads.Host.Options.FailInitialization = true;

        ads.Start();
        // The extra time gives a late configuration the chance to arrive; the manager must still
        // be off after it.
        ads.Game.StepSeconds(2f);
        ads.Ads.ShowAd(AdsManager.AdType.REWARDED);

        Assert.False(ads.Ads.isInitialized);
        Assert.True(ads.Logged("Not Initialized!"));
        Assert.Null(ads.Sdk.Showing);
    }

    /// <summary>
    /// Later places are left ready on purpose, so that the order decides. With false, true, true,
    /// true the default zone is empty and "Zone 1" is shown, although "Zone 2" and the video are
    /// ready too. In the last case nothing is ready and nothing shows.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, "IAD Show 0", "default")]
    [InlineData(false, true, true, true, "IAD Show 1", "Zone 1")]
    [InlineData(false, false, true, false, "IAD Show 2", "Zone 2")]
    [InlineData(false, false, false, true, "VAD Show", "default")]
    [InlineData(false, false, false, false, null, null)]
    public void An_interstitial_comes_from_the_first_ready_zone_then_falls_back_to_the_video(
        bool zone0, bool zone1, bool zone2, bool video, string? line, string? placement)
    {
        AdsGame ads = Ads(initialize: false);
        // The answers must be queued before Start, which makes the loads that use them up. The
        // three zones take the second to fourth place, after the banner.
        ads.FillAtStart(banner: true, zone0, zone1, zone2, video, rewarded: true);
        ads.Start();

        ads.Ads.ShowAd(AdsManager.AdType.INTERSTITIAL);

        Assert.True(ads.Logged("Trying to Show = INTERSTITIAL"));
        // True in the last case as well: the manager reports that no interstitial is available
        // before it turns to the video, whether or not the video is ready.
        bool fellBack = !zone0 && !zone1 && !zone2;
        Assert.Equal(fellBack, ads.Logged("IAD not Available!"));
        if (line == null)
        {
            Assert.Null(ads.Sdk.Showing);
            Assert.False(ads.Logged("VAD Show"));
            return;
        }
        Assert.True(ads.Logged(line));
        ShowingAd shown = Assert.IsType<ShowingAd>(ads.Sdk.Showing);
        Assert.Equal(fellBack ? AdKind.VideoInterstitial : AdKind.Interstitial, shown.Kind);
        Assert.Equal(placement, shown.Placement);
        if (fellBack) Assert.True(ads.LineIndex("IAD not Available!") < ads.LineIndex("VAD Show"));
    }

    [Fact]
    public void Showing_does_not_request_the_next_ad()
    {
        AdsGame ads = Ads();
        ads.Ads.ShowAd(AdsManager.AdType.INTERSTITIAL);
        // An interstitial can be closed only after its close delay, so time has to pass before
        // Close returns true.
        ads.Game.StepSeconds(AdsGame.CloseDelay);
        Assert.True(ads.Sdk.Close());

        ads.Ads.ShowAd(AdsManager.AdType.INTERSTITIAL);

        // The first show used up the default zone and nothing reloaded it, so the second takes the
        // next zone.
        Assert.True(ads.Logged("IAD Show 1"));
        Assert.False(ads.Sdk.IsLoading(AdKind.Interstitial, "default"));
    }

    /// <summary>
    /// The reward type does not change the amount: from 40 coins, DOUBLEREWARD with 100 ends at 140
    /// and not 240, and SKIPLEVEL with 35 ends at 75.
    /// </summary>
    [Theory]
    [InlineData(AdsManager.RewardType.FREECOINS, 100)]
    [InlineData(AdsManager.RewardType.DOUBLEREWARD, 100)]
    [InlineData(AdsManager.RewardType.SKIPLEVEL, 35)]
    public void A_video_watched_to_the_end_pays_the_remembered_coins_once(AdsManager.RewardType type, int coins)
    {
        AdsGame ads = Ads();
        ads.Game.Profile.goldCoins = 40;

        ads.Ads.SetNShowRewardedAd(type, coins);
        // One second past the video's length, so it has surely ended before it is closed. The time
        // stepped after the close would reveal a second payment.
        ads.Game.StepSeconds(AdsGame.VideoLength + 1f);
        Assert.True(ads.Sdk.Close());
        ads.Game.StepSeconds(1f);

        Assert.Equal(40 + coins, ads.Game.Profile.goldCoins);
        Assert.Equal(type, ads.Ads.RewardType1);
        Assert.Equal(coins, ads.Ads.CoinsToReward);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        AdsGame ads = Ads();
        ads.Game.Profile.goldCoins = 40;

        ads.Ads.SetNShowRewardedAd(AdsManager.RewardType.FREECOINS, 100);
        // 1.2 seconds is past the close delay of 1 but short of the video's 3, so the video can be
        // closed and is not yet earned.
        ads.Game.StepSeconds(AdsGame.CloseDelay + 0.2f);
        Assert.True(ads.Sdk.Close());
        // Runs past the moment at which the video would have ended, to catch a payment that
        // arrives late.
        ads.Game.StepSeconds(AdsGame.VideoLength);

        Assert.Equal(40, ads.Game.Profile.goldCoins);
    }

    [Fact]
    public void A_double_press_shows_one_video_and_pays_once()
    {
        AdsGame ads = Ads();

        ads.Ads.SetNShowRewardedAd(AdsManager.RewardType.FREECOINS, 100);
        ShowingAd first = ads.Sdk.Showing!;
        // The only loaded rewarded video is already on screen, so this press finds none available
        // and must leave the first one alone.
        ads.Ads.SetNShowRewardedAd(AdsManager.RewardType.FREECOINS, 100);
        ads.Game.StepSeconds(AdsGame.VideoLength + 1f);

        Assert.Same(first, ads.Sdk.Showing);
        Assert.True(ads.Logged("RAD not Available!"));
        // The video has not been closed yet: the coins are paid when it ends, and 100 instead of
        // 200 shows that the second press added nothing.
        Assert.Equal(100, ads.Game.Profile.goldCoins);
    }

    [Fact]
    public void A_second_validation_of_the_same_video_or_an_invalid_one_pays_nothing()
    {
        AdsGame ads = Ads();
        ads.Ads.SetNShowRewardedAd(AdsManager.RewardType.FREECOINS, 100);
        ads.Game.StepSeconds(AdsGame.VideoLength + 1f);

        // The SDK has already validated the video during the steps above, so both calls are extra:
        // a repeated valid one and an invalid one.
        ads.Ads.OnRewardVideoValidated(new VideoReward("default", true));
        ads.Ads.OnRewardVideoValidated(new VideoReward("default", false));

        Assert.Equal(100, ads.Game.Profile.goldCoins);
    }

    [Fact]
    public void No_rewarded_video_ready_shows_and_pays_nothing()
    {
        AdsGame ads = Ads(initialize: false);
        // Only the last of the six loads, the rewarded video, stays empty; the full interstitials
        // must not be shown in its place.
        ads.FillAtStart(true, true, true, true, true, rewarded: false);
        ads.Start();

        ads.Ads.SetNShowRewardedAd(AdsManager.RewardType.FREECOINS, 100);
        ads.Game.StepSeconds(AdsGame.VideoLength + 1f);

        Assert.True(ads.Logged("RAD not Available!"));
        Assert.True(ads.Logged("RAD NOFILL - "));
        Assert.Null(ads.Sdk.Showing);
        Assert.Equal(0, ads.Game.Profile.goldCoins);
    }

    /// <summary>
    /// The second case starts with slowed time and paused audio, so giving back a fixed 1 and
    /// unpaused audio would fail: the values from before the ad have to be remembered.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.25f, true)]
    public void Game_time_and_audio_are_held_while_an_ad_shows_and_given_back_after(float timeScale, bool audioPaused)
    {
        AdsGame ads = Ads();
        ads.Game.World.Time.TimeScale = timeScale;
        ads.Game.World.Audio.Paused = audioPaused;

        ads.Ads.ShowAd(AdsManager.AdType.INTERSTITIAL);
        // Read right after the ad opens. Game time must still stand here 1.5 seconds later, while
        // the ad's own close delay runs out all the same.
        double gameTime = ads.Game.World.Time.Time;
        ads.Game.StepSeconds(AdsGame.CloseDelay + 0.5f);

        Assert.Equal(0f, ads.Game.World.Time.TimeScale);
        Assert.True(ads.Game.World.Audio.Paused);
        Assert.Equal(gameTime, ads.Game.World.Time.Time, 5);

        Assert.True(ads.Sdk.Close());
        ads.Game.Step();

        Assert.Equal(timeScale, ads.Game.World.Time.TimeScale);
        Assert.Equal(audioPaused, ads.Game.World.Audio.Paused);
        Assert.False(ads.Ads.IsHoldingGame);
    }

    [Fact]
    public void A_scene_that_resumes_time_behind_the_ad_gets_its_time_back_when_the_ad_closes()
    {
        AdsGame ads = Ads();
        // Time already stands still before the ad, so the value first remembered is 0. Giving that
        // back after the scene has resumed time would leave the game frozen.
        ads.Game.World.Time.TimeScale = 0f;
        ads.Ads.ShowAd(AdsManager.AdType.INTERSTITIAL);

        ads.Game.GameManager.LoadScene(2, false, 0f);
        ads.Game.StepUntil(() => ads.Game.ActiveScene.BuildIndex == 2);
        // Acts as the new scene resuming time and sound. Within one step the manager must hold
        // both again and remember these values as the ones to give back.
        ads.Game.World.Time.TimeScale = 1f;
        ads.Game.World.Audio.Paused = false;
        ads.Game.Step();

        Assert.Equal(0f, ads.Game.World.Time.TimeScale);
        Assert.True(ads.Game.World.Audio.Paused);

        ads.Game.StepSeconds(AdsGame.CloseDelay);
        Assert.True(ads.Sdk.Close());

        // No step lies between the close and this check, so time and sound have to come back
        // during Close itself.
        Assert.Equal(1f, ads.Game.World.Time.TimeScale);
        Assert.False(ads.Game.World.Audio.Paused);
    }

    [Fact]
    public void A_banner_not_ready_is_requested_then_shown_at_the_bottom_the_next_time_a_screen_asks()
    {
        AdsGame ads = Ads(initialize: false);
        ads.FillAtStart(banner: false, true, true, true, true, true);
        ads.Start();

        // The start-up load came back empty, so this call shows nothing and requests a new banner.
        // The queue is used up by then, and a load beyond it fills.
        ads.Ads.RequestBannerWithSpecs(BannerSize.Standard, BannerPosition.Bottom);
        Assert.Null(ads.Sdk.Banner);
        Assert.True(ads.Logged("Hiding banner"));
        ads.Game.Step();
        Assert.True(ads.Sdk.IsReady(AdKind.Banner, "default"));

        // The banner is ready by now but does not appear by itself; a screen has to ask again.
        ads.Ads.RequestBannerWithSpecs(BannerSize.Standard, BannerPosition.Bottom);

        BannerView banner = Assert.IsType<BannerView>(ads.Sdk.Banner);
        Assert.Equal(BannerPosition.Bottom, banner.Position);
        Assert.Equal(BannerSize.Standard, banner.Size);
    }

    [Fact]
    public void A_screen_with_banner_handling_shows_the_banner_while_it_is_up()
    {
        AdsGame ads = Ads();
        Engine.Core.GameObject screen = ads.Game.World.CreateGameObject("Screen");

        screen.AddComponent<ShowBannerHandling>();
        // The banner is up as soon as the component is added, without a step in between.
        Assert.NotNull(ads.Sdk.Banner);

        ads.Game.World.Destroy(screen);
        ads.Game.Step();
        Assert.Null(ads.Sdk.Banner);
    }

    [Fact]
    public void Each_log_line_replaces_the_debug_text_and_goes_to_the_log()
    {
        AdsGame ads = Ads();
        Text debug = ads.AddDebugText();

        // A native request is logged as an attempt but puts nothing on screen, even with the SDK
        // ready.
        ads.Ads.ShowAd(AdsManager.AdType.NATIVE);
        Assert.Equal("Trying to Show = NATIVE", debug.Value);
        Assert.Null(ads.Sdk.Showing);

        ads.Ads.OnAdError(new AdEvent(AdKind.Interstitial, "Zone 1", new AdError(AdErrorCode.NotReady, "none")));
        // The error writes two log lines, and the debug text keeps just the later one, which names
        // the kind and the reason.
        Assert.Equal("IAD Error - NotReady: none", debug.Value);
        Assert.True(ads.Logged("OnAD Error"));
    }

    /// <summary>
    /// LineIndex compares whole lines, so the space after "VAD Available" is part of the expected
    /// text.
    /// </summary>
    [Theory]
    [InlineData(AdKind.Banner, "BAD Available", "BAD NOFILL - ")]
    [InlineData(AdKind.VideoInterstitial, "VAD Available ", "VAD NOFILL - ")]
    [InlineData(AdKind.Interstitial, "IAD Available", "IAD NOFILL - ")]
    [InlineData(AdKind.RewardedVideo, "RAD Available", "RAD NOFILL - ")]
    public void Availability_notifications_name_the_kind(AdKind kind, string available, string noFill)
    {
        // The SDK is not started, so no start-up load can write the same lines; what the log holds
        // comes from the two direct calls.
        AdsGame ads = Ads(initialize: false);

        ads.Ads.OnAdAvailable(new AdEvent(kind, "default"));
        ads.Ads.OnAdNotAvailable(new AdEvent(kind, "default", new AdError(AdErrorCode.NoFill, "empty")));

        Assert.True(ads.Logged("OnAD Available"));
        Assert.True(ads.LineIndex(available) >= 0);
        Assert.True(ads.Logged("OnAD not Available"));
        Assert.True(ads.LineIndex(noFill + "NoFill: empty") >= 0);
    }

    [Fact]
    public void Without_an_sdk_the_manager_stays_off_and_the_game_goes_on()
    {
        // A plain CodeGame without the SDK host that AdsGame adds, so the manager finds nothing to
        // start.
        using var game = new CodeGame();
        game.BootToMenu();
        AdsManager ads = AdsManager.instance!;

        ads.SetNShowRewardedAd(AdsManager.RewardType.FREECOINS, 100);
        game.Step();

        Assert.False(ads.isInitialized);
        Assert.False(ads.IsShowingAd);
        // A reward request that cannot show a video must not stop game time, since no ad would
        // ever close to start it again.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.World.Log.Contains("ads stay off"));
    }
}
