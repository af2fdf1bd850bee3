using Engine.Core;
using Sdk.Advertising;

/// <summary>
/// Put on a screen that carries the banner: while the screen is up it asks for a standard banner
/// at the bottom, and it takes the banner away again when the screen goes, so the strip never
/// lingers over a screen that was not laid out for it.
/// </summary>
public class ShowBannerHandling : Component
{
    /// <summary>Hide the banner when this screen goes away.</summary>
    public bool hideOnClose = true;

    protected override void OnEnable() => AdsManager.instance?.RequestBannerWithSpecs(BannerSize.Standard, BannerPosition.Bottom);

    protected override void OnDisable()
    {
        if (hideOnClose) AdsManager.instance?.HideBannerAd();
    }
}
