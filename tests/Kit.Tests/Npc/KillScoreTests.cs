/*
 * Checks what a soldier's death reports and in which order, by comparing the scene's call log with
 * an expected list. Most tests take their soldier from Soldier, which hooks a logging listener,
 * lets the scene start and then empties the log, so that what a test reads was caused by its own
 * calls. ApplyDamage then drives the whole death path, while two tests call TdmDeathHandling
 * directly to see the match bookkeeping alone. The spawn protection test builds its body by hand,
 * so that the protection is set while the object is still dormant.
 */
using System.Numerics;
using Kit.Models;
using Kit.Npc;
using Kit.Tests.Support;

namespace Kit.Tests.Npc;

public sealed class KillScoreTests
{
    private static (KitScene Scene, KitDamage Damage) Soldier(bool match, int faction, int score = 3)
    {
        var scene = new KitScene(withPlayer: false, match: match);
        KitNpcAi ai = KitSoldierFactory.Create(scene.World, "Soldier", faction, new Vector3(0f, 0f, 10f));
        KitDamage damage = ai.GetComponent<KitDamage>()!;
        damage.scoreOnDeath = score;
        // Puts the listener list into the same log as the scoring calls, so its place among them
        // can be asserted.
        damage.OnDeath.AddListener(() => scene.Log.Add("OnDeath"));
        scene.Step(2);
        // Starting up logs entries of its own, such as the soldier joining the registry; left in,
        // they would break the comparisons of the whole log.
        scene.Log.Calls.Clear();
        return (scene, damage);
    }

    /// <summary>
    /// Outside a match the rows score 3 points whatever the faction, and a kill by the player adds
    /// no AddPlayerKill. In a match faction 2 gives team A a point instead of score, faction 1
    /// still gives score, and a kill by the player is counted after OnDeath but before the soldier
    /// leaves the registry.
    /// </summary>
    [Theory]
    [InlineData(false, 2, false, new[] { "IncrementScore(3)", "OnDeath", "UnregisterNPC(Soldier)" })]
    [InlineData(false, 1, true, new[] { "IncrementScore(3)", "OnDeath", "UnregisterNPC(Soldier)" })]
    [InlineData(false, 3, true, new[] { "IncrementScore(3)", "OnDeath", "UnregisterNPC(Soldier)" })]
    [InlineData(true, 2, false, new[] { "AddTeamAPoint", "OnDeath", "UnregisterNPC(Soldier)" })]
    [InlineData(true, 2, true, new[] { "AddTeamAPoint", "OnDeath", "AddPlayerKill", "UnregisterNPC(Soldier)" })]
    [InlineData(true, 1, true, new[] { "IncrementScore(3)", "OnDeath", "AddPlayerKill", "UnregisterNPC(Soldier)" })]
    public void Death_scores_then_runs_the_list_then_counts_the_players_kill_then_leaves(bool match, int faction, bool byPlayer, string[] expected)
    {
        (KitScene scene, KitDamage damage) = Soldier(match, faction);

        // Two hits are needed: 100 - 60 leaves 40 and logs nothing, then 40 - 60 gives -20 and
        // runs the death path once.
        damage.ApplyDamage(60f, byPlayer);
        damage.ApplyDamage(60f, byPlayer);

        Assert.Equal(expected, scene.Log.Calls);
    }

    [Fact]
    public void A_fresh_body_with_spawn_protection_shrugs_off_hits_until_its_time_is_up()
    {
        var scene = new KitScene(withPlayer: false, match: true);
        scene.Step();
        Engine.Core.GameObject go = scene.World.CreateDormantObject("Fresh", null, null);
        go.AddComponent<KitNpcAi>().Faction = 2;
        KitDamage damage = go.AddComponent<KitDamage>();
        damage.SpawnProtection = 2f;
        scene.World.GoLive(go);

        damage.ApplyDamage(150f, true);
        scene.StepSeconds(1.9f);
        // At 1.9 s the 2 s of protection still hold, so 150 damage leaves all 100 hit points. The
        // 0.2 s stepped further down brings the total to 2.1 s, and the same hit kills.
        damage.ApplyDamage(150f, true);
        Assert.Equal(100f, damage.HitPoints);
        // This log was not cleared after the start, so the test filters for the team point rather
        // than expecting an empty log.
        Assert.Empty(scene.Log.Calls.FindAll(c => c == "AddTeamAPoint"));

        scene.StepSeconds(0.2f);
        damage.ApplyDamage(150f, true);
        Assert.True(damage.IsDead);
        Assert.Equal(1, scene.Log.Count("AddTeamAPoint"));
    }

