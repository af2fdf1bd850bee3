using Engine.Core;

namespace Kit.Npc;

/// <summary>
/// The kit's own list of living soldiers of a world, for what the game's registry does not offer:
/// hearing shots and mines. Soldiers add themselves when enabled and leave when disabled or dead.
/// </summary>
public sealed class KitNpcRoster
{
    public List<KitNpcAi> Soldiers { get; } = new();

    public static KitNpcRoster For(World world) => world.Services.GetOrAdd(static _ => new KitNpcRoster(), world);

    internal void Add(KitNpcAi soldier)
    {
        if (!Soldiers.Contains(soldier)) Soldiers.Add(soldier);
    }

    internal void Remove(KitNpcAi soldier) => Soldiers.Remove(soldier);
}
