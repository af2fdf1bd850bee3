using Engine.Core;

/// <summary>What every button of the pause and end screens does on the way out: the confirm click, the scene load, the screen gone.</summary>
public static class ScreenExits
{
    public const int GameScene = 2;
    public const int MenuScene = 1;

    /// <summary>
    /// Where restart leads: the campaign game scene, or the tutorial scene itself when that is
    /// where the player is (the campaign scene would start a mission instead of the lesson).
    /// </summary>
    public static int RestartScene() =>
        Toolbox.gameplayScript is { isTutorialLevel: true } session && session.IsAlive ? session.GameObject.Scene.BuildIndex : GameScene;

    public static void PlayConfirm() => Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.buttonPressYes);

    public static void LeaveFor(Component screen, int sceneIndex)
    {
        PlayConfirm();
        Toolbox.GameManager.LoadScene(sceneIndex, true, 0f);
        screen.World.Destroy(screen.GameObject);
    }

    public static void ShowInterstitial() => AdsManager.instance?.ShowAd(AdsManager.AdType.INTERSTITIAL);
}
