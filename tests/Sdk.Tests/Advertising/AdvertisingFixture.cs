/*
 * Wraps an AdvertisingSdk whose clock moves only when a test calls Run. The constructor turns the
 * SDK's notifications into lines of Journal, so a test can compare what was reported and in which
 * order. Initialized and Loaded bring the SDK to a known state, clear the journal and return the
 * fixture, so they can be chained in that order.
 */
using Engine.Diagnostics;
using Sdk.Advertising;

namespace Sdk.Tests.Advertising;

/// <summary>An SDK with round timings, a scripted dice and a journal of every notification in order.</summary>
internal sealed class AdvertisingFixture
{
    public const float LoadDelay = 1f;

    /// <param name="interstitialCap">0 (no cap) unless a test is about the cap.</param>
    public AdvertisingFixture(float fillRate = 1f, double roll = 0.5, float interstitialCap = 0f)
    {
        Roll = roll;
        Options = new AdvertisingOptions
        {
            InitializeDelay = 0.5f,
            LoadDelay = LoadDelay,
            FillRate = fillRate,
            InterstitialCloseDelay = 3f,
            VideoInterstitialLength = 6f,
            VideoInterstitialCloseDelay = 4f,
            RewardedVideoLength = 10f,
            RewardedVideoCloseDelay = 2f,
            InterstitialCap = interstitialCap,
        };
        // The lambda reads Roll at each draw instead of keeping its first value, so a test can
        // change the outcome between two loads.
        Sdk = new AdvertisingSdk(Options, Log, () => Roll);
        Sdk.Initialized += () => Journal.Add("initialized");
        Sdk.InitializationFailed += e => Journal.Add("init failed " + e.Code);
        Sdk.AdAvailable += e => Journal.Add($"available {e.Kind} {e.Placement}");
        // A missing error prints as nothing, which leaves the line ending in a space.
        Sdk.AdNotAvailable += e => Journal.Add($"not available {e.Kind} {e.Placement} {e.Error?.Code}");
        Sdk.AdErrorOccurred += e => Journal.Add($"error {e.Kind} {e.Placement} {e.Error?.Code}");
        Sdk.AdShown += e => Journal.Add($"shown {e.Kind} {e.Placement}");
        Sdk.AdFailedToShow += e => Journal.Add($"failed to show {e.Kind} {e.Placement} {e.Error?.Code}");
        Sdk.AdClosed += e => Journal.Add($"closed {e.Kind} {e.Placement}");
        Sdk.RewardedVideoValidated += r => Journal.Add($"reward {r.Placement} {r.IsValid}");
        Sdk.FullScreenAdChanged += on => Journal.Add(on ? "hold" : "release");
    }

    public Logger Log { get; } = new() { WriteToConsole = false };
    public AdvertisingOptions Options { get; }
    public AdvertisingSdk Sdk { get; }
    public List<string> Journal { get; } = new();

    /// <summary>What the dice shows at the next fill decision.</summary>
    public double Roll { get; set; }

    /// <summary>
    /// Needed before Loaded, since an SDK that is not initialised refuses loads. Clearing the
    /// journal drops the "initialized" line.
    /// </summary>
    public AdvertisingFixture Initialized()
    {
        Sdk.Initialize();
        Run(Options.InitializeDelay);
        Journal.Clear();
        return this;
    }

    /// <summary>
    /// The journal is cleared whether or not the load was filled, so with a fill rate below 1 the
    /// caller has to check IsReady.
    /// </summary>
    public AdvertisingFixture Loaded(AdKind kind, string placement = "default")
    {
        Sdk.Load(kind, placement);
        Run(LoadDelay);
        Journal.Clear();
        return this;
    }

    /// <summary>Runs the SDK's clock in frames of a tenth of a second.</summary>
    public void Run(float seconds)
    {
        const float frame = 0.1f;
        // Rounds because 0.1 has no exact float value and a cut-off quotient could lose a frame:
        // 0.4 s gives 4 frames, while 0.04 s gives none.
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) Sdk.Update(frame);
    }
}
