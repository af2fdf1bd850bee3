using Engine.Core;
using Sdk.UIControls;

/// <summary>
/// The pause screen. In a campaign level it freezes time and sound while it exists; in a match
/// the match keeps running. Its removal, whichever way it goes, always undoes the freeze.
/// </summary>
public class PauseListner : Component
{
    public SliderControl? sensitivitySlider;
    public GameObject? campaignObj;
    public GameObject? tdmObj;

    protected override void OnEnable()
    {
        if (Toolbox.GameManager.isTDM_match)
        {
            campaignObj?.SetActive(false);
            tdmObj?.SetActive(true);
            Time.TimeScale = 1f;
        }
        else
        {
            campaignObj?.SetActive(true);
            tdmObj?.SetActive(false);
            Toolbox.Soundmanager.Pause_All();
            World.Audio.Paused = true;
            GameplayScript.isPaused = true;
            Time.TimeScale = 0f;
        }
        if (sensitivitySlider != null) sensitivitySlider.Value = Toolbox.DB.prefs.inputSensitivity;
    }

    protected override void Update()
    {
        // A screen opened over the pause screen (settings) takes Escape first.
        if (MenuOverlays.TakeBackKey(this)) Press_Play();
    }

    protected override void OnDestroy()
    {
        Toolbox.soundManager?.UnPause_All();
        ScreenExits.ShowInterstitial();
        Time.TimeScale = 1f;
        World.Audio.Paused = false;
        GameplayScript.isPaused = false;
    }

    public void Press_Play()
    {
        ScreenExits.PlayConfirm();
        Toolbox.hudListner?.HudStatus(true);
        World.Destroy(GameObject);
    }

    public void Press_Restart() => ScreenExits.LeaveFor(this, ScreenExits.RestartScene());

    public void Press_Home() => ScreenExits.LeaveFor(this, ScreenExits.MenuScene);

    public void SetSensitivity(float _val)
    {
        Toolbox.DB.prefs.inputSensitivity = _val;
        SmoothMouseLook? look = Toolbox.gameplayScript?.playerLook;
        if (look != null) look.sensitivity = _val;
    }
}
