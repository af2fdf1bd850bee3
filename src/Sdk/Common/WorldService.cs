using System.Runtime.CompilerServices;
using Engine.Core;

namespace Sdk.Common;

/// <summary>
/// One component of a kind per world, on its own object kept across scene loads, made on first
/// use. Keyed weakly by world, so a test's world takes its service with it when it goes.
/// </summary>
internal static class WorldService<T> where T : Component, new()
{
    private static readonly ConditionalWeakTable<World, T> Services = new();

    public static T For(World world, string objectName)
    {
        if (Services.TryGetValue(world, out T? service) && service.IsAlive && service.GameObject.IsAlive) return service;
        GameObject go = world.CreateGameObject(objectName);
        world.DontDestroyOnLoad(go);
        service = go.AddComponent<T>();
        Services.AddOrUpdate(world, service);
        return service;
    }
}
