/*
 * Ties the SDK's events to the manager. Subscribe attaches the handlers once an SDK exists, and
 * Unsubscribe detaches the same ones, with _subscribed keeping the two in step. A ready SDK sets
 * isInitialized and leads to a request for each of the four ad types. A validated reward passes
 * the checks against _paidFor before RewardPlayer runs, and full-screen changes go to
 * OnFullScreenAdChanged, which holds or releases the game.
 */
using Sdk.Advertising;

// What the advertising SDK tells the manager. The availability handlers only log: whether an ad
// is ready is asked of the SDK when it is to be shown.
public partial class AdsManager
{
    /// <summary>
    /// The ad on screen when a reward was last paid. It is compared with the SDK's current Showing,
    /// so a different ShowingAd can pay again.
    /// </summary>
    private ShowingAd? _paidFor;
    /// <summary>
    /// These delegates are created by the first Subscribe and reused after that, so adding and
    /// removing work with the same instances.
    /// </summary>
    private System.Action? _onReady;
    private System.Action<AdError>? _onStartFailed;
    private System.Action<AdEvent>? _onAvailable;
    private System.Action<AdEvent>? _onNotAvailable;
    private System.Action<AdEvent>? _onError;
    private System.Action<VideoReward>? _onValidated;
    private System.Action<bool>? _onFullScreen;

    public void OnAdSdkReady()
    {
        isInitialized = true;
        RequestAd(AdType.BANNER);
        RequestAd(AdType.INTERSTITIAL);
        RequestAd(AdType.VIDEOINTERSTITIAL);
        RequestAd(AdType.REWARDED);
        Log("IsInitialized!");
    }

    public void OnAdSdkStartFailed(AdError error)
    {
        Log("Not Initialized!");
        World.Log.Warning("AdsManager: the advertising SDK did not start: " + error);
        isInitialized = false;
    }

    public void OnAdAvailable(AdEvent e)
    {
        Log("OnAD Available");
        // The kind checks are independent, so an event that answers true to several logs a line
        // for each.
        if (e.IsBanner) Log("BAD Available");
        if (e.IsVideoInterstitial) Log("VAD Available ");
        if (e.IsInterstitial) Log("IAD Available");
        if (e.IsRewardedVideo) Log("RAD Available");
    }

    public void OnAdNotAvailable(AdEvent e)
    {
        Log("OnAD not Available");
        string error = ErrorText(e);
        if (e.IsBanner) Log("BAD NOFILL - " + error);
        if (e.IsVideoInterstitial) Log("VAD NOFILL - " + error);
        if (e.IsInterstitial) Log("IAD NOFILL - " + error);
        if (e.IsRewardedVideo) Log("RAD NOFILL - " + error);
    }

    public void OnAdError(AdEvent e)
    {
        Log("OnAD Error");
        string error = ErrorText(e);
        if (e.IsBanner) Log("BAD Error - " + error);
        if (e.IsVideoInterstitial) Log("VAD Error - " + error);
        if (e.IsInterstitial) Log("IAD Error - " + error);
        if (e.IsRewardedVideo) Log("RAD Error - " + error);
    }

    /// <summary>
    /// Pays a valid reward once for the video on screen: the SDK reports the end of a video once,
    /// and a second report for the same video (or one with no rewarded video up) pays nothing.
    /// </summary>
    public void OnRewardVideoValidated(VideoReward videoReward)
    {
        if (!videoReward.IsValid)
        {
            Log("Reward not valid, nothing paid");
            return;
        }
        ShowingAd? video = Sdk?.Showing;
        if (video != null && video == _paidFor)
        {
            Log("Reward already paid for this video");
            return;
        }
        // Recorded before the payout, so a second report for this video that arrives while
        // RewardPlayer runs is already turned away.
        _paidFor = video;
        RewardPlayer();
    }

    private static string ErrorText(AdEvent e) => e.Error?.ToString() ?? "unknown";

    private void Subscribe()
    {
        AdvertisingSdk? sdk = Sdk;
        // Without an SDK the flag stays false, so a later call can still attach the handlers.
        if (_subscribed || sdk == null) return;
        _subscribed = true;
        _onReady ??= OnAdSdkReady;
        _onStartFailed ??= OnAdSdkStartFailed;
        _onAvailable ??= OnAdAvailable;
        _onNotAvailable ??= OnAdNotAvailable;
        _onError ??= OnAdError;
        _onValidated ??= OnRewardVideoValidated;
        _onFullScreen ??= OnFullScreenAdChanged;
        sdk.Initialized += _onReady;
        sdk.InitializationFailed += _onStartFailed;
        sdk.AdAvailable += _onAvailable;
        sdk.AdNotAvailable += _onNotAvailable;
        sdk.AdErrorOccurred += _onError;
        // Failures to show share the handler of general errors, so both appear in the log as "OnAD
        // Error".
        sdk.AdFailedToShow += _onError;
        sdk.RewardedVideoValidated += _onValidated;
        sdk.FullScreenAdChanged += _onFullScreen;
    }

    private void Unsubscribe()
    {
        // The handlers come off whichever SDK _sdk holds now, so call this before that field is
        // replaced; otherwise the old SDK keeps calling this manager.
        AdvertisingSdk? sdk = _sdk;
        if (!_subscribed || sdk == null) return;
        _subscribed = false;
        sdk.Initialized -= _onReady;
        sdk.InitializationFailed -= _onStartFailed;
        sdk.AdAvailable -= _onAvailable;
        sdk.AdNotAvailable -= _onNotAvailable;
        sdk.AdErrorOccurred -= _onError;
        sdk.AdFailedToShow -= _onError;
        sdk.RewardedVideoValidated -= _onValidated;
        sdk.FullScreenAdChanged -= _onFullScreen;
    }
}
