using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Kit.Npc;
using Kit.Player;

namespace Content.Tests;

/// <summary>
/// Every campaign level can be won as it ships: its required score can be reached with the soldiers it
/// holds (those an event switches on later included), and every trigger volume, usable object and
/// spawn point can be walked to from where the level puts the player, over the navigation surface the
/// soldiers use too, with what the mission blows up (objects with Health) out of the way. A wall left
/// across a doorway, a trigger sunk into a building or an interaction behind a fence fails here, not
/// halfway through a mission.
/// </summary>
[Collection(LevelInPlayCollection.Name)]
public sealed class LevelSolvabilityTests
{
    private const float BodyRadius = 0.4f;
    private const float BodyHeight = 1.9f;
    private const float EyeHeight = 1.7f;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (string file in Directory.GetFiles(Path.Combine(RepoPaths.Content, "Prefabs", "Levels"), "*.yaml"))
        {
            if (int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out int level)) data.Add(level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_required_score_can_be_reached_with_the_levels_soldiers(int level)
    {
        using var play = new LevelInPlay(level);
        var soldiers = new List<KitDamage>();
        play.Level.GameObject.GetComponentsInChildren(soldiers, includeInactive: true);
        int enemies = 0, score = 0;
        foreach (KitDamage d in soldiers)
        {
            KitNpcAi? ai = d.GetComponent<KitNpcAi>();
            if (ai == null || ai.Faction == 1) continue;
            enemies++;
            score += d.scoreOnDeath;
        }

        Assert.InRange(enemies, 6, 16);
        Assert.True(play.Level.checkpointEvents.Length >= 2, $"level {level} has {play.Level.checkpointEvents.Length} checkpoint(s)");
        if (play.Data.completeByScore) Assert.True(play.Data.requiredScore <= score, $"level {level} asks for {play.Data.requiredScore} but its {enemies} soldiers are worth {score}");
        Assert.True(play.Data.requiredScore >= 1 || !play.Data.completeByScore, $"level {level} would complete on its first frame");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_trigger_usable_object_and_spawn_point_can_be_walked_to_from_the_start(int level)
    {
        using var play = new LevelInPlay(level);
        NavigationWorld nav = play.World.Navigation;
        // What the mission destroys (a gate blown open, a radar) is out of the way by the time it matters.
        var breakable = new List<Health>();
        play.Level.GameObject.GetComponentsInChildren(breakable);
        foreach (Health h in breakable) h.GameObject.SetActive(false);
        nav.Build();
        Vector3 start = Toolbox.gameplayScript!.playerObj!.Transform.Position;
        Assert.True(nav.SamplePosition(start, out Vector3 from, 3f), $"level {level} starts the player off the walkable surface at {start}");
        var problems = new List<string>();
        var corners = new List<Vector3>();
        GameObject root = play.Level.GameObject;

        Transform? spawns = root.Transform.Find("SpawnPoints");
        Assert.True(spawns != null && spawns.ChildCount > 0, $"level {level} has no spawn points");
        for (int i = 0; i < spawns!.ChildCount; i++)
        {
            Transform point = spawns.GetChild(i);
            if (!WalkTo(nav, from, point.Position, corners, out Vector3 end, out string why) || Horizontal(end - point.Position) > 1.5f)
                problems.Add($"spawn point '{point.GameObject.Name}' at {point.Position} ({why})");
        }

        var boxes = new List<BoxCollider>();
        root.GetComponentsInChildren(boxes, includeInactive: true);
        foreach (BoxCollider box in boxes)
        {
            // Usable objects are reached by the use ray, not walked into: they are checked below.
            if (!box.IsTrigger || box.GetComponentInParent<KitNpcAi>() != null || box.GameObject.Tag == KitPlayer.UsableTag) continue;
            Bounds b = box.Bounds;
            // From the floor of the volume: its middle may stand higher than a lorry parked beside it.
            Vector3 floor = new(b.Center.X, b.Min.Y, b.Center.Z);
            if (!WalkTo(nav, from, floor, corners, out Vector3 end, out string why) || !BodyTouches(b, end))
                problems.Add($"trigger '{box.Transform.GetPath()}' around {b.Center} ({why})");
        }

        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (Collider c in colliders)
        {
            if (c.GameObject.Tag != KitPlayer.UsableTag) continue;
            if (!CanUse(play.World, nav, from, c, corners)) problems.Add($"usable '{c.Transform.GetPath()}' at {c.Bounds.Center}");
        }

        Assert.True(problems.Count == 0, $"level {level}: cannot be reached from the start at {start}:\n" + string.Join("\n", problems));
    }

    // A walk over the surface to the walkable point nearest the target (the path would otherwise
    // end at the target itself, even inside a wall); that point comes back.
    private static bool WalkTo(NavigationWorld nav, Vector3 from, Vector3 target, List<Vector3> corners, out Vector3 end, out string why)
    {
        end = from;
        if (!nav.SamplePosition(target, out Vector3 onSurface, 10f))
        {
            why = "no walkable ground within 10 m";
            return false;
        }
        NavMeshPathStatus status = nav.CalculatePath(from, onSurface, corners);
        end = onSurface;
        why = $"nearest walkable point {onSurface}, path {status}";
        return status == NavMeshPathStatus.Complete;
    }

    private static bool BodyTouches(Bounds trigger, Vector3 feet)
    {
        Vector3 min = trigger.Min, max = trigger.Max;
        bool across = feet.X >= min.X - BodyRadius && feet.X <= max.X + BodyRadius && feet.Z >= min.Z - BodyRadius && feet.Z <= max.Z + BodyRadius;
        bool height = feet.Y <= max.Y && feet.Y + BodyHeight >= min.Y;
        return across && height;
    }

    // Somewhere walkable around the object from which the use ray, aimed at it, meets it first within reach.
    private static bool CanUse(World world, NavigationWorld nav, Vector3 from, Collider usable, List<Vector3> corners)
    {
        Vector3 centre = usable.Bounds.Center;
        var hits = new List<RaycastHit>();
        for (int k = 0; k <= 8; k++)
        {
            Vector3 probe = centre;
            if (k > 0)
            {
                float angle = (k - 1) * MathF.PI / 4f;
                probe += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 1.6f;
            }
            if (!WalkTo(nav, from, probe, corners, out Vector3 end, out _)) continue;
            Vector3 eye = end + new Vector3(0f, EyeHeight, 0f);
            if (!usable.GameObject.ActiveInHierarchy)
            {
                // Switched on later by the mission: being near enough is all that can be checked now.
                if (Vector3.Distance(eye, usable.ClosestPoint(eye)) <= 3f) return true;
                continue;
            }
            Vector3 aim = usable.ClosestPoint(eye) - eye;
            float distance = aim.Length();
            if (distance > 3f) continue;
            if (distance < 1e-3f) return true;
            world.Physics.RaycastAll(eye, aim / distance, hits, distance + 0.05f, includeTriggers: true);
            foreach (RaycastHit hit in hits)
            {
                if (hit.Collider == usable) return true;
                if (!hit.Collider.IsTrigger && hit.Collider.GetComponentInParent<Engine.Physics.CharacterController>() == null) break;
            }
        }
        return false;
    }

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
