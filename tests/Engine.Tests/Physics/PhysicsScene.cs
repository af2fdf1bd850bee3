/*
 * Builds the colliders, bodies and characters that the physics tests place in a world, and drives
 * a character over several frames. Each collider builder creates a new object at the given
 * position, adds the component and returns it, so a test can go on to change it or pass it to
 * Body. The world owns the objects, and the caller disposes the world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for code-made physics scenes.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// The box is centred on the position, so it reaches half its size to each side: size 1 at z =
    /// 5 spans 4.5 to 5.5.
    /// </summary>
    public static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        GameObject go = world.CreateGameObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(World world, string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        GameObject go = world.CreateGameObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// Height counts the round ends, so a height of 1 with radius 0.5 leaves no straight part and
    /// behaves as a sphere.
    /// </summary>
    public static CapsuleCollider Capsule(World world, string name, Vector3 position, float radius, float height, CapsuleDirection direction = CapsuleDirection.Y)
    {
        GameObject go = world.CreateGameObject(name);
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>A 20 x 20 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(World world) => Box(world, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    /// <summary>
    /// The body goes on the collider's own object, so the two share one transform and moving the
    /// body moves the collider.
    /// </summary>
    public static Rigidbody Body(Collider collider, float mass = 1f)
    {
        var rb = collider.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A character 2 m tall with radius 0.5 whose feet are at <paramref name="feet"/>.</summary>
    public static CharacterController Character(World world, Vector3 feet, string name = "Player")
    {
        GameObject go = world.CreateGameObject(name);
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        // The object's position is at the feet, so the capsule's centre is raised by half of the 2
        // m height. Height and radius are left at the component's defaults, on which that offset
        // depends.
        cc.Center = new Vector3(0, 1, 0);
        return cc;
    }

    /// <summary>Moves the character as a game would, with gravity pulling every frame.</summary>
    public static void Walk(World world, CharacterController cc, Vector3 velocity, int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            // Velocity is in metres per second and Move takes a displacement, hence the factor dt.
            // The pull is a constant 5 m/s that does not build up, about 0.083 m per frame at the
            // default dt. The move comes before the step, so each step sees the new position.
            cc.Move((velocity + new Vector3(0, -5f, 0)) * dt);
            world.Step(dt);
        }
    }
}
