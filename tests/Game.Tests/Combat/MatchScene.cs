using System.Numerics;
using Engine.Core;
using Game.Tests.Mission;
using Game.Tests.Support;
using Kit.Npc;

namespace Game.Tests.Combat;

/// <summary>
/// A location scene put together by code: the mission scene with the player's rig and a real match
/// manager, each team with its own spawn points far from the other's and one soldier template
/// whose death list runs the match death handling, as the location content binds it.
/// </summary>
public sealed class MatchScene : IDisposable
{
    public const float TeamBDistance = 400f;

    public MatchScene(int teamASize = 4, int teamBSize = 4, int teamAPoints = 3, int teamBPoints = 3, int seed = 5)
    {
        Mission = new MissionScene(campaign: false, match: true, kitRig: true);
        Mission.Session.playerLook!.Enabled = false;
        Manager = Mission.Session.tdmManager!;
        Manager.RandomSource = new Random(seed);
        SoldierA = Mission.Game.Register("Test/SoldierA", (w, root) => BuildSoldier(root, 1));
        SoldierB = Mission.Game.Register("Test/SoldierB", (w, root) => BuildSoldier(root, 2));
        Manager.teamA.totalSoldiers = teamASize;
        Manager.teamB.totalSoldiers = teamBSize;
        Manager.teamA.soldiersToSpawn = new Engine.Resources.ObjectTemplate[] { SoldierA };
        Manager.teamB.soldiersToSpawn = new Engine.Resources.ObjectTemplate[] { SoldierB };
        Manager.teamA.SpawnPoints = Points("A", teamAPoints, new Vector3(-TeamBDistance, 0, 0));
        Manager.teamB.SpawnPoints = Points("B", teamBPoints, new Vector3(TeamBDistance, 0, 0));
        Manager.playerSpawnPoints = Points("Player", 3, new Vector3(0, 1, -200));
    }

    public MissionScene Mission { get; }
    public TDMManager Manager { get; }
    public CodeTemplate SoldierA { get; }
    public CodeTemplate SoldierB { get; }
    public World World => Mission.World;
    public GameplayScript Session => Mission.Session;

    public MatchScene Start()
    {
        Mission.Start();
        return this;
    }

    /// <summary>Starts the match and runs the frame in which the new bots wake.</summary>
    public MatchScene Begin()
    {
        Manager.InitializeTDM();
        Mission.Step();
        return this;
    }

    /// <summary>The live (not dying) body of bot <paramref name="index"/> of a team.</summary>
    public KitDamage Body(bool teamA, int index)
    {
        foreach (KitDamage d in World.FindObjectsOfType<KitDamage>())
        {
            if (d.tdmIsPlayerSoldier == teamA && d.tdmIndex == index && !d.IsDead) return d;
        }
        throw new InvalidOperationException($"No live body of bot {index} of team {(teamA ? "A" : "B")}.");
    }

    public List<KitDamage> Bodies(bool teamA) =>
        World.FindObjectsOfType<KitDamage>().FindAll(d => d.tdmIsPlayerSoldier == teamA && !d.IsDead);

    private Transform[] Points(string prefix, int count, Vector3 origin)
    {
        var points = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            GameObject p = World.CreateGameObject(prefix + "Spawn" + i);
            // Ten metres apart, so a body tells which point it came from.
            p.Transform.Position = origin + new Vector3(0, 0, 10f * i);
            points[i] = p.Transform;
        }
        return points;
    }

    private static void BuildSoldier(GameObject root, int faction)
    {
        KitNpcAi ai = root.AddComponent<KitNpcAi>();
        ai.Faction = faction;
        root.AddComponent<KitNpcAttack>();
        KitDamage damage = root.AddComponent<KitDamage>();
        damage.scoreOnDeath = 3;
        damage.OnDeath.AddListener(damage.TdmDeathHandling);
    }

    public void Dispose() => Mission.Dispose();
}
