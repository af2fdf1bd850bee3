using Engine.Core;
using Engine.Input;

/// <summary>
/// On the main menu panel: Escape opens the quit dialog. It leaves Escape alone while an ad or
/// one of the front end's dialogs is up, so one key press never opens a dialog behind another.
/// </summary>
public class QuitMenuOpener : Component
{
    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key.Escape)) return;
        if (AdsManager.instance is { IsShowingAd: true }) return;
        if (AnyDialogOpen()) return;
        Toolbox.GameManager.Instantiate_QuitMenu();
    }

    private bool AnyDialogOpen() =>
        World.FindObjectOfType<QuitGameListner>() != null ||
        World.FindObjectOfType<ShopListner>() != null ||
        World.FindObjectOfType<SettingsListner>() != null ||
        World.FindObjectOfType<PopupMsgListner>() != null ||
        World.FindObjectOfType<SureListner>() != null ||
        World.FindObjectOfType<ReviewListner>() != null ||
        World.FindObjectOfType<SetNameListner>() != null;
}
