using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Profile;
using Game.Tests.Support;
using Kit.Npc;
using Kit.Player;

namespace Game.Tests.WholeGame;

/// <summary>
/// The practice level over the real content, headless: from the menu's Practice button through the
/// instructor's messages, the gate and its cut-scene, the dog and the drone sent at the guards,
/// the house in slow motion, to the tutorial's reward in the profile file.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PracticeFlowTests : IDisposable
{
    private const string Message = "Tutorial_Msg/Panel/";

    private readonly TempDirectory _data = new();
    private readonly ContentGame _game;

    public PracticeFlowTests()
    {
        _game = ContentGame.AtMenu(_data.Path);
        Assert.True(_game.StepUntil(() => _game.Find("MenuCanvas/MainMenu/PracticeButton") != null));
        _game.Step();
    }

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    private GameplayScript Session => Toolbox.gameplayScript!;
    private KitPlayer Player => Session.playerFpsComponent!;
    private EnemyDetect Detector => Session.enemieDetect!;
    private bool HudShown => Toolbox.hudListner!.uiParent!.ActiveInHierarchy;

    private List<TutorialListner> Messages() => _game.World.FindObjectsOfType<TutorialListner>();

    // The message drawn on top is the one opened last.
    private TutorialListner TopMessage() => Messages()[^1];

    private void WalkInto(Vector3 point)
    {
        Player.GetComponent<KitWalker>()!.Teleport(point);
        _game.Step(3);
    }

    private void Press(Key key)
    {
        _game.World.Input.SetKey(key, true);
        _game.Step();
        _game.World.Input.SetKey(key, false);
        _game.Step();
    }

    /// <summary>Waits for the messages to open and checks the top one's text as typed out in full.</summary>
    private void ExpectMessages(int count, string topStartsWith)
    {
        Assert.True(_game.StepUntil(() => Messages().Count == count, 600), $"expected {count} messages, saw {Messages().Count}");
        _game.Step();
        Assert.False(HudShown);
        TutorialListner top = TopMessage();
        Assert.Equal("Welcome to Dubai Expo 2020.", top.titleTxt!.Value);
        Assert.True(_game.StepUntil(() => top.msgTxt!.Value == top.story && top.story.Length > 0, 600));
        Assert.StartsWith(topStartsWith, top.story);
    }

    /// <summary>GOT IT on each open message, top first; the display is back after the last.</summary>
    private void CloseAll()
    {
        while (Messages().Count > 0)
        {
            int before = Messages().Count;
            _game.Click(Message + "CloseButton");
            Assert.Equal(before - 1, Messages().Count);
        }
        Assert.True(HudShown);
    }

    private Prefs SavedProfile()
    {
        ProfileLoadResult result = new ProfileStore(_game.ProfilePath, _game.Log).Load();
        Assert.Equal(ProfileLoadOutcome.Loaded, result.Outcome);
        return result.Profile!;
    }

    private KitDamage Guard(string name) => _game.Find("Ground/Post/" + name)!.GetComponent<KitDamage>()!;

    [Fact]
    public void Practice_teaches_sends_the_dog_and_the_drone_completes_at_the_tutorial_score_and_pays_400_coins()
    {
        int coinsBefore = Toolbox.DB.prefs.goldCoins;
        _game.Click("MenuCanvas/MainMenu/PracticeButton");
        Assert.True(_game.StepUntil(() => _game.SceneIndex == 8 && Session.playerArmsComponent?.Current != null, 900), "the practice level did not start with an armed player");
        Assert.True(Session.isTutorialLevel);
        Assert.Null(Session.campaignManager);
        Assert.True(Toolbox.hudListner!.alliesBtn!.ActiveSelf);

        // The welcome: two messages, the one about looking on top; NEXT goes on to walking.
        ExpectMessages(2, "Welcome to the training ground");
        Assert.True(TopMessage().character[0].ActiveSelf);
        _game.Click(Message + "NextButton");
        Assert.Single(Messages());
        Assert.False(HudShown);
        Assert.StartsWith("Walk with W A S D", TopMessage().story);
        Press(Key.Enter);
        Assert.Empty(Messages());
        Assert.True(HudShown);

        // The range: fire, aim, reload and switch, in that order from the top; a target knocked down.
        WalkInto(new Vector3(-14f, 1f, -34f));
        ExpectMessages(4, "Left click fires");
        CloseAll();
        Health target = _game.Find("Ground/Range/Target0/Board")!.GetComponent<Health>()!;
        target.ApplyDamage(50f);
        Assert.True(target.isDead);
        _game.StepSeconds(3.2f);
        Assert.False(target.isDead);

        WalkInto(new Vector3(10f, 1f, -33f));
        ExpectMessages(2, "Hold Shift to sprint");
        CloseAll();

        // The gate: the use lesson, then the switch as the use key would reach it.
        WalkInto(new Vector3(3f, 1f, -4f));
        ExpectMessages(1, "Look at the gate switch and press E");
        Assert.False(TopMessage().nextBtn!.GameObject.ActiveSelf);
        CloseAll();
        Assert.False(Session.Tutorial_p2);
        _game.Find("Ground/Gate/Switch")!.SendMessageUpwards("ActivateObject");
        _game.Step(2);

        // The cut-scene: its camera on, the display away, the skip button offered on this first run.
        GameObject cutscene = _game.Find("CutsceneCam")!;
        Assert.True(cutscene.ActiveSelf);
        Assert.False(Toolbox.hudListner.GameObject.ActiveSelf);
        Assert.True(Session.Tutorial_p2);
        _game.StepSeconds(1f);
        _game.Click("CutsceneCam/Overlay/Skip");
        Assert.False(cutscene.ActiveSelf);
        Assert.True(Toolbox.hudListner.GameObject.ActiveSelf);
        Assert.False(Toolbox.DB.prefs.firstRun_video1);

        ExpectMessages(2, "Two guards hold the post");
        Assert.True(TopMessage().character[1].ActiveSelf);
        CloseAll();

        // Out of the guards' sight behind the wall, but in the detector's reach: Q sends the dog.
        WalkInto(new Vector3(-10f, 1f, -3f));
        List<KitNpcAi> guards = Session.npcManager!.Npcs.FindAll(n => n.Faction == 2);
        Assert.Equal(2, guards.Count);
        Press(Key.Q);
        PlayerAlliesAI dog = Assert.Single(_game.World.FindObjectsOfType<PlayerAlliesAI>());
        Assert.Equal(ChooseAlly.Dog, dog.AlliesType);
        Assert.True(Detector.isAllySpawned);
        KitDamage dogTarget = Detector.Enemyfound!.GetComponent<KitDamage>()!;
        Press(Key.F);
        Assert.Single(_game.World.FindObjectsOfType<PlayerAlliesAI>());
        Assert.True(_game.StepUntil(() => dogTarget.IsDead, 1200), $"the dog did not reach its guard (dog at {dog.Transform.Position})");
        Assert.Equal(1, Session.score);

        // The slot frees three seconds after the bite; F sends the drone at the other guard.
        Assert.True(_game.StepUntil(() => !Detector.isAllySpawned, 300));
        Press(Key.F);
        PlayerAlliesAI drone = _game.World.FindObjectsOfType<PlayerAlliesAI>().Find(a => a.AlliesType == ChooseAlly.Drone)!;
        KitDamage droneTarget = Detector.Enemyfound!.GetComponent<KitDamage>()!;
        Assert.NotSame(dogTarget, droneTarget);
        Assert.True(_game.StepUntil(() => droneTarget.IsDead, 1200), $"the drone did not reach its guard (drone at {drone.Transform.Position})");
        Assert.Equal(2, Session.score);
        Assert.False(Session.levelCompleted);

        // The house: the warning, then slow motion in the doorway as the squad wakes.
        WalkInto(new Vector3(0f, 1f, 30f));
        ExpectMessages(1, "More of them are in the house");
        CloseAll();
        WalkInto(new Vector3(0f, 1f, 35.2f));
        Assert.True(Player.BulletTime);
        Assert.True(_game.Find("Ground/House/Squad")!.ActiveSelf);
        _game.StepSeconds(1f);
        Assert.True(_game.World.Time.TimeScale < 0.5f);
        List<KitNpcAi> squad = Session.npcManager.Npcs.FindAll(n => n.Faction == 2);
        Assert.Equal(3, squad.Count);
        squad[0].Damage!.ApplyDamage(1000f, true);
        squad[1].Damage!.ApplyDamage(1000f, true);
        Assert.False(Session.levelCompleted);
        squad[2].Damage!.ApplyDamage(1000f, true);
        Assert.Equal(5, Session.score);
        Assert.True(Session.levelCompleted);
        Assert.True(_game.Log.Contains("Tutorial Completed P#2"));

        Assert.True(_game.StepUntil(() => _game.World.FindObjectOfType<LevelCompleteListner>() != null, 600));
        _game.Step(2);
        LevelCompleteListner screen = _game.World.FindObjectOfType<LevelCompleteListner>()!;
        Assert.Equal("400", screen.rewardTxt!.Value);
        Assert.Equal("5", screen.Kills!.Value);
        Assert.False(screen.nextButton!.ActiveSelf);
        Assert.Equal(coinsBefore + 400, Toolbox.DB.prefs.goldCoins);

        _game.Click("LevelComplete/Panel/HomeButton");
        Assert.True(_game.StepUntil(() => _game.SceneIndex == 1, 600));
        Assert.Equal(coinsBefore + 400, SavedProfile().goldCoins);
        // The interstitial on the way home holds the game; closed, the menu runs at full speed, not in slow motion.
        if (AdsManager.instance!.IsShowingAd) Assert.True(_game.StepUntil(() => AdsManager.instance.Sdk!.Close(), 900));
        _game.Step(2);
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void A_recruit_who_falls_gets_the_fail_screen_and_restart_replays_the_lesson()
    {
        _game.Click("MenuCanvas/MainMenu/PracticeButton");
        Assert.True(_game.StepUntil(() => _game.SceneIndex == 8 && Session.playerArmsComponent?.Current != null, 900));
        GameplayScript first = Session;

        Player.ApplyDamage(500f, Player.Transform.Position + new Vector3(0f, 0f, 5f));
        Assert.True(_game.StepUntil(() => _game.World.FindObjectOfType<LevelFailListner>() != null, 120));
        _game.Step(2);
        _game.Click("LevelFail/Panel/RestartButton");

        Assert.True(_game.StepUntil(() => Toolbox.gameplayScript != first && _game.SceneIndex == 8 && Session.playerArmsComponent?.Current != null, 900));
        Assert.True(Session.isTutorialLevel);
        Assert.False(Player.IsDead);
    }
}
