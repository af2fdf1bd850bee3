using Engine.Core;

/// <summary>The level-fail screen. It keeps the checkpoint, so a restart begins where the player last got to.</summary>
public class LevelFailListner : Component
{
    protected override void Start()
    {
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.fail);
        Toolbox.GameManager.Analytics_LevelFail();
    }

    protected override void OnDestroy() => ScreenExits.ShowInterstitial();

    public void Press_Restart() => ScreenExits.LeaveFor(this, ScreenExits.RestartScene());

    public void Press_Home() => ScreenExits.LeaveFor(this, ScreenExits.MenuScene);

    /// <summary>Skipping a level is not offered; the button is kept for the screen's layout.</summary>
    public void Press_SkipLevel() { }
}
