using Engine.Core;
using Engine.Input;
using Engine.UI;
using Kit.Player;

/// <summary>
/// The level-fail screen. It keeps the checkpoint, so a restart begins where the player last got
/// to. It tells how the player died, and R or Enter restarts as the button does.
/// </summary>
public class LevelFailListner : Component
{
    /// <summary>Optional: the death recap line.</summary>
    public Text? recapText;

    /// <summary>Real seconds before R or Enter count: R is also reload, and a player firing back as they die is still pressing it.</summary>
    public float keyDelay = 1f;

    private bool _leaving;
    private float _shownFor;

    protected override void Start()
    {
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.fail);
        Toolbox.GameManager.Analytics_LevelFail();
        ShowRecap();
    }

    protected override void Update()
    {
        if (_leaving) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor < keyDelay) return;
        if (World.Input.GetKeyDown(Key.R) || World.Input.GetKeyDown(Key.Enter))
        {
            _leaving = true;
            Press_Restart();
        }
    }

    private void ShowRecap()
    {
        GameplayScript? session = Toolbox.gameplayScript;
        KitPlayer? player = session is { IsAlive: true } ? session.playerFpsComponent : null;
        if (recapText == null || player == null || !player.IsDead) return;
        Engine.Core.Transform body = player.Transform;
        string direction = DeathRecap.Direction(body.Position, body.Forward, body.Right, player.LastHitFrom);
        float distance = System.Numerics.Vector3.Distance(body.Position, player.LastHitFrom);
        recapText.Value = DeathRecap.Describe(player.LastAttacker, player.LastWeapon, direction, distance, session!.gameplayTime_Seconds);
    }

    protected override void OnDestroy() => ScreenExits.ShowInterstitial();

    public void Press_Restart() => ScreenExits.LeaveFor(this, ScreenExits.RestartScene());

    public void Press_Home() => ScreenExits.LeaveFor(this, ScreenExits.MenuScene);

    /// <summary>Skipping a level is not offered; the button is kept for the screen's layout.</summary>
    public void Press_SkipLevel() { }
}
