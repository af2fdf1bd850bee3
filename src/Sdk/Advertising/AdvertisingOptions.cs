namespace Sdk.Advertising;

/// <summary>
/// How the stand-in SDK behaves. All times are real seconds: ads keep loading and playing while
/// the game holds its own time.
/// </summary>
public sealed class AdvertisingOptions
{
    /// <summary>Time from Initialize to the configuration-loaded notification.</summary>
    public float InitializeDelay = 0.5f;

    /// <summary>Simulates a configuration that does not load.</summary>
    public bool FailInitialization;

    /// <summary>Time from a load request to its availability notification.</summary>
    public float LoadDelay = 1.5f;

    /// <summary>Chance (0..1) that a load finds an ad; the rest report no fill.</summary>
    public float FillRate = 1f;

    /// <summary>Start loading the next ad of a placement when a full-screen ad of it closes.</summary>
    public bool AutoReload = true;

    /// <summary>A still interstitial can be closed after this many seconds.</summary>
    public float InterstitialCloseDelay = 3f;

    /// <summary>
    /// Least real seconds from one interstitial (still or video) shown to the next; in between the
    /// network answers no fill. 0 lifts the cap. Rewarded videos are never capped.
    /// </summary>
    public float InterstitialCap = 90f;

    public float VideoInterstitialLength = 8f;

    /// <summary>A video interstitial can be skipped after this many seconds.</summary>
    public float VideoInterstitialCloseDelay = 5f;

    public float RewardedVideoLength = 10f;

    /// <summary>A rewarded video can be closed after this many seconds; closing before its end forfeits the reward.</summary>
    public float RewardedVideoCloseDelay = 2f;
}
