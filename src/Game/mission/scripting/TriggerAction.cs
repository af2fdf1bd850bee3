using System.Collections;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Events;
using Engine.Physics;
using Engine.Routines;

/// <summary>
/// A mission step on a trigger volume: when the player walks in it plays its sound and, after the
/// delay, runs its list. Spent triggers switch their box collider off and hide their children
/// (the marker that showed where to go).
/// </summary>
public class TriggerAction : Component
{
    public int triggerActionDelay;
    public AudioClip? onTriggerSound;
    public bool disableTriggerAfterTrigger = true;
    public bool disableChildrenAfterTrigger = true;
    public Animator? anim;
    public EventList onTriggerEnter = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != MissionActions.PlayerTag) return;
        if (onTriggerSound != null) PlaySound(onTriggerSound);
        // Each entry runs its own wait, so a trigger left switched on runs its list once per entry.
        StartCoroutine(CR_TriggerAction());
        if (disableTriggerAfterTrigger) MissionActions.BoxCollider(this).Enabled = false;
        if (disableChildrenAfterTrigger)
        {
            Transform t = Transform;
            for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
        }
    }

    public IEnumerator CR_TriggerAction()
    {
        yield return new WaitForSeconds(triggerActionDelay);
        onTriggerEnter.Invoke();
    }

    public void PlaySound(AudioClip clip) => MissionActions.PlaySound(clip);

    public void DestroyAfterDelay(float time) => MissionActions.DestroyAfterDelay(this, time);

    public void EnableAnimator(Animator anim) => MissionActions.EnableAnimator(anim);

    public void EnableObject(GameObject obj) => MissionActions.EnableObject(obj);

    public void PlayAnimation(string triggerVal) => MissionActions.PlayAnimation(this, anim, triggerVal);

    public void LevelComplete()
    {
        GameplayScript session = Toolbox.gameplayScript
            ?? throw new System.InvalidOperationException("There is no session to complete the level of.");
        session.LevelCompleteHandling();
    }

    public void RefilAmmo()
    {
        var arms = Toolbox.gameplayScript?.playerArmsComponent
            ?? throw new System.InvalidOperationException("The player's weapon manager has not registered yet.");
        arms.RefillAmmo();
    }

    public void SetCheckpoint(int val)
    {
        Toolbox.GameManager.lastCheckpointVal = val;
        Log.Debug("Checkpoint " + val.ToString(System.Globalization.CultureInfo.InvariantCulture) + " reached");
        // Where the player stands on reaching it is where a fall out of the level brings them back.
        GameObject? player = Toolbox.gameplayScript?.playerObj;
        if (player != null) FallGuard.Note(World, player.Transform.Position);
    }
}
