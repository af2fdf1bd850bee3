using Engine.Core;
using Engine.UI;

/// <summary>
/// The display's touch controls (fire, sprint, pause and settings buttons) on the desktop: they
/// show, and take the pointer, only while the pointer is free. While the mouse steers the view
/// nobody could click them, so they would only hide the level. Fading them through their groups
/// keeps the buttons enabled, so code that presses fire (auto-shoot) is not let go.
/// </summary>
public class HudPointerControls : Component
{
    public CanvasGroup?[] pointerControls = [];

    private int _shown = -1;

    protected override void Update()
    {
        int show = World.Input.CursorLocked ? 0 : 1;
        if (show == _shown) return;
        _shown = show;
        for (int i = 0; i < pointerControls.Length; i++)
        {
            CanvasGroup? group = pointerControls[i];
            if (group == null) continue;
            group.Alpha = show;
            group.BlocksRaycasts = show == 1;
            group.Interactable = show == 1;
        }
    }
}
