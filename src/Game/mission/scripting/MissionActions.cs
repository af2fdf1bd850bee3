using System;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;

/// <summary>
/// The small actions that triggers and interactions both offer to their event lists, kept in one
/// place so the two behave the same.
/// </summary>
internal static class MissionActions
{
    public const string PlayerTag = "Player";

    public static void PlaySound(AudioClip clip) => Toolbox.Soundmanager.PlaySound(clip);

    public static void DestroyAfterDelay(Component owner, float time) => owner.World.Destroy(owner.GameObject, time);

    public static void EnableAnimator(Animator anim) => anim.Enabled = true;

    public static void EnableObject(GameObject obj) => obj.SetActive(true);

    public static void PlayAnimation(Component owner, Animator? anim, string triggerVal)
    {
        if (anim == null) throw new InvalidOperationException($"'{owner.Name}' has no animator for '{triggerVal}'.");
        anim.SetTrigger(triggerVal);
    }

    /// <summary>The box collider a trigger or interaction switches off once spent.</summary>
    public static Engine.Physics.BoxCollider BoxCollider(Component owner) =>
        owner.GetComponent<Engine.Physics.BoxCollider>()
        ?? throw new InvalidOperationException($"'{owner.Name}' has no box collider to switch off.");
}
