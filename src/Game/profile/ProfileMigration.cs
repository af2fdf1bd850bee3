namespace Game.Profile;

/// <summary>
/// Carries a saved profile over to the tables of the shipped default profile. Every saved entry
/// is kept: each table grows to the longer of the saved and the default length, and the default
/// fills whatever the file lacks (new modes, new levels, new loadout items).
/// </summary>
public static class ProfileMigration
{
    /// <summary>
    /// True when the saved unlock tables have at least the default's modes and levels; only
    /// then may the saved profile be used as it is. Returns false, with the reason, when a
    /// saved table is missing.
    /// </summary>
    public static bool UnlockTablesCoverDefault(Prefs defaults, Prefs saved, out string? missing)
    {
        missing = null;
        GameMode[] d = defaults.gameMode ?? [];
        if (saved.gameMode == null)
        {
            if (d.Length == 0) return true;
            missing = "the saved profile has no mode table";
            return false;
        }
        if (d.Length > saved.gameMode.Length) return false;
        for (int i = 0; i < d.Length; i++)
        {
            bool[]? savedLevels = saved.gameMode[i]?.levelUnlocked;
            if (savedLevels == null)
            {
                missing = $"the saved profile has no level table for mode {i}";
                return false;
            }
            if (Length(d[i]?.levelUnlocked) > savedLevels.Length) return false;
        }
        return true;
    }

    /// <summary>
    /// True when the tables the unlock check leaves out (star counts and loadout items) are
    /// also at least as long as the default's.
    /// </summary>
    public static bool OtherTablesCoverDefault(Prefs defaults, Prefs saved)
    {
        if (Length(saved.playerObjectBought) < Length(defaults.playerObjectBought)) return false;
        GameMode[] d = defaults.gameMode ?? [];
        GameMode[] s = saved.gameMode ?? [];
        for (int i = 0; i < d.Length && i < s.Length; i++)
        {
            if (Length(s[i]?.levelStars) < Length(d[i]?.levelStars)) return false;
        }
        return true;
    }

    /// <summary>
    /// A new profile with every member of <paramref name="saved"/> but its tables merged over
    /// copies of the default's. Neither argument is changed.
    /// </summary>
    public static Prefs Merge(Prefs defaults, Prefs saved)
    {
        Prefs merged = saved.Clone();
        GameMode[] d = defaults.gameMode ?? [];
        GameMode[] s = saved.gameMode ?? [];
        var modes = new GameMode[Math.Max(d.Length, s.Length)];
        for (int i = 0; i < modes.Length; i++)
        {
            GameMode? dm = i < d.Length ? d[i] : null;
            GameMode? sm = i < s.Length ? s[i] : null;
            modes[i] = new GameMode
            {
                levelUnlocked = MergeTable(dm?.levelUnlocked, sm?.levelUnlocked),
                levelStars = MergeTable(dm?.levelStars, sm?.levelStars),
            };
        }
        merged.gameMode = modes;
        merged.playerObjectBought = MergeTable(defaults.playerObjectBought, saved.playerObjectBought);
        return merged;
    }

    /// <summary>Saved entries over the default's, as long as the longer of the two.</summary>
    private static T[] MergeTable<T>(T[]? defaults, T[]? saved)
    {
        var result = new T[Math.Max(Length(defaults), Length(saved))];
        defaults?.CopyTo(result, 0);
        saved?.CopyTo(result, 0);
        return result;
    }

    private static int Length<T>(T[]? table) => table?.Length ?? 0;
}
