using Engine.Core;
using Engine.UI;

/// <summary>
/// The coin shop: shows the balance and offers free coins for a rewarded video. The advertising
/// manager pays the coins when the video has been watched; the shop only asks for it.
/// </summary>
public class ShopListner : Component
{
    public const int FreeCoinsReward = 100;

    public Text? goldTxt;

    /// <summary>Optional: says whether a video is ready, so a press that shows nothing is not a surprise.</summary>
    public Text? videoStatusTxt;

    public string videoReadyText = "Video ready";
    public string videoLoadingText = "Loading a video, try again in a moment";

    private int _shownStatus = -1;
    private int _shownCoins = int.MinValue;

    protected override void OnEnable() => UpdateTxt();

    protected override void Update()
    {
        // Coins a video paid while the shop is open show at once, so the reward is seen to arrive.
        CoinText.Follow(goldTxt, ref _shownCoins);
        if (videoStatusTxt == null) return;
        int status = AdsManager.instance is { IsRewardedVideoReady: true } ? 1 : 0;
        if (status == _shownStatus) return;
        _shownStatus = status;
        videoStatusTxt.Value = status == 1 ? videoReadyText : videoLoadingText;
    }

    public void UpdateTxt()
    {
        CoinText.Show(goldTxt, ref _shownCoins);
    }

    public void OnPress_FreeCoins()
    {
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPressNo);
        AdsManager? ads = AdsManager.instance;
        if (ads == null) Log.Warning("The shop found no AdsManager; no video to show.");
        else ads.SetNShowRewardedAd(AdsManager.RewardType.FREECOINS, FreeCoinsReward);
    }

    public void OnPress_Close()
    {
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPressNo);
        World.Destroy(GameObject);
    }
}
