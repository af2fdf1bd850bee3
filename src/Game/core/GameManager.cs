using System;
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;

/// <summary>
/// The game's flow service on the services object: boot, the one way to change scenes, and the
/// spawning of every screen by resource path. Its routines belong to the services object, so
/// they survive the scene changes they cause.
/// </summary>
public partial class GameManager : Component
{
    public const int MenuSceneIndex = 1;

    /// <summary>Index most recently asked of <see cref="LoadScene"/>; the loading screen reads it.</summary>
    public int nextSceneIndex;

    /// <summary>The scene load in progress; cleared after the frame in which it reached exactly 1.</summary>
    public AsyncOperation? async;

    /// <summary>Seconds between boot and the menu scene.</summary>
    public float sceneDelay = 1f;

    public bool isTDM_match;
    public int lastCheckpointVal;

    // The debug console.
    public bool showDebug;
    public GameObject? debugCanvas;
    public Text[] debugTxt = Array.Empty<Text>();
    public int debugCursor;

    protected override void Start()
    {
        StartAnalytics();

        Prefs prefs = Toolbox.DB.prefs;
        if (prefs.firstRun)
        {
            // Nothing is written here: the change reaches the file at the next save.
            Instantiate_Consent();
            prefs.firstRun = false;
            TellOfDamagedProfile();
            return;
        }
        if (World.Scenes.Active.BuildIndex == 0) LoadScene(MenuSceneIndex, false, sceneDelay);
    }

    partial void StartAnalytics();

    // A damaged profile starts the game afresh, consent screen and all; without a word the
    // player would think the progress simply gone. The notice goes over the consent screen.
    private void TellOfDamagedProfile()
    {
        string? notice = Toolbox.DB.DamagedProfileNotice();
        if (notice == null) return;
        World.Log.Info("Told the player: " + notice);
        InstantiatePopup_Message(notice);
    }

    /// <summary>Saves the profile, then loads the scene after <paramref name="delay"/> seconds, optionally behind the loading screen.</summary>
    public void LoadScene(int index, bool showLoading, float delay)
    {
        SaveProfile($"before loading scene {index}");
        FlushAnalytics();
        nextSceneIndex = index;
        StartCoroutine(CR_LoadScene(index, showLoading, delay));
    }

    public IEnumerator CR_LoadScene(int index, bool showLoading, float delay)
    {
        // Even no delay waits a frame, so the caller's frame finishes in the old scene.
        if (delay > 0f) yield return new WaitForSeconds(delay);
        else yield return null;

        GameObject? loadingScreen = showLoading ? Instantiate_Loading() : null;

        SceneLoadOperation load = World.Scenes.LoadSceneAsync(index);
        async = load;
        yield return load;

        // A temporary screen whose time ran out during the load goes now; others went with the old scene.
        if (loadingScreen != null && loadingScreen.IsAlive && loadingScreen.GetComponent<Loading>() is { isTemporaryLoading: false })
        {
            World.Destroy(loadingScreen);
        }
    }

    protected override void LateUpdate()
    {
        if (async != null && async.Progress == 1f) async = null;
    }

    public void Set_DefaultValues() => Time.TimeScale = 1f;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) World.Log.Info("Out of fucus");
    }

    protected override void OnApplicationQuit()
    {
        SaveProfile("at quit");
        FlushAnalytics();
    }

    // A failed save must not keep the player in the old scene: the profile stays in memory and
    // goes out with the next save.
    private void SaveProfile(string when)
    {
        try
        {
            Toolbox.DB.Save_Binary_Prefs();
        }
        catch (Exception e)
        {
            World.Log.Error($"The profile could not be saved {when}: {e.Message}");
        }
    }
}
