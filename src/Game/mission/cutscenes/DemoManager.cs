using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Routines;

/// <summary>
/// Stages a level's cinematic moments from its event lists: the scene's music, a cut-scene camera
/// shown for a while with the display hidden, and a slow-motion moment in which an enemy group
/// comes in. A sequencer inside a level template, which cannot name the scene's display, hides
/// the registered one; one without music leaves the level's music playing.
/// </summary>
public class DemoManager : Component
{
    public GameObject? Hud;
    public GameObject? CutsceneCam;
    public GameObject? IndoorEnemy;
    public float CutsceneDelay = 4f;
    public float SlomoEffectTime = 3f;
    public GameObject? PlayerCam;
    public AudioClip? bgSound;

    protected override void Start()
    {
        Hud ??= Toolbox.hudListner?.GameObject;
        if (bgSound != null) Toolbox.Soundmanager.PlayBGSound(bgSound);
    }

    public void EnableCutscene()
    {
        Hud?.SetActive(false);
        CutsceneCam?.SetActive(true);
        Invoke(nameof(DisableCam), CutsceneDelay);
    }

    public void DisableCam()
    {
        CutsceneCam?.SetActive(false);
        Hud?.SetActive(true);
    }

    public void EnableSlomo()
    {
        Session().SlomoEffectStatus(true);
        IndoorEnemy?.SetActive(true);
        StartCoroutine(CR_Slomo());
    }

    private IEnumerator CR_Slomo()
    {
        SmoothMouseLook? look = PlayerCam != null ? PlayerCam.GetComponent<SmoothMouseLook>() : null;
        if (look != null) look.Enabled = true;
        yield return new WaitForSeconds(SlomoEffectTime);
        Session().SlomoEffectStatus(false);
    }

    private static GameplayScript Session() =>
        Toolbox.gameplayScript ?? throw new System.InvalidOperationException("Slow motion needs the scene's session controller.");
}
