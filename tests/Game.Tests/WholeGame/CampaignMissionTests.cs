using System.Globalization;
using System.Numerics;
using Game.Profile;
using Game.Tests.Support;

namespace Game.Tests.WholeGame;

/// <summary>
/// Every campaign mission from its start to its level-complete screen along its real way
/// (triggers walked into, interactions used, soldiers killed through the kit's damage), then Next:
/// the coins and the unlock in the profile file. And for each checkpoint: reach it, die, restart there.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CampaignMissionTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly ContentGame _game;
    private readonly CampaignPlayer _player;

    public CampaignMissionTests()
    {
        _game = ContentGame.AtMenu(_data.Path);
        _player = new CampaignPlayer(_game);
    }

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    private Prefs SavedProfile()
    {
        ProfileLoadResult result = new ProfileStore(_game.ProfilePath, _game.Log).Load();
        Assert.Equal(ProfileLoadOutcome.Loaded, result.Outcome);
        return result.Profile!;
    }

    public static TheoryData<MissionRoute> Routes => CampaignRoutes.Rows();

    public static TheoryData<MissionRoute, int> Checkpoints => CampaignRoutes.CheckpointRows();

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_mission_is_won_along_its_way_and_next_pays_its_coins_and_unlocks_the_next_level(MissionRoute route)
    {
        int coinsBefore = Toolbox.DB.prefs.goldCoins;
        _player.Start(route.Level);
        // A player who stands still at the start to get its bearings is not shot down meanwhile.
        _game.StepSeconds(4f);
        Assert.True(_player.Player.HitPoints > 50f, $"level {route.Level}: lost {100 - _player.Player.HitPoints} hit points standing at the start");
        foreach (MissionStep step in route.Steps)
        {
            Assert.False(_player.Session.levelCompleted, $"level {route.Level} was over before '{step}'");
            _player.Do(route.Level, step);
        }
        // Some missions end a while after their last step (a position held until the helicopter comes).
        Assert.True(_game.StepUntil(() => _player.Session.levelCompleted, maxFrames: 60 * 40), $"level {route.Level} was not completed");
        Assert.Equal(coinsBefore + route.CoinsOnTheWay, Toolbox.DB.prefs.goldCoins);
        Assert.True(_game.StepUntil(() => _game.World.FindObjectOfType<LevelCompleteListner>() != null, maxFrames: 180),
            $"level {route.Level} did not reach its level-complete screen");
        _game.Step(2);
        LevelCompleteListner screen = _game.World.FindObjectOfType<LevelCompleteListner>()!;
        int reward = (int)screen.reward;
        bool last = route.Level == LevelReward.LastLevel;
        bool nextBuilt = LevelPaths.Exists(_game.World, route.Level + 1);
        Assert.Equal(!last && nextBuilt, screen.nextButton!.ActiveSelf);
        if (last) return;

        // Before the next mission is built the player goes home instead; the unlock is saved all the same.
        _game.Click(nextBuilt ? "LevelComplete/Panel/NextButton" : "LevelComplete/Panel/HomeButton");
        Prefs saved = SavedProfile();
        Assert.Equal(coinsBefore + route.CoinsOnTheWay + reward, saved.goldCoins);
        Assert.True(saved.gameMode![saved.lastSelectedMode].levelUnlocked![route.Level + 1]);
        if (!nextBuilt) return;
        Assert.Equal(route.Level + 1, saved.lastSelectedLevel);
    }

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void Dying_after_a_checkpoint_restarts_the_mission_there(MissionRoute route, int checkpoint)
    {
        MissionCheckpoint mark = Array.Find(route.Checkpoints!, c => c.Number == checkpoint)!;
        _player.Start(route.Level);
        for (int i = 0; i < mark.StepsBefore; i++) _player.Do(route.Level, route.Steps[i]);
        Assert.Equal(checkpoint, Toolbox.GameManager.lastCheckpointVal);

        GameplayScript failed = _player.Session;
        _player.Player.ApplyDamage(1000f, _player.Player.Transform.Position + new Vector3(0, 0, 5));
        Assert.True(_game.StepUntil(() => _game.World.FindObjectOfType<LevelFailListner>() != null, maxFrames: 60));
        _game.StepSeconds(1.5f);
        _game.Click("LevelFail/Panel/RestartButton");
        Assert.True(_game.StepUntil(() => Toolbox.gameplayScript != failed && _player.ArmedIn(route.Level), maxFrames: 900));
        Assert.True(_game.Log.Contains("LC = " + checkpoint.ToString(CultureInfo.InvariantCulture)));

        // Placed at the checkpoint's spawn point, and not shot down while getting its bearings.
        Vector3 spawn = _player.Object(route.Level, mark.SpawnPoint).Transform.Position;
        Vector3 at = _player.Player.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(at.X, 0, at.Z), new Vector3(spawn.X, 0, spawn.Z)) < 1.5f, $"restarted at {at}, not at {spawn}");
        _game.StepSeconds(4f);
        Assert.False(_player.Player.IsDead);
        Assert.True(_player.Player.HitPoints > 50f, $"lost {100 - _player.Player.HitPoints} hit points in four seconds of standing still");
    }

    [Fact]
    public void In_the_laser_compound_cutting_the_power_puts_the_beams_out_and_walking_into_a_live_beam_sounds_the_alarm()
    {
        const int level = 5;
        _player.Start(level);
        Assert.Equal(10, _player.Session.npcManager!.Npcs.FindAll(n => n.Faction == 2).Count);
        Engine.Core.GameObject beam = _player.Object(level, "Mission/LaserGate/Middle/Beam2");
        _player.Do(level, MissionStep.Walk("Mission/LaserGate/Middle/Beam2"));
        Assert.NotNull(_game.Find(_player.LevelRoot(level) + "/Mission/Alarm"));
        _game.Step(2);
        Assert.Equal(13, _player.Session.npcManager!.Npcs.FindAll(n => n.Faction == 2).Count);

        _player.Do(level, MissionStep.Use("Mission/PowerSwitch"));
        _game.StepSeconds(1.2f);
        Assert.False(beam.ActiveInHierarchy);
        Assert.Null(_game.Find(_player.LevelRoot(level) + "/Mission/LaserGate/Low"));
        Assert.Null(_game.Find(_player.LevelRoot(level) + "/Mission/LaserGate/High"));
    }
}
