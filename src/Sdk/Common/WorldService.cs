using Engine.Core;

namespace Sdk.Common;

/// <summary>
/// One component of a kind per world, on its own object kept across scene loads, made on first
/// use. Kept in the world's service slots, so a test's world takes its service with it when it goes.
/// </summary>
internal static class WorldService<T> where T : Component, new()
{
    public static T For(World world, string objectName)
    {
        T? service = world.Services.Get<T>();
        if (service != null && service.IsAlive && service.GameObject.IsAlive) return service;
        GameObject go = world.CreateGameObject(objectName);
        world.DontDestroyOnLoad(go);
        service = go.AddComponent<T>();
        world.Services.Set(service);
        return service;
    }
}
