namespace Sdk.Advertising;

/// <summary>
/// The full-screen ad on screen right now, as the game needs it to draw the overlay: what it is,
/// how far the video has run and whether the close button may be offered yet.
/// </summary>
public sealed class ShowingAd
{
    internal ShowingAd(AdKind kind, string placement, float length, float closeDelay)
    {
        Kind = kind;
        Placement = placement;
        Length = length;
        CloseDelay = closeDelay;
    }

    public AdKind Kind { get; }
    public string Placement { get; }

    /// <summary>Length of the video in seconds; 0 for a still interstitial.</summary>
    public float Length { get; }

    public float CloseDelay { get; }

    /// <summary>Real seconds since the ad appeared.</summary>
    public float Elapsed { get; internal set; }

    public bool IsVideo => Length > 0f;

    /// <summary>True once a video has played to its end (never for a still ad).</summary>
    public bool Finished => IsVideo && Elapsed >= Length - AdvertisingSdk.TimeEpsilon;

    /// <summary>Seconds of video still to play.</summary>
    public float SecondsLeft => IsVideo ? MathF.Max(0f, Length - Elapsed) : 0f;

    /// <summary>0..1 through the video; 1 for a still ad.</summary>
    public float Progress => IsVideo ? MathF.Min(1f, Elapsed / Length) : 1f;

    public bool CanClose => Finished || Elapsed >= CloseDelay - AdvertisingSdk.TimeEpsilon;

    public float SecondsUntilCanClose => CanClose ? 0f : CloseDelay - Elapsed;

    /// <summary>A rewarded video that has been watched to its end: closing it now keeps the reward.</summary>
    public bool RewardReady => Kind == AdKind.RewardedVideo && Finished;

    public override string ToString() => $"{Kind} '{Placement}' {Elapsed:0.0}/{Length:0.0}s";
}
