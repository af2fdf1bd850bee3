/*
 * Drives the real content from the menu through its scene changes and pop-up screens, stepping the
 * game by hand and looking at the live world after each step. The constructor brings a ContentGame
 * to the menu over a temporary data directory, and the tests then act through the global Toolbox
 * managers, which are expected to belong to that game. Waiting is done with StepUntil and a frame
 * limit, so a screen that never comes or never goes fails the test instead of hanging it.
 */
using Engine.Core;
using Game.Tests.Support;

namespace Game.Tests.WholeGame;

[Collection(GameCollection.Name)]
public sealed class SceneChangeFlowTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly ContentGame _game;

    public SceneChangeFlowTests()
    {
        _game = ContentGame.AtMenu(_data.Path);
    }

    public void Dispose()
    {
        // The game is disposed before the directory that holds its data.
        _game.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_loading_screen_shows_a_tip_and_the_parts_of_the_match_then_goes_with_the_old_scene(bool teamDeathmatch)
    {
        // Set by hand because no menu button is clicked here; the flag decides which of the two
        // panels and which background the loading screen must show.
        Toolbox.GameManager.isTDM_match = teamDeathmatch;
        SoundManager sound = Toolbox.Soundmanager;
        // Silenced before the load because exactly one playing one-shot is expected on this source
        // afterwards.
        sound.audioo!.Stop();

        Toolbox.GameManager.LoadScene(2, true, 0f);
        Assert.True(_game.StepUntil(() => _game.World.FindObjectOfType<Loading>() != null, maxFrames: 5));

        Loading screen = _game.World.FindObjectOfType<Loading>()!;
        Assert.Contains(screen.Tipstext!.Value, screen.Tips);
        Assert.Equal(teamDeathmatch, screen.TDMSpecific!.ActiveSelf);
        Assert.Equal(!teamDeathmatch, screen.CompaignSpecific!.ActiveSelf);
        if (teamDeathmatch) Assert.Same(screen.tdmBG, screen.loadingBG!.Texture);
        else Assert.Contains(screen.loadingBG!.Texture, screen.bgImages);
        Assert.Equal(1, sound.audioo.PlayingOneShotCount);

        Assert.True(_game.StepUntil(() => _game.SceneIndex == 2, maxFrames: 10));
        // The reference was taken before the change, so this proves that the same screen object
        // died, not merely that a search finds none.
        Assert.False(screen.IsAlive);
        Assert.True(_game.Log.Contains("Hiding banner"));
    }

    [Fact]
    public void Every_screen_of_the_game_manager_opens_from_the_real_content_and_its_close_button_removes_it()
    {
        foreach (string operation in new[] { "Instantiate_LowCoins", "Instantiate_OptionsMenu", "Instantiate_Leaderboard", "Instantiate_DailyReward", "Instantiate_MainMenu", "Instantiate_Tutorial" })
        {
            // Looked up by name at run time, so renaming one of these methods still compiles and
            // fails only here; each must be public and take no parameters.
            typeof(GameManager).GetMethod(operation)!.Invoke(Toolbox.GameManager, null);
            _game.Step();
            // The menu scene has panels with some of the same names, so follow the spawned object itself.
            GameObject screen = LastRoot();
            _game.Click(screen.Name + "/Panel/CloseButton");
            _game.Step();
            Assert.False(screen.IsAlive, operation);
        }
    }

    [Fact]
    public void The_blackout_covers_the_screen_and_then_clears_itself()
    {
        Toolbox.GameManager.Instantiate_Blackout();
        _game.Step();
        Assert.NotNull(_game.Find("Blackout"));

        Assert.True(_game.StepUntil(() => _game.Find("Blackout") == null, maxFrames: 180));
    }

    private GameObject LastRoot()
    {
        IReadOnlyList<GameObject> roots = _game.World.Scenes.Active.RootObjects;
        // Relies on a newly spawned object being last among the roots, so call it straight after
        // the spawn has been stepped.
        return roots[roots.Count - 1];
    }
}
