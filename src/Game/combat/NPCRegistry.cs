/*
 * Keeps the scene's NPC list and works over it: it picks a target for one searcher, sends the
 * player's followers to a point, and takes the listed NPCs out of the fight. A search measures the
 * distance to the player once, walks the list for the nearest NPC the searcher's faction accepts,
 * and writes the winner into the searcher's own fields instead of returning it. The player is
 * looked up at start, and again by each search until found. The distances are shared fields, so
 * they describe only the latest search.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Routines;
using Kit.Npc;
using Kit.Player;

/// <summary>
/// The scene's list of live NPCs. Soldiers search their targets through it on every patrol and
/// watch step, so the search is one pass over the list with no allocation, and its working
/// distances live in fields.
/// </summary>
public partial class NPCRegistry : Component
{
    public KitWalker? FPSWalker;
    public List<KitNpcAi> Npcs = new();
    public GameObject? playerObj;
    public Transform? playerTransform;
    /// <summary>
    /// After a search this holds the distance of the nearest acceptable NPC, or the full search
    /// range if there was none.
    /// </summary>
    public float nearestNpcDist;
    public float NpcDist;
    public float playerDist;
    public float playerDistMod;

    /// <summary>The player's enemies.</summary>
    public const int EnemyFaction = 2;

    /// <summary>Enemy soldiers that have joined in this scene, dead or alive: the whole of the level's opposition so far.</summary>
    public int EnemiesJoined { get; private set; }

    /// <summary>Enemy soldiers still standing.</summary>
    public int EnemiesLeft
    {
        // Recounted from the list on each read, so an NPC that has been unregistered no longer
        // counts, whatever its state.
        get
        {
            int n = 0;
            for (int i = 0; i < Npcs.Count; i++)
            {
                KitNpcAi npc = Npcs[i];
                if (npc.Faction == EnemyFaction && !npc.IsDead && npc.IsAlive) n++;
            }
            return n;
        }
    }

    private const float ProneRangeShare = 0.75f;
    private const float PlayerEyeShare = 0.25f;
    private const float VoicePitchLow = 0.94f;

    private Random _random = new();

    /// <summary>Tests seed the voice draw.</summary>
    internal Random RandomSource { get => _random; set => _random = value; }

    protected override void Start() => FindPlayer();

    /// <summary>
    /// Matches by reference and removes the first entry found; an NPC that is not listed changes
    /// nothing.
    /// </summary>
    public void UnregisterNPC(KitNpcAi NpcAI)
    {
        for (int i = 0; i < Npcs.Count; i++)
        {
            if (ReferenceEquals(Npcs[i], NpcAI))
            {
                Npcs.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// If neither the player nor an NPC qualifies, the searcher's target fields are left untouched,
    /// so an earlier target stays set.
    /// </summary>
    public void FindClosestTarget(GameObject NPC, KitNpcAi NpcAIcomponent, Vector3 myPos, float distance, int myFaction)
    {
        _ = NPC;
        if (playerTransform == null) FindPlayer();
        KitNpcAi searcher = NpcAIcomponent;

        nearestNpcDist = distance;
        // Without a player the distance is infinite, so the range comparison below fails without a
        // null check of its own.
        playerDist = playerTransform != null ? Vector3.Distance(myPos, playerTransform.Position) : float.PositiveInfinity;
        playerDistMod = PlayerDetectionRange(searcher, distance);

        KitNpcAi? candidate = null;
        List<KitNpcAi> npcs = Npcs;
        for (int i = 0; i < npcs.Count; i++)
        {
            KitNpcAi c = npcs[i];
            NpcDist = Vector3.Distance(myPos, c.Transform.Position);
            if (!(NpcDist < distance && NpcDist < nearestNpcDist)) continue;
            if (ReferenceEquals(c, searcher)) continue;
            // The limit shrinks only after this test, so a nearer friend cannot hide an enemy
            // further off. With a range of 30 and acceptable NPCs at 25, 12 and 18, the limit goes
            // 30, 25, 12 and the last is skipped.
            if (!FactionRule.AcceptsNpc(myFaction, c.Faction)) continue;
            candidate = c;
            nearestNpcDist = NpcDist;
        }

        // The player must be strictly nearer than the best NPC; at equal distance the NPC wins.
        // HuntsPlayer overrides faction, range and any nearer NPC, but still needs a player to
        // exist.
        bool byDistance = FactionRule.MayTargetPlayerByDistance(myFaction) && playerDist < playerDistMod && playerDist < nearestNpcDist;
        if ((byDistance || searcher.HuntsPlayer) && playerTransform != null)
        {
            searcher.Target = playerTransform;
            searcher.TargetEyeHeight = PlayerEyeShare * (FPSWalker != null ? FPSWalker.CapsuleHeight : 0f);
            searcher.TargetNpc = null;
            return;
        }
        if (candidate != null)
        {
            Transform t = candidate.Transform;
            searcher.TargetNpc = candidate;
            searcher.TargetEyeHeight = candidate.EyeHeight;
            searcher.Target = t;
            searcher.LastVisibleTargetPosition = t.Position + t.Up * candidate.EyeHeight;
        }
    }

    public void MoveFolowingNpcs(Vector3 position)
    {
        bool voicePlayed = false;
        for (int i = 0; i < Npcs.Count; i++)
        {
            KitNpcAi npc = Npcs[i];
            if (npc.LeadsPlayer || npc.Faction != KitFactions.PlayerSide || !(npc.FollowsPlayer || npc.OrderedToMove)) continue;
            npc.GoToPosition(position, true);
            // With this cleared, a later order reaches the NPC only if OrderedToMove is set or it
            // follows the player again.
            npc.FollowsPlayer = false;
            // One voice answers per order. Speak returns false for an NPC without an audio source,
            // so the next one with a clip gets its chance.
            if (!voicePlayed && (npc.MoveOrderClip1 != null || npc.MoveOrderClip2 != null)) voicePlayed = Speak(npc);
        }
    }

    /// <summary>Makes every listed NPC harmless, one per frame; the caller starts it on itself.</summary>
    public IEnumerator DisableFighting()
    {
        // Indexed because the list may change between frames, which would make a foreach throw.
        for (int i = 0; i < Npcs.Count; i++)
        {
            KitNpcAi npc = Npcs[i];
            npc.Faction = KitFactions.PlayerSide;
            KitDamage? damage = npc.Damage ?? npc.GetComponent<KitDamage>();
            if (damage != null) damage.Enabled = false;
            KitNpcAttack? attack = npc.Attack ?? npc.GetComponent<KitNpcAttack>();
            if (attack != null) attack.Enabled = false;
            npc.Enabled = false;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>
    /// Stance shortens the range only for a player who has not been heard. With a range of 40 and a
    /// SneakRangeFactor of 0.5, a crouching player is noticed within 20 and a prone one within 40 *
    /// 0.5 * 0.75 = 15.
    /// </summary>
    private float PlayerDetectionRange(KitNpcAi searcher, float distance)
    {
        if (searcher.HeardPlayer || FPSWalker == null) return distance;
        if (FPSWalker.Crouched) return searcher.SneakRangeFactor * distance;
        if (FPSWalker.Prone) return searcher.SneakRangeFactor * ProneRangeShare * distance;
        return distance;
    }

    // The first clip on a draw above one half, the second otherwise; a missing one gives way to the other.
    private bool Speak(KitNpcAi npc)
    {
        AudioSource? voice = npc.Voice;
        if (voice == null) return false;
        double r = _random.NextDouble();
        AudioClip? clip = r > 0.5 ? npc.MoveOrderClip1 ?? npc.MoveOrderClip2 : npc.MoveOrderClip2 ?? npc.MoveOrderClip1;
        voice.Clip = clip;
        // Pitch runs from 0.94 up to just under 1; a draw of 0.5 gives 0.97. This is the second
        // draw after the clip's, an order that seeded tests depend on.
        voice.Pitch = VoicePitchLow + (float)_random.NextDouble() * (1f - VoicePitchLow);
        voice.SpatialBlend = 0f;
        voice.Play();
        return true;
    }

    private void FindPlayer()
    {
        playerObj = Toolbox.gameplayScript?.playerObj;
        if (playerObj == null) return;
        playerTransform = playerObj.Transform;
        FPSWalker = playerObj.GetComponent<KitWalker>();
    }
}
