using Engine.UI;
using Game.Tests.Support;
using Sdk.Advertising;

namespace Game.Tests.Services;

/// <summary>
/// A headless run booted to the menu whose advertising manager has an SDK: no start-up or load
/// delay, short ads, and a fill decided per load by <see cref="Fills"/> (in load order; a load
/// beyond the list fills).
/// </summary>
public sealed class AdsGame : IDisposable
{
    public const float CloseDelay = 1f;
    public const float VideoLength = 3f;

    public AdsGame(Action<CodeGame>? configure = null, bool initialize = true)
    {
        configure?.Invoke(Game);
        Game.BootToMenu();
        Host = Ads.GameObject.AddComponent<AdvertisingSdkHost>();
        Host.Options.InitializeDelay = 0f;
        Host.Options.LoadDelay = 0f;
        Host.Options.FillRate = 0.5f;
        Host.Options.AutoReload = false;
        Host.Options.InterstitialCloseDelay = CloseDelay;
        Host.Options.VideoInterstitialCloseDelay = CloseDelay;
        Host.Options.RewardedVideoCloseDelay = CloseDelay;
        Host.Options.VideoInterstitialLength = VideoLength;
        Host.Options.RewardedVideoLength = VideoLength;
        Sdk.RandomSource = NextRoll;
        if (initialize) Start();
    }

    public CodeGame Game { get; } = new();
    public AdvertisingSdkHost Host { get; }
    public AdsManager Ads => AdsManager.instance!;
    public AdvertisingSdk Sdk => Host.Sdk;
    public Queue<bool> Fills { get; } = new();

    /// <summary>Starts the SDK and lets the configuration and the first loads arrive.</summary>
    public void Start()
    {
        Ads.Initialize();
        Game.Step(3);
    }

    /// <summary>Which of the loads made at start-up fill: banner, interstitial default, Zone 1, Zone 2, video, rewarded.</summary>
    public void FillAtStart(bool banner, bool interstitial0, bool interstitial1, bool interstitial2, bool video, bool rewarded)
    {
        foreach (bool fill in new[] { banner, interstitial0, interstitial1, interstitial2, video, rewarded }) Fills.Enqueue(fill);
    }

    public Text AddDebugText() => Ads.testTxt = Ads.GameObject.AddComponent<Text>();

    public bool Logged(string line) => Game.World.Log.Contains("AdsManager: " + line);

    /// <summary>Index of the first log line holding the text, or -1.</summary>
    public int LineIndex(string text)
    {
        var recent = Game.World.Log.Recent;
        for (int i = 0; i < recent.Count; i++)
        {
            if (recent[i].Message == "AdsManager: " + text) return i;
        }
        return -1;
    }

    private double NextRoll() => Fills.Count == 0 || Fills.Dequeue() ? 0.1 : 0.9;

    public void Dispose() => Game.Dispose();
}
