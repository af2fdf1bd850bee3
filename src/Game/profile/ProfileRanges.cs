using System.Globalization;
using Engine.Diagnostics;

namespace Game.Profile;

/// <summary>
/// The values a profile may hold, decided once, when it is loaded. A damaged or hand-edited file
/// can carry anything its types allow; what the game would trip over later (a mode that is not in
/// the table, a level past the mode's end, a look sensitivity that spins the view, a negative
/// balance) is put back in range here, each with one log line, so no screen has to guess.
/// </summary>
public static class ProfileRanges
{
    /// <summary>The settings and pause sliders' range; 0 stays, as the look's "never set".</summary>
    public const float MinSensitivity = 0.5f;

    public const float MaxSensitivity = 10f;

    /// <summary>Puts every value of <paramref name="profile"/> in range, in place; returns how many were changed.</summary>
    /// <param name="weapons">How many weapon numbers the game has; null when no list is loaded, and then they are left alone.</param>
    public static int Enforce(Prefs defaults, Prefs profile, int? weapons, Logger log)
    {
        int fixes = 0;
        fixes += FillTables(defaults, profile, log);

        GameMode[] modes = profile.gameMode!;
        if (!IsPlayableMode(modes, profile.lastSelectedMode))
        {
            int fallback = IsPlayableMode(modes, defaults.lastSelectedMode) ? defaults.lastSelectedMode : FirstPlayableMode(modes);
            fixes += Fix(log, nameof(Prefs.lastSelectedMode), profile.lastSelectedMode, fallback, $"there is no playable mode {profile.lastSelectedMode}");
            profile.lastSelectedMode = fallback;
        }

        int levels = (uint)profile.lastSelectedMode < (uint)modes.Length ? modes[profile.lastSelectedMode].levelUnlocked!.Length : 0;
        if (profile.lastSelectedLevel < 0 || (levels > 0 && profile.lastSelectedLevel >= levels))
        {
            fixes += Fix(log, nameof(Prefs.lastSelectedLevel), profile.lastSelectedLevel, 0, $"the mode has levels 0 to {levels - 1}");
            profile.lastSelectedLevel = 0;
        }

        float look = profile.inputSensitivity;
        float inRange = !float.IsFinite(look) || look < 0f ? 0f : look == 0f ? 0f : Math.Clamp(look, MinSensitivity, MaxSensitivity);
        if (BitConverter.SingleToInt32Bits(inRange) != BitConverter.SingleToInt32Bits(look))
        {
            fixes += Fix(log, nameof(Prefs.inputSensitivity), look, inRange, $"the look takes {MinSensitivity} to {MaxSensitivity}");
            profile.inputSensitivity = inRange;
        }

        if (profile.goldCoins < 0)
        {
            fixes += Fix(log, nameof(Prefs.goldCoins), profile.goldCoins, 0, "a balance cannot be negative");
            profile.goldCoins = 0;
        }

        if (weapons is int count)
        {
            profile.lastSelectedPrimaryWeapon = Weapon(log, nameof(Prefs.lastSelectedPrimaryWeapon), profile.lastSelectedPrimaryWeapon, defaults.lastSelectedPrimaryWeapon, count, ref fixes);
            profile.lastSelectedSecondaryWeapon = Weapon(log, nameof(Prefs.lastSelectedSecondaryWeapon), profile.lastSelectedSecondaryWeapon, defaults.lastSelectedSecondaryWeapon, count, ref fixes);
        }
        return fixes;
    }

