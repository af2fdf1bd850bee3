/*
 * Follows the player's death through its steps: the fade starts, the death is recorded, and then
 * the campaign or the match takes its own course. Scene builds one kind of game and lets it start;
 * the tests then kill the player through ApplyDamage and read the log, the registry, the fade or
 * the weapons. The timing tests add up stepped time from the moment of death, with black reached
 * at 1.2 s and the overlay gone at about 2.2 s. In a match the player is back at a spawn point
 * once the fade is done.
 */
using System.Numerics;
using Engine.Core;
using Kit.Tests.Support;

namespace Kit.Tests.Player;

public sealed class PlayerDeathTests
{
    public enum SceneKind { Campaign, Match, Neither }

    private static KitScene Scene(SceneKind kind)
    {
        var scene = new KitScene(campaign: kind == SceneKind.Campaign, match: kind == SceneKind.Match);
        // The probe's text ends up in the AddPlayerDeath entry, so fade=True there proves the
        // overlay was already showing when the death was recorded.
        scene.Session.DeathProbe = () => $"fade={scene.Player.ScreenFade.OverlayVisible}";
        scene.Step(2);
        return scene;
    }

    /// <summary>
    /// The first entry is common to the three kinds. A campaign then shows the failure screen
    /// before fighting is disabled, a match gives team B a point, and a scene that is neither does
    /// nothing more.
    /// </summary>
    [Theory]
    [InlineData(SceneKind.Campaign, new[] { "AddPlayerDeath fade=True", "ShowLevelFail(0.5)", "DisableFighting started" })]
    [InlineData(SceneKind.Match, new[] { "AddPlayerDeath fade=True", "AddTeamBPoint" })]
    [InlineData(SceneKind.Neither, new[] { "AddPlayerDeath fade=True" })]
    public void Death_runs_its_steps_in_order_for_each_kind_of_scene(SceneKind kind, string[] expected)
    {
        KitScene scene = Scene(kind);
        scene.Log.Calls.Clear();

        scene.Player.ApplyDamage(150f, new Vector3(0f, 1f, 10f));
        scene.Step();

        Assert.True(scene.Player.IsDead);
        Assert.Equal(expected, scene.Log.Calls);
    }

    [Fact]
    public void Campaign_death_disables_fighting_as_a_routine_over_frames()
    {
        KitScene scene = Scene(SceneKind.Campaign);

        scene.Player.ApplyDamage(100f, Vector3.Zero);
        // No step has run since the hit, so the routine's first part must run within the death
        // itself. After five more steps the count is 3, not 6, so the routine ends by itself.
        Assert.Equal(1, scene.Registry.DisableFightingFrames);
        scene.Step(5);

        Assert.Equal(3, scene.Registry.DisableFightingFrames);
    }

    [Fact]
    public void Fade_reaches_black_in_1_2_seconds_and_the_overlay_goes_one_second_later()
    {
        KitScene scene = Scene(SceneKind.Campaign);

        scene.Player.ApplyDamage(100f, Vector3.Zero);
        // Half of the 1.2 s fade, so the alpha should be near 0.5. The next stretch brings the
        // total to 1.3 s, past the end of the fade, and the last one to 2.4 s, past the hold of
        // one second.
        scene.StepSeconds(0.6f, 0.1f);
        float halfway = scene.Player.ScreenFade.Alpha;
        scene.StepSeconds(0.7f, 0.1f);
        float atEnd = scene.Player.ScreenFade.Alpha;
        bool shownBeforeHold = scene.Player.ScreenFade.OverlayVisible;
        scene.StepSeconds(1.1f, 0.1f);

        Assert.InRange(halfway, 0.3f, 0.7f);
        Assert.Equal(1f, atEnd);
        Assert.True(shownBeforeHold);
        Assert.False(scene.Player.ScreenFade.OverlayVisible);
        Assert.True(scene.Player.IsDead);
    }

    [Fact]
    public void Hits_on_a_dead_player_change_nothing()
    {
        KitScene scene = Scene(SceneKind.Campaign);
        scene.Player.ApplyDamage(100f, Vector3.Zero);
        scene.Log.Calls.Clear();

        scene.Player.ApplyDamage(30f, Vector3.Zero);
        // Die is called directly too, since it must be as harmless on a dead player as another
        // hit.
        scene.Player.Die();

        Assert.Empty(scene.Log.Calls);
        Assert.Equal(1, scene.Session.PlayerDeaths);
        // A further 30 damage would show here as -30 if the hit had been applied.
        Assert.Equal(0f, scene.Player.HitPoints);
    }

    [Fact]
    public void A_match_death_gives_up_the_loadout_and_respawns_after_the_fade_with_it_again()
    {
        KitScene scene = Scene(SceneKind.Match);
        GameObject spawn = scene.World.CreateGameObject("Spawn");
        spawn.Transform.Position = new Vector3(20f, 1f, 5f);
        scene.Match!.SpawnPoints.Add(spawn.Transform);
        // Gives the match time to hand out the loadout, which the assert confirms before the
        // player is killed.
        scene.Step(30);
        Assert.True(scene.Weapons.Weapons[scene.Session.LoadoutPrimaryWeapon].Owned);
        // Switched off by hand, so finding it on later proves that the respawn enabled it.
        scene.Look.Enabled = false;

        scene.Player.ApplyDamage(100f, Vector3.Zero);
        // Read straight after the hit with no step between, as the respawn gives the same weapons
        // back later.
        bool primaryAfterDeath = scene.Weapons.Weapons[scene.Session.LoadoutPrimaryWeapon].Owned;
        bool secondaryAfterDeath = scene.Weapons.Weapons[scene.Session.LoadoutSecondaryWeapon].Owned;
        // At 1.0 s the 1.2 s fade is still running and the player must be dead; the next 0.4 s
        // make 1.4 s, by which time the respawn has happened.
        scene.StepSeconds(1.0f, 0.1f);
        bool deadDuringFade = scene.Player.IsDead;
        scene.StepSeconds(0.4f, 0.1f);

        Assert.False(primaryAfterDeath);
        Assert.False(secondaryAfterDeath);
        Assert.True(deadDuringFade);
        Assert.False(scene.Player.IsDead);
        Assert.Equal(100f, scene.Player.HitPoints);
        Assert.True(scene.Look.Enabled);
        Assert.Equal(20f, scene.Player.Transform.Position.X, 1);
        Assert.Equal(5f, scene.Player.Transform.Position.Z, 1);
        Assert.True(scene.Weapons.Weapons[scene.Session.LoadoutPrimaryWeapon].Owned);
        Assert.Equal(scene.Session.LoadoutPrimaryWeapon, scene.Weapons.CurrentIndex);
        // The player is alive again while the black overlay still shows; it goes during the last
        // stretch, which ends 2.5 s after the death.
        Assert.True(scene.Player.ScreenFade.OverlayVisible);
        scene.StepSeconds(1.1f, 0.1f);
        Assert.False(scene.Player.ScreenFade.OverlayVisible);
    }
}
