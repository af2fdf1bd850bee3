using System.Globalization;
using Engine.Core;
using Engine.UI;
using Sdk.Advertising;

/// <summary>
/// Draws the ads the SDK has on screen, in the game's own look: a full-screen card for an
/// interstitial, a video interstitial or a rewarded video (with its progress, countdown and a
/// close button that wakes up after the ad's delay) and the banner strip. It only mirrors the
/// SDK each frame; the close button goes back through the SDK, which decides about the reward.
/// </summary>
public class AdDisplay : Component
{
    public GameObject? fullScreen;
    public Image? card;
    public Image? picture;
    public Text? titleTxt;
    public Text? bodyTxt;
    public GameObject? progressTrack;
    public Image? progressFill;
    public Text? countdownTxt;
    public Button? closeButton;
    public Text? closeTxt;
    public GameObject? rewardRow;
    public Text? rewardTxt;

    /// <summary>Shown on still interstitials, where no video runs.</summary>
    public GameObject? callToAction;
    public RectTransform? banner;

    public AdCreative interstitial = new();
    public AdCreative videoInterstitial = new();
    public AdCreative rewardedVideo = new();

    private AdsManager? _ads;
    private ShowingAd? _cardFor;
    private BannerView? _bannerFor;
    private int _countdownKey = int.MinValue;
    private int _closeKey = int.MinValue;

    protected override void Awake()
    {
        _ads = GetComponentInParent<AdsManager>();
        SetActive(fullScreen, false);
        SetActive(banner?.GameObject, false);
    }

    // Late, so what the SDK did in this frame's updates is drawn in this frame.
    protected override void LateUpdate()
    {
        AdvertisingSdk? sdk = _ads?.Sdk;
        ShowingAd? ad = sdk?.Showing;
        SetActive(fullScreen, ad != null);
        if (ad != null)
        {
            // The card's close button needs the pointer, even when the ad opened over play.
            World.Input.CursorLocked = false;
            if (ad != _cardFor) SetUpCard(ad);
            UpdateCard(ad);
            // Escape is the close button once the ad may be closed; the screens under it do not see the press.
            if (ad.CanClose && World.Input.BackPressed)
            {
                MenuOverlays.MarkUsed(World);
                OnPress_CloseAd();
            }
        }
        _cardFor = ad;

        BannerView? view = sdk?.Banner;
        SetActive(banner?.GameObject, view != null);
        if (view != null && view != _bannerFor) PlaceBanner(view);
        _bannerFor = view;
    }

    /// <summary>The card's close button.</summary>
    public void OnPress_CloseAd() => _ads?.Sdk?.Close();

    private void SetUpCard(ShowingAd ad)
    {
        AdCreative creative = ad.Kind switch
        {
            AdKind.VideoInterstitial => videoInterstitial,
            AdKind.RewardedVideo => rewardedVideo,
            _ => interstitial,
        };
        if (card != null) card.Color = creative.cardColor;
        if (picture != null) picture.Sprite = creative.picture;
        if (titleTxt != null) titleTxt.Value = creative.title;
        if (bodyTxt != null) bodyTxt.Value = creative.body;
        SetActive(progressTrack, ad.IsVideo);
        bool rewarded = ad.Kind == AdKind.RewardedVideo;
        SetActive(rewardRow, rewarded);
        SetActive(callToAction, !ad.IsVideo);
        if (rewarded && rewardTxt != null)
        {
            rewardTxt.Value = "+" + (_ads?.coinsToReward ?? 0).ToString(CultureInfo.InvariantCulture) + " COINS";
        }
        _countdownKey = _closeKey = int.MinValue;
    }

    private void UpdateCard(ShowingAd ad)
    {
        if (progressFill != null) progressFill.FillAmount = ad.Progress;

        // Texts change once a second at most, so strings are made only then.
        int countdownKey = !ad.IsVideo ? -1 : ad.Finished ? -2 : (int)MathF.Ceiling(ad.SecondsLeft);
        if (countdownKey != _countdownKey && countdownTxt != null)
        {
            _countdownKey = countdownKey;
            bool rewarded = ad.Kind == AdKind.RewardedVideo;
            countdownTxt.Value = countdownKey switch
            {
                -1 => string.Empty,
                -2 => rewarded ? "Reward earned!" : "Video finished",
                _ => (rewarded ? "Reward in " : "Video ends in ") + countdownKey.ToString(CultureInfo.InvariantCulture) + " s",
            };
        }

        bool forfeits = ad.Kind == AdKind.RewardedVideo && !ad.Finished;
        int closeKey = !ad.CanClose ? (int)MathF.Ceiling(ad.SecondsUntilCanClose) : forfeits ? -3 : -2;
        if (closeKey != _closeKey)
        {
            _closeKey = closeKey;
            if (closeTxt != null)
            {
                closeTxt.Value = closeKey switch
                {
                    -2 => "CLOSE",
                    -3 => "SKIP (NO REWARD)",
                    _ => "CLOSE IN " + closeKey.ToString(CultureInfo.InvariantCulture),
                };
            }
            if (closeButton != null) closeButton.Interactable = ad.CanClose;
        }
    }

    /// <summary>At the top or bottom edge, centred, full width when the size asks for it.</summary>
    private void PlaceBanner(BannerView view)
    {
        if (banner == null) return;
        float y = view.Position == BannerPosition.Top ? 0f : 1f;
        bool fullWidth = view.Width <= 0f;
        banner.AnchorMin = new System.Numerics.Vector2(fullWidth ? 0f : 0.5f, y);
        banner.AnchorMax = new System.Numerics.Vector2(fullWidth ? 1f : 0.5f, y);
        banner.Pivot = new System.Numerics.Vector2(0.5f, y);
        banner.AnchoredPosition = System.Numerics.Vector2.Zero;
        banner.SizeDelta = new System.Numerics.Vector2(fullWidth ? 0f : view.Width, view.Height);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }
}
