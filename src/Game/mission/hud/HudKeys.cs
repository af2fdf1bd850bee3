using Engine.Core;
using Engine.Input;

/// <summary>
/// The keyboard's way to the display's pause button on the desktop: Escape opens the pause
/// screen while the level is on and nothing else is up; the open pause screen takes the next
/// Escape itself. Where the allies buttons show, Q and F press them.
/// </summary>
[RequireComponent(typeof(HUDListner))]
public class HudKeys : Component
{
    private HUDListner _hud = null!;

    protected override void Awake() => _hud = GetComponent<HUDListner>()!;

    protected override void Update()
    {
        AllyKeys();
        if (!World.Input.BackPressed || GameplayScript.isPaused) return;
        GameplayScript? session = Toolbox.gameplayScript;
        if (session != null && (session.levelCompleted || session.levelFailed || (session.playerFpsComponent?.IsDead ?? false))) return;
        if (AdsManager.instance is { IsShowingAd: true }) return;
        if (World.FindObjectOfType<PauseListner>() != null || World.FindObjectOfType<SettingsListner>() != null) return;
        _hud.Press_Pause();
    }

    // Q sends the dog and F the drone, while the allies buttons are on screen.
    private void AllyKeys()
    {
        if (GameplayScript.isPaused || _hud.alliesBtn == null || !_hud.alliesBtn.ActiveInHierarchy) return;
        if (World.Input.GetKeyDown(Key.Q)) _hud.onPress_Allies(0);
        else if (World.Input.GetKeyDown(Key.F)) _hud.onPress_Allies(1);
    }
}
