using Engine.Core;

/// <summary>When the pause screen may open over a mission: while it plays and nothing else is up.</summary>
public static class MissionPause
{
    public static bool CanOpen(World world)
    {
        if (GameplayScript.isPaused) return false;
        GameplayScript? session = Toolbox.gameplayScript;
        if (Toolbox.hudListner is not { IsAlive: true }) return false;
        if (session is { IsAlive: true } && (session.levelCompleted || session.levelFailed || (session.playerFpsComponent?.IsDead ?? false))) return false;
        if (AdsManager.instance is { IsShowingAd: true }) return false;
        return world.FindObjectOfType<PauseListner>() == null && world.FindObjectOfType<SettingsListner>() == null;
    }
}
