/*
 * Warms up a scene that exercises rigidbody stacking, character movement, physics queries and
 * navigation, then requires a further run of the same work to allocate nothing. The local function
 * Frame does one frame's work against a world built once, so both runs share the same bodies,
 * agent and result lists. The warm-up must come first, since it lets the reused lists grow before
 * allocation is measured.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>The per-frame physics and navigation work must leave the garbage collector idle once warmed up.</summary>
public sealed class HotPathAllocationTests
{
    [Fact]
    public void Steps_queries_moves_and_agents_allocate_nothing_once_warm()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        PhysicsScene.Floor(world);
        PhysicsScene.Box(world, "Wall", new Vector3(0, 1, 3), new Vector3(6, 2, 1));
        PhysicsScene.Box(world, "Zone", new Vector3(4, 1, 0), new Vector3(2, 2, 2), trigger: true);
        for (int i = 0; i < 3; i++) PhysicsScene.Body(PhysicsScene.Box(world, "Crate" + i, new Vector3(-4, 0.5f + i * 1.1f, 0), Vector3.One));
        CharacterController cc = PhysicsScene.Character(world, new Vector3(2, 0, -2));
        GameObject npc = world.CreateGameObject("Npc");
        npc.Transform.Position = new Vector3(-6, 0, -6);
        var agent = npc.AddComponent<NavMeshAgent>();
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();

        // The loop index is the only input, so the motion depends just on how many frames have
        // run.
        void Frame(int i)
        {
            // Integer division flips the side every 60 frames: frames 0 to 59 give 1, frames 60 to
            // 119 give -1. The character and the agent's goal therefore keep changing.
            float side = (i / 60) % 2 == 0 ? 1f : -1f;
            cc.Move(new Vector3(side * 0.05f, -0.1f, 0));
            world.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out _, 50f);
            world.Physics.RaycastAll(new Vector3(-10, 0.5f, 0), Vector3.UnitX, hits, 30f);
            // Down through the stacked crates onto the floor: several hits, so they get sorted.
            world.Physics.RaycastAll(new Vector3(-4, 6f, 0), -Vector3.UnitY, hits, 10f);
            world.Physics.OverlapSphere(new Vector3(-4, 1, 0), 2f, found);
            world.Physics.SphereCast(new Vector3(0, 1, -5), 0.3f, Vector3.UnitZ, out _, 50f);
            agent.SetDestination(new Vector3(side * 6f, 0, 6));
            world.Physics.Step(world.Time.FixedDeltaTime);
            world.Navigation.Update(1f / 60f);
        }

        for (int i = 0; i < 300; i++) Frame(i);
        long allocated = Allocations.Quietest(() =>
        {
            // The index carries on from 300, where 300 / 60 = 5 is odd, so the alternation
            // continues without a jump.
            for (int i = 300; i < 600; i++) Frame(i);
        });

        Assert.Equal(0, allocated);
    }
}
