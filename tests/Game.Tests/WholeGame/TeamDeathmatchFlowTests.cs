/*
 * Plays team deathmatch through the menu buttons and checks the outcome from the board's texts,
 * the match's own scores and the profile on disk. EnterLocation clicks its way in and returns only
 * when the match has started; from then on Match gives the running manager, and the test steps the
 * clock. Cell and Number read the board by child position, so those tests depend on the order of
 * rows, sides and cells in the content. A second theory uses the same entry but examines only the
 * spawn points and routes.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Profile;
using Game.Tests.Support;
using Kit.Npc;

namespace Game.Tests.WholeGame;

/// <summary>
/// Team deathmatch over the real content, headless: from the main menu into each location, the
/// whole match clock run out with the bots fighting, the results board read as a player reads it,
/// and home again with the profile saved.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TeamDeathmatchFlowTests : IDisposable
{
    private const string Main = "MenuCanvas/MainMenu/";
    private const string Board = "TDMComplete/Panel/";

    private readonly TempDirectory _data = new();
    private readonly ContentGame _game;
    /// <summary>
    /// Filled by the log handler as the game runs and required to be empty at the end of a full
    /// match.
    /// </summary>
    private readonly List<string> _errors = new();

    public TeamDeathmatchFlowTests()
    {
        _game = ContentGame.AtMenu(_data.Path);
        // Attached after AtMenu has returned, so errors logged on the way to the menu are not
        // collected.
        _game.Log.LineLogged += e =>
        {
            if (e.Level >= Engine.Diagnostics.LogLevel.Error) _errors.Add(e.Message);
        };
    }

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Scene index and scene name of each location; the index also gives the number of the menu
    /// card, so the two must stay in step.
    /// </summary>
    public static TheoryData<int, string> Locations => new()
    {
        { 3, "Dockyard" },
        { 4, "DesertOutpost" },
        { 5, "CityRuins" },
    };

    /// <summary>
    /// Looked up afresh at each use and valid only once a location has loaded, so call
    /// EnterLocation first.
    /// </summary>
    private TDMManager Match => Toolbox.gameplayScript!.tdmManager!;

    // The main menu's team-deathmatch button, then the location's card.
    private void EnterLocation(int scene)
    {
        _game.Click(Main + "TeamDeathmatchButton");
        Assert.True(Toolbox.GameManager.isTDM_match);
        // Cards count from 1 while the locations begin at scene 3, so scene 3 is Location1 and
        // scene 5 is Location3.
        _game.Click($"MenuCanvas/TeamDeathmatch/Location{scene - 2}");
        // Both conditions are needed: the scene index alone does not show that the match is
        // running, and the pattern also treats a missing script or manager as not started yet.
        Assert.True(_game.StepUntil(() => _game.SceneIndex == scene && Toolbox.gameplayScript?.tdmManager is { MatchStarted: true }, maxFrames: 900),
            "the match did not start");
        _game.Step(2);
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void A_match_runs_to_the_end_of_its_clock_the_board_adds_up_and_home_leads_to_the_menu_with_the_profile_saved(int scene, string name)
    {
        Prefs prefs = Toolbox.DB.prefs;
        // Chosen before entering, because the match must arm the player from these values and the
        // same two must come back from the saved profile at the end.
        prefs.lastSelectedPrimaryWeapon = 3;
        prefs.lastSelectedSecondaryWeapon = 1;

        EnterLocation(scene);
        Assert.Equal(name, _game.World.Scenes.Active.Name);
        // Held in a local because its scores are still compared after the results board has
        // appeared.
        TDMManager match = Match;
        Assert.Equal(4, match.teamA.soldiers.Count);
        Assert.Equal(4, match.teamB.soldiers.Count);
        Assert.True(Toolbox.hudListner!.uiParent!.ActiveSelf);
        var weapons = Toolbox.gameplayScript!.playerArmsComponent!;
        // The weapon change takes time, so wait until the index is right and the switch has
        // finished.
        Assert.True(_game.StepUntil(() => weapons.CurrentIndex == 3 && !weapons.Switching, maxFrames: 240));
        Assert.True(weapons.Weapons[1].Owned);

        // The limit is the match clock at 60 steps a second plus 600 to spare: a 120-second match
        // would get 7,800 steps.
        Assert.True(_game.StepUntil(() => _game.Find("TDMComplete") != null, maxFrames: (int)(match.matchTime * 60) + 600), "no results board");
        _game.Step(2);

        Assert.False(Toolbox.GameManager.isTDM_match);
        // The path into the board is row, side, cell: side 0 is the player's team and side 1 is
        // team B, while cell 0 holds the name, cell 1 the kills and cell 2 the deaths.
        Transform rows = _game.Find(Board + "Rows")!.Transform;
        Assert.Equal(4, rows.ChildCount);
        Assert.Equal("You", Cell(rows, 0, 0, 0));
        int playerDeaths = Number(rows, 0, 0, 2);
        Assert.Equal(Toolbox.gameplayScript!.MainPlayer_Died, playerDeaths);
        int teamBKills = 0, teamBDeaths = 0;
        for (int r = 0; r < 4; r++)
        {
            teamBKills += Number(rows, r, 1, 1);
            teamBDeaths += Number(rows, r, 1, 2);
            // Row 0 is left out of the pairing because it holds the player, whose deaths are added
            // to team B's score separately.
            if (r > 0)
            {
                // The kill goes to the opposing bot of the same index.
                Assert.Equal(Number(rows, r, 0, 1), Number(rows, r, 1, 2));
                Assert.Equal(Number(rows, r, 0, 2), Number(rows, r, 1, 1));
            }
        }
        Assert.Equal(match.TeamA_Score, teamBDeaths);
        // Team B's kill column leaves out the kills made on the player, so they are added here: 5
        // listed kills and 2 player deaths must give a score of 7.
        Assert.Equal(match.TeamB_Score, teamBKills + playerDeaths);
        Assert.Equal($"{match.TeamA_Score}  :  {match.TeamB_Score}", _game.Find(Board + "Score")!.GetComponent<Text>()!.Value);
        // The bots fight on their own while the player waits at the spawn (about seven kills a side in a match).
        Assert.True(match.TeamA_Score + match.TeamB_Score >= 4, $"a quiet match ({match.TeamA_Score} : {match.TeamB_Score})");
        // A draw counts as a win for the player's team.
        bool won = match.TeamA_Score >= match.TeamB_Score;
        // With the next check this demands that exactly one of the two banners can be found.
        Assert.Equal(won, _game.Find(Board + "Win") != null);
        Assert.Equal(!won, _game.Find(Board + "Lost") != null);

        _game.Click(Board + "HomeButton");
        Assert.True(_game.StepUntil(() => _game.SceneIndex == 1, maxFrames: 600));
        // Read back from disk with a fresh store, so the choices must have been written and not
        // just kept in memory.
        ProfileLoadResult saved = new ProfileStore(_game.ProfilePath, _game.Log).Load();
        Assert.Equal(ProfileLoadOutcome.Loaded, saved.Outcome);
        Assert.Equal(3, saved.Profile!.lastSelectedPrimaryWeapon);
        Assert.Equal(1, saved.Profile.lastSelectedSecondaryWeapon);
        Assert.NotNull(_game.Find(Main + "TeamDeathmatchButton"));
        Assert.Empty(_errors);
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void Each_location_keeps_the_squads_spawn_points_out_of_each_others_sight_and_gives_the_bots_several_routes(int scene, string name)
    {
        EnterLocation(scene);
        TDMManager match = Match;
        // The player's own spawn points join team A's, since team B must not see those either.
        var ours = new List<Transform>(match.teamA.SpawnPoints);
        ours.AddRange(match.playerSpawnPoints);
        Assert.True(match.teamA.SpawnPoints.Length >= 3 && match.teamB.SpawnPoints.Length >= 3 && match.playerSpawnPoints.Length >= 2, name);
        var eye = new System.Numerics.Vector3(0f, 1.6f, 0f);
        foreach (Transform a in ours)
        {
            foreach (Transform b in match.teamB.SpawnPoints)
            {
                // Level geometry only: the bots standing there do not count as cover.
                Assert.True(_game.World.Physics.Linecast(a.Position + eye, b.Position + eye, out _, 1 << 0),
                    $"{name}: {a.GameObject.Name} of {a.Parent!.GameObject.Name} sees {b.GameObject.Name} of team B");
            }
        }
        // Each location needs at least four routes, and each route at least three points.
        Assert.True(match.movePaths.Length >= 4, name);
        Assert.All(match.movePaths, route => Assert.True(route.Count >= 3));
    }

    private static string Cell(Transform rows, int row, int side, int cell) =>
        rows.GetChild(row).GetChild(side).GetChild(cell).GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Throws on text that is not a whole number, so a wrong cell position fails the test instead
    /// of counting as zero.
    /// </summary>
    private static int Number(Transform rows, int row, int side, int cell) =>
        int.Parse(Cell(rows, row, side, cell), CultureInfo.InvariantCulture);
}
