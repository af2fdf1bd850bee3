using Engine.Core;

/// <summary>
/// Shows its veil (a tinted frame and a caption) while the player's bullet time runs, so slowed
/// time reads as a moment and not as the game stuttering.
/// </summary>
public class SlowMotionVeil : Component
{
    public GameObject? veil;

    protected override void Update()
    {
        if (veil == null) return;
        bool slowed = Toolbox.gameplayScript?.playerFpsComponent?.BulletTime ?? false;
        if (veil.ActiveSelf != slowed) veil.SetActive(slowed);
    }
}
