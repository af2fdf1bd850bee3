using System.Globalization;
using Engine.Core;
using Engine.UI;

/// <summary>
/// The main menu panel: the coin balance, the way on to mode selection and to the team-deathmatch
/// panel, the shop and settings screens, and the store, social and promoted-game pages.
/// </summary>
public class MainMenuListner : Component
{
    public Text? goldTxt;

    // The pages the link buttons open. The social page has no address yet, so its button opens nothing.
    public string rateUsUrl = "";
    public string moreGamesUrl = "";
    public string fbUrl = "";
    public string cpFirstGameUrl = "";
    public string cpSecondGameUrl = "";
    public string cpThirdGameUrl = "";

    private int _shownCoins = int.MinValue;

    protected override void OnEnable() => UpdateTxt();

    protected override void Update() => CoinText.Follow(goldTxt, ref _shownCoins);

    public void UpdateTxt() => CoinText.Show(goldTxt, ref _shownCoins);

    public void OnPress_Next()
    {
        MenuSounds.Yes();
        Toolbox.MenuHandler.Show_NextUI();
        Toolbox.GameManager.isTDM_match = false;
    }

    public void OnPress_TDM()
    {
        MenuSounds.Yes();
        Toolbox.MenuHandler.Show_TDMPnl();
        Toolbox.GameManager.isTDM_match = true;
    }

    public void OnPress_Back()
    {
        MenuSounds.No();
        Toolbox.MenuHandler.Show_PrevUI();
    }

    public void OnPress_Shop()
    {
        MenuSounds.Select();
        Toolbox.GameManager.Instantiate_Shop();
    }

    public void OnPress_Settings()
    {
        MenuSounds.Select();
        Toolbox.GameManager.Instantiate_SettingsMenu();
    }

    public void OnPress_RateUs()
    {
        MenuSounds.Select();
        OpenPage(rateUsUrl, "store page");
    }

    public void OnPress_MoreGames()
    {
        MenuSounds.Select();
        OpenPage(moreGamesUrl, "maker's page");
    }

    public void OnPress_Fb() => OpenPage(fbUrl, "social page");

    public void CPfirstGame() => OpenPage(cpFirstGameUrl, "first promoted game");

    public void CPsecondGame() => OpenPage(cpSecondGameUrl, "second promoted game");

    public void CPThirdGame() => OpenPage(cpThirdGameUrl, "third promoted game");

    private void OpenPage(string address, string what)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info($"The {what} has no address configured; nothing to open.");
            return;
        }
        Toolbox.GameManager.OpenExternalPage(address);
    }
}
