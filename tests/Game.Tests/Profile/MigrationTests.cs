/*
 * Checks how a saved profile is fitted to the tables of the configured default. Profiles are
 * written as short strings that TableNotation turns into Prefs and back, ProfileBoot.Start loads
 * the saved file against the default, and the result is compared as a string. The later tests
 * cover the structure check on its own and the moment when the fitted tables reach the disk.
 */
using Game.Profile;

namespace Game.Tests.Profile;

public class MigrationTests
{
    /// <summary>
    /// Modes are split by ";", each as unlock flags, "/", then stars, one digit per level; the
    /// loadout follows "|". A "~" is a null mode, "-" a null table and "none" a null mode table.
    /// Take "11/12;1111/1111;111/111" against two default modes of four levels: the first grows to
    /// "1100/1200" with default entries at its end, the second already fits, and the third has no
    /// default to grow to, so it keeps its three levels.
    /// </summary>
    [Theory]
    // what the default ships            what the file holds                          what the game plays with
    [InlineData("same shape", "1000/0000;1000/0000|1000010000", "1110/3210;1100/2100|1100010000", "1110/3210;1100/2100|1100010000")]
    [InlineData("default grew its levels", "1000000/0000000;1000000/0000000|10001", "11100/32100;11000/21000|10001", "1110000/3210000;1100000/2100000|10001")]
    [InlineData("file larger in every mode", "1000/0000;1000/0000|10001", "111111/123123;110000/220000;1/3|1000110", "111111/123123;110000/220000;1/3|1000110")]
    [InlineData("file has fewer modes", "1000/0000;1000/0000;1100/0000|10001", "1110/3310|11001", "1110/3310;1000/0000;1100/0000|11001")]
    [InlineData("file longer in one mode, shorter in another", "1000/0000;1000/0000|10001", "111111/123456;11/12|10001", "111111/123456;1100/1200|10001")]
    [InlineData("file has more modes but shorter levels", "1000/0000;1000/0000|10001", "11/12;1111/1111;111/111|10001", "1100/1200;1111/1111;111/111|10001")]
    [InlineData("default grew its loadout", "1000/0000|1000010000", "1100/2200|11", "1100/2200|1100010000")]
    [InlineData("file has fewer stars than levels", "1000/0000;1000/0000|10001", "1111/12;1100/-|10001", "1111/1200;1100/0000|10001")]
    [InlineData("file lacks a mode", "1000/0000;1000/0000|10001", "1100/2100;~|10001", "1100/2100;1000/0000|10001")]
    [InlineData("file lacks a level table", "1000/0000;1000/0000|10001", "-/2100;1100/0000|10001", "1000/2100;1100/0000|10001")]
    [InlineData("file lacks the mode table", "1000/0000;1000/0000|10001", "none|11001", "1000/0000;1000/0000|11001")]
    [InlineData("file lacks the loadout", "1000/0000|10001", "1100/0000|-", "1100/0000|10001")]
    public void A_saved_profile_keeps_every_saved_entry_and_takes_the_default_for_the_rest(string what, string shipped, string saved, string expected)
    {
        using var dir = new TempDirectory();
        byte[] file = ProfileFile.ToBytes(TableNotation.Profile(saved, p =>
        {
            p.goldCoins = 99;
            p.firstRun = false;
            p.lastSelectedLevel = 3;
        }));
        File.WriteAllBytes(dir.File("file"), file);
        Prefs shippedDefault = TableNotation.Profile(shipped, p => p.goldCoins = 1000);
        // Dumped before the start because Start hands this same object to the DB; the later
        // comparison shows that fitting the tables did not write into it.
        string shippedBefore = ProfileText.Dump(shippedDefault);

        DB db = ProfileBoot.Start(dir.Path, shippedDefault);

        Assert.True(expected == TableNotation.Of(db.prefs), $"{what}: got {TableNotation.Of(db.prefs)}");
        Assert.Equal(99, db.prefs.goldCoins);
        Assert.False(db.prefs.firstRun);
        Assert.Equal(3, db.prefs.lastSelectedLevel);
        Assert.Equal(shippedBefore, ProfileText.Dump(shippedDefault));
        // Loading must leave the file byte for byte as it was; only a save may rewrite it.
        Assert.Equal(file, File.ReadAllBytes(dir.File("file")));
    }

    /// <summary>
    /// The check passes when the saved side has at least the shipped modes and levels, so six
    /// levels against four count as the same, but three against four do not. Star and loadout
    /// lengths differ in passing rows too.
    /// </summary>
    [Theory]
    [InlineData("1000/0000;1000/0000|1", "1111/0000;1100/0000|1", true)]
    [InlineData("1000/0000;1000/0000|1", "1111/0;1100/0|", true)]
    [InlineData("1000/0000;1000/0000|1", "111111/0;1111/0;1/0|1", true)]
    [InlineData("1000/0000;1000/0000|1", "1111/0000|1", false)]
    [InlineData("1000/0000;1000/0000|1", "1111/0000;110/000|1", false)]
    [InlineData("1000/0000;1000/0000|1", "1111/0000;~|1", false)]
    [InlineData("1000/0000;1000/0000|1", "none|1", false)]
    [InlineData("none|1", "none|1", true)]
    public void Array_structure_check_compares_only_the_unlock_tables(string shipped, string saved, bool same)
    {
        using var dir = new TempDirectory();
        DB db = ProfileBoot.Start(dir.Path, TableNotation.Profile(shipped));

        Assert.Equal(same, db.isArrayStructureSame(TableNotation.Profile(saved)));
    }

    /// <summary>
    /// A missing table must give false and a logged reason, with no exception reaching the caller.
    /// </summary>
    [Theory]
    [InlineData("1111/0000;~|1", "no level table for mode 1")]
    [InlineData("none|1", "no mode table")]
    public void A_missing_table_in_the_structure_check_is_logged(string saved, string reason)
    {
        using var dir = new TempDirectory();
        DB db = ProfileBoot.Start(dir.Path, TableNotation.Profile("1000/0000;1000/0000|1"));

        Assert.False(db.isArrayStructureSame(TableNotation.Profile(saved)));
        Assert.True(db.Logged("Exception In Array Structure Check. Error = "));
        Assert.True(db.Logged(reason));
    }

    [Fact]
    public void The_migrated_profile_reaches_the_file_at_the_next_save()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("file"), ProfileFile.ToBytes(TableNotation.Profile("11/32|1")));
        DB db = ProfileBoot.Start(dir.Path, TableNotation.Profile("1000/0000;1000/0000|10001"));

        // Only this call rewrites the file. The saved "11/32|1" comes back as "1100/3200" plus the
        // default's second mode, and its one loadout entry is followed by the default's other
        // four.
        Assert.True(db.Save_Binary_Prefs());

        Assert.Equal("1100/3200;1000/0000|10001", TableNotation.Of(ProfileFile.FromBytes(File.ReadAllBytes(dir.File("file")))));
    }
}
