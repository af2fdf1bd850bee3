/// <summary>
/// What the game manager needs of the tutorial message screen's controller: it replaces an open
/// message and hands a new one its text and speaking character.
/// </summary>
public interface ITutorialMessage
{
    void UpdateMsg(string str, int charNum);
}
