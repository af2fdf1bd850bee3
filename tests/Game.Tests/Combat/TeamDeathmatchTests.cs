/*
 * Plays team matches in a scene built in code and checks naming, spawning, scoring, respawning,
 * the clock and the end of the match. Scene builds and starts the scene but not the match, so a
 * test can still change settings such as the match time before Begin. Most tests then kill a bot
 * or the player through ApplyDamage, whose death handling reports to the manager, and read the
 * scores, bot records and bodies. Records last for the whole match, while the bodies they belong
 * to are replaced at each death.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Support;
using Kit.Npc;

namespace Game.Tests.Combat;

/// <summary>The match manager with the kit's damage and player components reporting into it.</summary>
[Collection(GameCollection.Name)]
public sealed class TeamDeathmatchTests : IDisposable
{
    /// <summary>
    /// Stays null until Scene has built it, so Dispose has to allow for a test that failed before
    /// that.
    /// </summary>
    private MatchScene _scene = null!;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Returns with the scene running and no match begun. Callers chain Begin when they need bots,
    /// or first set up what the match reads at its start.
    /// </summary>
    private MatchScene Scene(int a = 4, int b = 4, int aPoints = 3, int bPoints = 3)
    {
        _scene = new MatchScene(a, b, aPoints, bPoints);
        return _scene.Start();
    }

    [Fact]
    public void A_match_of_four_a_side_names_eight_bots_from_the_pool_and_leaves_the_other_six_in_their_order()
    {
        MatchScene s = Scene().Begin();
        var used = new List<string>();
        foreach (SoldierTDM r in s.Manager.teamA.soldiers) used.Add(r.name);
        foreach (SoldierTDM r in s.Manager.teamB.soldiers) used.Add(r.name);

        Assert.Equal(8, used.Distinct().Count());
        Assert.All(used, n => Assert.Contains(n, TDMManager.NamePool));
        // Filtering the pool keeps its order, so this fails if drawing a name reshuffles the rest
        // as well as if a used name stays. Eight of 14 are drawn, which leaves six.
        Assert.Equal(TDMManager.NamePool.Where(n => !used.Contains(n)).ToList(), s.Manager.names);
        Assert.Equal(4, s.Bodies(teamA: true).Count);
        Assert.Equal(4, s.Bodies(teamA: false).Count);
    }

    [Fact]
    public void Each_scene_load_starts_with_the_whole_pool_in_order()
    {
        MatchScene s = Scene().Begin();
        // The first manager has already drawn eight names, so a full list here shows that drawing
        // takes them from the manager's own list and not from the shared pool.
        var fresh = s.World.CreateGameObject("Another").AddComponent<TDMManager>();
        Assert.Equal(TDMManager.NamePool, fresh.names);
        Assert.Equal(14, fresh.names.Count);
        Assert.Equal("Corvin", fresh.names[0]);
        Assert.Equal("Zed Nine", fresh.names[13]);
        Assert.Equal(60f, fresh.matchTime);
    }

    [Theory]
    [InlineData(3, 4, new[] { 0, 1, 2, 0 }, 1)]
    [InlineData(1, 4, new[] { 0, 0, 0, 0 }, 0)]
    [InlineData(4, 4, new[] { 0, 1, 2, 3 }, 0)]
    [InlineData(5, 2, new[] { 0, 1 }, 2)]
    public void The_spawn_cursor_places_the_bots_in_turn_and_wraps(int points, int bots, int[] expected, int next)
    {
        MatchScene s = Scene(a: bots, b: bots, aPoints: points, bPoints: points).Begin();
        for (int i = 0; i < bots; i++)
        {
            Assert.Equal(s.Manager.teamB.SpawnPoints[expected[i]].Position, s.Body(teamA: false, i).Transform.Position);
            Assert.Equal(s.Manager.teamA.SpawnPoints[expected[i]].Position, s.Body(teamA: true, i).Transform.Position);
        }
        // The cursor holds the next point to use, which is the number of bots modulo the number of
        // points: four bots on three points use 0, 1, 2, 0 and leave 1, and two bots on five
        // points leave 2.
        Assert.Equal(next, s.Manager.teamB.lastSpawnPoint);
    }

    [Fact]
    public void The_player_killing_team_B_bot_2_scores_for_team_A_and_the_player_and_a_new_body_enters_at_the_next_point()
    {
        MatchScene s = Scene().Begin();
        SoldierTDM record = s.Manager.teamB.soldiers[2];
        int scoreBefore = s.Session.score;

        // The death is handled inside this call: the scores and the new body are checked without
        // stepping a frame. Body skips the dead, so asking for bot 2 again finds its replacement.
        s.Body(teamA: false, 2).ApplyDamage(1000f, byPlayer: true);

        Assert.Equal((1, 1, 0), (s.Manager.TeamA_Score, s.Manager.MainPlayer_Score, s.Manager.TeamB_Score));
        Assert.Equal((0, 1), (record.kills, record.deaths));
        // The kill is also credited to the opposing record with the same index, even though the
        // player fired the shot.
        Assert.Equal((1, 0), (s.Manager.teamA.soldiers[2].kills, s.Manager.teamA.soldiers[2].deaths));
        Assert.Equal(scoreBefore, s.Session.score);
        KitDamage body = s.Body(teamA: false, 2);
        // Four bots on three points left the cursor at 1, so the replacement enters there and the
        // cursor moves on to 2.
        Assert.Equal(s.Manager.teamB.SpawnPoints[1].Position, body.Transform.Position);
        Assert.Equal("SoldierB", body.Name);
        Assert.Same(record, s.Manager.teamB.soldiers[2]);
        Assert.Equal(4, s.Manager.teamB.soldiers.Count);
        Assert.Equal(2, s.Manager.teamB.lastSpawnPoint);

        // The new body is in the registry once a frame has run, so the step has to come before
        // this check.
        s.Mission.Step();
        Assert.Contains(body.GetComponent<KitNpcAi>()!, s.Mission.Registry.Npcs);
    }

    /// <summary>
    /// Shooting a bot of the player's own side still raises the player's kill count, but the point
    /// goes to team B. The session score rises by 3, the scoreOnDeath set on the soldier template,
    /// whereas killing a team B bot leaves it unchanged.
    /// </summary>
    [Fact]
    public void The_player_killing_team_A_bot_1_counts_the_kill_gives_team_B_the_point_and_adds_the_bots_score_on_death()
    {
        MatchScene s = Scene().Begin();
        int scoreBefore = s.Session.score;

        s.Body(teamA: true, 1).ApplyDamage(1000f, byPlayer: true);

        Assert.Equal((0, 1, 1), (s.Manager.TeamA_Score, s.Manager.MainPlayer_Score, s.Manager.TeamB_Score));
        Assert.Equal((0, 1), (s.Manager.teamA.soldiers[1].kills, s.Manager.teamA.soldiers[1].deaths));
        Assert.Equal((1, 0), (s.Manager.teamB.soldiers[1].kills, s.Manager.teamB.soldiers[1].deaths));
        Assert.Equal(scoreBefore + 3, s.Session.score);
        Assert.True(s.Body(teamA: true, 1).tdmIsPlayerSoldier);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bot_killed_by_a_bot_counts_for_the_teams_and_not_for_the_player(bool teamA)
    {
        MatchScene s = Scene().Begin();
        s.Body(teamA, 3).ApplyDamage(1000f, byPlayer: false);
        // The second shot hits the replacement body, which proves that it reports its death under
        // the same index as the first.
        s.Body(teamA, 3).ApplyDamage(1000f, byPlayer: false);

        Assert.Equal(0, s.Manager.MainPlayer_Score);
        Assert.Equal(teamA ? (0, 2) : (2, 0), (s.Manager.TeamA_Score, s.Manager.TeamB_Score));
        TeamTDM own = teamA ? s.Manager.teamA : s.Manager.teamB;
        TeamTDM other = teamA ? s.Manager.teamB : s.Manager.teamA;
        Assert.Equal(2, own.soldiers[3].deaths);
        Assert.Equal(2, other.soldiers[3].kills);
        Assert.Equal(4, s.Bodies(teamA).Count);
    }

    [Fact]
    public void With_more_bots_in_team_B_a_death_with_no_opposing_record_still_counts_and_respawns()
    {
        // Team A has records 0 and 1 only, so the death of team B's bot 3 finds no record to
        // credit with the kill. The death, the team point and the respawn must not depend on
        // finding one.
        MatchScene s = Scene(a: 2, b: 4).Begin();
        s.Body(teamA: false, 3).ApplyDamage(1000f, byPlayer: true);

        Assert.Equal(1, s.Manager.teamB.soldiers[3].deaths);
        Assert.Equal(1, s.Manager.TeamA_Score);
        Assert.All(s.Manager.teamA.soldiers, r => Assert.Equal(0, r.kills));
        Assert.Equal(4, s.Bodies(teamA: false).Count);
    }

    [Fact]
    public void The_players_death_scores_for_team_B_gives_up_the_loadout_and_after_the_fade_respawns_at_a_player_point_armed_again()
    {
        MatchScene s = Scene().Begin();
        // The loadout is not checked until this time has passed; the two checks below make sure
        // there is something to lose when the player dies.
        s.Mission.StepSeconds(1.5f);
        Prefs prefs = Toolbox.DB.prefs;
        var weapons = s.Mission.Weapons!;
        Assert.True(weapons.Weapons[prefs.lastSelectedPrimaryWeapon].Owned);
        Assert.True(weapons.Weapons[prefs.lastSelectedSecondaryWeapon].Owned);

        s.Mission.KitPlayer!.ApplyDamage(1000f, s.Mission.Player.Transform.Position + Vector3.UnitZ);

        Assert.Equal(1, s.Manager.TeamB_Score);
        Assert.Equal(1, s.Session.MainPlayer_Died);
        // Unlike a bot's death, the player's death credits no bot record with a kill; it shows
        // only in team B's score and the session's death count.
        Assert.All(s.Manager.teamA.soldiers.Concat(s.Manager.teamB.soldiers), r => Assert.Equal(0, r.kills));
        Assert.False(weapons.Weapons[prefs.lastSelectedPrimaryWeapon].Owned);
        Assert.False(weapons.Weapons[prefs.lastSelectedSecondaryWeapon].Owned);

        s.Mission.StepSeconds(1.3f);
        Vector3 at = s.Mission.Player.Transform.Position;
        // Any of the player points will do. They lie 10 apart, so a tolerance of 0.5 cannot
        // confuse two of them.
        Assert.Contains(s.Manager.playerSpawnPoints, p => Vector3.Distance(p.Position, at) < 0.5f);
        Assert.Equal(100f, s.Mission.KitPlayer.HitPoints);
        Assert.False(s.Mission.KitPlayer.IsDead);
        // The scene's constructor switched the look component off, so finding it on shows that the
        // respawn enabled it.
        Assert.True(s.Session.playerLook!.Enabled);
        // The player is alive before being armed: the weapons and the cleared fade are checked
        // only after this further wait.
        s.Mission.StepSeconds(1.5f);
        Assert.True(weapons.Weapons[prefs.lastSelectedPrimaryWeapon].Owned);
        Assert.True(weapons.Weapons[prefs.lastSelectedSecondaryWeapon].Owned);
        Assert.Equal(prefs.lastSelectedPrimaryWeapon, weapons.CurrentIndex);
        Assert.Equal(0, s.Mission.KitPlayer.ScreenFade.Alpha, 2);
    }

    [Fact]
    public void Once_the_clock_has_run_out_a_late_shot_changes_no_count_and_brings_no_one_back()
    {
        MatchScene s = Scene();
        // Has to be set before Begin, since the clock takes its length from it when the match
        // starts. Three frames of one second then run past the 2 seconds.
        s.Manager.matchTime = 2f;
        s.Begin();
        s.Body(teamA: false, 1).ApplyDamage(1000f, byPlayer: true);
        s.World.StepFrames(3, 1f);
        Assert.True(s.Manager.MatchOver);
        (int a, int b, int player, int died) = (s.Manager.TeamA_Score, s.Manager.TeamB_Score, s.Manager.MainPlayer_Score, s.Session.MainPlayer_Died);
        int bodiesB = s.Bodies(teamA: false).Count(d => !d.IsDead);

        // The soldiers are still being stopped one a frame: shots fired now land after the board.
        s.Body(teamA: false, 2).ApplyDamage(1000f, byPlayer: true);
        s.Body(teamA: true, 0).ApplyDamage(1000f, byPlayer: false);
        s.Mission.KitPlayer!.ApplyDamage(1000f, s.Mission.Player.Transform.Position + Vector3.UnitZ);
        s.World.StepFrames(2, 1f / 60f);

        Assert.Equal((a, b, player, died), (s.Manager.TeamA_Score, s.Manager.TeamB_Score, s.Manager.MainPlayer_Score, s.Session.MainPlayer_Died));
        // The death from before the end stays counted, while the late victims' records remain at
        // zero.
        Assert.Equal(1, s.Manager.teamB.soldiers[1].deaths);
        Assert.Equal(0, s.Manager.teamB.soldiers[2].deaths);
        Assert.Equal(0, s.Manager.teamA.soldiers[0].deaths);
        // The late victim in team B is not replaced, so one body fewer stands: three if four stood
        // before.
        Assert.Equal(bodiesB - 1, s.Bodies(teamA: false).Count(d => !d.IsDead));
    }

    [Fact]
    public void A_scene_that_never_starts_the_match_keeps_the_display_hidden_and_has_no_bots()
    {
        MatchScene s = Scene();
        s.Mission.StepSeconds(5f);
        // 400 seconds is far beyond the 60 of the match time, so a clock that ran without a
        // started match would have opened the results by now.
        s.World.StepFrames(400, 1f);

        Assert.False(s.Mission.UiParent.ActiveSelf);
        Assert.False(s.Mission.Hud.startTime);
        Assert.Empty(s.World.FindObjectsOfType<KitDamage>());
        Assert.Empty(s.Manager.teamA.soldiers);
        Assert.Equal(0, s.Mission.TdmComplete.Builds);
        Assert.Equal(14, s.Manager.names.Count);
        // The clock shows the length of the match that has not begun.
        Assert.Equal("01 : 00", s.Mission.ClockText.Value);
    }

    [Fact]
    public void Starting_sets_the_clock_to_the_match_time_shows_the_display_and_at_zero_the_results_open_once()
    {
        MatchScene s = Scene();
        s.Manager.matchTime = 90f;
        s.Begin();
        Assert.True(s.Mission.UiParent.ActiveSelf);
        Assert.True(s.Mission.Hud.startTime);
        Assert.Equal("01 : 30", s.Mission.ClockText.Value);

        // The 90 seconds run out with about ten frames to spare. Those are needed because the
        // eight bots are stopped one a frame, and they also give the results a chance to open a
        // second time.
        s.World.StepFrames(100, 1f);

        Assert.Equal(1, s.Mission.TdmComplete.Builds);
        Assert.False(s.Mission.UiParent.ActiveSelf);
        Assert.All(s.Mission.Registry.Npcs, n => Assert.False(n.Enabled));
        Assert.All(s.Mission.Registry.Npcs, n => Assert.Equal(1, n.Faction));
    }

    [Fact]
    public void The_start_countdown_starts_the_match_after_its_seconds_of_game_time_and_a_pause_holds_it()
    {
        MatchScene s = Scene();
        Engine.UI.Text count = s.World.CreateGameObject("Count").AddComponent<Engine.UI.Text>();
        GameObject heading = s.World.CreateGameObject("Heading");
        MatchCountdown countdown = s.World.CreateGameObject("Countdown").AddComponent<MatchCountdown>();
        // The fields and the listener are set before the first step, so the countdown finds them
        // when it begins to run.
        countdown.countdownTxt = count;
        countdown.heading = heading;
        countdown.onFinished.AddListener(s.Manager.InitializeTDM);
        s.Mission.Step();
        Assert.Equal("3", count.Value);

        s.Mission.StepSeconds(1.5f);
        Assert.Equal("2", count.Value);
        s.World.Time.TimeScale = 0f;
        s.Mission.StepSeconds(10f);
        Assert.False(s.Manager.MatchStarted);
        s.World.Time.TimeScale = 1f;
        // Game time now adds up to 1.5 + 1.6 = 3.1 seconds, just past the three of the countdown.
        // The 10 seconds at time scale 0 do not count.
        s.Mission.StepSeconds(1.6f);

        Assert.True(s.Manager.MatchStarted);
        Assert.Equal("FIGHT!", count.Value);
        Assert.False(heading.ActiveSelf);
        Assert.Equal(4, s.Manager.teamB.soldiers.Count);
    }

    [Fact]
    public void A_second_start_is_ignored_with_a_warning()
    {
        MatchScene s = Scene().Begin();
        s.Manager.InitializeTDM();
        s.Mission.Step();
        // A second run of the start would add four more records to each team and draw on the six
        // names still left, so both counts would change.
        Assert.Equal(4, s.Manager.teamA.soldiers.Count);
        Assert.Equal(6, s.Manager.names.Count);
        Assert.True(s.World.Log.Contains("already started"));
    }

    [Fact]
    public void More_bots_than_names_is_logged_and_the_match_still_starts()
    {
        MatchScene s = Scene(a: 8, b: 8).Begin();
        Assert.Equal(8, s.Manager.teamB.soldiers.Count);
        // Sixteen bots share a pool of 14 names, yet the names must all differ, so at least two
        // bots carry a name from outside the pool.
        Assert.Equal(16, s.Manager.teamA.soldiers.Concat(s.Manager.teamB.soldiers).Select(r => r.name).Distinct().Count());
        Assert.True(s.World.Log.Contains("more bots than"));
    }
}
