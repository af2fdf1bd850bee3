/*
 * Tests the advertising SDK's rules without a world or a screen: initialising, loading, showing,
 * closing, rewards, banners and privacy. Each test creates its own AdvertisingFixture, brings it
 * to the state it needs, calls the SDK and moves the clock with Run. Results are read from the
 * SDK's properties and from the fixture's journal; where a whole list is compared, the order of
 * notifications is part of the rule. Initialized and Loaded clear the journal, so after them it
 * holds only what the test itself caused.
 */
using Sdk.Advertising;

namespace Sdk.Tests.Advertising;

public class AdvertisingSdkTests
{
    [Fact]
    public void Initialize_ReportsReadyOnlyAfterItsDelay()
    {
        var f = new AdvertisingFixture();
        f.Sdk.Initialize();
        Assert.True(f.Sdk.IsInitializing);

        // Four of the five frames that make up the 0.5 s delay, so the single frame that follows
        // must complete it.
        f.Run(0.4f);
        Assert.False(f.Sdk.IsInitialized);
        f.Run(0.1f);

        Assert.True(f.Sdk.IsInitialized);
        Assert.Equal(new[] { "initialized" }, f.Journal);
    }

    [Fact]
    public void FailedConfiguration_StaysUninitialisedAndMayBeRetried()
    {
        var f = new AdvertisingFixture();
        f.Options.FailInitialization = true;
        f.Sdk.Initialize();
        f.Run(1f);
        Assert.False(f.Sdk.IsInitialized);
        // The clock ran for twice the delay, yet there is one failure line: the SDK does not try
        // again by itself.
        Assert.Equal(new[] { "init failed ConfigurationFailed" }, f.Journal);

        f.Options.FailInitialization = false;
        // The same SDK object is used again, so the failed attempt must not leave it stuck as
        // initialising.
        f.Sdk.Initialize();
        f.Run(1f);
        Assert.True(f.Sdk.IsInitialized);
    }

