using Engine.Core;

/// <summary>Switching its object on starts the tutorial's second phase, in which the level completes at the tutorial's score.</summary>
public class Tutorialphase2 : Component
{
    protected override void OnEnable()
    {
        GameplayScript? session = Toolbox.gameplayScript;
        if (session == null)
        {
            Log.Warning("The tutorial's second phase began outside a game scene.");
            return;
        }
        session.Tutorial_p2 = true;
    }
}
