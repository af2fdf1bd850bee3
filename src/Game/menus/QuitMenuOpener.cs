using Engine.Core;

/// <summary>
/// On the main menu panel: Escape opens the quit dialog. It leaves Escape alone while an ad or
/// one of the front end's dialogs is up, so one key press never opens a dialog behind another.
/// </summary>
public class QuitMenuOpener : Component
{
    protected override void Update()
    {
        // Any screen over the menu (a dialog, the shop, settings, an ad) has the key instead.
        if (!MenuOverlays.TakeBackKey(this)) return;
        if (World.FindObjectOfType<QuitGameListner>() != null) return;
        Toolbox.GameManager.Instantiate_QuitMenu();
    }
}
