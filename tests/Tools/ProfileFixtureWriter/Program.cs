/*
 * Checks that BinaryFormatter and the game's own writer agree on the profile format, and leaves
 * the files behind as fixtures. Each case passes through two routes: the formatter serializes
 * Written, while Expected is converted to the game's classes, written by the game and read back by
 * the formatter. Both results are compared as text from ProfileText.Dump, so a field counts only
 * if Dump prints it. The extern alias keeps the game's Prefs and GameMode apart from the classes
 * of the same names declared here.
 */
extern alias game;

using System.Runtime.Serialization.Formatters.Binary;
using Game.Tests.Profile;

namespace ProfileFixtureWriter;

/// <summary>
/// For every fixture case: the formatter writes "formatter/NAME.bin" and the values the game must
/// read from it go to "formatter/NAME.txt"; the game's own writer writes the same profile to
/// "game/NAME.bin", the formatter reads that back and what it got goes to "game/NAME.txt".
/// Any difference between the two readings fails the run.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Exit codes: 0 when every case matches, 1 when at least one differs, 2 for a wrong argument
    /// count.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: ProfileFixtureWriter <fixture folder>");
            return 2;
        }
        string formatterDir = Path.Combine(args[0], "formatter");
        string gameDir = Path.Combine(args[0], "game");
        Directory.CreateDirectory(formatterDir);
        Directory.CreateDirectory(gameDir);

        int failures = 0;
        foreach (FixtureCase c in Cases.All())
        {
            string expected = ProfileText.Dump(c.Expected);
            File.WriteAllBytes(Path.Combine(formatterDir, c.Name + ".bin"), Serialize(c.Written));
            File.WriteAllText(Path.Combine(formatterDir, c.Name + ".txt"), expected);

            // Starts from Expected, not Written, because ToGame takes a Prefs; for the early case
            // Written is an EarlyPrefs.
            byte[] ours = GameBytes(c.Expected);
            File.WriteAllBytes(Path.Combine(gameDir, c.Name + ".bin"), ours);
            string readBack = ProfileText.Dump(Deserialize(ours));
            File.WriteAllText(Path.Combine(gameDir, c.Name + ".txt"), readBack);

            bool same = readBack == expected;
            // A mismatch is counted and the loop goes on, so the remaining fixtures are still
            // written.
            if (!same) failures++;
            Console.WriteLine($"{c.Name,-20} formatter read the game's file {(same ? "with the same values" : "WITH DIFFERENT VALUES")}");
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// The binder serves both directions: writing needs it to name EarlyPrefs as Prefs, and reading
    /// needs it to map class names to the types here.
    /// </summary>
    private static BinaryFormatter Formatter() => new() { Binder = new ShapeBinder() };

    private static byte[] Serialize(object graph)
    {
        using var ms = new MemoryStream();
        Formatter().Serialize(ms, graph);
        return ms.ToArray();
    }

    private static Prefs Deserialize(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes);
        return (Prefs)Formatter().Deserialize(ms);
    }

    private static byte[] GameBytes(Prefs p)
    {
        using var ms = new MemoryStream();
        game::Game.Profile.ProfileFile.Write(ms, ToGame(p));
        return ms.ToArray();
    }

    /// <summary>
    /// Copies field by field, so a new profile field must be added here too, or the game's file
    /// would carry the game's default instead of the fixture's value. Null tables and null modes
    /// stay null, and the inner arrays are shared rather than copied.
    /// </summary>
    private static game::Prefs ToGame(Prefs p) => new()
    {
        gameAudio = p.gameAudio,
        gameMusic = p.gameMusic,
        goldCoins = p.goldCoins,
        highScore = p.highScore,
        difficulty = p.difficulty,
        analytic_GameRunCount = p.analytic_GameRunCount,
        lastSelectedPrimaryWeapon = p.lastSelectedPrimaryWeapon,
        lastSelectedSecondaryWeapon = p.lastSelectedSecondaryWeapon,
        lastSelectedMode = p.lastSelectedMode,
        lastSelectedLevel = p.lastSelectedLevel,
        inputSensitivity = p.inputSensitivity,
        fbLoggedIn = p.fbLoggedIn,
        firstRun = p.firstRun,
        firstRun_video1 = p.firstRun_video1,
        firstRun_video2 = p.firstRun_video2,
        Autoshoot = p.Autoshoot,
        tutorialShowed = p.tutorialShowed,
        appRated = p.appRated,
        mode2Unlocked = p.mode2Unlocked,
        gameMode = p.gameMode?.Select(m => m == null ? null! : new game::GameMode { levelUnlocked = m.levelUnlocked, levelStars = m.levelStars }).ToArray(),
        playerObjectBought = p.playerObjectBought,
    };
}
