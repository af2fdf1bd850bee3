using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Kit.Npc;
using Kit.Player;

namespace Benchmarks.Mission;

/// <summary>
/// A registry with many soldiers spread over a 200 m square (six in ten enemies, three in ten on
/// the player's side, one in ten hostile to all) and the player standing in the middle; the same
/// layout every run.
/// </summary>
public sealed class SearchCrowd : IDisposable
{
    public const float LevelSize = 200f;

    public SearchCrowd(int soldiers, int seed = 1234)
    {
        World = new World();
        World.Log.WriteToConsole = false;

        GameObject player = World.CreateGameObject("Player");
        player.AddComponent<CharacterController>();
        KitWalker walker = player.AddComponent<KitWalker>();

        Registry = World.CreateGameObject("Session").AddComponent<NPCRegistry>();
        Registry.playerObj = player;
        Registry.playerTransform = player.Transform;
        Registry.FPSWalker = walker;

        var random = new Random(seed);
        for (int i = 0; i < soldiers; i++)
        {
            GameObject go = World.CreateGameObject("Soldier" + i);
            go.Transform.Position = new Vector3(Spread(random), 0f, Spread(random));
            KitNpcAi npc = go.AddComponent<KitNpcAi>();
            int roll = random.Next(10);
            npc.Faction = roll < 6 ? 2 : roll < 9 ? 1 : 3;
            Registry.Npcs.Add(npc);
        }
    }

    public World World { get; }
    public NPCRegistry Registry { get; }

    private static float Spread(Random random) => (float)(random.NextDouble() - 0.5) * LevelSize;

    public void Dispose() => World.Dispose();
}
