using Engine.Core;
using Engine.UI;

/// <summary>
/// The controller of the small screens no other controller owns (low coins, options, leaderboard,
/// daily reward, blackout, the placeholder scenes): close buttons, a scene button, and an optional
/// fade-out after which the screen removes itself.
/// </summary>
public class SimpleScreenListner : Component
{
    /// <summary>Seconds the screen stays before fading out and closing itself; 0 keeps it until a button closes it.</summary>
    public float closeAfter;

    /// <summary>Seconds of the fade-out at the end of <see cref="closeAfter"/>.</summary>
    public float fadeTime = 0.5f;

    /// <summary>What fades; optional.</summary>
    public CanvasGroup? fadeGroup;

    private float _shown;

    protected override void Update()
    {
        if (closeAfter <= 0f) return;
        // Real time: a screen that closes itself must not wait forever behind a paused game.
        _shown += Time.UnscaledDeltaTime;
        if (fadeGroup != null && fadeTime > 0f)
        {
            float fadeStart = closeAfter - fadeTime;
            fadeGroup.Alpha = _shown <= fadeStart ? 1f : MathF.Max(0f, 1f - (_shown - fadeStart) / fadeTime);
        }
        if (_shown >= closeAfter) World.Destroy(GameObject);
    }

    public void OnPress_Close()
    {
        Play(Toolbox.Soundmanager.buttonPressNo);
        World.Destroy(GameObject);
    }

    public void OnPress_Back()
    {
        Play(Toolbox.Soundmanager.back);
        World.Destroy(GameObject);
    }

    /// <summary>Leaves for another scene behind the loading screen.</summary>
    public void OnPress_LoadScene(int index)
    {
        Play(Toolbox.Soundmanager.buttonPressYes);
        Toolbox.GameManager.LoadScene(index, true, 0f);
    }

    private static void Play(Engine.Audio.AudioClip? clip) => Toolbox.Soundmanager.PlaySound(clip);
}
