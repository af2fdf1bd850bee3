using Engine.Core;

/// <summary>
/// Offers the promoted games once a run: the first time the main menu is up and a promoted game's
/// picture has arrived, the cross-promotion screen opens over it.
/// </summary>
public class CrossPromotionOnMenu : Component
{
    private static bool shownThisRun;

    /// <summary>Seconds the menu must have been up first, so the screen does not jump in at once.</summary>
    public float delay = 1.5f;

    private float _up;

    protected override void Update()
    {
        if (shownThisRun) return;
        _up += Time.UnscaledDeltaTime;
        if (_up < delay || Toolbox.db == null || !AnyPictureArrived(Toolbox.DB)) return;
        shownThisRun = true;
        Toolbox.GameManager.Instantiate_CrossPromotionListner();
    }

    private static bool AnyPictureArrived(DB db)
    {
        foreach (CrossPromotionData game in db.serverPrefs.cpData)
        {
            if (game.tex != null && game.appBundle != db.appBundle) return true;
        }
        return false;
    }

    [ClassWideReset]
    public static void ResetRun() => shownThisRun = false;
}
