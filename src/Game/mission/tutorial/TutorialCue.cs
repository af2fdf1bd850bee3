using Engine.Core;

/// <summary>
/// One tutorial message of a level, with its text and speaking character, for the level's event
/// lists to open with <see cref="Show"/> (a list passes one argument, the message needs two).
/// </summary>
public class TutorialCue : Component
{
    public string message = "";
    public int character;

    public void Show() => Toolbox.GameManager.InstantiatePopup_Tutorial(message, character);
}
