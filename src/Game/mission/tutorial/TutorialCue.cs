using System.Collections;
using Engine.Core;
using Engine.Routines;

/// <summary>
/// One tutorial message of a level, with its text and speaking character, for the level's event
/// lists to open with <see cref="Show"/> (a list passes one argument, the message needs two). The
/// display steps aside while the instructor talks; the message's close button brings it back.
/// A message with nothing beneath it (<see cref="next"/> off) loses its NEXT button once it is up,
/// since NEXT closes without bringing the display back.
/// </summary>
public class TutorialCue : Component
{
    public string message = "";
    public int character;
    public bool next;

    public void Show()
    {
        Toolbox.hudListner?.HudStatus(false);
        Toolbox.GameManager.InstantiatePopup_Tutorial(message, character);
        if (next) return;
        TutorialListner? opened = LastOpened();
        if (opened != null) StartCoroutine(CR_HideNext(opened));
    }

    // The message shows its next button in its opening step; this comes after it.
    private static IEnumerator CR_HideNext(TutorialListner opened)
    {
        yield return new WaitUntil(() => !opened.IsAlive || opened.Started);
        if (opened.IsAlive && opened.nextBtn != null) opened.NextButtonStatus(false);
    }

    private TutorialListner? LastOpened()
    {
        var open = World.FindObjectsOfType<TutorialListner>();
        return open.Count > 0 ? open[^1] : null;
    }
}
