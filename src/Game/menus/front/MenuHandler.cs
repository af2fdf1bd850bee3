using System;
using Engine.Core;

/// <summary>
/// The menu scene's one controller: steps forward and back through the list panels (main menu,
/// mode selection, level selection), opens the team-deathmatch and loadout panels in place of the
/// current one, and leaves for the game or practice scene. Panels never show each other; they
/// come through here.
/// </summary>
public class MenuHandler : Component
{
    public const int GameSceneIndex = 2;
    public const int PracticeSceneIndex = 8;

    public int currentMenuNum;
    public GameObject?[] menuList = Array.Empty<GameObject?>();
    public GameObject? TDMPanel;
    public GameObject? GunSelectionPnl;

    /// <summary>
    /// True once a scene load has been started from this menu. Later presses that would start
    /// another load are ignored, so a double click never queues two scene changes.
    /// </summary>
    public bool IsLeaving { get; private set; }

    protected override void Awake()
    {
        Toolbox.Set_MenuHandler(this);
        AdsManager.instance?.RequestAd(AdsManager.AdType.INTERSTITIAL);
        StartMainMenu();
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlayBGSound(sound.menuBG);
        Toolbox.GameManager.lastCheckpointVal = 0;
        Time.TimeScale = 1f;
    }

    public void StartMainMenu()
    {
        if (menuList.Length == 0 || menuList[0] == null)
        {
            Log.Error("MainMenu is not initialized in MenuHandler");
            return;
        }
        menuList[0]!.SetActive(true);
        currentMenuNum = 0;
    }

    public void Show_NextUI()
    {
        if (currentMenuNum + 1 >= menuList.Length)
        {
            if (!TryLeave()) return;
            Log.Info("Menu List has reached at last menu. Loading GameScene!");
            Toolbox.Soundmanager.Stop_PlayingBGSound();
            Toolbox.GameManager.LoadScene(GameSceneIndex, true, 0f);
            AdsManager.instance?.ShowAd(AdsManager.AdType.INTERSTITIAL);
            return;
        }
        SetPanel(currentMenuNum, false);
        SetPanel(currentMenuNum + 1, true);
        Toolbox.GameManager.isTDM_match = false;
        currentMenuNum++;
    }

    public void Show_PrevUI()
    {
        if (currentMenuNum - 1 < 0)
        {
            Log.Info("Menu List has reached at First menu. This is the limit!");
            return;
        }
        SetPanel(currentMenuNum, false);
        SetPanel(currentMenuNum - 1, true);
        currentMenuNum--;
    }

    public void Show_TDMPnl()
    {
        SetPanel(currentMenuNum, false);
        MenuSounds.Yes();
        TDMPanel?.SetActive(true);
    }

    public void GunSelection()
    {
        SetPanel(currentMenuNum, false);
        MenuSounds.Yes();
        GunSelectionPnl?.SetActive(true);
    }

    public void GoTo_Mainmenu()
    {
        SetPanel(currentMenuNum, true);
        TDMPanel?.SetActive(false);
        GunSelectionPnl?.SetActive(false);
    }

    public void OnPress_Paractice()
    {
        if (!TryLeave()) return;
        Toolbox.GameManager.LoadScene(PracticeSceneIndex, true, 0f);
        MenuSounds.Yes();
        Toolbox.GameManager.isTDM_match = false;
    }

    /// <summary>Marks the menu as leaving; false (with a log line) when a scene load was already started.</summary>
    public bool TryLeave()
    {
        if (IsLeaving)
        {
            Log.Info("The menu is already loading a scene; the press is ignored.");
            return false;
        }
        IsLeaving = true;
        return true;
    }

    private void SetPanel(int index, bool shown)
    {
        if ((uint)index < (uint)menuList.Length) menuList[index]?.SetActive(shown);
    }
}
