/*
 * Damages one value of a default profile at a time, writes it to disk, starts the game on it and
 * checks the repaired value, the log and the untouched file. Each Case carries the damage, the way
 * to read the value back and the expected result, so one theory body serves the whole table. A
 * second test runs the committed files through the same start. ProfileRanges.FirstProblem returns
 * null when nothing is out of range, and both tests use it to confirm the result.
 */
using Game.Profile;

namespace Game.Tests.Profile;

/// <summary>
/// A file that decodes can still hold values the game would trip over later. Each is put back in
/// range once, when the profile loads, with one log line naming the member; the rest of the
/// player's progress is kept and the file itself is left as it was until the next save.
/// </summary>
public class ProfileRangeTests
{
    /// <summary>
    /// Damage runs on the profile before it is written, and Read picks the value to compare after
    /// loading. Member is the name the log line must start with; null means the value was in range
    /// and no repair line may appear.
    /// </summary>
    public sealed record Case(string Name, Action<Prefs> Damage, Func<Prefs, object> Read, object Expected, string? Member)
    {
        /// <summary>
        /// Gives the test list the short name instead of the record's generated text.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Valid weapon numbers run from 0 to 11, so 12 is the first one refused.
    /// </summary>
    private const int Weapons = 12;

    /// <summary>
    /// The default has two modes, the first with 12 levels, so mode 2 and level 12 are the first
    /// values past the end. Sensitivity has two kinds of repair: a positive finite value is
    /// clamped, so 1e30 becomes the maximum and 0.01 the minimum, while negative, infinite and NaN
    /// values become 0. A stored 0 is left alone.
    /// </summary>
    public static TheoryData<Case> Cases() =>
    [
        new("a mode past the table", p => p.lastSelectedMode = 2, p => p.lastSelectedMode, 0, "lastSelectedMode"),
        new("a negative mode", p => p.lastSelectedMode = -1, p => p.lastSelectedMode, 0, "lastSelectedMode"),
        new("a mode far past the table", p => p.lastSelectedMode = int.MaxValue, p => p.lastSelectedMode, 0, "lastSelectedMode"),
        new("an extra mode with no tables selected", p =>
        {
            // The added null makes index 2 exist, so a plain bounds check would accept the
            // selection; it must still fall back to mode 0.
            p.gameMode = [.. p.gameMode!, null!];
            p.lastSelectedMode = 2;
        }, p => p.lastSelectedMode, 0, "lastSelectedMode"),
        new("an extra mode with no levels selected", p =>
        {
            // Here the mode and its tables exist but hold no levels, so there is nothing to select
            // in it.
            p.gameMode = [.. p.gameMode!, new GameMode { levelUnlocked = [], levelStars = [] }];
            p.lastSelectedMode = 2;
        }, p => p.lastSelectedMode, 0, "lastSelectedMode"),
        new("the second mode, in range", p => p.lastSelectedMode = 1, p => p.lastSelectedMode, 1, null),
        new("a level past the mode's end", p => p.lastSelectedLevel = 12, p => p.lastSelectedLevel, 0, "lastSelectedLevel"),
        new("a negative level", p => p.lastSelectedLevel = -4, p => p.lastSelectedLevel, 0, "lastSelectedLevel"),
        new("the last level, in range", p => p.lastSelectedLevel = 11, p => p.lastSelectedLevel, 11, null),
        new("a huge finite sensitivity", p => p.inputSensitivity = 1e30f, p => p.inputSensitivity, ProfileRanges.MaxSensitivity, "inputSensitivity"),
        new("a sensitivity below the slider", p => p.inputSensitivity = 0.01f, p => p.inputSensitivity, ProfileRanges.MinSensitivity, "inputSensitivity"),
        new("a negative sensitivity", p => p.inputSensitivity = -3f, p => p.inputSensitivity, 0f, "inputSensitivity"),
        new("an infinite sensitivity", p => p.inputSensitivity = float.PositiveInfinity, p => p.inputSensitivity, 0f, "inputSensitivity"),
        new("a sensitivity that is not a number", p => p.inputSensitivity = float.NaN, p => p.inputSensitivity, 0f, "inputSensitivity"),
        new("a sensitivity never set", p => p.inputSensitivity = 0f, p => p.inputSensitivity, 0f, null),
        new("a sensitivity in range", p => p.inputSensitivity = 7.5f, p => p.inputSensitivity, 7.5f, null),
        new("a negative balance", p => p.goldCoins = -500, p => p.goldCoins, 0, "goldCoins"),
        new("a primary weapon no list has", p => p.lastSelectedPrimaryWeapon = Weapons, p => p.lastSelectedPrimaryWeapon, Prefs.CreateDefault().lastSelectedPrimaryWeapon, "lastSelectedPrimaryWeapon"),
        new("the last weapon number, in range", p => p.lastSelectedPrimaryWeapon = Weapons - 1, p => p.lastSelectedPrimaryWeapon, Weapons - 1, null),
        new("a negative secondary weapon", p => p.lastSelectedSecondaryWeapon = -1, p => p.lastSelectedSecondaryWeapon, Prefs.CreateDefault().lastSelectedSecondaryWeapon, "lastSelectedSecondaryWeapon"),
        new("an extra mode with no tables, not selected", p => p.gameMode = [.. p.gameMode!, null!], p => p.gameMode![2].levelUnlocked!.Length, 0, "mode 2"),
        new("an extra mode without stars", p => p.gameMode = [.. p.gameMode!, new GameMode { levelUnlocked = [true, true] }],
            p => p.gameMode![2].levelStars!.Length, 2, "mode 2"),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_loaded_value_out_of_range_is_put_back_once_with_one_log_line(Case c)
    {
        Prefs saved = Prefs.CreateDefault();
        // The coins and the first-run flag mark this as the saved profile, so a start that fell
        // back to the default would be noticed. They are set before Damage, which may overwrite
        // the coins; that case is left out of the coin check below.
        saved.goldCoins = 1234;
        saved.firstRun = false;
        c.Damage(saved);
        byte[] bytes = ProfileFile.ToBytes(saved);
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("file"), bytes);

        DB db = ProfileBoot.Start(dir.Path, weapons: Weapons);

        Assert.Equal(ProfileLoadOutcome.Loaded, db.LastLoad!.Outcome);
        Assert.Equal(c.Expected, c.Read(db.prefs));
        Assert.Null(ProfileRanges.FirstProblem(db.prefs, Weapons));
        Assert.False(db.prefs.firstRun);
        if (c.Member != "goldCoins") Assert.Equal(1234, db.prefs.goldCoins);
        // With a null Member the prefix is just "Profile: ", so the expected count of 0 rules out
        // every repair line. Otherwise only lines naming the member count, and a row that selects
        // a null mode may also log the repair of that mode.
        string prefix = "Profile: " + c.Member;
        Assert.Equal(c.Member == null ? 0 : 1, db.World.Log.Recent.Count(e => e.Message.StartsWith(prefix, StringComparison.Ordinal)));
        Assert.Equal(bytes, File.ReadAllBytes(dir.File("file")));
    }

    [Fact]
    public void Every_committed_profile_file_loads_in_range_and_those_already_in_range_load_unchanged()
    {
        foreach (object[] row in ProfileFixtures.Cases())
        {
            string name = (string)row[0];
            Prefs read = ProfileFile.FromBytes(ProfileFixtures.GameBytes(name));
            // Judged on a separate decode, before the start has had a chance to repair anything.
            bool wasInRange = ProfileRanges.FirstProblem(read, Weapons) == null;
            // Disposed at the end of each pass, so no file is loaded from a directory that an
            // earlier one used.
            using var dir = new TempDirectory();
            File.WriteAllBytes(dir.File("file"), ProfileFixtures.GameBytes(name));

            DB db = ProfileBoot.Start(dir.Path, weapons: Weapons);

            Assert.True(ProfileRanges.FirstProblem(db.prefs, Weapons) == null, name + ": " + ProfileRanges.FirstProblem(db.prefs, Weapons));
            // Files that needed a repair may log; for the rest, a single line with this prefix
            // means a good value was changed.
            if (wasInRange) Assert.False(db.Logged("Profile: "), name + " was in range but something was changed");
        }
    }
}
