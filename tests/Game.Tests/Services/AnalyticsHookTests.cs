/*
 * Checks what the game manager reports to analytics and how it shows the log on its debug console.
 * Each test builds a headless scene or dialog game, sets its inputs, calls the manager, and reads
 * the outcome from the SDK's recent events, the console's text fields or the analytics file. The
 * tests that compare the whole event list clear it just before they act, so events from start-up
 * cannot mix in.
 */
using Engine.Application;
using Engine.Mathematics;
using Engine.UI;
using Game.Tests.Menus;
using Game.Tests.Mission;
using Sdk.Analytics;

using Game.Tests.Support;

namespace Game.Tests.Services;

/// <summary>
/// Toolbox is static and shared by the tests, so they sit in one xUnit collection, whose tests run
/// one after another.
/// </summary>
[Collection(GameCollection.Name)]
public class AnalyticsHookTests
{
    [Theory]
    [InlineData(0, 3, true, "Mode_0:_Level_3")]
    [InlineData(1, 11, true, "Mode_1:_Level_11")]
    [InlineData(1, 4, false, "Mode_1")] // a scene that is not one of the levels names the mode only
    public void Level_events_are_named_after_the_chosen_mode_and_level(int mode, int level, bool levelsScene, string id)
    {
        using var scene = new MissionScene(campaign: false);
        Prefs prefs = Toolbox.DB.prefs;
        prefs.lastSelectedMode = mode;
        prefs.lastSelectedLevel = level;
        // Decides whether the level becomes part of the id: mode 1 with level 4 gives just Mode_1
        // when this is false.
        scene.Session.islevelsScene = levelsScene;
        Toolbox.gameplayScript = scene.Session;
        AnalyticsSdk sdk = Toolbox.GameManager.Analytics;
        sdk.ClearRecent();

        Toolbox.GameManager.Analytics_LevelStart();
        Toolbox.GameManager.Analytics_LevelComplete();
        Toolbox.GameManager.Analytics_LevelFail();

        Assert.Equal(new[] { ProgressionStatus.Start, ProgressionStatus.Complete, ProgressionStatus.Fail }, sdk.Recent.Select(e => e.Status));
        Assert.All(sdk.Recent, e => Assert.Equal(id, e.Id));
    }

    /// <summary>
    /// With a network each blank becomes one underscore; a null sent value means that no event may
    /// be recorded.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Review Pressed now", "Review_Pressed_now")]
    [InlineData(NetworkReachability.NotReachable, "Review Pressed now", null)]
    public void Design_events_turn_blanks_into_underscores_and_wait_for_a_network(NetworkReachability network, string name, string? sent)
    {
        using var game = new DialogGame();
        game.World.App.ReachabilityOverride = network;
        AnalyticsSdk sdk = game.Manager.Analytics;
        sdk.ClearRecent();

        game.Manager.Analytics_Design(name);

        Assert.Equal(sent == null ? Array.Empty<string>() : new[] { sent }, sdk.Recent.Select(e => e.Id));
    }

    [Fact]
    public void The_console_writes_in_a_ring_with_the_newest_line_yellow()
    {
        using var game = new DialogGame();
        GameManager manager = game.Manager;
        manager.showDebug = true;
        manager.debugTxt = Enumerable.Range(0, 3).Select(i => game.World.CreateGameObject("Line" + i).AddComponent<Text>()).ToArray();
        manager.debugCursor = 0;

        // Four lines go into three slots: one, two and three fill slots 0 to 2, four wraps round
        // and overwrites slot 0, and the cursor ends on slot 1, which holds the oldest line.
        foreach (string line in new[] { "one", "two", "three", "four" }) manager.Set_DebugLog(line);

        Assert.Equal(new[] { "four", "two", "three" }, manager.debugTxt.Select(t => t.Value));
        Color yellow = manager.debugTxt[0].Color;
        Assert.True(yellow.R > 0.9f && yellow.G > 0.8f && yellow.B < 0.2f, $"newest line is {yellow}");
        Assert.All(manager.debugTxt.Skip(1), t => Assert.Equal(Color.White, t.Color));
        Assert.Equal(1, manager.debugCursor);
    }

    [Fact]
    public void The_console_shows_the_log_and_opens_and_closes_with_its_key()
    {
        using var game = new DialogGame();
        GameManager manager = game.Manager;
        manager.debugCanvas = game.World.CreateGameObject("Console");
        manager.debugCanvas.SetActive(false);
        manager.showDebug = true;
        manager.debugTxt = new[] { game.World.CreateGameObject("Line").AddComponent<Text>() };
        // The method is private, so reflection calls it, after the canvas and text slots are in
        // place. Renaming it still compiles, but GetMethod then returns null and this line throws.
        typeof(GameManager).GetMethod("StartAnalytics", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(manager, null);

        game.PressKey(GameManager.DebugConsoleKey);
        game.World.Log.Info("a line for the console");
        game.Game.Step();

        Assert.True(manager.debugCanvas.ActiveSelf);
        Assert.Equal("a line for the console", manager.debugTxt[0].Value);
        game.PressKey(GameManager.DebugConsoleKey);
        Assert.False(manager.debugCanvas.ActiveSelf);
    }

    [Fact]
    public void Events_reach_the_analytics_file_at_the_next_scene_change()
    {
        using var game = new DialogGame();
        string file = Path.Combine(game.Game.DataDir, GameManager.AnalyticsFileName);
        game.World.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.Manager.Analytics_Design("Pressed_Share");
        // The event must still be missing from the file here, otherwise the check after the scene
        // change would prove nothing. The file may not exist yet.
        Assert.DoesNotContain("Pressed_Share", File.Exists(file) ? File.ReadAllText(file) : "", StringComparison.Ordinal);

        game.Manager.LoadScene(1, false, 0f);

        Assert.Contains("\"id\":\"Pressed_Share\"", File.ReadAllText(file), StringComparison.Ordinal);
    }
}
