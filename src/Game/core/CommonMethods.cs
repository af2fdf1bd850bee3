using System.Collections;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Events;
using Engine.Routines;

/// <summary>
/// A designer's toolbox for scenes and cut-scenes: runs a list a moment after the object starts and
/// offers one-line actions (sounds, scene loads, the player, the display, the music, the end of the
/// level) for event lists to bind.
/// </summary>
public class CommonMethods : Component
{
    public float startDelay = 1f;
    public GameObject? Skipbutton;
    public EventList onStart = new();

    protected override void Start()
    {
        StartCoroutine(CR_OnStart());
        // The skip button is offered once per profile, and never in a match.
        var prefs = Toolbox.DB.prefs;
        if (Toolbox.GameManager.isTDM_match || !prefs.firstRun_video1 || Skipbutton == null) return;
        Skipbutton.SetActive(true);
        prefs.firstRun_video1 = false;
    }

    public IEnumerator CR_OnStart()
    {
        yield return new WaitForSeconds(startDelay);
        onStart.Invoke();
    }

    public void PlaySound(AudioClip clip) => Toolbox.Soundmanager.PlaySound(clip);

    public void LoadSceneWithoutLoading(int index) => Toolbox.GameManager.LoadScene(index, false, 0f);

    public void LoadSceneWithLoading(int index) => Toolbox.GameManager.LoadScene(index, true, 0f);

    public void DestroyAfterDelay(float time) => World.Destroy(GameObject, time);

    public void EnableAnimator(Animator anim) => anim.Enabled = true;

    public void PlayerActiveStatus(bool val)
    {
        GameObject player = Toolbox.gameplayScript?.playerObj
            ?? throw new System.InvalidOperationException("There is no player in this scene to show or hide.");
        player.SetActive(val);
    }

    public void HUDStatus(bool val)
    {
        HUDListner hud = Toolbox.hudListner ?? throw new System.InvalidOperationException("There is no display to show or hide.");
        hud.HudStatus(val);
    }

    public void SetTimeScale(float val) => Time.TimeScale = val;

    public void BgMusicStatus(bool val)
    {
        AudioSource music = Toolbox.Soundmanager.bgMusicSource
            ?? throw new System.InvalidOperationException("The sound manager has no music source.");
        if (val) music.Play();
        else music.Pause();
    }

    public void Blackout() => Toolbox.GameManager.Instantiate_Blackout();

    public void LevelComplete()
    {
        GameplayScript session = Toolbox.gameplayScript
            ?? throw new System.InvalidOperationException("There is no session to complete the level of.");
        session.LevelCompleteHandling();
    }
}
