/*
 * Plays campaign level 0 without a display, and level 1 where winning leads on to it. Each test
 * calls PlayLevel, which stores the chosen level, loads scene 2 and steps frames until
 * ArmedInLevel holds. The test then acts through damage, teleports, keys or clicks, steps further
 * and reads the session, the screens, the log or the profile file. Session is looked up anew on
 * each use, so after a restart it means the new session; tests that restart keep the old one to
 * notice the change.
 */
using System.Numerics;
using Engine.Mathematics;
using Game.Profile;
using Game.Tests.Support;
using Kit.Npc;
using Kit.Player;

namespace Game.Tests.WholeGame;

/// <summary>
/// A campaign mission over the real content, headless: from the menu into level 0, the soldiers
/// killed through the kit's damage, the end screens, and what reaches the profile file.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class MissionFlowTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly ContentGame _game;

    public MissionFlowTests()
    {
        _game = ContentGame.AtMenu(_data.Path);
    }

    /// <summary>
    /// The game is closed before the directory that holds its profile file is removed.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Not cached, because a restart replaces the script. It is usable once PlayLevel has returned.
    /// </summary>
    private GameplayScript Session => Toolbox.gameplayScript!;

    /// <summary>
    /// Reads the file with a new store, so what is compared is what was written and not the live
    /// profile.
    /// </summary>
    private Prefs SavedProfile()
    {
        ProfileLoadResult result = new ProfileStore(_game.ProfilePath, _game.Log).Load();
        Assert.Equal(ProfileLoadOutcome.Loaded, result.Outcome);
        return result.Profile!;
    }

    // What the menu's last panel does once a level is chosen.
    private void PlayLevel(int level)
    {
        // The level must be stored before the load, since the scene call itself carries no level
        // number. The mode is left as the profile has it.
        Toolbox.DB.prefs.lastSelectedLevel = level;
        Toolbox.GameManager.LoadScene(2, true, 0f);
        Assert.True(_game.StepUntil(ArmedInLevel, maxFrames: 900), "the level did not start with an armed player");
    }

    /// <summary>
    /// The order matters: the null tests come first, so the soldier list is read only when the
    /// session and its level exist. At least one soldier is required because tests list the enemies
    /// straight after the wait.
    /// </summary>
    private bool ArmedInLevel() =>
        _game.SceneIndex == 2 && Toolbox.gameplayScript is { } s && s.campaignManager?.curLevelHandler != null
        && s.playerArmsComponent?.Current != null && s.npcManager!.Npcs.Count > 0;

    [Fact]
    public void Level_0_is_won_by_killing_its_soldiers_and_next_pays_and_unlocks_level_1_in_the_profile_file()
    {
        int coinsBefore = Toolbox.DB.prefs.goldCoins;
        PlayLevel(0);
        Assert.True(Toolbox.hudListner!.uiParent!.ActiveSelf);
        LevelData data = Session.campaignManager!.curLevelData!;
        // Faction 2 is the enemy side. FindAll returns a new list, so the loop below is unaffected
        // if the manager's own list changes as soldiers die.
        List<KitNpcAi> enemies = Session.npcManager!.Npcs.FindAll(n => n.Faction == 2);
        Assert.Equal(data.requiredScore, enemies.Count);
        Assert.True(enemies.Count >= 6);
        Assert.Equal(new[] { 2, 4, 10 }, OwnedWeapons());

        // Play time enters the reward through the seconds per kill, so some of it passes before
        // the soldiers die.
        _game.StepSeconds(3f);
        foreach (KitNpcAi enemy in enemies) enemy.GetComponent<KitDamage>()!.ApplyDamage(1000f, true);
        Assert.True(Session.levelCompleted);
        Assert.False(Toolbox.hudListner!.uiParent!.ActiveSelf);

        // Brackets the delay before the end screen: still absent 0.9 s after the win, present
        // within 12 more frames.
        _game.StepSeconds(0.9f);
        Assert.Null(_game.World.FindObjectOfType<LevelCompleteListner>());
        Assert.True(_game.StepUntil(() => _game.World.FindObjectOfType<LevelCompleteListner>() != null, maxFrames: 12));
        _game.Step(2);
        LevelCompleteListner screen = _game.World.FindObjectOfType<LevelCompleteListner>()!;
        Assert.Equal(enemies.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.Kills!.Value);
        int reward = (int)screen.reward;
        // The expected reward comes from the same LevelReward functions, fed with the session's
        // time and kill count, so the check does not depend on an exact time.
        Assert.Equal(LevelReward.Coins(LevelReward.SecondsPerKill(Session.gameplayTime_Seconds, enemies.Count), 0, false), screen.reward);
        Assert.True(screen.nextButton!.ActiveSelf);

        _game.Click("LevelComplete/Panel/NextButton");
        // Read without stepping a frame after the click, so the coins and the unlock must be saved
        // during the click itself.
        Prefs saved = SavedProfile();
        Assert.Equal(coinsBefore + reward, saved.goldCoins);
        Assert.True(saved.gameMode![saved.lastSelectedMode].levelUnlocked![1]);
        Assert.Equal(1, saved.lastSelectedLevel);
        // Level 1 runs in scene 2 as well, so ArmedInLevel alone could accept the finished level;
        // the handler's name tells the two apart.
        Assert.True(_game.StepUntil(() => ArmedInLevel() && Session.campaignManager!.curLevelHandler!.Name == "Level1", maxFrames: 900));
        Assert.Equal(2, Session.npcManager!.Npcs.FindAll(n => n.Faction == 1).Count);
        Assert.Equal(0, Toolbox.GameManager.lastCheckpointVal);
    }

    [Fact]
    public void A_death_fails_the_level_and_restart_begins_at_the_checkpoint_reached()
    {
        PlayLevel(0);
        KitPlayer player = Session.playerFpsComponent!;
        // Into the checkpoint in the square, the way walking there would.
        player.GetComponent<KitWalker>()!.Teleport(new Vector3(0f, 1f, -4f));
        Assert.True(_game.StepUntil(() => Toolbox.GameManager.lastCheckpointVal == 1, maxFrames: 30));

        player.ApplyDamage(1000f, player.Transform.Position + new Vector3(0, 0, 5));
        // Death is counted at once, but the level is not failed yet; the fail screen follows
        // within 40 frames.
        Assert.Equal(1, Session.MainPlayer_Died);
        Assert.False(Session.levelFailed);
        Assert.True(_game.StepUntil(() => _game.World.FindObjectOfType<LevelFailListner>() != null, maxFrames: 40));
        _game.StepSeconds(1.5f);
        // Enemies began as faction 2. With the level failed, those in the list have gone over to
        // faction 1.
        Assert.All(Session.npcManager!.Npcs, n => Assert.Equal(1, n.Faction));

        // Restart loads the same scene index, so only a different script object shows that the new
        // session has begun.
        GameplayScript failed = Session;
        _game.Click("LevelFail/Panel/RestartButton");
        Assert.True(_game.StepUntil(() => Toolbox.gameplayScript != failed && ArmedInLevel(), maxFrames: 900));
        Assert.True(_game.Log.Contains("LC = 1"));
        Vector3 at = Session.playerFpsComponent!.Transform.Position;
        // The checkpoint was entered at Z -4, but a restart places the player at a spawn point of
        // its own, between Z 0 and 4.
        Assert.InRange(at.Z, 0f, 4f);
        // The checkpoint outlives a restart, whereas going on to the next level resets it to 0.
        Assert.Equal(1, Toolbox.GameManager.lastCheckpointVal);
    }

    [Fact]
    public void The_fail_screen_tells_who_killed_the_player_from_where_and_R_restarts()
    {
        PlayLevel(0);
        _game.StepSeconds(2.2f);
        KitPlayer player = Session.playerFpsComponent!;
        KitNpcAi enemy = Session.npcManager!.Npcs.Find(n => n.Faction == 2)!;
        // Nine units against the player's heading, which the recap must report as "from behind
        // you, 9 m away". Distance and direction come from this point, not from where the enemy
        // stands.
        Vector3 behind = player.Transform.Position - player.Transform.Forward * 9f;

        player.ApplyDamage(1000f, behind, enemy.GameObject, "rifle");
        Assert.True(_game.StepUntil(() => _game.World.FindObjectOfType<LevelFailListner>() != null, maxFrames: 40));
        _game.Step(2);
        string recap = _game.Find("LevelFail/Panel/Recap")!.GetComponent<Engine.UI.Text>()!.Value;
        Assert.StartsWith("Killed by ", recap);
        // The text stops after "0:0", so any survival time under ten seconds matches.
        Assert.Contains("(rifle), from behind you, 9 m away. You lasted 0:0", recap);

        // A reload pressed as the screen comes up does not restart; one a moment later does.
        GameplayScript failed = Session;
        PressR();
        Assert.Same(failed, Session);
        _game.StepSeconds(1f);
        PressR();
        Assert.True(_game.StepUntil(() => Toolbox.gameplayScript != failed && ArmedInLevel(), maxFrames: 900));
    }

    [Fact]
    public void Out_of_the_level_the_player_comes_back_at_the_start_a_soldier_is_taken_off_and_the_display_counts_the_enemies()
    {
        PlayLevel(0);
        _game.Step(2);
        KitPlayer player = Session.playerFpsComponent!;
        Vector3 start = player.Transform.Position;
        List<KitNpcAi> enemies = Session.npcManager!.Npcs.FindAll(n => n.Faction == 2);
        // The display shows the living over the starting number: with six enemies it goes from 6/6
        // to 5/6 after the shot and 4/6 after the fall.
        int n = enemies.Count;
        Engine.UI.Text count = _game.Find("HUD/Controls/Enemies/Count")!.GetComponent<Engine.UI.Text>()!;
        Assert.Equal($"ENEMIES {n}/{n}", count.Value);

        enemies[0].GetComponent<KitDamage>()!.ApplyDamage(1000f, true);
        _game.Step();
        Assert.Equal($"ENEMIES {n - 1}/{n}", count.Value);

        player.GetComponent<KitWalker>()!.Teleport(new Vector3(60f, -200f, 60f));
        enemies[1].Transform.Position = new Vector3(0f, -200f, 0f);
        _game.Step(2);

        Assert.True(Vector3.Distance(start, player.Transform.Position) < 0.5f, $"player at {player.Transform.Position}, started at {start}");
        Assert.False(player.IsDead);
        Assert.False(enemies[1].IsAlive);
        // A soldier lost to the fall scores like one shot, so the level can still reach its
        // required score.
        Assert.Equal(2, Session.score);
        Assert.Equal($"ENEMIES {n - 2}/{n}", count.Value);
        Assert.Equal(1, _game.Log.Count("The player fell below the level"));
        Assert.Equal(1, _game.Log.Count("fell below the level and was removed"));
        // A further second shows that the player was brought back once and is not falling again
        // and again.
        _game.StepSeconds(1f);
        Assert.Equal(1, _game.Log.Count("The player fell below the level"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void Sprinting_at_the_edge_of_the_world_stops_at_its_wall(float yaw)
    {
        PlayLevel(0);
        KitPlayer player = Session.playerFpsComponent!;
        // A unit vector on the ground for the heading: yaw 0 gives +Z and 90 gives +X. The view
        // angle set below is relative to the parent's, so the parent's heading is subtracted from
        // yaw.
        Vector3 outward = new(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        player.GetComponent<KitWalker>()!.Teleport(outward * 66f + new Vector3(0f, 1.2f, 0f));
        // Turn the view, as the mouse would; the walk follows the camera's heading.
        Session.playerLook!.rotationX = MathUtil.WrapAngle(yaw - Session.playerLook.Transform.Parent!.EulerAngles.Y);
        // Both keys stay down while the frames run and are released before the checks.
        _game.World.Input.SetKey(Engine.Input.Key.W, true);
        _game.World.Input.SetKey(Engine.Input.Key.LeftShift, true);
        _game.StepSeconds(4f);
        _game.World.Input.SetKey(Engine.Input.Key.W, false);
        _game.World.Input.SetKey(Engine.Input.Key.LeftShift, false);

        Vector3 at = player.Transform.Position;
        // The dot product is the distance travelled along the heading from the centre. Starting at
        // 66, the player must pass 70, which proves the run happened, yet stay under 74.5 and
        // above the ground.
        Assert.True(Vector3.Dot(at, outward) > 70f, $"the player did not get to the edge: {at}");
        Assert.True(Vector3.Dot(at, outward) < 74.5f && at.Y > 0f, $"the player left the ground: {at}");
        Assert.False(_game.Log.Contains("fell below the level"));
    }

    [Fact]
    public void The_touch_buttons_show_only_while_the_pointer_is_free_and_h_hides_the_hints()
    {
        PlayLevel(0);
        string[] buttons = ["FireButton", "SprintButton", "PauseButton", "SettingsButton", "CameraButton", "EffectsButton", "WaypointButton"];
        Engine.UI.CanvasGroup Group(string name) => _game.Find("HUD/Controls/" + name)!.GetComponent<Engine.UI.CanvasGroup>()!;
        _game.World.Input.CursorLocked = false;
        _game.Step();
        foreach (string b in buttons) Assert.Equal(1f, Group(b).Alpha);

        _game.World.Input.CursorLocked = true;
        _game.Step();
        foreach (string b in buttons)
        {
            // The buttons are hidden by transparency, not deactivated, so they must also stop
            // blocking raycasts or they would catch clicks unseen.
            Assert.Equal(0f, Group(b).Alpha);
            Assert.False(Group(b).BlocksRaycasts);
        }
        // Hidden, the fire button still carries the kit's fire (auto-shoot presses it from code).
        Assert.True(_game.Find("HUD/Controls/FireButton")!.ActiveInHierarchy);

        Assert.NotNull(_game.Find("HUD/Controls/Keys"));
        _game.TapKey(Engine.Input.Key.H);
        // Unlike the buttons, the hints can no longer be found at all once hidden.
        Assert.Null(_game.Find("HUD/Controls/Keys"));
        _game.TapKey(Engine.Input.Key.H);
        Assert.NotNull(_game.Find("HUD/Controls/Keys"));
    }

    [Fact]
    public void After_a_checkpoint_a_fall_out_of_the_level_comes_back_at_the_checkpoint()
    {
        PlayLevel(0);
        KitPlayer player = Session.playerFpsComponent!;
        player.GetComponent<KitWalker>()!.Teleport(new Vector3(0f, 1f, -4f));
        Assert.True(_game.StepUntil(() => Toolbox.GameManager.lastCheckpointVal == 1, maxFrames: 30));
        // Where the player stood when the checkpoint registered; the fall must lead back here and
        // not to the level's start.
        Vector3 checkpoint = player.Transform.Position;

        player.GetComponent<KitWalker>()!.Teleport(new Vector3(0f, -200f, 0f));
        _game.Step(2);

        Assert.True(Vector3.Distance(checkpoint, player.Transform.Position) < 1f, $"back at {player.Transform.Position}, checkpoint at {checkpoint}");
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that a second call counts as a new press.
    /// </summary>
    private void PressR()
    {
        _game.World.Input.SetKey(Engine.Input.Key.R, true);
        _game.Step();
        _game.World.Input.SetKey(Engine.Input.Key.R, false);
        _game.Step();
    }

    /// <summary>
    /// Gives the positions in the weapon list that are owned, in ascending order, such as 2, 4 and
    /// 10 at the start of level 0.
    /// </summary>
    private int[] OwnedWeapons()
    {
        var owned = new List<int>();
        var weapons = Session.playerArmsComponent!.Weapons;
        for (int i = 0; i < weapons.Count; i++) if (weapons[i].Owned) owned.Add(i);
        return owned.ToArray();
    }
}
