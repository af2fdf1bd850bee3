/*
 * Tests the helpers that a player can call in, a dog and a drone, from the button press to their
 * leaving. The constructor registers a code-built template for each, gives them to the session and
 * hangs an EnemyDetect on the player. A test places soldiers, presses a button with onPress_Allies
 * and steps the scene; the detector picks a target and spawns a PlayerAlliesAI that chases and
 * strikes it. The detector's isAllySpawned is the single slot shared by both kinds, and many
 * checks follow when it is taken and freed.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Tests.Mission;
using Game.Tests.Support;
using Kit.Models;
using Kit.Npc;
using Kit.Props;

namespace Game.Tests.Combat;

/// <summary>The allies buttons: the detector's choice of enemy, one ally at a time, and the dog's and the drone's strikes.</summary>
[Collection(GameCollection.Name)]
public sealed class AlliesTests : IDisposable
{
    /// <summary>
    /// Owns the world that the other fields live in; a fresh one is built for each test and
    /// disposed after it.
    /// </summary>
    private readonly MissionScene _scene;
    private readonly EnemyDetect _detector;
    /// <summary>
    /// The Builds count of a template tells how many allies of that kind were spawned.
    /// </summary>
    private readonly CodeTemplate _dog;
    private readonly CodeTemplate _drone;

    public AlliesTests()
    {
        _scene = new MissionScene(campaign: false, tutorial: true, kitRig: true);
        _dog = _scene.Game.Register("Allies/Dog", (w, root) => BuildDog(w, root, biteEvent: true));
        _drone = _scene.Game.Register("Allies/Drone", BuildDrone);
        // The position in this array is the number passed to onPress_Allies: 0 for the dog, 1 for
        // the drone.
        _scene.Session.PlayerAllies = new Engine.Resources.ObjectTemplate[] { _dog, _drone };
        _detector = _scene.Player.AddComponent<EnemyDetect>();
        _detector.Radius = 30f;
        // A child of the player, so the spawn point, which is also where the dog runs home to,
        // moves along with the player.
        _detector.AlliesSpawnPos = World.CreateGameObject("AllySpawn", _scene.Player.Transform);
        _detector.AlliesSpawnPos.Transform.LocalPosition = new Vector3(1.5f, -0.96f, 0f);
        _scene.Session.enemieDetect = _detector;
        _scene.Start();
        // Built after the scene has started and before an ally is called, so the agents have a
        // mesh to find paths on.
        World.Navigation.Build();
    }

    public void Dispose() => _scene.Dispose();

    private World World => _scene.World;

    private const float DogSpeed = 8f;

    /// <summary>
    /// The AI shares its object with the agent that moves it and the animator that times its bite.
    /// With biteEvent false the dog is the same except that its attack clip calls nothing.
    /// </summary>
    private static void BuildDog(World world, GameObject root, bool biteEvent)
    {
        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = DogSpeed;
        agent.Acceleration = 40f;
        agent.StoppingDistance = 1.2f;
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = DogController(biteEvent);
        PlayerAlliesAI ai = root.AddComponent<PlayerAlliesAI>();
        ai.AlliesType = ChooseAlly.Dog;
        ai.BloodPos = world.CreateGameObject("Mouth", root.Transform);
    }

    /// <summary>
    /// Builds one state, one bool parameter and one transition for each of three names, so setting
    /// the bool "Run" leads to the state "Run". The transitions name only their target, not a state
    /// they start from.
    /// </summary>
    private static AnimatorController DogController(bool biteEvent)
    {
        var attack = new AnimationClip { Name = "attack", Length = 0.8f };
        // The bite is called by name from the clip, 0.3 s into its 0.8 s. The dog's damage hangs
        // on this event, so renaming KillEnemy on the AI without changing it here would leave the
        // dog harmless.
        if (biteEvent) attack.Events.Add(new AnimationEvent { Time = 0.3f, Function = "KillEnemy" });
        var controller = new AnimatorController { DefaultState = "Idle" };
        foreach (string name in new[] { "Idle", "Run", "Attack" })
        {
            controller.Parameters.Add(new AnimatorParameter { Name = name, Type = AnimatorParameterType.Bool });
            controller.States.Add(new AnimatorState { Name = name, Clip = name == "Attack" ? attack : new AnimationClip { Name = name, Length = 0.5f, Loop = true } });
            controller.Transitions.Add(new AnimatorTransition
            {
                To = name,
                Conditions = { new AnimatorCondition { Parameter = name, Mode = AnimatorConditionMode.If } },
            });
        }
        return controller;
    }

    /// <summary>
    /// Builds a drone with an intact model, a hidden wreck and an explosive charge. The model has
    /// to stay the first child, because the drone test finds it by GetChild(0).
    /// </summary>
    private static void BuildDrone(World world, GameObject root)
    {
        world.CreateGameObject("Model", root.Transform);
        GameObject wreck = world.CreateGameObject("Wreck", root.Transform);
        wreck.SetActive(false);
        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = 10f;
        agent.Acceleration = 40f;
        agent.StoppingDistance = 2f;
        // Kinematic while the agent steers it; the strike is expected to switch this off along
        // with the agent.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        KitExplosive charge = root.AddComponent<KitExplosive>();
        charge.FuseDelay = 0f;
        // The object has to outlive its own explosion, as the wreck is shown on it for another 3
        // s.
        charge.DestroyOnDetonate = false;
        // The charge itself does no damage, so the 200 points the test measures come only from the
        // ally's strike.
        charge.Damage = 0f;
        PlayerAlliesAI ai = root.AddComponent<PlayerAlliesAI>();
        ai.AlliesType = ChooseAlly.Drone;
        ai.DestructionModel = wreck;
    }

    /// <summary>
    /// Creates a soldier and appends it to the registry that the detector searches, so the order of
    /// calls decides which enemy is last. Returns the damage component, through which the tests
    /// read hit points and death.
    /// </summary>
    private KitDamage Soldier(string name, int faction, float x, float z, float hitPoints = 100f)
    {
        KitNpcAi npc = KitSoldierFactory.Create(World, name, faction, new Vector3(x, 0f, z));
        npc.Enabled = false; // stands still: these tests are about the ally, not the soldier
        npc.GetComponent<KitNpcAttack>()!.Enabled = false;
        npc.Damage!.HitPoints = hitPoints;
        _scene.Session.npcManager!.Npcs.Add(npc);
        return npc.Damage;
    }

    /// <summary>
    /// Counts exact matches, so a test can tell one strike from several.
    /// </summary>
    private int LogCount(string line)
    {
        int n = 0;
        foreach (Engine.Diagnostics.LogEntry e in World.Log.Recent) if (e.Message == line) n++;
        return n;
    }

    /// <summary>
    /// Includes inactive objects because an ally that has finished is switched off, not destroyed.
    /// </summary>
    private List<PlayerAlliesAI> Allies() => World.FindObjectsOfType<PlayerAlliesAI>(includeInactive: true);

    /// <summary>
    /// In these rows only faction 2 counts as an enemy; 1 and 3 are passed over. The last match in
    /// registry order wins, not the nearest: with A at 10 and B at 20 the answer is B. The radius
    /// is 30 and exclusive, so an enemy at exactly 30 is not found.
    /// </summary>
    public static TheoryData<string, string[], string?> Searches() => new()
    {
        // name:faction:distance, in registry order
        { "two enemies in range: the last one", new[] { "A:2:10", "B:2:20" }, "B" },
        { "one out of range", new[] { "A:2:10", "Far:2:40" }, "A" },
        { "exactly at the radius is out", new[] { "Edge:2:30" }, null },
        { "friends and rogues are not enemies", new[] { "Friend:1:5", "Rogue:3:6" }, null },
        { "an enemy behind a friend", new[] { "Friend:1:5", "A:2:12" }, "A" },
        { "nobody", Array.Empty<string>(), null },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void The_detector_sends_one_ally_at_the_last_enemy_in_its_radius(string why, string[] npcs, string? expected)
    {
        _ = why;
        foreach (string npc in npcs)
        {
            string[] p = npc.Split(':');
            Soldier(p[0], int.Parse(p[1]), 0f, float.Parse(p[2]));
        }

        _scene.Hud.onPress_Allies(0);

        // Without a match there must be no target, no spawn and a free slot, so that a vain press
        // does not block the next one.
        Assert.Equal(expected, _detector.Enemyfound?.Name);
        Assert.Equal(expected == null ? 0 : 1, _dog.Builds);
        Assert.Equal(expected != null, _detector.isAllySpawned);
    }

    [Fact]
    public void A_second_call_while_the_ally_is_out_and_a_kind_that_does_not_exist_send_nothing()
    {
        Soldier("A", 2, 0f, 10f);
        _scene.Hud.onPress_Allies(0);
        // The drone is refused as well, because the slot is shared by both kinds.
        _scene.Hud.onPress_Allies(1);
        _scene.Hud.onPress_Allies(0);
        Assert.Equal(1, _dog.Builds);
        Assert.Equal(0, _drone.Builds);

        // Frees the slot by hand, so that the unknown kind is the only reason left to refuse. The
        // detector is called directly with 5, an index past the two templates, and has to log it
        // and spawn nothing.
        _detector.isAllySpawned = false;
        _detector.FindClosestEnemy(5);
        Assert.Equal(1, _dog.Builds);
        Assert.True(World.Log.Contains("no ally kind 5"));
    }

    [Fact]
    public void An_ally_whose_agent_has_no_speed_never_chases_and_never_strikes()
    {
        KitDamage enemy = Soldier("A", 2, 0f, 6f);
        _scene.Hud.onPress_Allies(0);
        PlayerAlliesAI dog = Assert.Single(Allies());
        // Set on the spawned dog, not on the template. The enemy 6 away stays well beyond the
        // stopping distance of 1.2, so the strike can never come due.
        dog.GetComponent<NavMeshAgent>()!.Speed = 0f;
        Vector3 start = dog.Transform.Position;

        _scene.StepSeconds(5f);

        Assert.Equal(100f, enemy.HitPoints);
        Assert.False(dog.isEnemyDead);
        Assert.True(Vector3.Distance(start, dog.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_dog_strikes_once_bites_through_its_animation_frees_the_slot_after_3_s_and_runs_home_for_5_s()
    {
        KitDamage enemy = Soldier("A", 2, 0f, 12f);
        _scene.Hud.onPress_Allies(0);
        PlayerAlliesAI dog = Assert.Single(Allies());
        // The flag isEnemyDead marks the start of the strike, not the death of the enemy: the dog
        // without a bite event sets it too and leaves its target unhurt.
        bool struck = _scene.Game.StepUntil(() => dog.isEnemyDead, 600);
        Assert.True(struck, $"dog at {dog.Transform.Position}, enemy at {enemy.Transform.Position}, {dog.GetComponent<NavMeshAgent>()!.RemainingDistance} {dog.GetComponent<NavMeshAgent>()!.PathStatus}");
        // Long enough for the bite at 0.3 s. It takes 200 from 100 hit points, which leaves -100,
        // as the value is not clamped at zero.
        _scene.StepSeconds(0.5f);

        Assert.Equal(1, LogCount("Attacking Enemy"));
        Assert.True(enemy.IsDead);
        Assert.Equal(-100f, enemy.HitPoints);
        Assert.Equal(1, _scene.Session.score);

        // 0.5 + 2.4 = 2.9 s after the strike the slot is still taken; 0.2 s later, past 3 s, it is
        // free and the dog turns for home.
        _scene.StepSeconds(2.4f);
        Assert.True(_detector.isAllySpawned);
        _scene.StepSeconds(0.2f);
        Assert.False(_detector.isAllySpawned);
        Assert.True(dog.isReturn);
        Assert.True(dog.animC!.GetBool("Run"));

        float away = Vector3.Distance(dog.Transform.Position, _detector.AlliesSpawnPos!.Transform.Position);
        _scene.StepSeconds(1f);
        Assert.True(Vector3.Distance(dog.Transform.Position, _detector.AlliesSpawnPos.Transform.Position) < away);
        // By now 3.1 + 1 + 3.8 = 7.9 s have passed since the strike. The run home ends at 3 + 5 =
        // 8 s, so the dog is still active here and gone 0.3 s later.
        _scene.StepSeconds(3.8f);
        Assert.True(dog.GameObject.ActiveSelf);
        _scene.StepSeconds(0.3f);
        Assert.False(dog.GameObject.ActiveSelf);
        Assert.True(dog.GameObject.IsAlive);
    }

    [Fact]
    public void Without_the_bite_event_the_dog_does_no_damage()
    {
        CodeTemplate mute = _scene.Game.Register("Allies/QuietDog", (w, root) => BuildDog(w, root, biteEvent: false));
        // Swaps the template after the session has started, which works because the array is read
        // when the button is pressed.
        _scene.Session.PlayerAllies[0] = mute;
        KitDamage enemy = Soldier("A", 2, 0f, 8f);
        _scene.Hud.onPress_Allies(0);
        PlayerAlliesAI dog = Assert.Single(Allies());
        Assert.True(_scene.Game.StepUntil(() => dog.isEnemyDead, 600));
        // Well past the 0.8 s of the attack clip, so a late bite would have shown.
        _scene.StepSeconds(2f);

        Assert.Equal(100f, enemy.HitPoints);
    }

    /// <summary>
    /// The strike takes 200 either way: 100 falls to -100 and dies, 350 is left with 150 and lives,
    /// which lets the push on a survivor be checked.
    /// </summary>
    [Theory]
    [InlineData(100f, true)]
    [InlineData(350f, false)]
    public void The_drone_blows_itself_up_once_for_200_damage_shows_its_wreck_and_goes_3_s_later(float hitPoints, bool dies)
    {
        KitDamage enemy = Soldier("A", 2, 0f, 14f, hitPoints);
        Rigidbody? body = null;
        if (!dies)
        {
            // Only the survivor gets a body, without gravity, so that its velocity comes from the
            // blast.
            body = enemy.AddComponent<Rigidbody>();
            body.UseGravity = false;
        }
        _scene.Hud.onPress_Allies(1);
        PlayerAlliesAI drone = Assert.Single(Allies());
        Assert.True(_scene.Game.StepUntil(() => drone.isEnemyDead, 600));
        KitExplosive charge = drone.GetComponent<KitExplosive>()!;

        // Checked in the very step in which the strike is seen, which the zero fuse delay makes
        // possible.
        Assert.True(charge.Detonated);
        Assert.True(drone.DestructionModel!.ActiveSelf);
        Assert.False(drone.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(drone.GetComponent<NavMeshAgent>()!.Enabled);
        Assert.False(drone.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(hitPoints - 200f, enemy.HitPoints);
        Assert.Equal(dies, enemy.IsDead);
        Assert.Equal(1, LogCount("Attacking Enemy"));

        _scene.StepSeconds(0.2f);
        // The drone came from the player's side at z = 0 towards z = 14, so away from it means
        // positive z.
        if (body != null) Assert.True(body.Velocity.Z > 0f, "the survivor was not pushed away from the drone");
        // 0.2 + 2.7 = 2.9 s after the strike the wreck still stands and holds the slot. Past 3 s
        // both go together, as the drone has no run home.
        _scene.StepSeconds(2.7f);
        Assert.True(drone.GameObject.ActiveSelf);
        Assert.True(_detector.isAllySpawned);
        _scene.StepSeconds(0.2f);
        Assert.False(_detector.isAllySpawned);
        Assert.False(drone.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_gone_before_the_ally_arrives_sends_it_home_and_frees_the_slot()
    {
        KitDamage enemy = Soldier("A", 2, 0f, 25f);
        _scene.Hud.onPress_Allies(1);
        // The target is 25 away and the drone's top speed is 10, so three frames leave it far
        // short of a strike.
        _scene.Step(3);
        World.Destroy(enemy.GameObject);
        // Taken out of the registry as well as the world, so that a later search cannot come upon
        // the destroyed soldier.
        _scene.Session.npcManager!.Npcs.Remove(enemy.GetComponent<KitNpcAi>()!);
        _scene.Step(3);

        Assert.False(_detector.isAllySpawned);
        // The ally is switched off within three frames, without the 5 s run home that follows a
        // dog's strike.
        Assert.False(Assert.Single(Allies()).GameObject.ActiveSelf);
        Soldier("B", 2, 0f, 20f);
        _scene.Hud.onPress_Allies(1);
        // A second build proves that the slot can really be used again, beyond the flag being
        // false.
        Assert.Equal(2, _drone.Builds);
    }

    [Fact]
    public void A_chase_frame_allocates_nothing()
    {
        // Just inside the radius of 30, to make the chase as long as possible: at speed 8 the dog
        // needs over 3 s to get there.
        Soldier("Far", 2, 0f, 29f);
        _scene.Hud.onPress_Allies(0);
        PlayerAlliesAI dog = Assert.Single(Allies());
        // Lets the spawn and the first path search pass before counting, so that only steady
        // chasing is measured.
        _scene.Step(30);
        Assert.False(dog.isEnemyDead);

        long allocated = TestSupport.Allocations.Quietest(() => _scene.Step(5));

        // Checked before and after, since a strike in between would mean that other frames than
        // chasing had been measured.
        Assert.False(dog.isEnemyDead);
        Assert.Equal(0, allocated);
    }
}
