using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

/// <summary>Code-made levels for the agents to walk.</summary>
internal static class NavScene
{
    public static BoxCollider Box(World world, string name, Vector3 centre, Vector3 size)
    {
        GameObject go = world.CreateGameObject(name);
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 20 x 20 floor with its top at y = 0.</summary>
    public static World Floor()
    {
        var world = new World();
        world.Log.WriteToConsole = false;
        Box(world, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        return world;
    }

    /// <summary>A wall across the middle from x = -6 to 6, 2 m tall.</summary>
    public static BoxCollider Wall(World world) => Box(world, "Wall", new Vector3(0, 1, 0), new Vector3(12, 2, 1));

    public static NavMeshAgent Agent(World world, Vector3 feet, string name = "Agent")
    {
        GameObject go = world.CreateGameObject(name);
        go.Transform.Position = feet;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Acceleration = 50f;
        return agent;
    }

    /// <summary>Steps until the agent stops short of its destination (or the frames run out); records where it went.</summary>
    public static List<Vector3> Run(World world, NavMeshAgent agent, int maxFrames = 1200)
    {
        var track = new List<Vector3>();
        int still = 0;
        for (int i = 0; i < maxFrames && still < 10; i++)
        {
            world.Step(1f / 60f);
            track.Add(agent.Transform.Position);
            still = agent.Velocity.LengthSquared() < 1e-6f ? still + 1 : 0;
        }
        return track;
    }
}
