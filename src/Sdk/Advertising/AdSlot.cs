namespace Sdk.Advertising;

/// <summary>One kind of ad at one placement: whether it is loading or loaded.</summary>
internal sealed class AdSlot
{
    public AdSlot(AdKind kind, string placement)
    {
        Kind = kind;
        Placement = placement;
    }

    public AdKind Kind { get; }
    public string Placement { get; }
    public AdSlotState State { get; set; }
    public float LoadTimeLeft { get; set; }
    public BannerSize BannerSize { get; set; }
}
