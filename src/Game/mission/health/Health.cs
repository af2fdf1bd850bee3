/*
 * Runs a cycle of damage, death and respawn around isDead. ApplyDamage lowers the points and, once
 * they run out, sets the flag and runs onDead; from then on damage is ignored. Respawn waits,
 * clears the flag, restores the points and runs onRespawn.
 */
using System;
using System.Collections;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;

/// <summary>
/// Hit points for a mission object the level designer placed (a generator, a radio, a gate).
/// Death and respawn run the configured lists, through which the level reacts.
/// </summary>
public partial class Health : Component
{
    public float hitPoints = 100f;
    public float maxHitPoints = 100f;
    public bool isDead;
    public AudioClip? deadSound;
    public Animator? anim;
    public EventList onDead = new();
    public EventList onRespawn = new();

    /// <summary>
    /// The starting points become the maximum, replacing any configured maxHitPoints: 250 points
    /// with a maximum of 100 give a maximum of 250.
    /// </summary>
    protected override void Start() => maxHitPoints = hitPoints;

    /// <summary>Neither clamped nor sign-checked: a negative amount heals past the maximum.</summary>
    public void ApplyDamage(float damage)
    {
        if (isDead) return;
        hitPoints -= damage;
        if (hitPoints > 0f) return;
        // Set before onDead runs, so a listener that deals damage again cannot trigger a second
        // death.
        isDead = true;
        if (deadSound != null) Toolbox.Soundmanager.PlaySound(deadSound);
        onDead.Invoke();
    }

    public void Respawn(float time) => StartCoroutine(CR_Respawn(time));

    public IEnumerator CR_Respawn(float time)
    {
        yield return new WaitForSeconds(time);
        isDead = false;
        hitPoints = maxHitPoints;
        // Runs last, so listeners meet a living object with full points.
        onRespawn.Invoke();
    }

    public void MeshNBoxColliderStatus(bool val)
    {
        MeshRenderer mesh = GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"'{Name}' has no mesh renderer to switch.");
        mesh.Enabled = val;
        BoxCollider box = GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"'{Name}' has no box collider to switch.");
        box.Enabled = val;
    }

    public void PlaySound(AudioClip clip) => Toolbox.Soundmanager.PlaySound(clip);

    public void DestroyAfterDelay(float time) => World.Destroy(GameObject, time);

    /// <summary>
    /// The parameter hides the field of the same name: the animator passed in is enabled, not the
    /// one PlayAnimation uses.
    /// </summary>
    public void EnableAnimator(Animator anim) => anim.Enabled = true;

    public void EnableObject(GameObject obj) => obj.SetActive(true);

    public void PlayAnimation(string triggerVal)
    {
        if (anim == null) throw new InvalidOperationException($"'{Name}' has no animator for '{triggerVal}'.");
        anim.SetTrigger(triggerVal);
    }
}
