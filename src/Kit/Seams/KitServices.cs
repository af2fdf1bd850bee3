using System.Runtime.CompilerServices;
using Engine.Core;

namespace Kit.Seams;

/// <summary>
/// Where the kit finds the game: one session hub per world, set by the game's session controller
/// when it is created. Per world rather than class-wide so parallel test worlds never see each
/// other's session.
/// </summary>
public static class KitServices
{
    private static readonly ConditionalWeakTable<World, IKitSession> Sessions = new();

    /// <summary>The game's session hub registers itself (replacing any earlier one of that world).</summary>
    public static void SetSession(World world, IKitSession session)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(session);
        Sessions.AddOrUpdate(world, session);
    }

    /// <summary>The world's session hub, or null in a scene without one (a bare test world).</summary>
    public static IKitSession? Session(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Sessions.TryGetValue(world, out IKitSession? session) ? session : null;
    }

    /// <summary>Forgets the hub if it is still this one (a session going away after the next took over keeps the new one).</summary>
    public static void Release(World world, IKitSession session)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Sessions.TryGetValue(world, out IKitSession? current) && ReferenceEquals(current, session)) Sessions.Remove(world);
    }

    /// <summary>Forgets the world's hub (scene left, test reset).</summary>
    public static void Clear(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Sessions.Remove(world);
    }
}
