/*
 * Opens the results board on a screen built in code and reads back the texts, panels and flag it
 * sets. A test starts a match with Match, writes scores into the manager and the bot records, and
 * then calls Open, which activates the screen and so makes the board fill itself. Counts must be
 * written before Open, because the board does not follow later changes. Row and Cell read the
 * created rows back through the content object.
 */
using Engine.Core;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Combat;

/// <summary>The results board over a finished match: its rows, its panel and leaving the match mode.</summary>
[Collection(GameCollection.Name)]
public sealed class ResultsBoardTests : IDisposable
{
    /// <summary>
    /// Stays null until Match has run, hence the null check in Dispose. Open needs it set.
    /// </summary>
    private MatchScene _scene = null!;
    private GameObject _win = null!;
    private GameObject _lost = null!;
    private GameObject _content = null!;

    public void Dispose() => _scene?.Dispose();

    private MatchScene Match(int a = 4, int b = 4)
    {
        _scene = new MatchScene(a, b).Start();
        _scene.Begin();
        return _scene;
    }

    // The row layout the board relies on: child 0 team A, child 1 team B, each name, kills, deaths.
    private TDM_Statistics Open()
    {
        World w = _scene.World;
        CodeTemplate row = _scene.Mission.Game.Register("Test/Row", (world, root) =>
        {
            foreach (string side in new[] { "A", "B" })
            {
                GameObject half = world.CreateGameObject(side, root.Transform);
                foreach (string cell in new[] { "Name", "Kills", "Deaths" })
                {
                    // The "?" shows whether the board wrote to a cell: an empty side must read "",
                    // not this placeholder.
                    world.CreateGameObject(cell, half.Transform).AddComponent<Text>().Value = "?";
                }
            }
        });
        GameObject screen = w.CreateGameObject("Results");
        // The screen stays inactive while the board's fields are assigned, so the board wakes with
        // its row template, content and panels in place. Tests read the result straight after
        // Open, without stepping a frame.
        screen.SetActive(false);
        _content = w.CreateGameObject("Content", screen.Transform);
        _win = w.CreateGameObject("Win", screen.Transform);
        _lost = w.CreateGameObject("Lost", screen.Transform);
        _win.SetActive(false);
        _lost.SetActive(false);
        TDM_Statistics board = screen.AddComponent<TDM_Statistics>();
        board.GenericRow = row;
        board.Content = _content;
        board.WinPnl = _win;
        board.LostPnl = _lost;
        screen.SetActive(true);
        return board;
    }

    private string[] Row(int r, int side)
    {
        Transform half = _content.Transform.GetChild(r).GetChild(side);
        return new[] { Cell(half, 0), Cell(half, 1), Cell(half, 2) };
    }

    private static string Cell(Transform half, int i) => half.GetChild(i).GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Four_a_side_gives_four_rows_the_player_first_against_team_Bs_first_bot_and_team_As_first_record_unseen()
    {
        MatchScene s = Match();
        TDMManager m = s.Manager;
        m.MainPlayer_Score = 5;
        s.Session.MainPlayer_Died = 2;
        m.teamA.soldiers[0].kills = 9;
        // Each column gets its own range of numbers, so a value in the wrong cell shows up. Row 2
        // must read 3 and 12 for team A, 22 and 32 for team B.
        for (int r = 0; r < 4; r++)
        {
            m.teamA.soldiers[r].kills = r + 1;
            m.teamA.soldiers[r].deaths = 10 + r;
            m.teamB.soldiers[r].kills = 20 + r;
            m.teamB.soldiers[r].deaths = 30 + r;
        }

        Open();

        Assert.Equal(4, _content.Transform.ChildCount);
        Assert.Equal(new[] { "You", "5", "2" }, Row(0, 0));
        Assert.Equal(new[] { m.teamB.soldiers[0].name, "20", "30" }, Row(0, 1));
        for (int r = 1; r < 4; r++)
        {
            Assert.Equal(new[] { m.teamA.soldiers[r].name, (r + 1).ToString(), (10 + r).ToString() }, Row(r, 0));
            Assert.Equal(new[] { m.teamB.soldiers[r].name, (20 + r).ToString(), (30 + r).ToString() }, Row(r, 1));
        }
        // The player's row stands in the place of team A's record 0, so that bot's name must not
        // turn up in another row either.
        Assert.DoesNotContain(m.teamA.soldiers[0].name, Enumerable.Range(0, 4).Select(r => Row(r, 0)[0]));
    }

    [Theory]
    [InlineData(2, 4, 4)]
    [InlineData(1, 3, 3)]
    [InlineData(4, 2, 2)]
    public void Unequal_teams_give_one_row_per_team_B_bot_and_a_missing_team_A_record_shows_an_empty_side(int a, int b, int rows)
    {
        MatchScene s = Match(a, b);
        Open();
        Assert.Equal(rows, _content.Transform.ChildCount);
        Assert.Equal("You", Row(0, 0)[0]);
        for (int r = 1; r < rows; r++)
        {
            // With two against four, row 1 shows team A's record 1, while rows 2 and 3 find no
            // record and stay blank on that side. With four against two, team A's records 2 and 3
            // get no row.
            string[] expected = r < a ? new[] { s.Manager.teamA.soldiers[r].name, "0", "0" } : new[] { "", "", "" };
            Assert.Equal(expected, Row(r, 0));
            Assert.Equal(s.Manager.teamB.soldiers[r].name, Row(r, 1)[0]);
        }
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(7, 8, false)]
    [InlineData(8, 7, true)]
    [InlineData(12, 12, true)]
    public void A_win_or_a_draw_shows_the_win_panel_and_a_loss_the_lost_panel(int a, int b, bool won)
    {
        MatchScene s = Match();
        s.Manager.TeamA_Score = a;
        s.Manager.TeamB_Score = b;
        Open();
        Assert.Equal(won, _win.ActiveSelf);
        Assert.Equal(!won, _lost.ActiveSelf);
    }

    [Fact]
    public void Opening_the_board_leaves_the_match_mode_and_home_loads_the_menu_scene()
    {
        Match();
        // Set by hand so that the board's clearing of it can be seen; the frames stepped after
        // opening check that it stays cleared.
        Toolbox.GameManager.isTDM_match = true;
        TDM_Statistics board = Open();
        Assert.False(Toolbox.GameManager.isTDM_match);
        _scene.Mission.Step(3);
        Assert.False(Toolbox.GameManager.isTDM_match);

        board.OnPress_Home();
        Assert.True(_scene.Mission.Game.StepUntil(() => _scene.Mission.Game.ActiveScene.BuildIndex == 1));
    }

    [Fact]
    public void The_counts_are_read_once_when_the_board_opens()
    {
        MatchScene s = Match();
        Open();
        s.Manager.MainPlayer_Score = 40;
        s.Mission.Step(2);
        Assert.Equal("0", Row(0, 0)[1]);
    }
}
