using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;
using Kit.Npc;

namespace Kit.Models;

/// <summary>Puts a complete soldier together in code (tests, wave spawners): the same parts a soldier template carries.</summary>
public static class KitSoldierFactory
{
    /// <summary>Layer soldiers live on, so the player's shots on mission objects (layer 0) never reach them.</summary>
    public const int SoldierLayer = 9;

    public static KitNpcAi Create(World world, string name, int faction, Vector3 position, float yaw = 0f, Transform? parent = null,
        KitWaypointGroup? route = null)
    {
        GameObject go = world.CreateDormantObject(name, parent, null);
        go.Layer = SoldierLayer;
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        AudioSource voice = go.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = 0.35f;
        agent.Height = 1.8f;
        KitNpcAi ai = go.AddComponent<KitNpcAi>();
        ai.Faction = faction;
        ai.Voice = voice;
        ai.WaypointGroup = route;
        go.AddComponent<KitNpcAttack>();
        go.AddComponent<KitDamage>();
        go.AddComponent<KitSoldierModel>();
        world.GoLive(go);
        return ai;
    }
}
