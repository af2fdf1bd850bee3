using Engine.Core;

/// <summary>
/// One tutorial message of a level, with its text and speaking character, for the level's event
/// lists to open with <see cref="Show"/> (a list passes one argument, the message needs two). The
/// display steps aside while the instructor talks; the message's close button brings it back.
/// </summary>
public class TutorialCue : Component
{
    public string message = "";
    public int character;

    public void Show()
    {
        Toolbox.hudListner?.HudStatus(false);
        Toolbox.GameManager.InstantiatePopup_Tutorial(message, character);
    }
}
