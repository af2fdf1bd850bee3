/*
 * Tests what the advertising SDK puts on screen: the full-screen ad with its close button and
 * countdown, and the banner strip. The constructor places host and overlay on one object in a
 * UiFixture world, shortens the delays and initialises the SDK. A test then loads an ad, shows it
 * and steps a frame before it reads the overlay's controls or clicks on them. xUnit creates a new
 * instance for each test, so no ad is left over from another.
 */
using Engine.Core;
using Engine.UI;
using Sdk.Advertising;
using Sdk.Advertising.Overlay;

namespace Sdk.Tests.Advertising;

public sealed class AdOverlayTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly AdvertisingSdkHost _host;
    private readonly AdOverlay _overlay;

    public AdOverlayTests()
    {
        GameObject ads = _ui.World.CreateGameObject("Ads");
        _host = ads.AddComponent<AdvertisingSdkHost>();
        // With these two delays at 0, a single step after Initialize and after Load is enough to
        // finish them.
        _host.Options.InitializeDelay = 0f;
        _host.Options.LoadDelay = 0f;
        _host.Options.InterstitialCloseDelay = 1f;
        _host.Options.RewardedVideoLength = 2f;
        _host.Options.RewardedVideoCloseDelay = 0.5f;
        _overlay = ads.AddComponent<AdOverlay>();
        _host.Sdk.Initialize();
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    private AdvertisingSdk Sdk => _host.Sdk;

    /// <summary>
    /// Steps once after asking, so the ad is ready by the time the caller shows it.
    /// </summary>
    private void Loaded(AdKind kind)
    {
        Sdk.Load(kind);
        _ui.Step();
    }

    /// <summary>
    /// Converts to frames at 60 a second, so 0.6 s is 36 frames. Rounding keeps a product just
    /// below a whole number from losing a frame.
    /// </summary>
    private void Seconds(float s) => _ui.Step((int)MathF.Round(s * 60f));

    [Fact]
    public void AnInterstitial_CoversTheScreenAndCanBeClosedAfterItsDelay()
    {
        Loaded(AdKind.Interstitial);
        Sdk.Show(AdKind.Interstitial);
        _ui.Step();
        Assert.True(_overlay.IsShowingFullScreen);
        Assert.False(_overlay.CloseButton!.Interactable);
        Assert.Equal("Close in 1", _overlay.CloseLabel!.Value);

        Engine.Mathematics.Rect close = _overlay.CloseButton.RectTransform.ScreenRect;
        // This click falls within the 1 s close delay and must be ignored; the same spot closes
        // the ad later.
        _ui.Click(close.CenterX, close.CenterY);
        Assert.True(Sdk.IsShowingFullScreenAd);

        Seconds(1f);
        Assert.Equal("Close", _overlay.CloseLabel.Value);
        _ui.Click(close.CenterX, close.CenterY);

        Assert.False(Sdk.IsShowingFullScreenAd);
        Assert.False(_overlay.IsShowingFullScreen);
    }

    [Fact]
    public void ARewardedVideo_CountsDownAndSaysWhenTheRewardIsEarned()
    {
        Loaded(AdKind.RewardedVideo);
        Sdk.Show(AdKind.RewardedVideo);
        _ui.Step();
        Assert.Equal("Reward in 2 s", _overlay.CountdownText!.Value);

        // 0.6 s is past the close delay of 0.5 s but short of the 2 s video, so closing is
        // possible and would forfeit the reward.
        Seconds(0.6f);
        Assert.Equal("Close (no reward)", _overlay.CloseLabel!.Value);
        // Brings the total to 2.1 s, just past the end of the video.
        Seconds(1.5f);

        Assert.Equal("Reward earned!", _overlay.CountdownText.Value);
        Assert.Equal("Close", _overlay.CloseLabel.Value);
    }

    [Fact]
    public void WhileAnAdIsUp_TheGameUnderneathGetsNoClicks()
    {
        int clicks = 0;
        Button play = _ui.Control<Button>("Play", 100, 100, 300, 100);
        play.onClick.AddListener(() => clicks++);
        Loaded(AdKind.Interstitial);
        Sdk.Show(AdKind.Interstitial);
        _ui.Step();

        // The point lies inside the Play button, which spans 100 to 400 across and 100 to 200
        // down, so without the ad this click would count.
        _ui.Click(200, 150);

        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// A strip 75 high at the bottom of a 1080 screen starts at 1005 and one at the top starts at
    /// 0; the smart size spans the full 1920.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.Bottom, BannerSize.Standard, 1080f - 75f, 480f)]
    [InlineData(BannerPosition.Top, BannerSize.Leaderboard, 0f, 1092f)]
    [InlineData(BannerPosition.Bottom, BannerSize.Smart, 1080f - 75f, 1920f)]
    public void TheBanner_IsAStripAtItsEdge(BannerPosition position, BannerSize size, float top, float width)
    {
        Sdk.RequestBanner("default", size);
        _ui.Step();
        Sdk.ShowBanner("default", position);
        _ui.Step();

        Assert.True(_overlay.IsShowingBanner);
        Assert.False(_overlay.IsShowingFullScreen);
        Engine.Mathematics.Rect r = _overlay.BannerStrip!.ScreenRect;
        Assert.Equal(top, r.Y, 2);
        Assert.Equal(width, r.Width, 2);

        Sdk.HideBanner();
        _ui.Step();
        Assert.False(_overlay.IsShowingBanner);
    }
}
