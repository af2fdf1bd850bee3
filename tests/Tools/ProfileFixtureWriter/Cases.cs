/*
 * Builds the table of profiles from which the fixture files are made. All() returns fresh objects
 * in a fixed order, and each case's name becomes a file name, so names must be unique. Most cases
 * write and expect the same object; only Early() writes one class and expects another. The cases
 * vary table lengths, null tables and extreme numbers around the default shape of two modes with
 * twelve levels and ten items.
 */
namespace ProfileFixtureWriter;

internal static class Cases
{
    public static FixtureCase[] All() =>
    [
        Same("default", DefaultProfile()),
        Same("progress", Progress()),
        Same("old-ten-levels", OldTenLevels()),
        Same("one-mode", OneMode()),
        Same("larger-everywhere", LargerEverywhere()),
        Same("longer-and-shorter", LongerAndShorter()),
        Same("missing-tables", MissingTables()),
        Early(),
    ];

    /// <summary>
    /// Written and Expected are one shared instance here, so changing one would change the other.
    /// </summary>
    private static FixtureCase Same(string name, Prefs p) => new(name, p, p);

    /// <summary>
    /// Mode(12, 6, 3, 2, 3, 1, 2) gives twelve levels, the first six unlocked, with stars 3, 2, 3,
    /// 1, 2 on the first five and 0 on the rest.
    /// </summary>
    private static GameMode Mode(int levels, int unlocked, params int[] stars)
    {
        var m = new GameMode { levelUnlocked = new bool[levels], levelStars = new int[levels] };
        // The second bound lets unlocked exceed levels without running off the array.
        for (int i = 0; i < unlocked && i < levels; i++) m.levelUnlocked[i] = true;
        // CopyTo throws if more stars are given than there are levels.
        stars.CopyTo(m.levelStars, 0);
        return m;
    }

    /// <summary>
    /// The numbers after items are indexes, not flags: Owned(10, 0, 5) sets entries 0 and 5 of ten.
    /// An index of items or above throws.
    /// </summary>
    private static bool[] Owned(int items, params int[] owned)
    {
        var b = new bool[items];
        foreach (int i in owned) b[i] = true;
        return b;
    }

    private static Prefs DefaultProfile() => new()
    {
        gameMode = [Mode(12, 1), Mode(12, 1)],
        playerObjectBought = Owned(10, 0, 5),
        lastSelectedSecondaryWeapon = 5,
    };

    private static Prefs Progress() => new()
    {
        gameAudio = false,
        gameMusic = true,
        goldCoins = 1250,
        highScore = 98765,
        difficulty = 2,
        analytic_GameRunCount = 42,
        lastSelectedPrimaryWeapon = 3,
        lastSelectedSecondaryWeapon = 7,
        lastSelectedMode = 1,
        lastSelectedLevel = 4,
        inputSensitivity = 0.75f,
        fbLoggedIn = true,
        firstRun = false,
        firstRun_video1 = false,
        firstRun_video2 = true,
        Autoshoot = false,
        tutorialShowed = true,
        appRated = true,
        mode2Unlocked = true,
        gameMode = [Mode(12, 6, 3, 2, 3, 1, 2), Mode(12, 5, 1, 1, 2, 3)],
        playerObjectBought = Owned(10, 0, 1, 3, 5, 7),
    };

    // Saved by a build that shipped ten levels per mode and eight loadout items.
    private static Prefs OldTenLevels() => new()
    {
        goldCoins = 300,
        firstRun = false,
        lastSelectedLevel = 6,
        inputSensitivity = 1.5f,
        gameMode = [Mode(10, 7, 3, 3, 2, 1, 3, 2), Mode(10, 2, 1)],
        playerObjectBought = Owned(8, 0, 2, 5),
    };

    /// <summary>
    /// A gameMode table with a single entry, where the default has two.
    /// </summary>
    private static Prefs OneMode() => new()
    {
        goldCoins = 90,
        firstRun = false,
        gameMode = [Mode(12, 3, 2, 2)],
        playerObjectBought = Owned(10, 0, 5, 6),
    };

    /// <summary>
    /// Every table is longer than in the default profile, with three modes and twelve items, and
    /// the numbers include the largest int, a negative level and a negative sensitivity.
    /// </summary>
    private static Prefs LargerEverywhere() => new()
    {
        goldCoins = int.MaxValue,
        lastSelectedMode = 2,
        lastSelectedLevel = -1,
        inputSensitivity = -0.25f,
        gameMode = [Mode(14, 14, 1, 2, 3), Mode(13, 1), Mode(15, 2, 3, 3)],
        playerObjectBought = Owned(12, 0, 5, 11),
    };

    // More levels in the first mode than any build shipped, fewer in the second.
    private static Prefs LongerAndShorter() => new()
    {
        goldCoins = 55,
        gameMode = [Mode(14, 13, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1), Mode(9, 4, 2, 2, 2, 2)],
        playerObjectBought = Owned(10, 0, 5),
    };

    /// <summary>
    /// Covers three kinds of gap: a null mode between two real ones, a mode with levelUnlocked but
    /// null levelStars, and a null item table.
    /// </summary>
    private static Prefs MissingTables() => new()
    {
        goldCoins = 10,
        gameMode = [Mode(12, 2), null!, new GameMode { levelUnlocked = [true, true, false] }],
        playerObjectBought = null,
    };

    private static FixtureCase Early()
    {
        var early = new EarlyPrefs
        {
            gameAudio = false,
            goldCoins = 640,
            highScore = 12,
            difficulty = 1,
            lastSelectedMode = 0,
            lastSelectedLevel = 3,
            firstRun = false,
            gameMode = [Mode(8, 4, 3, 3, 3), Mode(8, 1)],
            playerObjectBought = Owned(6, 0, 5),
        };
        // Members that EarlyPrefs lacks are left out here, so they take the Prefs initial values:
        // Autoshoot is expected to be true and inputSensitivity 0. The tables are shared with
        // early, not copied.
        var expected = new Prefs
        {
            gameAudio = early.gameAudio,
            gameMusic = early.gameMusic,
            goldCoins = early.goldCoins,
            highScore = early.highScore,
            difficulty = early.difficulty,
            lastSelectedMode = early.lastSelectedMode,
            lastSelectedLevel = early.lastSelectedLevel,
            firstRun = early.firstRun,
            gameMode = early.gameMode,
            playerObjectBought = early.playerObjectBought,
        };
        return new FixtureCase("early-members", early, expected);
    }
}
