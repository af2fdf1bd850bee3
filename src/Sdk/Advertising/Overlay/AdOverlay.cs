using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Sdk.Advertising.Overlay;

/// <summary>
/// A ready-made picture of what the advertising SDK shows: a full-screen card for an interstitial
/// (with a close button after its delay), a video interstitial and a rewarded video (with a
/// progress bar and a countdown), and a banner strip. It only mirrors <see cref="Sdk"/>'s state
/// each frame; closing goes back through the SDK. Put it next to an <see cref="AdvertisingSdkHost"/>
/// or hand it an SDK.
/// </summary>
public sealed class AdOverlay : Component
{
    private static readonly Color InterstitialColour = new(0.16f, 0.38f, 0.8f);
    private static readonly Color VideoColour = new(0.42f, 0.2f, 0.66f);
    private static readonly Color RewardedColour = new(0.82f, 0.52f, 0.1f);

    private AdvertisingSdk? _sdk;
    private AdOverlayParts? _parts;
    private ShowingAd? _cardFor;
    private BannerView? _bannerFor;
    private int _countdownKey = int.MinValue;
    private int _closeKey = int.MinValue;
    private Action? _close;

    /// <summary>Canvases with a higher order draw on top; ads go over every screen of the game.</summary>
    public int SortOrder = 900;

    /// <summary>The SDK to mirror; by default the one of an <see cref="AdvertisingSdkHost"/> on this object or above.</summary>
    public AdvertisingSdk? Sdk
    {
        get => _sdk ??= GetComponent<AdvertisingSdkHost>()?.Sdk ?? GetComponentInParent<AdvertisingSdkHost>()?.Sdk;
        set => _sdk = value;
    }

    /// <summary>The full-screen part is up (for tests and screenshots).</summary>
    public bool IsShowingFullScreen => _parts != null && _parts.FullScreen.GameObject.ActiveSelf;

    public bool IsShowingBanner => _parts != null && _parts.BannerStrip.GameObject.ActiveSelf;

    /// <summary>The close button, once built.</summary>
    public Button? CloseButton => _parts?.CloseButton;

    public Text? CountdownText => _parts?.Countdown;

    public Text? CloseLabel => _parts?.CloseLabel;

    public RectTransform? BannerStrip => _parts?.BannerStrip;

    // Late, so what the SDK did in this frame's updates is drawn in this frame.
    protected override void LateUpdate() => Refresh();

    /// <summary>Brings the overlay in line with the SDK now.</summary>
    public void Refresh()
    {
        AdvertisingSdk? sdk = Sdk;
        if (sdk == null) return;
        AdOverlayParts parts = _parts ??= Build();

        ShowingAd? ad = sdk.Showing;
        SetActive(parts.FullScreen.GameObject, ad != null);
        if (ad != null)
        {
            if (ad != _cardFor) SetUpCard(parts, ad);
            UpdateCard(parts, ad);
        }
        _cardFor = ad;

        BannerView? banner = sdk.Banner;
        SetActive(parts.BannerStrip.GameObject, banner != null);
        if (banner != null && banner != _bannerFor) AdOverlayBuilder.PlaceBanner(parts.BannerStrip, banner);
        _bannerFor = banner;
    }

    private AdOverlayParts Build()
    {
        AdOverlayParts parts = AdOverlayBuilder.Build(World, Transform, SortOrder);
        _close ??= CloseAd;
        parts.CloseButton.onClick.AddListener(_close);
        parts.FullScreen.GameObject.SetActive(false);
        parts.BannerStrip.GameObject.SetActive(false);
        return parts;
    }

    private void CloseAd() => Sdk?.Close();

    private static void SetUpCard(AdOverlayParts parts, ShowingAd ad)
    {
        (Color colour, string title, string body) = ad.Kind switch
        {
            AdKind.VideoInterstitial => (VideoColour, "Video ad", "A short video from our sponsors."),
            AdKind.RewardedVideo => (RewardedColour, "Rewarded video", "Watch to the end to earn your reward."),
            _ => (InterstitialColour, "Sponsored", "Discover a new game every week."),
        };
        parts.Card.Color = colour;
        parts.Title.Value = title;
        parts.Body.Value = body;
        SetActive(parts.ProgressTrack.GameObject, ad.IsVideo);
        parts.Countdown.Value = string.Empty;
    }

    private void UpdateCard(AdOverlayParts parts, ShowingAd ad)
    {
        parts.ProgressFill.FillAmount = ad.Progress;

        // Texts change once a second at most, so the strings are made only then.
        int countdownKey = !ad.IsVideo ? -1 : ad.Finished ? -2 : (int)MathF.Ceiling(ad.SecondsLeft);
        if (countdownKey != _countdownKey || ad != _cardFor)
        {
            _countdownKey = countdownKey;
            parts.Countdown.Value = countdownKey switch
            {
                -1 => string.Empty,
                -2 => ad.Kind == AdKind.RewardedVideo ? "Reward earned!" : "Video finished",
                _ => ad.Kind == AdKind.RewardedVideo ? $"Reward in {countdownKey} s" : $"Video ends in {countdownKey} s",
            };
        }

        bool forfeits = ad.Kind == AdKind.RewardedVideo && !ad.Finished;
        int closeKey = !ad.CanClose ? (int)MathF.Ceiling(ad.SecondsUntilCanClose) : forfeits ? -3 : -2;
        if (closeKey != _closeKey || ad != _cardFor)
        {
            _closeKey = closeKey;
            parts.CloseLabel.Value = closeKey switch
            {
                -2 => "Close",
                -3 => "Close (no reward)",
                _ => $"Close in {closeKey}",
            };
            parts.CloseButton.Interactable = ad.CanClose;
        }
    }

    private static void SetActive(GameObject go, bool active)
    {
        if (go.ActiveSelf != active) go.SetActive(active);
    }
}
