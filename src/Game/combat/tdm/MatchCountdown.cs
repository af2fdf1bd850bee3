using System.Collections;
using Engine.Core;
using Engine.Events;
using Engine.Routines;
using Engine.UI;

/// <summary>
/// The few seconds before a match: counts down on screen in game time (a paused game holds it),
/// then runs its list, which a location binds to the match start, and says so.
/// </summary>
public class MatchCountdown : Component
{
    public float seconds = 3f;
    public Text? countdownTxt;

    /// <summary>Shown while counting and for a moment after; hidden at the end.</summary>
    public GameObject? panel;

    /// <summary>Optional: the line over the count ("match starts in"), hidden once the match is on.</summary>
    public GameObject? heading;

    public string goText = "FIGHT!";
    public float goShownFor = 1f;
    public EventList onFinished = new();

    protected override void Start() => StartCoroutine(CR_Countdown());

    private IEnumerator CR_Countdown()
    {
        panel?.SetActive(true);
        for (int left = (int)System.MathF.Ceiling(seconds); left > 0; left--)
        {
            if (countdownTxt != null) countdownTxt.Value = NumberText.For(left);
            yield return new WaitForSeconds(1f);
        }
        onFinished.Invoke();
        heading?.SetActive(false);
        if (countdownTxt != null) countdownTxt.Value = goText;
        yield return new WaitForSeconds(goShownFor);
        panel?.SetActive(false);
    }
}