    [Fact]
    public void BeforeInitialisation_LoadsAndShowsReportErrors()
    {
        var f = new AdvertisingFixture();
        f.Sdk.Load(AdKind.Interstitial);
        Assert.False(f.Sdk.Show(AdKind.Interstitial));
        // Running past the load delay shows that the refused load was not queued for later: no
        // further line joins the two errors.
        f.Run(2f);

        Assert.Equal(new[] { "error Interstitial default NotInitialized", "failed to show Interstitial default NotInitialized" }, f.Journal);
        Assert.False(f.Sdk.IsReady(AdKind.Interstitial));
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.VideoInterstitial)]
    [InlineData(AdKind.RewardedVideo)]
    [InlineData(AdKind.Banner)]
    public void Load_BecomesAvailableAfterTheDelayAndNotBefore(AdKind kind)
    {
        var f = new AdvertisingFixture().Initialized();
        f.Sdk.Load(kind, "Zone 1");

        // Stops one frame short of the delay, when the ad must count as loading and not yet as
        // ready.
        f.Run(AdvertisingFixture.LoadDelay - 0.1f);
        Assert.False(f.Sdk.IsReady(kind, "Zone 1"));
        Assert.True(f.Sdk.IsLoading(kind, "Zone 1"));
        Assert.Empty(f.Journal);

        f.Run(0.1f);
        Assert.True(f.Sdk.IsReady(kind, "Zone 1"));
        // Placements are kept apart, so loading one leaves another of the same kind not ready.
        Assert.False(f.Sdk.IsReady(kind, "default"));
        Assert.Equal(new[] { $"available {kind} Zone 1" }, f.Journal);
    }

    /// <summary>
    /// A load is filled when the roll is below the fill rate: 0.49 against 0.5 fills, 0.5 against
    /// 0.5 does not. Rate 0 therefore fails even at roll 0, and rate 1 fills at 0.999999. A rate of
    /// 2 acts like 1, while -1 and NaN act like 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0, false)]
    [InlineData(1f, 0.999999, true)]
    [InlineData(0.5f, 0.49, true)]
    [InlineData(0.5f, 0.5, false)]
    [InlineData(2f, 0.9, true)]
    [InlineData(-1f, 0.0, false)]
    [InlineData(float.NaN, 0.0, false)]
    public void FillRate_DecidesEachLoad(float fillRate, double roll, bool fills)
    {
        var f = new AdvertisingFixture(fillRate, roll).Initialized();
        f.Sdk.Load(AdKind.RewardedVideo);
        f.Run(AdvertisingFixture.LoadDelay);

        Assert.Equal(fills, f.Sdk.IsReady(AdKind.RewardedVideo));
        // Assert.Single also requires that the load was reported exactly once.
        Assert.Equal(fills ? "available RewardedVideo default" : "not available RewardedVideo default NoFill", Assert.Single(f.Journal));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 200)]
    public void FillRate_AtItsEnds_NeverOrAlwaysFills(float fillRate, int expectedFills)
    {
        var f = new AdvertisingFixture(fillRate).Initialized();
        var dice = new Random(1234);
        // Replaces the fixture's fixed roll with varying ones; the fixed seed makes each run draw
        // the same sequence.
        f.Sdk.RandomSource = dice.NextDouble;
        // With automatic reloading on, closing an ad would start loads of its own, and the fills
        // would no longer match the loop's 200 requests.
        f.Options.AutoReload = false;
        // Lets an ad be closed in the same round it is shown, which frees the screen for the next
        // round.
        f.Options.InterstitialCloseDelay = 0f;
        int fills = 0;
        f.Sdk.AdAvailable += _ => fills++;

        for (int i = 0; i < 200; i++)
        {
            f.Sdk.Load(AdKind.Interstitial);
            f.Run(AdvertisingFixture.LoadDelay);
            // At rate 0 Show returns false and there is nothing to close; at rate 1 each shown ad
            // must also close.
            if (f.Sdk.Show(AdKind.Interstitial)) Assert.True(f.Sdk.Close());
        }

        Assert.Equal(expectedFills, fills);
    }

    [Fact]
    public void NoFill_LeavesThePlacementFreeToLoadAgain()
    {
        var f = new AdvertisingFixture(0.5f, roll: 0.9).Initialized();
        f.Sdk.Load(AdKind.Interstitial);
        f.Run(AdvertisingFixture.LoadDelay);
        // The first roll of 0.9 misses the rate of 0.5, and 0.1 is below it, so the second load
        // fills.
        f.Roll = 0.1;
        f.Sdk.Load(AdKind.Interstitial);
        f.Run(AdvertisingFixture.LoadDelay);

        Assert.True(f.Sdk.IsReady(AdKind.Interstitial));
    }

    /// <summary>
    /// The first load is due at 1 s. The second call comes while it is still loading and the third
    /// when it is already loaded, so neither may add a line in the 2 s that follow.
    /// </summary>
    [Fact]
    public void LoadingTwice_DoesNotRestartTheDelayOrReportTwice()
    {
        var f = new AdvertisingFixture().Initialized();
        f.Sdk.Load(AdKind.Interstitial);
        f.Run(0.5f);
        f.Sdk.Load(AdKind.Interstitial);
        f.Run(0.5f);
        f.Sdk.Load(AdKind.Interstitial);
        f.Run(2f);

        Assert.Equal(new[] { "available Interstitial default" }, f.Journal);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Load_WithoutAPlacementName_IsAnError(string? placement)
    {
        var f = new AdvertisingFixture().Initialized();
        f.Sdk.Load(AdKind.Interstitial, placement!);

        // The double space is where the placement would stand. Null and empty text print alike, so
        // one expected line serves both rows.
        Assert.Equal(new[] { "error Interstitial  InvalidPlacement" }, f.Journal);
        Assert.True(f.Log.Contains("InvalidPlacement"));
    }

    /// <summary>
    /// The expected timings are the fixture's options. A plain interstitial has length 0, so only
    /// its close delay matters.
    /// </summary>
    [Theory]
    [InlineData(AdKind.Interstitial, 0f, 3f)]
    [InlineData(AdKind.VideoInterstitial, 6f, 4f)]
    [InlineData(AdKind.RewardedVideo, 10f, 2f)]
    public void Show_PutsTheAdOnScreenWithItsTimings(AdKind kind, float length, float closeDelay)
    {
        var f = new AdvertisingFixture().Initialized().Loaded(kind);

        Assert.True(f.Sdk.Show(kind));

        ShowingAd ad = Assert.IsType<ShowingAd>(f.Sdk.Showing);
        Assert.Equal(kind, ad.Kind);
        Assert.Equal(length, ad.Length);
        Assert.Equal(closeDelay, ad.CloseDelay);
        Assert.True(f.Sdk.IsShowingFullScreenAd);
        // Showing uses up the loaded ad, so the placement is no longer ready while the ad is up.
        Assert.False(f.Sdk.IsReady(kind));
        // The full-screen change is reported before the ad itself, so a listener can hold the game
        // first.
        Assert.Equal(new[] { "hold", $"shown {kind} default" }, f.Journal);
    }

    [Theory]
    [InlineData(AdKind.Interstitial, 3f)]
    [InlineData(AdKind.VideoInterstitial, 4f)]
    [InlineData(AdKind.RewardedVideo, 2f)]
    public void Close_IsRefusedUntilTheCloseDelayHasPassed(AdKind kind, float closeDelay)
    {
        var f = new AdvertisingFixture().Initialized().Loaded(kind);
        f.Sdk.Show(kind);

        f.Run(closeDelay - 0.1f);
        Assert.False(f.Sdk.Showing!.CanClose);
        // Compared to three decimals, because adding up frames of 0.1 s leaves a small float
        // error.
        Assert.Equal(0.1f, f.Sdk.Showing.SecondsUntilCanClose, 3);
        Assert.False(f.Sdk.Close());
        Assert.True(f.Sdk.IsShowingFullScreenAd);

        f.Run(0.1f);
        Assert.True(f.Sdk.Close());
        Assert.Null(f.Sdk.Showing);
        // The refused Close leaves no line, and the release comes before the closed notification.
        Assert.Equal(new[] { "hold", $"shown {kind} default", "release", $"closed {kind} default" }, f.Journal);
    }

    [Fact]
    public void RewardedVideo_WatchedToTheEnd_IsValidatedOnceBeforeItCloses()
    {
        var f = new AdvertisingFixture().Initialized().Loaded(AdKind.RewardedVideo);
        f.Sdk.Show(AdKind.RewardedVideo);

        // 99 frames, one short of the 10 s video, so the next frame is the one that earns the
        // reward.
        f.Run(9.9f);
        Assert.False(f.Sdk.Showing!.RewardReady);
        Assert.Equal(0.1f, f.Sdk.Showing.SecondsLeft, 3);
        f.Run(0.1f);
        Assert.True(f.Sdk.Showing!.RewardReady);
        // The finished video stays open for 5 s more, during which the reward must not be paid
        // again.
        f.Run(5f);
        f.Sdk.Close();

        // The reward line stands before the release, so it is paid at the end of the video and not
        // on closing.
        Assert.Equal(new[]
        {
            "hold",
            "shown RewardedVideo default",
            "reward default True",
            "release",
            "closed RewardedVideo default",
        }, f.Journal);
    }

    [Fact]
    public void RewardedVideo_ClosedEarly_PaysNothing()
    {
        var f = new AdvertisingFixture().Initialized().Loaded(AdKind.RewardedVideo);
        f.Sdk.Show(AdKind.RewardedVideo);
        // Past the close delay of 2 s but half a second short of the end, so Close succeeds and
        // the reward is lost.
        f.Run(9.5f);

        Assert.True(f.Sdk.Close());
        // Runs beyond the moment the video would have ended, to show that no reward arrives late.
        f.Run(5f);

        Assert.DoesNotContain(f.Journal, line => line.StartsWith("reward", StringComparison.Ordinal));
        Assert.True(f.Log.Contains("closed early"));
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.VideoInterstitial)]
    public void OtherAds_AreNeverValidatedAsRewards(AdKind kind)
    {
        var f = new AdvertisingFixture().Initialized().Loaded(kind);
        f.Sdk.Show(kind);
        // Longer than the length and the close delay of either kind, so only the kind can be why
        // no reward comes.
        f.Run(20f);
        f.Sdk.Close();

        Assert.DoesNotContain(f.Journal, line => line.StartsWith("reward", StringComparison.Ordinal));
    }

    [Fact]
    public void Show_WhenNothingIsLoaded_Fails()
    {
        var f = new AdvertisingFixture().Initialized();

        Assert.False(f.Sdk.Show(AdKind.RewardedVideo));

        Assert.Equal(new[] { "failed to show RewardedVideo default NotReady" }, f.Journal);
        Assert.Null(f.Sdk.Showing);
    }

    [Fact]
    public void Show_WhileAnotherAdIsUp_FailsAndKeepsTheSecondAdLoaded()
    {
        // Ads of different kinds can be loaded side by side, and loading the second does not
        // displace the first.
        var f = new AdvertisingFixture().Initialized().Loaded(AdKind.Interstitial).Loaded(AdKind.RewardedVideo);
        f.Sdk.Show(AdKind.Interstitial);

        Assert.False(f.Sdk.Show(AdKind.RewardedVideo));

        Assert.Equal(AdKind.Interstitial, f.Sdk.Showing!.Kind);
        Assert.True(f.Sdk.IsReady(AdKind.RewardedVideo));
        // Only the last line is read, since the interstitial's own lines come before it.
        Assert.Equal("failed to show RewardedVideo default AlreadyShowing", f.Journal[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_ReloadsThePlacementOnlyWhenAutoReloadIsOn(bool autoReload)
    {
        var f = new AdvertisingFixture().Initialized().Loaded(AdKind.Interstitial, "Zone 2");
        // Changed after the SDK was created and the ad loaded: the SDK must read the option from
        // the shared object when the ad closes.
        f.Options.AutoReload = autoReload;
        f.Sdk.Show(AdKind.Interstitial, "Zone 2");
        f.Run(3f);
        f.Sdk.Close();
        // One load delay is just long enough for a reload started by Close to finish.
        f.Run(AdvertisingFixture.LoadDelay);

        Assert.Equal(autoReload, f.Sdk.IsReady(AdKind.Interstitial, "Zone 2"));
    }

    [Fact]
    public void Banner_ShowsAtItsPositionHidesAndShowsAgainWithoutReloading()
    {
        var f = new AdvertisingFixture().Initialized();
        f.Sdk.RequestBanner("default", BannerSize.Large);
        f.Run(AdvertisingFixture.LoadDelay);

        Assert.True(f.Sdk.ShowBanner("default", BannerPosition.Bottom));
        BannerView banner = Assert.IsType<BannerView>(f.Sdk.Banner);
        Assert.Equal(BannerPosition.Bottom, banner.Position);
        Assert.Equal(BannerSize.Large, banner.Size);
        Assert.False(f.Sdk.IsShowingFullScreenAd);

        f.Sdk.HideBanner("default");
        Assert.Null(f.Sdk.Banner);
        // Unlike a full-screen ad, a hidden banner stays loaded and can be shown again at once.
        Assert.True(f.Sdk.IsReady(AdKind.Banner));

        // This call names no position, so the banner must come back at the one it had, Bottom.
        Assert.True(f.Sdk.Show(AdKind.Banner));
        Assert.Equal(BannerPosition.Bottom, f.Sdk.Banner!.Position);
        // A banner does not count as a full-screen ad, so it must not hold the game.
        Assert.DoesNotContain("hold", f.Journal);
    }

    [Fact]
    public void Banner_HidingAnotherPlacementOrNoneChangesNothing()
    {
        var f = new AdvertisingFixture().Initialized().Loaded(AdKind.Banner);
        f.Sdk.ShowBanner("default", BannerPosition.Top);

        f.Sdk.HideBanner("Zone 1");
        Assert.NotNull(f.Sdk.Banner);

        f.Sdk.HideBanner("default");
        f.Sdk.HideBanner("default");
        // Passes only if exactly one such line exists, so neither the other placement nor the
        // second hide may report a close. Other lines are ignored.
        Assert.Single(f.Journal, "closed Banner default");
    }

    [Fact]
    public void Banner_NotLoaded_CannotBeShown()
    {
        var f = new AdvertisingFixture().Initialized();

        Assert.False(f.Sdk.ShowBanner("default", BannerPosition.Bottom));

        Assert.Null(f.Sdk.Banner);
        Assert.Equal(new[] { "failed to show Banner default NotReady" }, f.Journal);
    }

    [Fact]
    public void Banner_StaysUpWhileAFullScreenAdComesAndGoes()
    {
        var f = new AdvertisingFixture().Initialized().Loaded(AdKind.Banner).Loaded(AdKind.Interstitial);
        f.Sdk.Show(AdKind.Banner);
        // A banner on screen does not block a full-screen ad, whereas a second full-screen ad
        // would be refused as AlreadyShowing.
        f.Sdk.Show(AdKind.Interstitial);
        f.Run(3f);
        f.Sdk.Close();

        Assert.NotNull(f.Sdk.Banner);
    }

    /// <summary>
    /// Where GDPR applies, personalised ads need consent, and an unknown answer is not enough.
    /// Where it does not apply, the unknown consent does not matter. An age-restricted user gets
    /// none even with consent, and with all three unknown the answer is no.
    /// </summary>
    [Theory]
    [InlineData(PrivacyStatus.True, PrivacyStatus.True, PrivacyStatus.False, true)]
    [InlineData(PrivacyStatus.True, PrivacyStatus.Unknown, PrivacyStatus.False, false)]
    [InlineData(PrivacyStatus.False, PrivacyStatus.Unknown, PrivacyStatus.False, true)]
    [InlineData(PrivacyStatus.True, PrivacyStatus.True, PrivacyStatus.True, false)]
    [InlineData(PrivacyStatus.Unknown, PrivacyStatus.Unknown, PrivacyStatus.Unknown, false)]
    public void Privacy_KeepsTheStatusesAndDecidesPersonalisation(PrivacyStatus gdpr, PrivacyStatus consent, PrivacyStatus ageRestricted, bool personalised)
    {
        var f = new AdvertisingFixture();
        f.Sdk.SetSubjectToGdpr(gdpr);
        f.Sdk.SetConsentGiven(consent);
        f.Sdk.SetAgeRestrictedUser(ageRestricted);

        Assert.Equal((gdpr, consent, ageRestricted), (f.Sdk.Privacy.SubjectToGdpr, f.Sdk.Privacy.ConsentGiven, f.Sdk.Privacy.AgeRestrictedUser));
        Assert.Equal(personalised, f.Sdk.Privacy.AllowsPersonalisedAds);
    }

    [Fact]
    public void Handlers_MayLoadAndShowFromInsideNotifications()
    {
        var f = new AdvertisingFixture();
        // These handlers call back into the SDK while it is still raising a notification, so it
        // must cope with loads and shows that change its state in the middle of an update.
        f.Sdk.Initialized += () =>
        {
            f.Sdk.Load(AdKind.Banner);
            f.Sdk.Load(AdKind.Interstitial);
        };
        f.Sdk.AdAvailable += e =>
        {
            // The banner's notification arrives here too; the check keeps it from triggering a
            // Show for an interstitial.
            if (e.IsInterstitial) f.Sdk.Show(AdKind.Interstitial);
        };
        f.Sdk.Initialize();
        // Half a second to initialise plus one load delay, with no frame to spare, so the loads
        // must start in the very frame that reports the SDK ready.
        f.Run(0.5f + AdvertisingFixture.LoadDelay);

        Assert.Equal(AdKind.Interstitial, f.Sdk.Showing?.Kind);
        Assert.True(f.Sdk.IsReady(AdKind.Banner));
    }
}
