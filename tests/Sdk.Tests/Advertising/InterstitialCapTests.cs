/*
 * Checks that a shown interstitial keeps either interstitial kind off screen until the cap has run
 * out, while rewarded videos go on showing. The tests drive the SDK through AdvertisingFixture,
 * whose Run moves time on, so minutes of play are a short loop in Play. Timed tests count what
 * Play returns, and the no-fill test reads the exact journal lines through About. An ad has to be
 * loaded before it can show, and closed before the next turn.
 */
using Sdk.Advertising;

namespace Sdk.Tests.Advertising;

public class InterstitialCapTests
{
    private const float Cap = 90f;

    // Every few seconds the game asks for an ad: shows it if one is loaded, closes it when it may,
    // and has the next one loading; the list is what went on screen.
    private static List<string> Play(AdvertisingFixture ads, float seconds, AdKind kind, float every)
    {
        var shown = new List<string>();
        // Listening starts here, so an ad shown before Play was called is not in the list.
        ads.Sdk.AdShown += e => shown.Add($"{e.Kind}");
        for (float t = 0f; t < seconds; t += every)
        {
            if (ads.Sdk.IsReady(kind)) ads.Sdk.Show(kind);
            // The two Run calls add up to one turn of exactly `every` seconds, so `every` must be
            // longer than LoadDelay.
            ads.Run(every - AdvertisingFixture.LoadDelay);
            ads.Sdk.Close();
            // A load refused inside the cap leaves the kind neither ready nor loading, so it is
            // asked for again on the next turn.
            if (!ads.Sdk.IsReady(kind) && !ads.Sdk.IsLoading(kind)) ads.Sdk.Load(kind);
            ads.Run(AdvertisingFixture.LoadDelay);
        }
        return shown;
    }

    /// <summary>
    /// The spaces around the kind keep Interstitial from also matching the VideoInterstitial lines.
    /// </summary>
    private static string[] About(AdvertisingFixture ads, AdKind kind) => ads.Journal.Where(j => j.Contains(" " + kind + " ", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData(AdKind.Interstitial, 10f, 4)]
    [InlineData(AdKind.VideoInterstitial, 10f, 4)]
    [InlineData(AdKind.Interstitial, 100f, 4)]
    public void Interstitials_show_at_most_once_per_cap_over_a_timed_run(AdKind kind, float every, int expected)
    {
        var ads = new AdvertisingFixture(interstitialCap: Cap).Initialized().Loaded(kind);
        // 6 minutes of play: shown at 0, 90(ish), 180, 270 when trying every 10 s; every 100 s gives 0, 100, 200, 300.
        List<string> shown = Play(ads, 360f, kind, every);
        Assert.Equal(expected, shown.Count);
    }

    [Fact]
    public void Rewarded_videos_are_never_capped()
    {
        var ads = new AdvertisingFixture(interstitialCap: Cap).Initialized().Loaded(AdKind.Interstitial).Loaded(AdKind.RewardedVideo);
        Assert.True(ads.Sdk.Show(AdKind.Interstitial));
        ads.Run(3f);
        ads.Sdk.Close();
        List<string> shown = Play(ads, 60f, AdKind.RewardedVideo, 12f);
        // Turns at 0, 12, 24, 36 and 48 s all show, though an interstitial was on screen just
        // before.
        Assert.Equal(5, shown.Count);
    }

    [Fact]
    public void Leaving_a_screen_and_entering_a_mission_shows_one_and_the_second_is_no_fill()
    {
        var ads = new AdvertisingFixture(interstitialCap: Cap).Initialized().Loaded(AdKind.Interstitial).Loaded(AdKind.VideoInterstitial);
        Assert.True(ads.Sdk.Show(AdKind.Interstitial));
        ads.Run(3f);
        ads.Sdk.Close();
        ads.Journal.Clear();

        // This ad was loaded before the other one showed, so the cap is applied at the show as
        // well as at the load, and the refusal also takes away its readiness.
        Assert.False(ads.Sdk.Show(AdKind.VideoInterstitial));
        Assert.Equal(new[] { "failed to show VideoInterstitial default NoFill" }, About(ads, AdKind.VideoInterstitial));
        Assert.False(ads.Sdk.IsReady(AdKind.VideoInterstitial));

        // A load inside the cap finds nothing either; one after it fills again.
        ads.Journal.Clear();
        ads.Sdk.Load(AdKind.VideoInterstitial);
        ads.Run(AdvertisingFixture.LoadDelay);
        Assert.Equal(new[] { "not available VideoInterstitial default NoFill" }, About(ads, AdKind.VideoInterstitial));
        ads.Run(Cap);
        ads.Sdk.Load(AdKind.VideoInterstitial);
        ads.Run(AdvertisingFixture.LoadDelay);
        Assert.True(ads.Sdk.Show(AdKind.VideoInterstitial));
    }

    [Fact]
    public void A_cap_of_zero_lets_every_loaded_interstitial_show()
    {
        var ads = new AdvertisingFixture(interstitialCap: 0f).Initialized().Loaded(AdKind.Interstitial);
        // 360 s in turns of 10 s is 36 tries, and none is refused.
        Assert.Equal(36, Play(ads, 360f, AdKind.Interstitial, 10f).Count);
    }
}
