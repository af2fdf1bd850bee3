using Kit.Weapons;

/// <summary>
/// Hands a level's two weapons to the player. A level names them by file; the weapon list gives their
/// numbers. A name the list does not have (logged by the weapon manager) leaves the level's number.
/// </summary>
public static class LevelWeapons
{
    public static void Give(KitWeapons arms, ref int primary, ref int secondary, WeaponData? primaryData, WeaponData? secondaryData)
    {
        System.ArgumentNullException.ThrowIfNull(arms);
        if (primaryData != null) primary = NumberOr(arms.NumberOf(primaryData), primary);
        if (secondaryData != null) secondary = NumberOr(arms.NumberOf(secondaryData), secondary);
        arms.GetLevelWeapons(primary, secondary);
    }

    private static int NumberOr(int number, int fallback) => number >= 0 ? number : fallback;
}
