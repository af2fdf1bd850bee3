using Engine.Diagnostics;

namespace Sdk.Advertising;

/// <summary>
/// A stand-in advertising SDK: it loads ads after a delay with a chance of no fill, shows one
/// full-screen ad at a time and a banner, and tells its caller what happened through events.
/// It draws nothing itself; the game reads <see cref="Showing"/> and <see cref="Banner"/> and
/// draws the overlay. Drive it with <see cref="Update"/> and real (unscaled) seconds.
/// </summary>
public sealed class AdvertisingSdk
{
    // Delays are sums of frame times; a rounding crumb must not cost a whole frame.
    internal const float TimeEpsilon = 1e-4f;

    private readonly List<AdSlot> _slots = new();
    private readonly Logger? _log;
    private float _initializeTimeLeft = -1f;

    // Real seconds since the last interstitial went on screen; starts open, so the first may show.
    private float _sinceInterstitial = float.PositiveInfinity;

    public AdvertisingSdk(AdvertisingOptions? options = null, Logger? log = null, Func<double>? random = null)
    {
        Options = options ?? new AdvertisingOptions();
        _log = log;
        RandomSource = random ?? Random.Shared.NextDouble;
    }

    /// <summary>Read at every load and show, so tests and debug panels may change it on the fly.</summary>
    public AdvertisingOptions Options { get; }

    /// <summary>Numbers in [0, 1) that decide fills; tests hand in their own.</summary>
    public Func<double> RandomSource { get; set; }

    public AdPrivacy Privacy { get; } = new();

    public bool IsInitialized { get; private set; }

    public bool IsInitializing => _initializeTimeLeft >= 0f;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public ShowingAd? Showing { get; private set; }

    public bool IsShowingFullScreenAd => Showing != null;

    /// <summary>The visible banner, or null.</summary>
    public BannerView? Banner { get; private set; }

    /// <summary>The configuration has loaded; ads can be loaded from now on.</summary>
    public event Action? Initialized;

    public event Action<AdError>? InitializationFailed;

    /// <summary>A load found an ad; it can be shown.</summary>
    public event Action<AdEvent>? AdAvailable;

    /// <summary>A load found no ad (no fill).</summary>
    public event Action<AdEvent>? AdNotAvailable;

    /// <summary>A load could not even start (not initialised, bad placement).</summary>
    public event Action<AdEvent>? AdErrorOccurred;

    public event Action<AdEvent>? AdShown;

    public event Action<AdEvent>? AdFailedToShow;

    public event Action<AdEvent>? AdClosed;

    /// <summary>A rewarded video played to its end; raised before it is closed.</summary>
    public event Action<VideoReward>? RewardedVideoValidated;

    /// <summary>True when a full-screen ad appears, false when it goes: hold game time and audio meanwhile.</summary>
    public event Action<bool>? FullScreenAdChanged;

    // --- Start-up ---------------------------------------------------------------------------

    public void SetSubjectToGdpr(PrivacyStatus status) => Privacy.SubjectToGdpr = status;

    public void SetConsentGiven(PrivacyStatus status) => Privacy.ConsentGiven = status;

    public void SetAgeRestrictedUser(PrivacyStatus status) => Privacy.AgeRestrictedUser = status;

    /// <summary>Starts loading the configuration; one of the two start-up events follows after the delay.</summary>
    public void Initialize()
    {
        if (IsInitialized || IsInitializing)
        {
            Write("Ads: already " + (IsInitialized ? "initialised" : "initialising"));
            return;
        }
        _initializeTimeLeft = MathF.Max(0f, Options.InitializeDelay);
        Write($"Ads: initialising (GDPR {Privacy.SubjectToGdpr}, consent {Privacy.ConsentGiven}, age-restricted {Privacy.AgeRestrictedUser})");
    }

    // --- Loading ----------------------------------------------------------------------------

    /// <summary>Starts loading an ad; availability is reported after the load delay.</summary>
    public void Load(AdKind kind, string placement = "default")
    {
        if (kind == AdKind.Banner)
        {
            RequestBanner(placement, BannerSize.Standard);
            return;
        }
        StartLoad(kind, placement, BannerSize.Standard);
    }

    /// <summary>Starts loading a banner of the given size for a placement.</summary>
    public void RequestBanner(string placement, BannerSize size) => StartLoad(AdKind.Banner, placement, size);

