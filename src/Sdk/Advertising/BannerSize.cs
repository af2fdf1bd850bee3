/*
 * Selects a banner's dimensions, which BannerView turns into reference pixels.
 */
namespace Sdk.Advertising;

public enum BannerSize
{
    Standard = 0,
    Large = 1,
    Medium = 2,
    Full = 3,
    Leaderboard = 4,
    Smart = 5,
    Custom = 6,
}