    /// <summary>The first value out of range, described; null when the profile is wholly in range (what a load must leave).</summary>
    public static string? FirstProblem(Prefs profile, int? weapons)
    {
        GameMode[]? modes = profile.gameMode;
        if (modes == null) return "no mode table";
        for (int i = 0; i < modes.Length; i++)
        {
            if (modes[i]?.levelUnlocked == null || modes[i].levelStars == null) return $"mode {i} lacks a table";
        }
        if (profile.playerObjectBought == null) return "no loadout table";
        if (!IsPlayableMode(modes, profile.lastSelectedMode)) return $"{nameof(Prefs.lastSelectedMode)} {profile.lastSelectedMode}";
        if (profile.lastSelectedLevel < 0 || profile.lastSelectedLevel >= modes[profile.lastSelectedMode].levelUnlocked!.Length)
            return $"{nameof(Prefs.lastSelectedLevel)} {profile.lastSelectedLevel}";
        float look = profile.inputSensitivity;
        if (!(look == 0f || (look >= MinSensitivity && look <= MaxSensitivity))) return $"{nameof(Prefs.inputSensitivity)} {look}";
        if (profile.goldCoins < 0) return $"{nameof(Prefs.goldCoins)} {profile.goldCoins}";
        if (weapons is int count && (uint)profile.lastSelectedPrimaryWeapon >= (uint)count) return $"{nameof(Prefs.lastSelectedPrimaryWeapon)} {profile.lastSelectedPrimaryWeapon}";
        if (weapons is int n && (uint)profile.lastSelectedSecondaryWeapon >= (uint)n) return $"{nameof(Prefs.lastSelectedSecondaryWeapon)} {profile.lastSelectedSecondaryWeapon}";
        return null;
    }

    // Every mode gets both tables and the loadout a table, from the default profile where it has
    // one: the merge already does this for the default's modes, not for extra modes of a file.
    private static int FillTables(Prefs defaults, Prefs profile, Logger log)
    {
        int fixes = 0;
        GameMode[] d = defaults.gameMode ?? [];
        if (profile.gameMode == null)
        {
            profile.gameMode = new GameMode[d.Length];
            log.Warning("Profile: no mode table; the default profile's is used.");
            fixes++;
        }
        GameMode[] modes = profile.gameMode;
        for (int i = 0; i < modes.Length; i++)
        {
            GameMode? fallback = i < d.Length ? d[i] : null;
            if (modes[i] == null)
            {
                modes[i] = fallback?.Clone() ?? new GameMode { levelUnlocked = [], levelStars = [] };
                log.Warning($"Profile: mode {i} has no tables; the default profile's are used.");
                fixes++;
            }
            GameMode mode = modes[i];
            if (mode.levelUnlocked == null)
            {
                mode.levelUnlocked = (bool[]?)fallback?.levelUnlocked?.Clone() ?? [];
                log.Warning($"Profile: mode {i} has no level table; the default profile's is used.");
                fixes++;
            }
            if (mode.levelStars == null)
            {
                mode.levelStars = new int[mode.levelUnlocked.Length];
                log.Warning($"Profile: mode {i} has no star table; every level starts at no stars.");
                fixes++;
            }
        }
        if (profile.playerObjectBought == null)
        {
            profile.playerObjectBought = (bool[]?)defaults.playerObjectBought?.Clone() ?? [];
            log.Warning("Profile: no loadout table; the default profile's is used.");
            fixes++;
        }
        return fixes;
    }

    // A weapon number the kit's arsenal does not have would send the player into a mission unarmed.
    private static int Weapon(Logger log, string member, int number, int fallback, int weapons, ref int fixes)
    {
        if ((uint)number < (uint)weapons) return number;
        fixes += Fix(log, member, number, fallback, $"weapons are numbered 0 to {weapons - 1}");
        return fallback;
    }

    private static bool IsPlayableMode(GameMode[] modes, int mode) =>
        (uint)mode < (uint)modes.Length && modes[mode]?.levelUnlocked is { Length: > 0 };

    private static int FirstPlayableMode(GameMode[] modes)
    {
        for (int i = 0; i < modes.Length; i++)
        {
            if (IsPlayableMode(modes, i)) return i;
        }
        return 0;
    }

    private static int Fix<T>(Logger log, string member, T was, T now, string why) where T : IFormattable
    {
        log.Warning($"Profile: {member} was {was.ToString(null, CultureInfo.InvariantCulture)} ({why}); it is now {now.ToString(null, CultureInfo.InvariantCulture)}.");
        return 1;
    }
}
