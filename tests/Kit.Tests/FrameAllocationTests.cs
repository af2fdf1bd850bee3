using System.Numerics;
using Engine.Core;
using Engine.Input;
using Kit.Effects;
using Kit.Models;
using Kit.Npc;
using Kit.Tests.Support;

namespace Kit.Tests;

/// <summary>The kit's per-frame work (input, movement, camera, weapons, soldiers on patrol) must leave the collector idle.</summary>
public sealed class FrameAllocationTests
{
    [Fact]
    public void A_walking_player_among_patrolling_soldiers_allocates_nothing_per_frame_once_warm()
    {
        var scene = new KitScene(campaign: true);
        scene.World.Log.WriteToConsole = false;
        scene.Registry.RecordSearches = false;
        scene.Session.AutoShoot = true;
        GameObject group = scene.World.CreateGameObject("Route");
        KitWaypointGroup route = group.AddComponent<KitWaypointGroup>();
        route.WaitAtPoint = 0.3f;
        for (int i = 0; i < 4; i++)
        {
            GameObject p = scene.World.CreateGameObject("P" + i, group.Transform);
            p.Transform.Position = new Vector3(20f + (i % 2) * 8f, 0f, 20f + (i / 2) * 8f);
        }
        for (int i = 0; i < 4; i++) KitSoldierFactory.Create(scene.World, "Soldier" + i, 2, new Vector3(20f + i, 0f, 20f), route: route);
        scene.World.Navigation.Build();
        scene.Weapons.GetLevelWeapons(4, 2);
        scene.World.Input.SetKey(Key.W, true);

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                scene.World.Input.SetKey(Key.A, i / 90 % 2 == 0);
                scene.World.Input.SetKey(Key.D, i / 90 % 2 == 1);
                scene.Step();
            }
        }

        Frames(400);
        long allocated = Allocations.Quietest(() => Frames(400));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Soldiers_firing_at_the_player_and_missing_allocate_nothing_per_frame_once_warm()
    {
        var scene = new KitScene(campaign: true);
        scene.World.Log.WriteToConsole = false;
        scene.Registry.RecordSearches = false;
        scene.Registry.TargetToHand = scene.Player.Transform;
        // Behind the player, so the shots that miss him land somewhere and throw up puffs.
        scene.Box("Backstop", new Vector3(0f, 2f, -3f), new Vector3(20f, 4f, 0.5f));
        for (int i = 0; i < 4; i++) KitSoldierFactory.Create(scene.World, "Soldier" + i, 2, new Vector3(-6f + i * 4f, 0f, 16f), yaw: 180f);
        scene.World.Navigation.Build();

        KitImpactPool pool = KitImpactPool.For(scene.World);

        // Bytes of the frames in which the pool did not have to make a puff: a new peak of shots in
        // the air is the pool growing, not a per-frame cost.
        long Frames(int n)
        {
            long allocated = 0;
            for (int i = 0; i < n; i++)
            {
                scene.Player.HitPoints = scene.Player.MaxHitPoints;
                int puffs = pool.Count;
                long before = GC.GetAllocatedBytesForCurrentThread();
                scene.Step();
                long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                if (pool.Count == puffs) allocated += spent;
            }
            return allocated;
        }

        Frames(600);
        long allocated = Allocations.Quietest(() => Frames(600));

        Assert.True(pool.Count > 1, "the soldiers never missed: the check proves nothing");
        Assert.Equal(0, allocated);
    }
}
