/*
 * Runs the kit's player, weapons, camera control and soldiers inside a MissionScene built with the
 * kit rig, and checks what reaches the game: death handling, level weapons, respawn and automatic
 * fire. Scene builds and starts the scene and keeps it in _scene for Dispose; a test then adds a
 * LevelHandler or an enemy and acts on the kit, the handler or the view. Time is stepped before
 * results such as the fail screen or the weapon in hand are read, because they arrive in later
 * frames.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Game.Tests.Support;
using Kit.Models;
using Kit.Npc;

namespace Game.Tests.Mission;

/// <summary>The kit's player, weapons and camera control working through the game's side of the seams.</summary>
[Collection(GameCollection.Name)]
public sealed class KitSeamTests : IDisposable
{
    private MissionScene _scene = null!;

    public void Dispose() => _scene?.Dispose();

    private MissionScene Scene(bool campaign = true, bool match = false, bool tutorial = false)
    {
        _scene = new MissionScene(campaign, match, tutorial, kitRig: true);
        _scene.RegisterLevelData(0, completeByScore: false);
        // The look component is switched off before the scene wakes, so it does not turn the
        // camera while tests aim it themselves.
        _scene.Session.playerLook!.Enabled = false;
        return _scene.Start();
    }

    public enum Kind { Campaign, Match, Tutorial, Neither }

    // A tutorial ends a death the way a mission does, so the recruit can restart the lesson.
    [Theory]
    [InlineData(Kind.Campaign)]
    [InlineData(Kind.Match)]
    [InlineData(Kind.Tutorial)]
    [InlineData(Kind.Neither)]
    public void The_players_death_counts_fades_and_only_in_a_campaign_or_tutorial_level_opens_the_fail_screen_and_stops_the_fighting(Kind kind)
    {
        MissionScene s = Scene(campaign: kind == Kind.Campaign, match: kind == Kind.Match, tutorial: kind == Kind.Tutorial);
        bool ends = kind is Kind.Campaign or Kind.Tutorial;
        KitNpcAi enemy = KitSoldierFactory.Create(s.World, "Enemy", 2, new Vector3(0, 0, 60));
        if (!s.Registry.Npcs.Contains(enemy)) s.Registry.Npcs.Add(enemy);

        s.KitPlayer!.ApplyDamage(150f, new Vector3(0, 1, 5));
        Assert.Equal(1, s.Session.MainPlayer_Died);

        s.StepSeconds(0.45f);
        // Nothing may open at 0.45 s; after 0.8 s more, 1.25 s in all, the fail screen has been
        // built.
        Assert.Equal(0, s.LevelFail.Builds);
        s.StepSeconds(0.8f);
        Assert.Equal(ends ? 1 : 0, s.LevelFail.Builds);
        // The enemy begins in faction 2 and is moved to 1 when the death ends the level; otherwise
        // it keeps 2.
        Assert.Equal(ends ? 1 : 2, enemy.Faction);
        Assert.False(s.Session.levelFailed);
        // A match scene keeps its display hidden until the match is started, which this one never is.
        Assert.Equal(kind != Kind.Match, s.UiParent.ActiveSelf);
        Assert.True(s.KitPlayer.ScreenFade.Alpha > 0.99f || kind == Kind.Match);
        if (kind == Kind.Match) Assert.Equal(1, s.Session.tdmManager!.TeamB_Score);
    }

    /// <summary>
    /// Expected lists hold distinct numbers in ascending order: 3 and 3 give 3 and 10, and primary
    /// 10 with secondary 0 gives 0 and 10.
    /// </summary>
    [Theory]
    [InlineData(4, 2, new[] { 2, 4, 10 })]
    [InlineData(3, 3, new[] { 3, 10 })]
    [InlineData(10, 0, new[] { 0, 10 })]
    public void Level_weapons_own_the_primary_the_secondary_and_number_10_full_and_put_the_primary_in_hand(int primary, int secondary, int[] owned)
    {
        MissionScene s = Scene();
        Assert.Same(s.Weapons, s.Session.playerArmsComponent);
        LevelHandler handler = s.World.CreateGameObject("Level", s.Loader!.Transform).AddComponent<LevelHandler>();
        handler.primaryWeapon = primary;
        handler.secondayWeapon = secondary;
        // Weapon 7 must be taken away again and the emptied primary must be refilled, which shows
        // that the call resets the set and does not just add to it.
        s.Weapons!.Weapons[7].Owned = true;
        s.Weapons.Weapons[primary].Magazine = 0;

        handler.GetLevelWeapons();
        s.StepSeconds(1f);

        var actual = new List<int>();
        for (int i = 0; i < s.Weapons.Weapons.Count; i++)
        {
            if (!s.Weapons.Weapons[i].Owned) continue;
            actual.Add(i);
            Assert.Equal(s.Weapons.Weapons[i].MagazineSize, s.Weapons.Weapons[i].Magazine);
        }
        Assert.Equal(owned, actual);
        Assert.Equal(primary, s.Weapons.CurrentIndex);
    }

    // A level names its weapons by file; the number behind a name comes from the weapon list.
    [Theory]
    [InlineData(7, 2)]
    [InlineData(11, 1)]
    [InlineData(3, 3)]
    public void Level_weapons_named_by_file_stand_for_their_numbers(int primary, int secondary)
    {
        MissionScene s = Scene();
        LevelHandler handler = s.World.CreateGameObject("Level", s.Loader!.Transform).AddComponent<LevelHandler>();
        // WeaponNumbers is the same list that MissionScene hands to KitWeapons, so the handler can
        // turn the asset back into its number.
        handler.primaryWeaponData = RepoContent.WeaponNumbers.At(primary);
        handler.secondaryWeaponData = RepoContent.WeaponNumbers.At(secondary);

        handler.GetLevelWeapons();
        s.StepSeconds(1f);

        Assert.Equal((primary, secondary), (handler.primaryWeapon, handler.secondayWeapon));
        Assert.Equal(primary, s.Weapons!.CurrentIndex);
        Assert.True(s.Weapons.Weapons[secondary].Owned);
    }

    [Fact]
    public void A_named_weapon_missing_from_the_weapon_list_leaves_the_level_number_with_an_error_line()
    {
        MissionScene s = Scene();
        LevelHandler handler = s.World.CreateGameObject("Level", s.Loader!.Transform).AddComponent<LevelHandler>();
        handler.primaryWeapon = 5;
        // This asset is made on the spot and is not in the list, so the level's own number 5 has
        // to stand.
        handler.primaryWeaponData = new Kit.Weapons.WeaponData { Name = "Stray" };

        handler.GetLevelWeapons();
        s.StepSeconds(1f);

        Assert.Equal(5, s.Weapons!.CurrentIndex);
        Assert.True(s.World.Log.Contains("Weapon 'Stray' has no number in the weapon list"));
    }

    [Fact]
    public void The_level_handlers_respawn_heals_a_wounded_player_and_keeps_the_facing()
    {
        MissionScene s = Scene();
        LevelHandler handler = s.World.CreateGameObject("Level", s.Loader!.Transform).AddComponent<LevelHandler>();
        s.KitPlayer!.ApplyDamage(60f, new Vector3(0, 1, 5));
        s.Player.Transform.Rotation = MathUtil.Euler(0, 30, 0);
        GameObject point = s.World.CreateGameObject("Point");
        point.Transform.Position = new Vector3(5, 1, 9);
        point.Transform.Rotation = MathUtil.Euler(0, 120, 0);

        handler.SpawnPlayer(point.Transform);

        Assert.Equal(100f, s.KitPlayer.HitPoints);
        Assert.Equal(new Vector3(5, 1, 9), s.Player.Transform.Position);
        // The point faces 120 degrees but the player keeps 30: position comes from the point,
        // facing does not. The loader's SpawnPlayer, by contrast, turns the rig to the point's
        // facing.
        Assert.Equal(30f, s.Player.Transform.EulerAngles.Y, 2);
        // Scene had switched the look off, so finding it on shows that it was enabled again.
        Assert.True(s.Session.playerLook!.Enabled);
    }

    [Fact]
    public void Auto_shoot_holds_fire_on_an_enemy_lets_go_on_a_wall_keeps_it_over_the_sky_and_never_drops_the_players_press()
    {
        MissionScene s = Scene();
        KitNpcAi enemy = KitSoldierFactory.Create(s.World, "Enemy", 2, new Vector3(0, 0, 12));
        // Huge hit points keep the enemy alive under fire, and disabling its behaviour keeps it in
        // place for aiming.
        enemy.GetComponent<KitDamage>()!.HitPoints = 1e9f;
        enemy.Enabled = false;
        GameObject wall = s.World.CreateGameObject("Wall");
        wall.Transform.Position = new Vector3(-12, 1.5f, 12);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 3, 6);
        Transform view = s.View!;
        s.KitPlayer!.Crosshair = s.World.CreateGameObject("Crosshair", s.UiParent.Transform).AddComponent<Engine.UI.Image>();
        bool Pressed() => s.Hud.fireBtn!.IsPressed;

        Aim(view, new Vector3(0, 1.2f, 12));
        s.Step();
        Assert.True(Pressed());
        // Automatic fire presses with kind 2 and the player's own press below with kind 1, which
        // keeps the two apart.
        Assert.Equal(2, s.Hud.Gunfire);
        Assert.Equal(s.View!.GameObject.GetComponent<Kit.Player.KitCamera>()!.EnemyTint, s.KitPlayer.Crosshair.Color);

        Aim(view, new Vector3(0, 40, 12));
        s.Step(3);
        Assert.True(Pressed());

        Aim(view, new Vector3(-12, 1.5f, 12));
        s.Step();
        Assert.False(Pressed());

        // The view still points at the wall, which has just released automatic fire; the player's
        // press must survive it.
        s.Hud.OnPress_Fire(true);
        s.Step(3);
        Assert.True(Pressed());
        Assert.Equal(1, s.Hud.Gunfire);
    }

    /// <summary>
    /// Turns the view from its own position towards the point; the two must differ, because
    /// normalizing a zero vector gives no direction.
    /// </summary>
    private static void Aim(Transform view, Vector3 point) => view.Rotation = MathUtil.LookRotation(Vector3.Normalize(point - view.Position));
}
