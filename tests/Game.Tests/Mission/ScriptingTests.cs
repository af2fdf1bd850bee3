/*
 * Drives mission components in a started MissionScene and reads what they change: event lists,
 * sounds, coins, hit points, transforms and the display. Scene must run first, because the
 * builders Trigger, Visitor, Usable, Coin and Wing create their objects in _scene. Trigger, Usable
 * and Coin keep their object inactive until it is configured, then activate it and step a frame.
 * Enter and Leave move a visitor and step time so that physics can report the contact. Several
 * delays are tested from both sides, with one look just before the moment and one just after.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Support;

namespace Game.Tests.Mission;

/// <summary>The mission components that level templates wire together: triggers, interactions, coins, markers, blasts and lasers.</summary>
[Collection(GameCollection.Name)]
public sealed class ScriptingTests : IDisposable
{
    private MissionScene _scene = null!;

    public void Dispose() => _scene?.Dispose();

    private MissionScene Scene(bool kitRig = false)
    {
        _scene = new MissionScene(kitRig: kitRig);
        _scene.RegisterLevelData(0, completeByScore: false);
        if (kitRig) _scene.Session.playerLook!.Enabled = false;
        return _scene.Start();
    }

    // Long enough to be still playing when the test looks.
    private static AudioClip Clip() => new("beep", new float[100_000], 1000);

    /// <summary>
    /// Counts whatever one-shots are playing at the moment, so tests compare it with a count taken
    /// earlier.
    /// </summary>
    private int OneShots => _scene.Game.Sound.audioo!.PlayingOneShotCount;

    /// <summary>A trigger volume of 4 m at the origin with one child marker.</summary>
    private TriggerAction Trigger(Action<TriggerAction>? configure = null)
    {
        GameObject zone = _scene.World.CreateGameObject("Zone");
        // The 4 m box covers z 18 to 22, so a visitor at z 40 is outside and one at z 20 is in the
        // middle.
        zone.Transform.Position = new Vector3(0, 1, 20);
        // Inactive until configure has run, so the trigger wakes with its delay, sound and
        // listeners in place.
        zone.SetActive(false);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(4, 4, 4);
        _scene.World.CreateGameObject("Marker", zone.Transform);
        var trigger = zone.AddComponent<TriggerAction>();
        configure?.Invoke(trigger);
        zone.SetActive(true);
        _scene.Step();
        return trigger;
    }

    /// <summary>A moving body with the tag that walks in and out of the zone.</summary>
    private GameObject Visitor(string tag)
    {
        GameObject v = _scene.World.CreateGameObject("Visitor");
        v.Tag = tag;
        v.Transform.Position = new Vector3(0, 1, 40);
        var body = v.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Kinematic and without gravity, the body stays where the test puts it and still takes
        // part in trigger contacts.
        body.IsKinematic = true;
        v.AddComponent<SphereCollider>().Radius = 0.4f;
        return v;
    }

    private void Enter(GameObject visitor)
    {
        visitor.Transform.Position = new Vector3(0, 1, 20);
        // The jump is a plain position change, so physics steps have to run before the entry is
        // noticed.
        _scene.StepSeconds(0.1f);
    }

    private void Leave(GameObject visitor)
    {
        visitor.Transform.Position = new Vector3(0, 1, 40);
        _scene.StepSeconds(0.1f);
    }

    [Fact]
    public void A_trigger_plays_its_sound_on_entry_runs_its_list_three_seconds_later_and_a_second_entry_does_nothing()
    {
        Scene();
        int runs = 0;
        TriggerAction trigger = Trigger(t =>
        {
            t.triggerActionDelay = 3;
            t.onTriggerSound = Clip();
            t.onTriggerEnter.AddListener(() => runs++);
        });
        GameObject player = Visitor("Player");
        int soundsBefore = OneShots;

        Enter(player);
        Assert.Equal(soundsBefore + 1, OneShots);
        // The trigger disarms at the moment of entry, not when its delayed list runs.
        Assert.False(trigger.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(trigger.Transform.GetChild(0).GameObject.ActiveSelf);
        // Entry already took 0.1 s, so the looks fall at about 2.8 s and 3.1 s, on either side of
        // the 3 s delay.
        _scene.StepSeconds(2.7f);
        Assert.Equal(0, runs);
        _scene.StepSeconds(0.3f);
        Assert.Equal(1, runs);

        Leave(player);
        Enter(player);
        _scene.StepSeconds(4f);
        Assert.Equal(1, runs);
        Assert.Equal(soundsBefore + 1, OneShots);
    }

    /// <summary>
    /// The PlayerWing row shows that the tag must match in full and not just by its beginning.
    /// </summary>
    [Theory]
    [InlineData("Untagged", 0)]
    [InlineData("Flesh", 0)]
    [InlineData("PlayerWing", 0)]
    [InlineData("Player", 1)]
    public void Only_an_object_tagged_Player_sets_a_trigger_off(string tag, int expectedRuns)
    {
        Scene();
        int runs = 0;
        TriggerAction trigger = Trigger(t => t.onTriggerEnter.AddListener(() => runs++));
        Enter(Visitor(tag));
        _scene.StepSeconds(0.2f);
        Assert.Equal(expectedRuns, runs);
        Assert.Equal(expectedRuns == 0, trigger.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_trigger_left_on_runs_its_list_on_every_entry_and_destroying_it_cancels_a_pending_run()
    {
        Scene();
        int runs = 0;
        TriggerAction trigger = Trigger(t =>
        {
            t.disableTriggerAfterTrigger = false;
            t.triggerActionDelay = 2;
            t.onTriggerEnter.AddListener(() => runs++);
        });
        GameObject player = Visitor("Player");
        Enter(player);
        Leave(player);
        Enter(player);
        // The two entries lie about 0.2 s apart and each starts its own 2 s wait, so both runs are
        // due within these 2.2 s; the second entry does not replace the first.
        _scene.StepSeconds(2.2f);
        Assert.Equal(2, runs);

        Leave(player);
        Enter(player);
        // The third run is still about 1.9 s away here, and the 3 s that follow would be enough
        // for it if it survived.
        _scene.World.Destroy(trigger.GameObject);
        _scene.StepSeconds(3f);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void Trigger_actions_set_the_checkpoint_refill_the_reserves_and_complete_the_level()
    {
        Scene(kitRig: true);
        TriggerAction trigger = Trigger();
        // Makes 4, 2 and 10 the owned weapons; weapon 5 stays unowned and is there to show that
        // the refill passes it by.
        _scene.Weapons!.GetLevelWeapons(4, 2);
        Kit.Weapons.KitWeapon rifle = _scene.Weapons.Weapons[4];
        Kit.Weapons.KitWeapon spare = _scene.Weapons.Weapons[5];
        rifle.Reserve = 3;
        int magazine = rifle.Magazine;
        spare.Reserve = 1;

        trigger.SetCheckpoint(2);
        trigger.RefilAmmo();
        trigger.LevelComplete();
        // The second call must not open another end screen, which is why one build is expected
        // after 1.2 s.
        trigger.LevelComplete();

        Assert.Equal(2, Toolbox.GameManager.lastCheckpointVal);
        Assert.Equal(rifle.MaxReserve, rifle.Reserve);
        Assert.Equal(magazine, rifle.Magazine);
        Assert.Equal(1, spare.Reserve);
        Assert.True(_scene.Session.levelCompleted);
        _scene.StepSeconds(1.2f);
        Assert.Equal(1, _scene.LevelComplete.Builds);
    }

    /// <summary>A usable crate three metres in front of the player's camera.</summary>
    private PlayerInteraction Usable(Action<PlayerInteraction> configure)
    {
        GameObject crate = _scene.World.CreateGameObject("Usable");
        crate.Tag = "Usable";
        crate.SetActive(false);
        // The crate's centre is 1.5 m along the view and the box is 0.6 m wide, so its near face
        // is about 1.2 m away. View exists with the kit rig alone, so the scene must have been
        // built with it.
        crate.Transform.Position = _scene.View!.Position + _scene.View.Forward * 1.5f;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        var use = crate.AddComponent<PlayerInteraction>();
        configure(use);
        crate.SetActive(true);
        _scene.Step();
        return use;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Using_an_interaction_twice_through_the_kit_runs_it_once_when_it_is_one_time_and_each_time_when_not(bool oneTime, int expectedRuns)
    {
        Scene(kitRig: true);
        int runs = 0;
        PlayerInteraction use = Usable(u =>
        {
            u.oneTimeInteraction = oneTime;
            u.interactionDelay = 1;
            u.onInteractionSound = Clip();
            u.onPlayerInteraction.AddListener(() => runs++);
        });

        Assert.True(_scene.KitPlayer!.TryUse());
        // TryUse reports at once that something was used, while the list waits for the 1 s delay.
        Assert.Equal(0, runs);
        _scene.StepSeconds(1.1f);
        Assert.Equal(1, runs);
        // A one-time use loses its tag and its collider, so the next TryUse finds nothing and
        // returns false.
        Assert.Equal(oneTime ? "Untagged" : "Usable", use.Tag);
        Assert.Equal(!oneTime, use.GetComponent<BoxCollider>()!.Enabled);

        Assert.Equal(!oneTime, _scene.KitPlayer.TryUse());
        _scene.StepSeconds(1.1f);
        Assert.Equal(expectedRuns, runs);
    }

    [Fact]
    public void Hiding_the_display_for_five_seconds_brings_it_back_after_five_seconds_of_game_time_and_not_while_paused()
    {
        Scene();
        var use = _scene.World.CreateGameObject("Radio").AddComponent<PlayerInteraction>();
        _scene.Hud.HudStatus(true);
        use.DisableHudForTime(5f);
        Assert.False(_scene.UiParent.ActiveSelf);
        Assert.False(_scene.Minimap.ActiveSelf);

        _scene.StepSeconds(2f);
        _scene.World.Time.TimeScale = 0f;
        // Ten seconds at time scale 0 must not count. Around the pause, 2 + 2.8 gives 4.8 s, still
        // hidden, and 0.3 more gives 5.1 s, shown.
        _scene.StepSeconds(10f);
        Assert.False(_scene.UiParent.ActiveSelf);
        _scene.World.Time.TimeScale = 1f;
        _scene.StepSeconds(2.8f);
        Assert.False(_scene.UiParent.ActiveSelf);
        _scene.StepSeconds(0.3f);
        Assert.True(_scene.UiParent.ActiveSelf);
        Assert.True(_scene.Hud.startTime);
    }

    /// <summary>A coin in the level and the player's pickup collider, depth bands included, as the game has them.</summary>
    private CollectableHandler Coin(CollectableHandler.Type type, bool withSizeAnimation = true)
    {
        GameObject coin = _scene.World.CreateGameObject("Coin");
        coin.SetActive(false);
        coin.Transform.Position = new Vector3(5, 1, 5);
        var circle = coin.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Depth = 1f;
        if (withSizeAnimation) coin.AddComponent<SizeAnimation>();
        coin.AddComponent<TweenMovementToTransform>();
        var handler = coin.AddComponent<CollectableHandler>();
        handler.type = type;
        coin.SetActive(true);
        _scene.Step();
        return handler;
    }

    private GameObject Wing(Vector3 at)
    {
        // Starts from Visitor for the tag and the body, then gains the 2D circle that can meet the
        // coin's own 2D circle.
        GameObject wing = Visitor("PlayerWing");
        wing.AddComponent<CircleCollider2D>().Depth = 1.2f;
        wing.Transform.Position = at;
        return wing;
    }

    [Fact]
    public void A_coin_touched_by_the_players_wing_pays_one_coin_once_flies_off_and_is_gone_a_second_later()
    {
        Scene();
        CollectableHandler coin = Coin(CollectableHandler.Type.COIN);
        int coins = _scene.Game.Profile.goldCoins;
        GameObject wing = Wing(new Vector3(5, 1, 5));
        _scene.Step(2);

        Assert.Equal(coins + 1, _scene.Game.Profile.goldCoins);
        Assert.True(coin.startAnim);
        Assert.False(coin.GetComponent<SizeAnimation>()!.Enabled);
        Assert.False(coin.GetComponent<TweenMovementToTransform>()!.Enabled);
        Vector3 before = coin.Transform.Position;
        _scene.Step();
        Assert.True(coin.Transform.Position.X < before.X && coin.Transform.Position.Y > before.Y);

        // A second touch while it flies off pays nothing more.
        wing.Transform.Position = coin.Transform.Position;
        _scene.Step(2);
        // With the few frames already run, 0.8 s is still short of a second, and 0.3 s more passes
        // it.
        _scene.StepSeconds(0.8f);
        Assert.True(coin.IsAlive);
        _scene.StepSeconds(0.3f);
        Assert.False(coin.IsAlive);
        Assert.Equal(coins + 1, _scene.Game.Profile.goldCoins);
    }

    [Fact]
    public void A_shield_pickup_vanishes_at_once_and_pays_nothing_and_a_coin_out_of_the_wings_depth_is_not_touched()
    {
        Scene();
        CollectableHandler shield = Coin(CollectableHandler.Type.SHIELD);
        int coins = _scene.Game.Profile.goldCoins;
        GameObject wing = Wing(new Vector3(5, 1, 5));
        _scene.Step(2);
        Assert.False(shield.IsAlive);
        Assert.Equal(coins, _scene.Game.Profile.goldCoins);
        // The next coin appears at the same spot, so the first wing has to be gone before it does.
        _scene.World.Destroy(wing);
        _scene.Step();

        CollectableHandler coin = Coin(CollectableHandler.Type.COIN);
        // The wing matches the coin in x and y but is 4 m away in z, more than depths of 1 and 1.2
        // can bridge.
        Wing(new Vector3(5, 1, 9));
        _scene.Step(2);
        Assert.False(coin.startAnim);
        Assert.Equal(coins, _scene.Game.Profile.goldCoins);
    }

    [Fact]
    public void A_coin_without_its_size_animation_is_neither_paid_nor_destroyed()
    {
        Scene();
        CollectableHandler coin = Coin(CollectableHandler.Type.COIN, withSizeAnimation: false);
        int coins = _scene.Game.Profile.goldCoins;
        Wing(new Vector3(5, 1, 5));
        _scene.StepSeconds(1.5f);
        Assert.True(coin.IsAlive);
        Assert.Equal(coins, _scene.Game.Profile.goldCoins);
        // The handler logs the missing part instead of paying, and the coin is still there after
        // 1.5 s, beyond the second that a paid coin lasts.
        Assert.True(_scene.World.Log.Contains("size animation"));
    }

    [Fact]
    public void The_default_explosion_pushes_a_crate_and_takes_ten_of_its_25_hit_points_once_per_collider()
    {
        Scene();
        GameObject crate = _scene.World.CreateGameObject("Crate");
        crate.Transform.Position = new Vector3(3, 0.6f, 30);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        // Without gravity, a velocity in y can come from nothing but the blast.
        body.UseGravity = false;
        var health = crate.AddComponent<Health>();
        health.hitPoints = 25f;
        GameObject far = _scene.World.CreateGameObject("FarCrate");
        far.Transform.Position = new Vector3(30, 0.6f, 30);
        far.AddComponent<BoxCollider>();
        var farHealth = far.AddComponent<Health>();
        farHealth.hitPoints = 25f;
        _scene.Step();

        GameObject blast = _scene.World.CreateGameObject("Blast");
        blast.Transform.Position = new Vector3(0, 0.5f, 30);
        blast.AddComponent<ExplisionForceOnInit>();
        // Two frames run, and 25 - 10 = 15 shows that the damage was dealt once and not per frame.
        _scene.Step(2);

        Assert.Equal(15f, health.hitPoints);
        Assert.True(body.Velocity.X > 0f && body.Velocity.Y > 0f, $"pushed away and up, got {body.Velocity}");
        Assert.Equal(25f, farHealth.hitPoints);
    }

    [Theory]
    [InlineData(12.34f, "12.3")]
    [InlineData(0f, "0.0")]
    [InlineData(7.96f, "8.0")]
    [InlineData(150.04f, "150.0")]
    public void An_objective_shows_its_distance_to_the_player_with_one_decimal(float distance, string shown)
    {
        Scene();
        _scene.Player.Transform.Position = new Vector3(0, 1, 0);
        GameObject marker = _scene.World.CreateGameObject("Objective");
        // Marker and player share x and height, so the distance is the z offset alone; 7.96 rounds
        // up to 8.0.
        marker.Transform.Position = new Vector3(0, 1, distance);
        GameObject arrow = _scene.World.CreateGameObject("Arrow", marker.Transform);
        var objective = marker.AddComponent<ObjectiveObjListner>();
        objective.distTxt = marker.AddComponent<TextMesh>();
        objective.distObj = arrow.Transform;
        _scene.Step(2);

        Assert.Equal(shown, objective.distTxt.Text);
        // The arrow points back to the player along -Z; at distance 0 there is no direction to
        // check.
        if (distance > 0f) Assert.True(Vector3.Dot(arrow.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void An_edge_trigger_switches_its_target_on_for_anything_that_enters_and_never_off()
    {
        Scene();
        GameObject ledge = _scene.World.CreateGameObject("Ledge");
        ledge.Transform.Position = new Vector3(0, 1, 20);
        ledge.SetActive(false);
        var box = ledge.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 4);
        var target = _scene.World.CreateGameObject("Top").AddComponent<BoxCollider>();
        target.IsTrigger = true;
        target.Enabled = false;
        ledge.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = target;
        ledge.SetActive(true);
        _scene.Step();

        // Untagged on purpose: unlike TriggerAction, this component does not ask for the Player
        // tag.
        GameObject prop = Visitor("Untagged");
        Enter(prop);
        Assert.True(target.Enabled);
        Leave(prop);
        Assert.True(target.Enabled);
    }

    [Fact]
    public void A_laser_runs_ten_metres_along_the_worlds_forward_axis_whatever_its_turn()
    {
        Scene();
        GameObject emitter = _scene.World.CreateGameObject("Laser");
        emitter.Transform.Position = new Vector3(2, 1, 3);
        emitter.Transform.Rotation = Engine.Mathematics.MathUtil.Euler(0, 90, 30);
        var line = emitter.AddComponent<LineRenderer>();
        // The handler writes points 0 and 1, so the line gets two slots beforehand.
        line.Points.Add(Vector3.Zero);
        line.Points.Add(Vector3.Zero);
        emitter.AddComponent<LaserHandler>().rend = line;
        _scene.Step(2);
        Assert.Equal(new Vector3(2, 1, 3), line.Points[0]);
        // From z 3 the beam ends at z 13 with x and y unchanged, although the emitter is turned by
        // 90 and 30 degrees.
        Assert.Equal(new Vector3(2, 1, 13), line.Points[1]);
    }
}
