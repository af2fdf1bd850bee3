using System.Globalization;
using Engine.Core;
using Engine.UI;

/// <summary>
/// The job at a glance in a campaign level: "ENEMIES 3/7", the enemy soldiers still standing of all
/// that have joined the level. Hidden in matches and where no soldier has joined yet; the text is
/// made only when a figure changes.
/// </summary>
public class HudEnemyCount : Component
{
    public GameObject? panel;
    public Text? countTxt;
    public string prefix = "ENEMIES ";

    private int _shownLeft = -1;
    private int _shownTotal = -1;

    protected override void Update()
    {
        GameplayScript? session = Toolbox.gameplayScript;
        NPCRegistry? registry = session?.npcManager;
        bool show = session != null && session.campaignManager != null && registry != null && registry.EnemiesJoined > 0;
        if (panel != null && panel.ActiveSelf != show) panel.SetActive(show);
        if (!show || countTxt == null) return;
        // Once the fight is over the soldiers stand down (they change sides): the last count stays.
        if (session!.levelCompleted || session.levelFailed || (session.playerFpsComponent?.IsDead ?? false)) return;
        int left = registry!.EnemiesLeft, total = registry.EnemiesJoined;
        if (left == _shownLeft && total == _shownTotal) return;
        _shownLeft = left;
        _shownTotal = total;
        countTxt.Value = prefix + left.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }
}
