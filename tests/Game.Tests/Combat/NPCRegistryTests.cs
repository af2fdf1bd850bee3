/*
 * Checks how the NPC registry picks a target, passes on move orders, disables soldiers over
 * several frames and keeps its list. The constructor starts a mission scene and takes the registry
 * from it; the tests then create NPCs, list them and call the registry directly. xUnit builds a
 * new instance for each test and each data row, so no list, target or stance carries over. The
 * order of the list matters, since ties, speech and the staggered disabling depend on it.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Tests.Mission;
using Game.Tests.Support;
using Kit.Npc;

namespace Game.Tests.Combat;

[Collection(GameCollection.Name)]
public sealed class NPCRegistryTests : IDisposable
{
    private const float Range = 20f;
    private readonly MissionScene _scene = new();
    private readonly NPCRegistry _registry;

    public NPCRegistryTests()
    {
        _scene.Start();
        _registry = _scene.Registry;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Turned into two flags for the walker, so Standing is the case with neither set. It is public
    /// because the public theory method takes it as a parameter.
    /// </summary>
    public enum Stance { Standing, Crouched, Prone }

    // Searcher faction and flags, the player's stance and distance, NPCs as "faction@distance",
    // and the expected choice: "player", the index of an NPC, or "none" (the old target stays).
    [Theory]
    [InlineData(2, false, false, Stance.Standing, 10f, "", "player")]
    [InlineData(2, false, false, Stance.Standing, 25f, "", "none")]
    [InlineData(2, false, false, Stance.Standing, 20f, "", "none")]
    [InlineData(1, false, false, Stance.Standing, 5f, "", "none")]
    [InlineData(1, false, false, Stance.Standing, 5f, "2@10", "0")]
    [InlineData(1, false, true, Stance.Standing, 50f, "2@10", "player")]
    [InlineData(2, false, false, Stance.Crouched, 9.9f, "", "player")]
    [InlineData(2, false, false, Stance.Crouched, 10f, "", "none")]
    [InlineData(2, false, false, Stance.Prone, 7.4f, "", "player")]
    [InlineData(2, false, false, Stance.Prone, 7.5f, "", "none")]
    [InlineData(2, true, false, Stance.Crouched, 19.9f, "", "player")]
    [InlineData(2, false, false, Stance.Standing, 30f, "1@5,1@5", "0")]
    [InlineData(2, false, false, Stance.Standing, 30f, "1@6,1@5", "1")]
    [InlineData(2, false, false, Stance.Standing, 30f, "1@20", "none")]
    [InlineData(2, false, false, Stance.Standing, 4f, "1@6", "player")]
    [InlineData(2, false, false, Stance.Standing, 6f, "1@4", "0")]
    [InlineData(2, false, false, Stance.Standing, 30f, "2@3,1@8", "1")]
    [InlineData(1, false, false, Stance.Standing, 30f, "1@3,3@8", "1")]
    [InlineData(3, false, false, Stance.Standing, 30f, "3@2,0@5", "1")]
    [InlineData(3, false, false, Stance.Standing, 30f, "4@5", "0")]
    [InlineData(0, false, false, Stance.Standing, 10f, "1@5,2@5,3@5", "player")]
    [InlineData(0, false, false, Stance.Standing, 30f, "1@5,2@5,3@5", "none")]
    [InlineData(4, false, false, Stance.Standing, 30f, "1@5,2@5", "none")]
    public void The_target_search_picks_by_faction_range_sneak_and_strict_distance(
        int faction, bool heard, bool hunts, Stance stance, float playerDistance, string npcs, string expected)
    {
        // The stance shortens the range at which an unheard player is noticed. With the factor 0.5
        // set below, a crouched player counts within 20 * 0.5 = 10, so 9.9 is found and 10 is not;
        // for a prone one 7.4 is found and 7.5 is not. A searcher that has heard the player finds
        // a crouched one at 19.9.
        _scene.Walker.SetStance(stance == Stance.Crouched, stance == Stance.Prone);
        _scene.Player.Transform.Position = new Vector3(0, 0, playerDistance);
        // The searcher sits at the origin, the player on the z axis and the NPCs on the x axis, so
        // each distance equals the number written in the row.
        KitNpcAi searcher = Npc("Searcher", faction, Vector3.Zero);
        searcher.SneakRangeFactor = 0.5f;
        searcher.HeardPlayer = heard;
        searcher.HuntsPlayer = hunts;
        // A target distinct from the candidates lets the "none" rows prove that a failed search
        // leaves Target alone instead of clearing it.
        Transform oldTarget = _scene.World.CreateGameObject("OldTarget").Transform;
        searcher.Target = oldTarget;
        _registry.Npcs.Add(searcher);
        var listed = new List<KitNpcAi>();
        foreach (string entry in npcs.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split('@');
            KitNpcAi npc = Npc("Npc" + listed.Count, int.Parse(parts[0]), new Vector3(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 0, 0));
            // Eye heights differ, 1.5 for the first NPC and 2.5 for the second, so a height copied
            // from the wrong one fails the checks below.
            npc.EyeHeight = 1.5f + listed.Count;
            listed.Add(npc);
            _registry.Npcs.Add(npc);
        }

        _registry.FindClosestTarget(searcher.GameObject, searcher, Vector3.Zero, Range, faction);

        switch (expected)
        {
            case "player":
                Assert.Same(_scene.Player.Transform, searcher.Target);
                Assert.Null(searcher.TargetNpc);
                Assert.Equal(0.25f * _scene.Walker.CapsuleHeight, searcher.TargetEyeHeight, 4);
                break;
            case "none":
                Assert.Same(oldTarget, searcher.Target);
                // With no NPC chosen, the nearest distance equals the full range. A candidate has
                // to be strictly closer, which is why "1@20" finds nobody and why the first of two
                // NPCs at 5 keeps the place.
                Assert.Equal(Range, _registry.nearestNpcDist);
                break;
            default:
                KitNpcAi chosen = listed[int.Parse(expected)];
                Assert.Same(chosen, searcher.TargetNpc);
                Assert.Same(chosen.Transform, searcher.Target);
                Assert.Equal(chosen.EyeHeight, searcher.TargetEyeHeight);
                Assert.Equal(chosen.Transform.Position + new Vector3(0, chosen.EyeHeight, 0), searcher.LastVisibleTargetPosition);
                break;
        }
        Assert.Equal(playerDistance, _registry.playerDist, 3);
    }

    /// <summary>
    /// One search runs before the measurement, so one-time costs of a first call are left out. The
    /// 200 NPCs cycle through factions 1, 2 and 3 and lie closer than 20, which gives the faction 2
    /// searcher many candidates to compare.
    /// </summary>
    [Fact]
    public void A_search_over_a_full_list_allocates_nothing()
    {
        KitNpcAi searcher = Npc("Searcher", 2, Vector3.Zero);
        for (int i = 0; i < 200; i++) _registry.Npcs.Add(Npc("N" + i, 1 + i % 3, new Vector3(i % 17, 0, i % 13)));
        _registry.FindClosestTarget(searcher.GameObject, searcher, Vector3.Zero, Range, 2);
        long allocated = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 100; i++) _registry.FindClosestTarget(searcher.GameObject, searcher, Vector3.Zero, Range, 2);
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_move_order_reaches_every_following_ally_and_only_the_first_with_a_clip_speaks()
    {
        AudioClip first = new("go", new float[100], 1000), second = new("move", new float[100], 1000);
        KitNpcAi silent = Ally("Silent", follows: true, clips: false);
        KitNpcAi speaker = Ally("Speaker", follows: true, clips: true);
        KitNpcAi quiet = Ally("Quiet", follows: false, clips: true);
        quiet.OrderedToMove = true;
        KitNpcAi leader = Ally("Leader", follows: true, clips: true);
        // A leader is passed over although it follows and belongs to faction 1; the next soldier
        // is passed over for its faction.
        leader.LeadsPlayer = true;
        KitNpcAi enemy = Ally("Enemy", follows: true, clips: true);
        enemy.Faction = 2;
        // The seed makes the run repeatable, yet the checks accept either clip and a pitch from
        // 0.94 to 1, so they do not depend on what is drawn.
        _registry.RandomSource = new Random(7);

        _registry.MoveFolowingNpcs(new Vector3(5, 0, 9));

        foreach (KitNpcAi a in new[] { silent, speaker, quiet })
        {
            Assert.True(a.OrderedToMove);
            Assert.False(a.FollowsPlayer);
        }
        Assert.False(leader.OrderedToMove);
        Assert.True(leader.FollowsPlayer);
        Assert.False(enemy.OrderedToMove);
        // The silent ally is listed first but has no clip, so speaking falls to the next follower
        // that has one.
        Assert.True(speaker.Voice!.IsPlaying);
        Assert.InRange(speaker.Voice.Pitch, 0.94f, 1f);
        Assert.Equal(0f, speaker.Voice.SpatialBlend);
        Assert.Contains(speaker.Voice.Clip, new[] { speaker.MoveOrderClip1, speaker.MoveOrderClip2 });
        Assert.False(quiet.Voice!.IsPlaying);
        Assert.False(silent.Voice!.IsPlaying);

        // Appends a faction 1 soldier to the list, so the order of the calls above is the order
        // the registry sees. PlayOnAwake is off so that a voice does not start by itself.
        KitNpcAi Ally(string name, bool follows, bool clips)
        {
            KitNpcAi npc = Npc(name, 1, Vector3.Zero);
            npc.FollowsPlayer = follows;
            npc.Voice = npc.GameObject.AddComponent<AudioSource>();
            npc.Voice.PlayOnAwake = false;
            if (clips)
            {
                npc.MoveOrderClip1 = first;
                npc.MoveOrderClip2 = second;
            }
            _registry.Npcs.Add(npc);
            return npc;
        }
    }

    [Fact]
    public void Disabling_fighting_changes_one_soldier_a_frame_and_a_death_meanwhile_moves_the_rest_up()
    {
        var soldiers = new List<KitNpcAi>();
        for (int i = 0; i < 5; i++)
        {
            GameObject go = _scene.World.CreateGameObject("Soldier" + i);
            go.AddComponent<KitDamage>();
            go.AddComponent<KitNpcAttack>();
            KitNpcAi npc = go.AddComponent<KitNpcAi>();
            npc.Faction = 2;
            soldiers.Add(npc);
            _registry.Npcs.Add(npc);
        }

        // The first soldier changes as the routine starts, each next one at the end of a frame.
        _scene.Hud.OnPress_DisableWaypoint();
        Assert.Equal(1, soldiers.Count(s => !s.Enabled));
        for (int frame = 1; frame <= 2; frame++)
        {
            _scene.Step();
            Assert.Equal(frame + 1, soldiers.Count(s => !s.Enabled));
        }
        // Three of the five are done and soldiers[3] would be next. Removing it moves soldiers[4]
        // from index 4 to 3, where the routine still has to reach it, while the removed soldier
        // stays enabled.
        _registry.UnregisterNPC(soldiers[3]);
        _scene.Step(5);

        foreach (KitNpcAi s in soldiers.Where(s => s != soldiers[3]))
        {
            Assert.Equal(1, s.Faction);
            Assert.False(s.Enabled);
            Assert.False(s.GetComponent<KitDamage>()!.Enabled);
            Assert.False(s.GetComponent<KitNpcAttack>()!.Enabled);
        }
        Assert.True(soldiers[3].Enabled);
    }

    /// <summary>
    /// Join keeps the order of first joining and ignores an NPC already listed, and removing an
    /// absent one does nothing. No frame is stepped, so the list holds just what these calls put
    /// there.
    /// </summary>
    [Fact]
    public void Unregistering_removes_that_soldier_only_and_joining_twice_lists_it_once()
    {
        KitNpcAi a = Npc("A", 2, Vector3.Zero), b = Npc("B", 2, Vector3.Zero);
        var seam = (Kit.Seams.IKitNpcRegistry)_registry;
        seam.Join(a);
        seam.Join(b);
        seam.Join(a);
        Assert.Equal(new[] { a, b }, _registry.Npcs);
        _registry.UnregisterNPC(a);
        _registry.UnregisterNPC(a);
        Assert.Equal(new[] { b }, _registry.Npcs);
    }

    private KitNpcAi Npc(string name, int faction, Vector3 position)
    {
        GameObject go = _scene.World.CreateGameObject(name);
        go.Transform.Position = position;
        KitNpcAi npc = go.AddComponent<KitNpcAi>();
        npc.Faction = faction;
        return npc;
    }
}
