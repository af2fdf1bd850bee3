using Engine.Core;

/// <summary>
/// The game's one door to advertising. It lives on its own object, kept across scene loads, and is
/// reached through <see cref="instance"/>. Until an advertising service is wired in it stays
/// uninitialised: requests and shows only log, as they do before a service reports ready.
/// </summary>
public class AdsManager : Component
{
    public enum AdType
    {
        BANNER = 0,
        INTERSTITIAL = 1,
        VIDEOINTERSTITIAL = 2,
        REWARDED = 3,
        NATIVE = 4,
    }

    public enum RewardType
    {
        FREECOINS = 0,
        DOUBLEREWARD = 1,
        SKIPLEVEL = 2,
    }

    public static AdsManager? instance;

    public bool isInitialized;

    protected override void Awake()
    {
        instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void RequestAd(AdType _type)
    {
        Log("Request Ad. Type = " + _type);
        if (!isInitialized) Log("Not Initialized");
    }

    public void ShowAd(AdType _type)
    {
        if (!isInitialized) Log("Not Initialized");
    }

    /// <summary>Asks for a rewarded video of that kind and value; until a service is wired in nothing is paid.</summary>
    public void SetNShowRewardedAd(RewardType _type, int _amount)
    {
        Log("Rewarded video asked. Type = " + _type + ", amount = " + _amount);
        if (!isInitialized) Log("Not Initialized");
    }

    public void HideBannerAd() => Log("Hiding banner");

    /// <summary>Writes one line of the advertising log.</summary>
    public new void Log(string _str) => World.Log.Info(_str);

    [ClassWideReset]
    public static void ResetInstance() => instance = null;
}
