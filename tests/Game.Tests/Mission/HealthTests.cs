/*
 * Tests the Health component on a plain object: damage, a single death, respawn after a delay, and
 * switching its mesh and collider. The constructor starts a mission scene, adds a Health with 50
 * hit points and counts its death and respawn events in two fields. Tests call ApplyDamage and
 * Respawn directly and step the scene only where time has to pass.
 */
using Engine.Core;
using Game.Tests.Support;

namespace Game.Tests.Mission;

[Collection(GameCollection.Name)]
public sealed class HealthTests : IDisposable
{
    private readonly MissionScene _scene = new();
    private readonly Health _health;
    private int _deaths;
    private int _respawns;

    public HealthTests()
    {
        _scene.Start();
        _health = _scene.World.CreateGameObject("Generator").AddComponent<Health>();
        // Set before the first step. This 50 is also the amount that a respawn restores in the
        // tests below.
        _health.hitPoints = 50f;
        _health.deadSound = new Engine.Audio.AudioClip("boom", new float[10], 1000);
        _health.onDead.AddListener(() => _deaths++);
        _health.onRespawn.AddListener(() => _respawns++);
        _scene.Step();
        // Clears sounds left from the start of the scene, so the one-shot counted after a death is
        // the dead sound alone.
        _scene.Game.Sound.audioo!.Stop();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Two_hits_of_30_kill_fifty_hit_points_once_and_a_third_hit_does_nothing()
    {
        _health.ApplyDamage(30f);
        Assert.False(_health.isDead);
        _health.ApplyDamage(30f);
        Assert.True(_health.isDead);
        Assert.Equal(1, _deaths);
        Assert.Equal(1, _scene.Game.Sound.audioo!.PlayingOneShotCount);

        _health.ApplyDamage(30f);
        // 50 - 30 - 30 leaves -10, so hit points are not held at zero. A third hit that counted
        // would make it -40.
        Assert.Equal(-10f, _health.hitPoints);
        Assert.Equal(1, _deaths);
    }

    [Fact]
    public void A_respawn_from_the_death_list_brings_it_back_after_game_time_and_it_can_die_again()
    {
        // Respawn is called from inside the death event, so it must work while that list is still
        // running. Death comes at once, and the 10 seconds start there: still dead at 9.9, alive
        // at 10.1.
        _health.onDead.AddListener(() => _health.Respawn(10f));
        _health.ApplyDamage(60f);
        _scene.StepSeconds(9.9f);
        Assert.True(_health.isDead);
        _scene.StepSeconds(0.2f);
        Assert.False(_health.isDead);
        Assert.Equal(50f, _health.hitPoints);
        Assert.Equal(1, _respawns);

        // Damage equal to the hit points left brings them to exactly 0, which already counts as
        // dead.
        _health.ApplyDamage(50f);
        Assert.Equal(2, _deaths);
    }

    [Fact]
    public void Negative_damage_heals_past_the_maximum_and_a_respawn_on_the_living_refills_only()
    {
        _health.ApplyDamage(-20f);
        Assert.Equal(70f, _health.hitPoints);
        _health.Respawn(0f);
        // Even with no delay the refill is read only after a step. It takes 70 back down to 50 and
        // raises the respawn event, though nothing had died.
        _scene.Step();
        Assert.Equal(50f, _health.hitPoints);
        Assert.Equal(1, _respawns);
        Assert.Equal(0, _deaths);
    }

    [Fact]
    public void The_kit_reaches_it_as_its_last_damage_receiver()
    {
        ((Kit.Seams.IKitDamageReceiver)_health).ApplyDamage(50f);
        // The call went through the kit's interface, and had to reach the same hit points as a
        // direct one.
        Assert.True(_health.isDead);
    }

    [Fact]
    public void Mesh_and_box_switch_together_and_a_missing_one_is_named()
    {
        GameObject crate = _health.GameObject;
        var mesh = crate.AddComponent<Engine.Rendering.MeshRenderer>();
        // Only the mesh is present at this point, so the call must throw and name the missing box
        // collider instead of passing over it.
        var e = Assert.Throws<InvalidOperationException>(() => _health.MeshNBoxColliderStatus(false));
        Assert.Contains("box collider", e.Message);
        var box = crate.AddComponent<Engine.Physics.BoxCollider>();
        // With both parts in place the same call succeeds, and the one flag switches the two
        // together.
        _health.MeshNBoxColliderStatus(false);
        Assert.False(mesh.Enabled);
        Assert.False(box.Enabled);
    }
}