    public bool IsReady(AdKind kind, string placement = "default")
    {
        AdSlot? slot = FindSlot(kind, placement);
        return slot != null && slot.State == AdSlotState.Ready;
    }

    /// <summary>True while a load of that ad is under way.</summary>
    public bool IsLoading(AdKind kind, string placement = "default")
    {
        AdSlot? slot = FindSlot(kind, placement);
        return slot != null && slot.State == AdSlotState.Loading;
    }

    private void StartLoad(AdKind kind, string placement, BannerSize size)
    {
        if (string.IsNullOrEmpty(placement))
        {
            Fail(AdErrorOccurred, kind, placement ?? "", AdErrorCode.InvalidPlacement, "a placement needs a name");
            return;
        }
        if (!IsInitialized)
        {
            Fail(AdErrorOccurred, kind, placement, AdErrorCode.NotInitialized, "load before the SDK was initialised");
            return;
        }
        AdSlot slot = FindSlot(kind, placement) ?? AddSlot(kind, placement);
        slot.BannerSize = size;
        if (slot.State != AdSlotState.Idle) return;
        slot.State = AdSlotState.Loading;
        slot.LoadTimeLeft = MathF.Max(0f, Options.LoadDelay);
        Write($"Ads: loading {kind} '{placement}'");
    }

    private void FinishLoad(AdSlot slot)
    {
        double roll = RandomSource();
        float fill = float.IsNaN(Options.FillRate) ? 0f : Math.Clamp(Options.FillRate, 0f, 1f);
        if (roll < fill && !Capped(slot.Kind))
        {
            slot.State = AdSlotState.Ready;
            Write($"Ads: {slot.Kind} '{slot.Placement}' available");
            AdAvailable?.Invoke(new AdEvent(slot.Kind, slot.Placement));
        }
        else
        {
            slot.State = AdSlotState.Idle;
            Write($"Ads: {slot.Kind} '{slot.Placement}' no fill");
            AdNotAvailable?.Invoke(new AdEvent(slot.Kind, slot.Placement, new AdError(AdErrorCode.NoFill, "no ad to fill the request")));
        }
    }

    // --- Showing ----------------------------------------------------------------------------

    /// <summary>
    /// Shows a loaded ad (a banner at the bottom). False, with <see cref="AdFailedToShow"/>, when it
    /// is not loaded or another full-screen ad is up.
    /// </summary>
    public bool Show(AdKind kind, string placement = "default")
    {
        if (kind == AdKind.Banner) return ShowBanner(placement, BannerPosition.Bottom);
        if (!CanShow(kind, placement, out AdSlot? slot)) return false;
        if (Capped(kind))
        {
            // An ad loaded before the last one showed is spent as a real network would: no fill.
            slot!.State = AdSlotState.Idle;
            Fail(AdFailedToShow, kind, placement, AdErrorCode.NoFill, $"an interstitial showed {_sinceInterstitial:0} s ago (at most one per {Options.InterstitialCap:0} s)");
            return false;
        }
        if (Showing != null)
        {
            Fail(AdFailedToShow, kind, placement, AdErrorCode.AlreadyShowing, $"{Showing.Kind} '{Showing.Placement}' is on screen");
            return false;
        }

        // The shown ad is used up; the slot may load the next one while this one plays.
        slot!.State = AdSlotState.Idle;
        Showing = kind switch
        {
            AdKind.VideoInterstitial => new ShowingAd(kind, placement, MathF.Max(0f, Options.VideoInterstitialLength), Options.VideoInterstitialCloseDelay),
            AdKind.RewardedVideo => new ShowingAd(kind, placement, MathF.Max(0.01f, Options.RewardedVideoLength), Options.RewardedVideoCloseDelay),
            _ => new ShowingAd(kind, placement, 0f, Options.InterstitialCloseDelay),
        };
        if (kind is AdKind.Interstitial or AdKind.VideoInterstitial) _sinceInterstitial = 0f;
        Write($"Ads: showing {kind} '{placement}'");
        FullScreenAdChanged?.Invoke(true);
        AdShown?.Invoke(new AdEvent(kind, placement));
        return true;
    }

    public bool ShowBanner(string placement, BannerPosition position)
    {
        if (!CanShow(AdKind.Banner, placement, out AdSlot? slot)) return false;
        Banner = new BannerView(placement, slot!.BannerSize, position);
        Write($"Ads: banner '{placement}' shown at {position}");
        AdShown?.Invoke(new AdEvent(AdKind.Banner, placement));
        return true;
    }

