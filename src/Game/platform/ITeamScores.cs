/// <summary>The two team scores of a running match, as the display shows them.</summary>
public interface ITeamScores
{
    int TeamA_Score { get; }
    int TeamB_Score { get; }
}
