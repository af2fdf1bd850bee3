using Engine.Core;
using Engine.Resources;
using Engine.UI;

/// <summary>
/// The results board of a match: one row per team B bot, the player in the first row in team A's
/// place, and the win panel for a win or a draw. It reads the counts once, when it opens, and
/// leaves the match mode, so every later scene change shows the campaign loading screen.
/// </summary>
public class TDM_Statistics : Component
{
    public const string PlayerName = "You";

    public ObjectTemplate? GenericRow;
    public GameObject? Content;
    public TDMManager? tdmManager;
    public GameObject? WinPnl;
    public GameObject? LostPnl;

    /// <summary>Optional: the final team scores, team A first.</summary>
    public Text? scoreTxt;

    protected override void Awake() => tdmManager = Toolbox.gameplayScript?.tdmManager;

    protected override void OnEnable()
    {
        AssignStats();
        bool lost = tdmManager != null && tdmManager.TeamA_Score < tdmManager.TeamB_Score;
        LostPnl?.SetActive(lost);
        WinPnl?.SetActive(!lost);
        if (scoreTxt != null && tdmManager != null) scoreTxt.Value = NumberText.For(tdmManager.TeamA_Score) + "  :  " + NumberText.For(tdmManager.TeamB_Score);
        Toolbox.GameManager.isTDM_match = false;
        // The board is clicked, not aimed at.
        World.Input.CursorLocked = false;
    }

    public void OnPress_Home()
    {
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.buttonPressYes);
        Toolbox.GameManager.LoadScene(1, true, 0f);
    }

    /// <summary>The rows in team B's record order; a team A record that does not exist leaves its side empty.</summary>
    public void AssignStats()
    {
        if (tdmManager == null)
        {
            Log.Error("The results board opened without a match to show.");
            return;
        }
        if (GenericRow == null || Content == null)
        {
            Log.Error("The results board has no row template or no list to fill.");
            return;
        }
        TeamTDM teamA = tdmManager.teamA;
        TeamTDM teamB = tdmManager.teamB;
        for (int r = 0; r < teamB.soldiers.Count; r++)
        {
            GameObject row = World.Instantiate(GenericRow, Content.Transform);
            if (r == 0)
            {
                int died = Toolbox.gameplayScript?.MainPlayer_Died ?? 0;
                Fill(row, 0, PlayerName, NumberText.For(tdmManager.MainPlayer_Score), NumberText.For(died));
            }
            else
            {
                Fill(row, 0, teamA.Record(r));
            }
            Fill(row, 1, teamB.soldiers[r]);
        }
    }

    private static void Fill(GameObject row, int side, SoldierTDM? record)
    {
        if (record == null) Fill(row, side, "", "", "");
        else Fill(row, side, record.name, NumberText.For(record.kills), NumberText.For(record.deaths));
    }

    private static void Fill(GameObject row, int side, string name, string kills, string deaths)
    {
        Transform half = row.Transform.GetChild(side);
        SetText(half, 0, name);
        SetText(half, 1, kills);
        SetText(half, 2, deaths);
    }

    private static void SetText(Transform half, int child, string value)
    {
        Text? text = half.GetChild(child).GameObject.GetComponent<Text>();
        if (text != null) text.Value = value;
    }
}
