using Engine.Core;
using Engine.Events;

/// <summary>
/// Escape as the back key on a panel: runs the same calls as the panel's back button, so the key
/// and the button sound and act alike. Quiet while an ad or a screen over the panel has the key.
/// </summary>
public class MenuBackKey : Component
{
    public EventList onBack = new();

    protected override void LateUpdate()
    {
        if (MenuOverlays.TakeBackKey(this)) onBack.Invoke();
    }
}