    /// <summary>Hides the banner of that placement; it stays loaded and can be shown again.</summary>
    public void HideBanner(string placement = "default")
    {
        if (Banner == null || Banner.Placement != placement) return;
        Banner = null;
        Write($"Ads: banner '{placement}' hidden");
        AdClosed?.Invoke(new AdEvent(AdKind.Banner, placement));
    }

    /// <summary>
    /// The player's close button. False while the ad may not be closed yet. A rewarded video closed
    /// before its end pays nothing.
    /// </summary>
    public bool Close()
    {
        ShowingAd? ad = Showing;
        if (ad == null || !ad.CanClose) return false;
        Showing = null;
        if (ad.Kind == AdKind.RewardedVideo && !ad.Finished) Write($"Ads: rewarded video '{ad.Placement}' closed early, no reward");
        else Write($"Ads: {ad.Kind} '{ad.Placement}' closed");
        FullScreenAdChanged?.Invoke(false);
        AdClosed?.Invoke(new AdEvent(ad.Kind, ad.Placement));
        if (Options.AutoReload) StartLoad(ad.Kind, ad.Placement, BannerSize.Standard);
        return true;
    }

    private bool CanShow(AdKind kind, string placement, out AdSlot? slot)
    {
        slot = null;
        if (!IsInitialized)
        {
            Fail(AdFailedToShow, kind, placement ?? "", AdErrorCode.NotInitialized, "show before the SDK was initialised");
            return false;
        }
        slot = FindSlot(kind, placement ?? "");
        if (slot == null || slot.State != AdSlotState.Ready)
        {
            Fail(AdFailedToShow, kind, placement ?? "", AdErrorCode.NotReady, "no ad loaded");
            return false;
        }
        return true;
    }

    // --- The clock --------------------------------------------------------------------------

    /// <summary>Advances start-up, loads and the ad on screen by real seconds.</summary>
    public void Update(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0f;
        if (IsInitializing) TickInitialize(realDeltaSeconds);
        _sinceInterstitial += realDeltaSeconds;

        // Handlers may start loads while we walk the slots; an index loop copes with added slots.
        for (int i = 0; i < _slots.Count; i++)
        {
            AdSlot slot = _slots[i];
            if (slot.State != AdSlotState.Loading) continue;
            slot.LoadTimeLeft -= realDeltaSeconds;
            if (slot.LoadTimeLeft <= TimeEpsilon) FinishLoad(slot);
        }

        ShowingAd? ad = Showing;
        if (ad != null)
        {
            bool wasFinished = ad.Finished;
            ad.Elapsed += realDeltaSeconds;
            if (!wasFinished && ad.RewardReady)
            {
                Write($"Ads: rewarded video '{ad.Placement}' watched to the end");
                RewardedVideoValidated?.Invoke(new VideoReward(ad.Placement, true));
            }
        }
    }

    private void TickInitialize(float dt)
    {
        _initializeTimeLeft -= dt;
        if (_initializeTimeLeft > TimeEpsilon) return;
        _initializeTimeLeft = -1f;
        if (Options.FailInitialization)
        {
            Write("Ads: configuration failed to load");
            InitializationFailed?.Invoke(new AdError(AdErrorCode.ConfigurationFailed, "the configuration could not be loaded"));
            return;
        }
        IsInitialized = true;
        Write("Ads: configuration loaded");
        Initialized?.Invoke();
    }

    // --- Helpers ----------------------------------------------------------------------------

    private bool Capped(AdKind kind) =>
        kind is AdKind.Interstitial or AdKind.VideoInterstitial && Options.InterstitialCap > 0f && _sinceInterstitial < Options.InterstitialCap - TimeEpsilon;

    private AdSlot? FindSlot(AdKind kind, string placement)
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            AdSlot s = _slots[i];
            if (s.Kind == kind && s.Placement == placement) return s;
        }
        return null;
    }

    private AdSlot AddSlot(AdKind kind, string placement)
    {
        var slot = new AdSlot(kind, placement);
        _slots.Add(slot);
        return slot;
    }

    private void Fail(Action<AdEvent>? handler, AdKind kind, string placement, AdErrorCode code, string message)
    {
        var error = new AdError(code, message);
        _log?.Warning($"Ads: {kind} '{placement}': {error}");
        handler?.Invoke(new AdEvent(kind, placement, error));
    }

    private void Write(string line) => _log?.Info(line);
}
