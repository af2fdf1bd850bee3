namespace Sdk.Advertising;

/// <summary>The banner on screen: where and how large the game should draw its strip.</summary>
public sealed class BannerView
{
    internal BannerView(string placement, BannerSize size, BannerPosition position)
    {
        Placement = placement;
        Size = size;
        Position = position;
    }

    public string Placement { get; }
    public BannerSize Size { get; }
    public BannerPosition Position { get; }

    /// <summary>Height of the strip in reference pixels (at a 1920x1080 canvas).</summary>
    public float Height => Size switch
    {
        BannerSize.Large => 150f,
        BannerSize.Medium => 375f,
        BannerSize.Full => 90f,
        BannerSize.Leaderboard => 135f,
        _ => 75f,
    };

    /// <summary>Width in reference pixels; 0 means the full width of the screen.</summary>
    public float Width => Size switch
    {
        BannerSize.Medium => 450f,
        BannerSize.Full => 702f,
        BannerSize.Leaderboard => 1092f,
        BannerSize.Smart => 0f,
        _ => 480f,
    };
}
