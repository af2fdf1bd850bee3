using System;
using System.Collections;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Events;
using Engine.Routines;

/// <summary>
/// Something the player uses with the use key (a hostage's ropes, a charge to plant, a laptop):
/// the kit sends "ActivateObject" up from what the crosshair rests on, and the list runs after the delay.
/// </summary>
public class PlayerInteraction : Component
{
    public const string UntaggedTag = "Untagged";

    public bool oneTimeInteraction = true;
    public int interactionDelay;
    public AudioClip? onInteractionSound;
    public Animator? anim;
    public EventList onPlayerInteraction = new();

    public void ActivateObject()
    {
        if (onInteractionSound != null) PlaySound(onInteractionSound);
        if (oneTimeInteraction)
        {
            // Off the use action's list: it only answers to "Usable" colliders.
            MissionActions.BoxCollider(this).Enabled = false;
            GameObject.Tag = UntaggedTag;
        }
        StartCoroutine(CR_Interaction());
    }

    public IEnumerator CR_Interaction()
    {
        yield return new WaitForSeconds(interactionDelay);
        onPlayerInteraction.Invoke();
    }

    public void PlaySound(AudioClip clip) => MissionActions.PlaySound(clip);

    public void DestroyAfterDelay(float time) => MissionActions.DestroyAfterDelay(this, time);

    public void EnableAnimator(Animator anim) => MissionActions.EnableAnimator(anim);

    public void EnableObject(GameObject obj) => MissionActions.EnableObject(obj);

    public void PlayAnimation(string triggerVal) => MissionActions.PlayAnimation(this, anim, triggerVal);

    /// <summary>Hides the display now and brings it back after <paramref name="time"/> seconds of game time.</summary>
    public void DisableHudForTime(float time)
    {
        HUDListner hud = Toolbox.hudListner ?? throw new InvalidOperationException("There is no display to hide.");
        hud.HudStatus(false);
        StartCoroutine(CR_ShowHud(time));
    }

    public IEnumerator CR_ShowHud(float time)
    {
        yield return new WaitForSeconds(time);
        Toolbox.hudListner?.HudStatus(true);
    }
}
