using Engine.Core;
using Engine.UI;

/// <summary>
/// A location button of the team-deathmatch panel: while the build order has no scene at its index
/// the card reads "Coming soon" and its ready look is hidden, so a place that does not exist is not
/// offered. The check runs each time the panel shows, so a scene added later is picked up.
/// </summary>
public class TdmLocationCard : Component
{
    public int sceneIndex;

    /// <summary>Optional: shown while the location has no scene.</summary>
    public GameObject? comingSoonObj;

    /// <summary>Optional: shown while it has one (the play badge, the map's name).</summary>
    public GameObject? readyObj;

    /// <summary>Optional: the caption that says "Coming soon" or is empty.</summary>
    public Text? statusTxt;

    public const string ComingSoonText = "Coming soon";

    public bool IsBuilt => World.Scenes.HasScene(sceneIndex);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        bool built = IsBuilt;
        comingSoonObj?.SetActive(!built);
        readyObj?.SetActive(built);
        if (statusTxt != null) statusTxt.Value = built ? "" : ComingSoonText;
    }

    /// <summary>The card's button: its location when built, the coming-soon notice otherwise (the panel tells which).</summary>
    public void Press_Location() => GetComponentInParent<TdmMenu>()?.SelectTDMLocation(sceneIndex);
}
