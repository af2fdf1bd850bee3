using Engine.Core;
using Engine.Input;

/// <summary>The control hints along the top of the display; H hides them and shows them again, for the rest of the run.</summary>
public class HudHints : Component
{
    public GameObject? hints;
    public Key toggleKey = Key.H;

    /// <summary>Hidden by the player; kept across missions until the game ends.</summary>
    public static bool hidden;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (World.Input.GetKeyDown(toggleKey) && !GameplayScript.isPaused)
        {
            hidden = !hidden;
            Apply();
        }
    }

    private void Apply()
    {
        if (hints != null && hints.ActiveSelf == hidden) hints.SetActive(!hidden);
    }

    [ClassWideReset]
    public static void Reset() => hidden = false;
}
