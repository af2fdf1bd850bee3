using Engine.Core;
using Engine.Resources;

namespace Kit.Weapons;

/// <summary>
/// The one place where a weapon number meets a weapon: entry n of <see cref="Weapons"/> is weapon
/// number n, the number the profile file stores for the equipped loadout and the index into the kit's
/// weapon list. The profile's format is fixed, so a number never changes meaning: new weapons go at
/// the end.
/// </summary>
public sealed class WeaponNumbers : DataAsset
{
    /// <summary>Where the game's list lives unless a weapon manager is given another.</summary>
    public const string DefaultPath = "Weapons/Numbers";

    public WeaponData?[] Weapons = [];

    public int Count => Weapons.Length;

    /// <summary>The weapon with number <paramref name="number"/>, or null outside the list.</summary>
    public WeaponData? At(int number) => number >= 0 && number < Weapons.Length ? Weapons[number] : null;

    /// <summary>The number of <paramref name="weapon"/>, or -1 when it has none.</summary>
    public int NumberOf(WeaponData? weapon)
    {
        if (weapon == null) return -1;
        for (int i = 0; i < Weapons.Length; i++)
        {
            if (ReferenceEquals(Weapons[i], weapon)) return i;
        }
        // The same file loaded by another store (a list shared between worlds) is the same weapon.
        if (weapon.ResourcePath.Length == 0) return -1;
        for (int i = 0; i < Weapons.Length; i++)
        {
            if (Weapons[i]?.ResourcePath == weapon.ResourcePath) return i;
        }
        return -1;
    }

    /// <summary>The list at <see cref="DefaultPath"/> in the world's resources, or null when there is none.</summary>
    public static WeaponNumbers? Load(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Resources.Load<WeaponNumbers>(DefaultPath);
    }
}