    [Fact]
    public void Damage_after_death_does_nothing_and_the_score_counts_once()
    {
        (KitScene scene, KitDamage damage) = Soldier(false, 2, score: 5);

        damage.ApplyDamage(150f, true);
        damage.ApplyDamage(20f, true);
        damage.ApplyDamage(1000f, false);
        scene.Step(3);

        Assert.Equal(5, scene.Session.Score);
        Assert.Equal(1, scene.Log.Count("OnDeath"));
        Assert.Equal(1, scene.Log.Count("UnregisterNPC(Soldier)"));
        // 100 - 150 = -50: hit points are not clamped at zero, and an unchanged -50 shows that the
        // later hits of 20 and 1000 were ignored.
        Assert.Equal(-50f, damage.HitPoints);
    }

    [Fact]
    public void A_wounded_soldier_scores_nothing_and_stays_listed()
    {
        (KitScene scene, KitDamage damage) = Soldier(false, 2);

        // One point short of lethal: 100 - 99 leaves 1.
        damage.ApplyDamage(99f, true);

        Assert.Empty(scene.Log.Calls);
        Assert.Single(scene.Registry.Npcs);
    }

    [Fact]
    public void A_soldier_whose_damage_was_disabled_cannot_be_killed()
    {
        (KitScene scene, KitDamage damage) = Soldier(false, 2);
        damage.Enabled = false;

        damage.ApplyDamage(500f, true);

        Assert.Empty(scene.Log.Calls);
        Assert.False(damage.IsDead);
    }

    [Theory]
    [InlineData(true, 2, new[] { "CountSoldierDeath(True, 2)", "AddTeamBPoint", "RespawnSoldier(True, 2)" })]
    [InlineData(false, 3, new[] { "CountSoldierDeath(False, 3)", "RespawnSoldier(False, 3)" })]
    public void Match_death_handling_keeps_the_books_then_respawns(bool playerSoldier, int index, string[] expected)
    {
        (KitScene scene, KitDamage damage) = Soldier(true, playerSoldier ? 1 : 2);
        // Both values reappear in the logged calls, so a row such as (False, 3) proves they are
        // passed through. The player's side losing a soldier gives team B its point here; the
        // other row has no point, because team A's comes from the death path, which this direct
        // call skips.
        damage.tdmIsPlayerSoldier = playerSoldier;
        damage.tdmIndex = index;

        damage.TdmDeathHandling();

        Assert.Equal(expected, scene.Log.Calls);
    }

    [Fact]
    public void Match_death_handling_bound_to_the_death_path_runs_between_the_team_point_and_the_players_kill()
    {
        (KitScene scene, KitDamage damage) = Soldier(true, 2);
        // With this flag set, ApplyDamage itself reaches TdmDeathHandling, after the OnDeath
        // listeners have run. tdmIsPlayerSoldier keeps its default, hence False in the expected
        // entries.
        damage.CallMatchDeathHandling = true;
        damage.tdmIndex = 1;

        damage.ApplyDamage(200f, true);

        Assert.Equal(new[] { "AddTeamAPoint", "OnDeath", "CountSoldierDeath(False, 1)", "RespawnSoldier(False, 1)", "AddPlayerKill", "UnregisterNPC(Soldier)" },
            scene.Log.Calls);
    }

    [Fact]
    public void Match_death_handling_outside_a_match_does_nothing()
    {
        (KitScene scene, KitDamage damage) = Soldier(false, 2);

        damage.TdmDeathHandling();

        Assert.Empty(scene.Log.Calls);
    }
}
