using Engine.Core;

/// <summary>The review dialog: the review button opens the store page and marks the game as rated, so the dialog never comes back.</summary>
public class ReviewListner : Component
{
    /// <summary>The game's store page.</summary>
    public string storePageUrl = "https://ironline.example.com/store";

    public void onPressReview()
    {
        Toolbox.GameManager.Analytics_Design("Review-Pressed");
        Toolbox.GameManager.OpenExternalPage(storePageUrl);
        Toolbox.DB.prefs.appRated = true;
        OnPress_Close();
    }

    public void OnPress_Close() => World.Destroy(GameObject);
}
