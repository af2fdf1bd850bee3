using Engine.Core;
using Engine.UI;

/// <summary>
/// A message pop-up, and on the first run the consent screen: a text, a close button, and the
/// consent screen's agree and privacy-policy buttons.
/// </summary>
public class PopupMsgListner : Component
{
    public Text? msgTxt;

    /// <summary>The page the consent screen's privacy button opens.</summary>
    public string privacyPolicyUrl = "https://ironline.example.com/privacy-policy";

    public void UpdateMsg(string str)
    {
        if (msgTxt != null) msgTxt.Value = str;
    }

    public void OnPress_Close()
    {
        PlayYes();
        World.Destroy(GameObject);
    }

    public void OnPress_PrivacyPolicy()
    {
        PlayYes();
        Toolbox.GameManager.OpenExternalPage(privacyPolicyUrl);
    }

    public void OnPress_AgreeOfConsent()
    {
        PlayYes();
        Toolbox.DB.prefs.firstRun = false;
        Toolbox.GameManager.LoadScene(GameManager.MenuSceneIndex, false, 0f);
        World.Destroy(GameObject);
    }

    private static void PlayYes()
    {
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPressYes);
    }
}
