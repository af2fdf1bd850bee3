/*
 * Chooses the banner's screen edge; AdOverlayBuilder.PlaceBanner sends every value except Top to
 * the bottom.
 */
namespace Sdk.Advertising;

public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
    Custom = 2,
}
