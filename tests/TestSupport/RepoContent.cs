using Engine.Content;
using Engine.Core;
using Kit.Weapons;

namespace TestSupport;

/// <summary>
/// The repository's content for tests that need a piece of it without booting the game: the name
/// table is built once, and data that is only read (the weapon list) is loaded once and shared.
/// </summary>
public static class RepoContent
{
    private static readonly Lazy<ContentTypeTable> TypeTable = new(() => new ContentTypeTable(GameAssemblies.All));
    private static readonly Lazy<WeaponNumbers> Numbers = new(LoadWeaponNumbers);

    public static ContentTypeTable Types => TypeTable.Value;

    /// <summary>The game's weapon list, numbered as the profile and the levels number them.</summary>
    public static WeaponNumbers WeaponNumbers => Numbers.Value;

    /// <summary>Gives <paramref name="world"/> every resource of the content folder.</summary>
    public static ContentResourceSource AttachTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var source = new ContentResourceSource(RepoPaths.Content, Types);
        source.Attach(world);
        return source;
    }

    /// <summary>Gives <paramref name="world"/> the game's weapon list only, where the kit looks for it.</summary>
    public static void AddWeapons(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(WeaponNumbers.DefaultPath, WeaponNumbers);
    }

    private static WeaponNumbers LoadWeaponNumbers()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        AttachTo(world);
        return world.Resources.Load<WeaponNumbers>(WeaponNumbers.DefaultPath)
            ?? throw new InvalidOperationException($"No weapon list at '{WeaponNumbers.DefaultPath}' in {RepoPaths.Content}.");
    }
}
