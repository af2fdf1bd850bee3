/*
 * Checks the loading screen's random tip and picture, its mode-specific parts, its progress bar
 * and the moment it goes away. The constructor registers BuildLoadingScreen as the template and
 * moves on to the menu; the callback reads the fields below at each spawn, so tests set them
 * beforehand. Some tests follow a real scene change through LoadScene, others spawn the screen
 * directly and may put a hand-moved load into GameManager.async. An ordinary screen dies with the
 * old scene, while a temporary one stays until delayTime is over and the load has ended.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class LoadingScreenTests : IDisposable
{
    private static readonly string[] TipTexts = { "Reload behind cover.", "Headshots pay more.", "Watch the minimap." };

    private readonly CodeGame _game = new();
    private readonly Texture2D[] _campaignPictures = { new(4, 4), new(4, 4) };
    private readonly Texture2D _tdmPicture = new(4, 4);
    /// <summary>
    /// Like the two fields below, this is copied into a screen as it is built; changing it later
    /// leaves an existing screen untouched.
    /// </summary>
    private bool _temporary;
    private float _delayTime = 60f;
    private bool _campaignPartsStartActive = true;

    public LoadingScreenTests()
    {
        _game.ConfigureServices(s => s.GetComponent<SoundManager>()!.Loading = new AudioClip("loading", new float[22050], 44100));
        _game.Register("Menues/Loading", BuildLoadingScreen);
        _game.BootToMenu();
    }

    public void Dispose() => _game.Dispose();

    private void BuildLoadingScreen(World world, GameObject root)
    {
        GameObject bg = world.CreateDormantObject("BG", root.Transform);
        GameObject bar = world.CreateDormantObject("Bar", root.Transform);
        GameObject tip = world.CreateDormantObject("Tip", root.Transform);
        GameObject tdm = world.CreateDormantObject("TDM", root.Transform);
        GameObject campaign = world.CreateDormantObject("Campaign", root.Transform);
        // The starting state is chosen per test because a team deathmatch load must leave it as it
        // was, which shows only when both values are tried.
        World.SetActiveWhileDormant(campaign, _campaignPartsStartActive);
        var loading = root.AddComponent<Loading>();
        loading.loadingBG = bg.AddComponent<RawImage>();
        loading.loadingBar = bar.AddComponent<Image>();
        loading.Tipstext = tip.AddComponent<Text>();
        loading.TDMSpecific = tdm;
        loading.CompaignSpecific = campaign;
        loading.bgImages = _campaignPictures;
        loading.tdmBG = _tdmPicture;
        loading.Tips = TipTexts;
        loading.isTemporaryLoading = _temporary;
        loading.delayTime = _delayTime;
    }

    /// <summary>
    /// Searches anew at each read and fails unless exactly one screen is found, so tests that
    /// outlast the screen keep it in a local first.
    /// </summary>
    private Loading Screen => Assert.Single(_game.All<Loading>());

    [Fact]
    public void A_campaign_load_shows_a_tip_the_campaign_parts_and_plays_the_loading_clip()
    {
        // Silences the menu so that the single one-shot counted below is the loading clip.
        _game.Sound.audioo!.Stop();

        _game.GameManager.LoadScene(2, true, 0f);
        _game.Step();

        Loading screen = Screen;
        Assert.Contains(screen.Tipstext!.Value, TipTexts);
        Assert.False(screen.TDMSpecific!.ActiveSelf);
        Assert.True(screen.CompaignSpecific!.ActiveSelf);
        Assert.Contains(screen.loadingBG!.Texture, _campaignPictures);
        Assert.Equal(1, _game.Sound.audioo.PlayingOneShotCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_team_deathmatch_load_shows_its_own_parts_and_leaves_the_campaign_parts_as_they_are(bool campaignPartsStartActive)
    {
        _campaignPartsStartActive = campaignPartsStartActive;
        _game.GameManager.isTDM_match = true;

        _game.GameManager.LoadScene(2, true, 0f);
        _game.Step();

        Loading screen = Screen;
        Assert.True(screen.TDMSpecific!.ActiveSelf);
        Assert.Equal(campaignPartsStartActive, screen.CompaignSpecific!.ActiveSelf);
        Assert.Same(_tdmPicture, screen.loadingBG!.Texture);
    }

    [Fact]
    public void Tips_and_backgrounds_are_drawn_at_random()
    {
        var tips = new HashSet<string>();
        var pictures = new HashSet<Texture2D>();
        // If the draws are uniform, sixty of them miss one of three tips with a chance of about 3
        // x (2/3)^60, far below one in a billion, so no fixed seed is needed.
        for (int i = 0; i < 60; i++)
        {
            GameObject go = _game.GameManager.Instantiate_Loading();
            var loading = go.GetComponent<Loading>()!;
            tips.Add(loading.Tipstext!.Value);
            pictures.Add(loading.loadingBG!.Texture!);
            _game.World.DestroyImmediate(go);
        }

        Assert.Equal(TipTexts.Length, tips.Count);
        Assert.Equal(_campaignPictures.Length, pictures.Count);
    }

    [Fact]
    public void The_bar_follows_the_progress_of_the_load()
    {
        GameObject go = _game.GameManager.Instantiate_Loading();
        Image bar = go.GetComponent<Loading>()!.loadingBar!;
        var load = new ManualLoad();
        // Puts the hand-moved load where the screen reads its progress. Each step then copies the
        // current value to the bar without smoothing, for example 0.3 to a FillAmount of 0.3.
        _game.GameManager.async = load;

        foreach (float progress in new[] { 0f, 0.3f, 0.9f })
        {
            load.Set(progress);
            _game.Step();
            Assert.Equal(progress, bar.FillAmount);
        }
    }

    [Fact]
    public void A_screen_with_no_bar_or_no_load_in_progress_goes_on_quietly()
    {
        GameObject go = _game.GameManager.Instantiate_Loading();
        go.GetComponent<Loading>()!.loadingBar = null;
        _game.GameManager.async = new ManualLoad();

        _game.Step(3);

        Assert.True(go.IsAlive);
        Assert.DoesNotContain(_game.World.Log.Recent, l => l.Level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void The_screen_goes_with_the_old_scene_and_hides_the_banner()
    {
        _game.GameManager.LoadScene(2, true, 0f);
        _game.Step();
        // Taken now, since the Screen property would fail once the object is gone.
        Loading screen = Screen;
        // The banner line must be absent while the screen is up; its presence after the change
        // ties the hiding to the screen's end.
        Assert.False(_game.World.Log.Contains("Hiding banner"));

        Assert.True(_game.StepUntil(() => _game.ActiveScene.BuildIndex == 2));

        Assert.False(screen.IsAlive);
        Assert.True(_game.World.Log.Contains("Hiding banner"));
    }

    [Fact]
    public void A_temporary_screen_stays_in_the_new_scene_until_its_time_runs_out()
    {
        _temporary = true;
        _delayTime = 2f;

        _game.GameManager.LoadScene(2, true, 0f);
        Assert.True(_game.StepUntil(() => _game.ActiveScene.BuildIndex == 2));
        Loading screen = Screen;
        // The load handle is already cleared here, so the bar has to hold its full value with
        // nothing left to read from. The 2 s are then bracketed: alive 1.8 s after arrival, gone
        // at 2.1 s.
        Assert.Equal(1f, screen.loadingBar!.FillAmount);
        Assert.Null(_game.GameManager.async);

        _game.StepSeconds(1.8f);
        Assert.True(screen.IsAlive);
        Assert.Equal(1f, screen.loadingBar.FillAmount);

        _game.StepSeconds(0.3f);
        Assert.False(screen.IsAlive);
        Assert.False(screen.isTemporaryLoading);
    }

    [Fact]
    public void A_temporary_screen_whose_time_ran_out_during_the_load_goes_when_the_load_ends()
    {
        _temporary = true;
        _delayTime = 0.2f;
        using var gate = new ManualResetEventSlim(false);
        // Keeps scene 2 from finishing until the gate opens. Preparation has to run on a worker
        // thread, or the wait would block the very thread that later calls Set.
        _game.Scenes.Hold(2, gate);
        _game.World.Scenes.PrepareOnWorkerThread = true;

        _game.GameManager.LoadScene(2, true, 0f);
        _game.StepSeconds(0.5f);
        Loading screen = Screen;
        // After 0.5 s the delay of 0.2 s is over: the screen has dropped its temporary flag and
        // will go when the load ends, but it stays up while the load is held.
        Assert.False(screen.isTemporaryLoading);
        Assert.True(screen.IsAlive);
        Assert.Equal(0f, screen.loadingBar!.FillAmount);

        gate.Set();
        // The scene is read on a worker thread: wait on the clock, not on a count of quick frames.
        Assert.True(_game.World.StepUntilInRealTime(() => _game.ActiveScene.BuildIndex == 2));
        _game.Step();

        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void A_screen_destroyed_without_an_advertising_manager_raises_nothing()
    {
        GameObject go = _game.GameManager.Instantiate_Loading();
        // The screen hides the banner as it goes, which involves the advertising manager, so the
        // manager is removed first to reach the case where its instance is null.
        _game.World.DestroyImmediate(AdsManager.instance!.GameObject);

        _game.World.DestroyImmediate(go);

        Assert.Null(AdsManager.instance);
    }

    /// <summary>A load whose progress the test moves by hand.</summary>
    private sealed class ManualLoad : AsyncOperation
    {
        public void Set(float progress) => Progress = progress;
    }
}
