using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Resources;
using Engine.Routines;

// Every screen that is not part of a scene's own layout is spawned here, by resource path, at the
// root of the active scene. Callers name the screen, never the path. A path that names no
// template throws, so the calling handler stops there and the engine logs it.
public partial class GameManager
{
    public void Instantiate_PauseMenu() => Spawn("Menues/Pause");

    public void Instantiate_LowCoins() => Spawn("Menues/LowCoins");

    public void Instantiate_SureMenu() => Spawn("Menues/SureMenu");

    public void Instantiate_OptionsMenu() => Spawn("Menues/Options");

    public GameObject Instantiate_Loading() => Spawn("Menues/Loading");

    public void Instantiate_LevelComplete(float delay) => SpawnLater("Menues/LevelComplete", delay);

    public void Instantiate_LevelFail(float delay) => SpawnLater("Menues/LevelFail", delay);

    // Kept for the screen's content; nothing in the game opens it.
    private void Instantiate_TryAgainMenu() => Spawn("Menues/TryAgain");

    public void Instantiate_SettingsMenu() => Spawn("Menues/Settings");

    public void Instantiate_QuitMenu() => Spawn("Menues/QuitMenu");

    public void InstantiatePopup_Message(string str)
    {
        GameObject popup = Spawn("Menues/Popup-Msg");
        popup.GetComponent<PopupMsgListner>()?.UpdateMsg(str);
    }

    /// <summary>Replaces the tutorial message on screen, if any, with a fresh one.</summary>
    public void InstantiatePopup_Tutorial()
    {
        List<ITutorialMessage> open = World.FindObjectsOfType<ITutorialMessage>();
        for (int i = 0; i < open.Count; i++) World.Destroy(((Component)open[i]).GameObject);
        Spawn("Menues/Tutorial_Msg");
    }

    /// <summary>Opens another tutorial message with its text and speaking character; one already open stays.</summary>
    public void InstantiatePopup_Tutorial(string str, int charac)
    {
        GameObject message = Spawn("Menues/Tutorial_Msg");
        ITutorialMessage? listner = message.GetComponent<ITutorialMessage>();
        if (listner == null) World.Log.Warning("The tutorial message screen has no tutorial controller; its text was not set.");
        else listner.UpdateMsg(str, charac);
    }

    public void Instantiate_Leaderboard() => Spawn("Menues/Leaderboard");

    public void Instantiate_MainMenu() => Spawn("Menues/MainMenu");

    public void Instantiate_Tutorial() => Spawn("Tutorial");

    public void Instantiate_SetNameMenu()
    {
        if (World.FindObjectOfType<ISetNameDialog>() != null) return;
        Spawn("Menues/SetName");
    }

    public void Instantiate_Reward() => Spawn("RewardEffect");

    public void Instantiate_CrossPromotionListner() => Spawn("Menues/CrossPromotion");

    public void Instantiate_Consent() => Spawn("Menues/Consent");

    public void Instantiate_ReviewMenu()
    {
        if (Toolbox.DB.prefs.appRated) return;
        Spawn("Menues/Review");
    }

    public void Instantiate_DailyReward() => Spawn("Menues/DailyReward");

    public void Instantiate_Shop() => Spawn("Menues/Shop");

    public void Instantiate_Blackout() => Spawn("Menues/Blackout");

    public void Instantiate_TDMComplete() => Spawn("Menues/TDMComplete");

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then spawns the template, in whatever scene is active by then.</summary>
    public IEnumerator CR_InstantiateObj(ObjectTemplate template, float delay)
    {
        yield return new WaitForSeconds(delay);
        World.Instantiate(template);
    }

    private GameObject Spawn(string path) => World.Instantiate(LoadTemplate(path));

    private void SpawnLater(string path, float delay) => StartCoroutine(CR_InstantiateObj(LoadTemplate(path), delay));

    private ObjectTemplate LoadTemplate(string path) =>
        World.Resources.Load<ObjectTemplate>(path) ?? throw new ArgumentException($"The screen template '{path}' does not exist.");
}
