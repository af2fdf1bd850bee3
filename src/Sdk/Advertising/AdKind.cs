namespace Sdk.Advertising;

/// <summary>The kinds of advertisement the SDK can load and show.</summary>
public enum AdKind
{
    Banner = 0,
    Interstitial = 1,
    VideoInterstitial = 2,
    RewardedVideo = 3,
}
