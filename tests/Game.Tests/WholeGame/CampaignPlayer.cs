/*
 * Drives the player of a running game through mission steps, so that tests can name places and
 * objects instead of simulating movement. Start must come first: it loads the mission scene and
 * waits until the player is armed, and only then do Session and Player have something to return.
 * Do then carries out one step at a time, finding its object under the level's root, stepping the
 * game on so that the mission can react, and asserting that the step took effect where that can be
 * seen. Session and Player are read afresh on each use, so they follow a restart to the new
 * scene's objects.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Profile;
using Game.Tests.Support;
using Kit.Npc;
using Kit.Player;

namespace Game.Tests.WholeGame;

/// <summary>
/// Plays campaign missions in a headless whole game: starts a level as the menu would, walks the
/// player into places, uses things with the use key, kills soldiers through the kit's damage.
/// </summary>
public sealed class CampaignPlayer
{
    private readonly ContentGame _game;

    public CampaignPlayer(ContentGame game) => _game = game;

    public GameplayScript Session => Toolbox.gameplayScript!;

    public KitPlayer Player => Session.playerFpsComponent!;

    public string LevelRoot(int level) => "Levels/Level" + level;

    /// <summary>What the menu's last panel does once an unlocked level is chosen.</summary>
    public void Start(int level)
    {
        Prefs prefs = Toolbox.DB.prefs;
        // As a player who has won every mission before this one.
        bool[] unlocked = prefs.gameMode![prefs.lastSelectedMode].levelUnlocked!;
        // The bound is inclusive because the chosen level must be unlocked as well: level 3 sets
        // entries 0, 1, 2 and 3.
        for (int i = 0; i <= level; i++) unlocked[i] = true;
        prefs.lastSelectedLevel = level;
        // The checkpoint number outlives a scene load, so it is cleared here to begin the mission
        // at its start.
        Toolbox.GameManager.lastCheckpointVal = 0;
        Toolbox.GameManager.LoadScene(2, true, 0f);
        Assert.True(_game.StepUntil(() => ArmedIn(level), maxFrames: 900), $"level {level} did not start with an armed player");
    }

    /// <summary>
    /// Each link may still be null while the scene loads, which gives false rather than an
    /// exception, so this can be polled every frame. The level's name is compared too, so another
    /// mission in the same scene does not count.
    /// </summary>
    public bool ArmedIn(int level) =>
        _game.SceneIndex == 2 && Toolbox.gameplayScript is { } s && s.campaignManager?.curLevelHandler?.Name == "Level" + level
        && s.playerArmsComponent?.Current != null;

    /// <summary>
    /// Turns a missing object into a failure that names the level and path, so callers need no null
    /// check.
    /// </summary>
    public GameObject Object(int level, string path) =>
        _game.Find(LevelRoot(level) + "/" + path) ?? throw new Xunit.Sdk.XunitException($"level {level} has no active '{path}'");

    public void Do(int level, MissionStep step)
    {
        switch (step.What)
        {
            case MissionStep.Kind.Walk: Walk(Object(level, step.Path)); break;
            case MissionStep.Kind.Use: Use(Object(level, step.Path)); break;
            case MissionStep.Kind.KillAll: KillAll(); break;
            case MissionStep.Kind.Kill: Kill(Object(level, step.Path)); break;
            case MissionStep.Kind.Wait: _game.StepSeconds(step.Seconds); break;
            case MissionStep.Kind.Destroyed:
                Assert.True(Object(level, step.Path).GetComponent<Health>()!.isDead, $"'{step.Path}' of level {level} still stands");
                break;
        }
        // Checked after every step, so a death is reported at the step during which it happened
        // and not at some later one.
        Assert.False(Player.IsDead, $"the player died at '{step}' of level {level}");
    }

    private void Walk(GameObject place)
    {
        var trigger = place.GetComponent<TriggerAction>();
        var pickup = place.GetComponent<CollectableHandler>();
        Vector3 at = place.Transform.Position;
        // The player is put straight into the place, without crossing the ground between. A pickup
        // is met slightly below its own origin, any other place from one unit above.
        Player.GetComponent<KitWalker>()!.Teleport(new Vector3(at.X, pickup != null ? at.Y - 0.1f : at.Y + 1f, at.Z));
        _game.StepSeconds(0.3f);
        // A disabled collider is the trace that the trigger has fired. A place with neither
        // component is only stood in, with nothing to assert.
        if (trigger != null) Assert.False(place.GetComponent<BoxCollider>()!.Enabled, $"walking into '{place.Name}' did not set it off");
        if (pickup != null) Assert.True(pickup.startAnim || !pickup.IsAlive, $"running through '{place.Name}' did not pick it up");
    }

    /// <summary>Stands a step and a half from the object on the side the player comes from, looks at it and presses E.</summary>
    private void Use(GameObject usable)
    {
        var box = usable.GetComponent<BoxCollider>()!;
        Vector3 centre = usable.Transform.TransformPoint(box.Center);
        Vector3 from = Player.Transform.Position - centre;
        from.Y = 0f;
        // Within 0.1 of the centre (0.01 squared) there is no usable direction, and normalizing a
        // zero vector would give NaN, so a fixed side is taken. With the player 5 units along +X,
        // away is (1, 0, 0) and the player ends up 1.6 units out on that side.
        Vector3 away = from.LengthSquared() > 0.01f ? Vector3.Normalize(from) : -Vector3.UnitZ;
        Vector3 ground = usable.Transform.Position;
        Player.GetComponent<KitWalker>()!.Teleport(new Vector3(centre.X, ground.Y + 1f, centre.Z) + away * 1.6f);
        _game.Step(2);

        SmoothMouseLook look = Session.playerLook!;
        // Mouse look is off while the key is pressed, so that it cannot turn the view away from
        // the target again.
        look.Enabled = false;
        Engine.Core.Transform view = Player.GetComponent<KitWalker>()!.View!;
        view.LookAt(centre);
        _game.World.Input.SetKey(Key.E, true);
        _game.Step();
        _game.World.Input.SetKey(Key.E, false);
        _game.Step();
        look.Enabled = true;
        // A use that arrived either destroys the object or takes its "Usable" tag away; if neither
        // happened, the press missed.
        Assert.True(!usable.IsAlive || usable.Tag != "Usable", $"using '{usable.Name}' did not reach it");
        _game.StepSeconds(0.5f);
    }

    public void KillAll()
    {
        // Only soldiers registered and alive at this moment are hit; those who appear later need
        // another call. FindAll builds a separate list, so deaths cannot disturb the loop.
        List<KitNpcAi> enemies = Session.npcManager!.Npcs.FindAll(n => n.Faction == 2 && !n.IsDead);
        foreach (KitNpcAi enemy in enemies) enemy.GetComponent<KitDamage>()!.ApplyDamage(1000f, true);
        _game.Step();
    }

    private void Kill(GameObject group)
    {
        foreach (KitDamage soldier in group.GetComponentsInChildren<KitDamage>()) soldier.ApplyDamage(1000f, true);
        _game.Step();
    }
}
