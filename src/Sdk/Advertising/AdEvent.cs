namespace Sdk.Advertising;

/// <summary>A notification about one ad: which kind, which placement, and the error if there was one.</summary>
public sealed class AdEvent
{
    public AdEvent(AdKind kind, string placement, AdError? error = null)
    {
        Kind = kind;
        Placement = placement;
        Error = error;
    }

    public AdKind Kind { get; }
    public string Placement { get; }
    public AdError? Error { get; }

    public bool IsBanner => Kind == AdKind.Banner;
    public bool IsInterstitial => Kind == AdKind.Interstitial;
    public bool IsVideoInterstitial => Kind == AdKind.VideoInterstitial;
    public bool IsRewardedVideo => Kind == AdKind.RewardedVideo;

    public override string ToString() => Error == null ? $"{Kind} '{Placement}'" : $"{Kind} '{Placement}' ({Error})";
}
