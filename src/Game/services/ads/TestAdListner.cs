/*
 * Passes each test button on to the AdsManager. The button methods reach it through Ads, which
 * reads AdsManager.instance anew on each use, so the panel holds no reference, and a press without
 * a manager only logs a warning.
 */
using Engine.Core;
using Sdk.Advertising;

/// <summary>The advertisement test panel: one button per load and show of each kind.</summary>
public class TestAdListner : Component
{
    public void LoadBAD()
    {
        Ads?.RequestAd(AdsManager.AdType.BANNER);
        // Ads is read again here, so a missing manager is warned about twice for this button.
        Ads?.RequestBannerWithSpecs(BannerSize.Standard, BannerPosition.Bottom);
    }

    public void ShowBanner() => Ads?.ShowAd(AdsManager.AdType.BANNER);

    public void HideBanner() => Ads?.HideBannerAd();

    public void LoadIAD() => Ads?.RequestAd(AdsManager.AdType.INTERSTITIAL);

    public void ShowIAD() => Ads?.ShowAd(AdsManager.AdType.INTERSTITIAL);

    public void LoadVAD() => Ads?.RequestAd(AdsManager.AdType.VIDEOINTERSTITIAL);

    public void ShowVAD() => Ads?.ShowAd(AdsManager.AdType.VIDEOINTERSTITIAL);

    public void LoadRAD() => Ads?.RequestAd(AdsManager.AdType.REWARDED);

    public void ShowRAD() => Ads?.ShowAd(AdsManager.AdType.REWARDED);

    private AdsManager? Ads
    {
        get
        {
            AdsManager? ads = AdsManager.instance;
            if (ads == null) Log.Warning("The ad test panel found no AdsManager.");
            return ads;
        }
    }
}
