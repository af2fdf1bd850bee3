using Engine.Core;
using Engine.UI;
using Sdk.Advertising;

/// <summary>
/// The game's one door to advertising. It lives on its own object, kept across scene loads, and is
/// reached through <see cref="instance"/>. It starts the advertising SDK (an
/// <see cref="AdvertisingSdkHost"/> on the same object), loads and shows ads at the game's fixed
/// points and pays the coins of a rewarded video once the SDK says it was watched to the end.
/// Without an SDK host it stays uninitialised: requests and shows only log.
/// </summary>
public partial class AdsManager : Component
{
    public enum AdType
    {
        BANNER = 0,
        INTERSTITIAL = 1,
        VIDEOINTERSTITIAL = 2,
        REWARDED = 3,
        NATIVE = 4,
    }

    public enum RewardType
    {
        FREECOINS = 0,
        DOUBLEREWARD = 1,
        SKIPLEVEL = 2,
    }

    private const string DefaultPlacement = "default";

    // Interstitials are tried in this order; the log names the index ("IAD Show 2").
    private static readonly string[] InterstitialPlacements = { DefaultPlacement, "Zone 1", "Zone 2" };

    public static AdsManager? instance;

    /// <summary>Optional on-screen debug text; every log line replaces it.</summary>
    public Text? testTxt;

    public RewardType rewardType;
    public int coinsToReward;
    public bool isInitialized;
    public BannerSize bannerAdSize = BannerSize.Standard;
    public BannerPosition bannerAdPosition = BannerPosition.Bottom;
    public bool initializeOnStart = true;

    private AdvertisingSdk? _sdk;
    private bool _subscribed;

    public int CoinsToReward { get => coinsToReward; set => coinsToReward = value; }

    public RewardType RewardType1 { get => rewardType; set => rewardType = value; }

    /// <summary>The SDK behind the manager, or null when the object carries no SDK host.</summary>
    public AdvertisingSdk? Sdk => _sdk ??= GetComponent<AdvertisingSdkHost>()?.Sdk;

    /// <summary>A full-screen ad is on screen (game time and audio are held meanwhile).</summary>
    public bool IsShowingAd => Sdk?.IsShowingFullScreenAd ?? false;

    /// <summary>A rewarded video is loaded and would play if asked for now.</summary>
    public bool IsRewardedVideoReady => isInitialized && Sdk != null && Sdk.IsReady(AdKind.RewardedVideo, DefaultPlacement);

    protected override void Awake()
    {
        instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void Start()
    {
        if (initializeOnStart) Initialize();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        ReleaseHold();
        if (instance == this) instance = null;
    }

    public void Initialize()
    {
        Log("Initializing");
        AdvertisingSdk? sdk = Sdk;
        if (sdk == null)
        {
            Log("No advertising SDK on '" + GameObject.Name + "'; ads stay off");
            return;
        }
        sdk.SetSubjectToGdpr(PrivacyStatus.True);
        sdk.SetConsentGiven(PrivacyStatus.True);
        sdk.SetAgeRestrictedUser(PrivacyStatus.True);
        Subscribe();
        sdk.Initialize();
    }

    public void RequestAd(AdType _type)
    {
        Log("Request Ad. Type = " + _type);
        AdvertisingSdk? sdk = Sdk;
        if (!isInitialized || sdk == null)
        {
            Log("Not Initialized");
            return;
        }
        switch (_type)
        {
            case AdType.BANNER:
                HideBannerAd();
                sdk.RequestBanner(DefaultPlacement, bannerAdSize);
                break;
            case AdType.INTERSTITIAL:
                Log("Requesting Interstitial");
                for (int i = 0; i < InterstitialPlacements.Length; i++) sdk.Load(AdKind.Interstitial, InterstitialPlacements[i]);
                break;
            case AdType.VIDEOINTERSTITIAL:
                Log("Requesting " + _type);
                sdk.Load(AdKind.VideoInterstitial, DefaultPlacement);
                break;
            case AdType.REWARDED:
                sdk.Load(AdKind.RewardedVideo, DefaultPlacement);
                break;
        }
    }

    public void ShowAd(AdType _type)
    {
        AdvertisingSdk? sdk = Sdk;
        if (!isInitialized || sdk == null)
        {
            Log("Not Initialized");
            return;
        }
        Log("Trying to Show = " + _type);
        switch (_type)
        {
            case AdType.BANNER:
                if (sdk.IsReady(AdKind.Banner, DefaultPlacement)) sdk.ShowBanner(DefaultPlacement, bannerAdPosition);
                else RequestAd(AdType.BANNER);
                break;
            case AdType.INTERSTITIAL:
                for (int i = 0; i < InterstitialPlacements.Length; i++)
                {
                    if (!sdk.IsReady(AdKind.Interstitial, InterstitialPlacements[i])) continue;
                    Log(InterstitialShowLines[i]);
                    sdk.Show(AdKind.Interstitial, InterstitialPlacements[i]);
                    return;
                }
                Log("IAD not Available!");
                ShowVideoInterstitial(sdk);
                break;
            case AdType.VIDEOINTERSTITIAL:
                ShowVideoInterstitial(sdk);
                break;
            case AdType.REWARDED:
                if (sdk.IsReady(AdKind.RewardedVideo, DefaultPlacement)) sdk.Show(AdKind.RewardedVideo, DefaultPlacement);
                else Log("RAD not Available!");
                break;
        }
    }

    public void SetNShowRewardedAd(RewardType _type, int _coins)
    {
        rewardType = _type;
        coinsToReward = _coins;
        Log("Rewarded video asked. Type = " + _type + ", coins = " + _coins);
        ShowAd(AdType.REWARDED);
    }

    public void RequestBannerWithSpecs(BannerSize _size, BannerPosition _pos)
    {
        bannerAdSize = _size;
        bannerAdPosition = _pos;
        ShowAd(AdType.BANNER);
    }

    public void HideBannerAd()
    {
        Log("Hiding banner");
        Sdk?.HideBanner(DefaultPlacement);
    }

    /// <summary>Pays the remembered coins into the profile; the file follows at the next scene change.</summary>
    public void RewardPlayer()
    {
        Prefs prefs = Toolbox.DB.prefs;
        prefs.goldCoins += coinsToReward;
        Log("Rewarded " + coinsToReward + " coins (" + rewardType + "), balance " + prefs.goldCoins);
    }

    /// <summary>Writes one line of the advertising log, and into the debug text when there is one.</summary>
    public new void Log(string _str)
    {
        World.Log.Info("AdsManager: " + _str);
        if (testTxt != null && testTxt.IsAlive) testTxt.Value = _str;
    }

    private static readonly string[] InterstitialShowLines = { "IAD Show 0", "IAD Show 1", "IAD Show 2" };

    private void ShowVideoInterstitial(AdvertisingSdk sdk)
    {
        if (!sdk.IsReady(AdKind.VideoInterstitial, DefaultPlacement)) return;
        Log("VAD Show");
        sdk.Show(AdKind.VideoInterstitial, DefaultPlacement);
    }

    [ClassWideReset]
    public static void ResetInstance() => instance = null;
}
