/*
 * Covers how a profile gets to disk and back. Some tests drive the DB component from start-up
 * through ProfileBoot, others call ProfileStore directly with a FaultyFileSystem that fails a
 * chosen step. What was saved is read from the file's bytes with ProfileFile, so the profile in
 * memory cannot hide a missing write. The rule behind the failure tests is that a save writes a
 * side file first and then replaces the old file, so a failure leaves the old bytes as they were.
 */
using Engine.Diagnostics;
using Game.Profile;

namespace Game.Tests.Profile;

public class ProfileStoreTests
{
    /// <summary>
    /// The coin count is the mark that tells one profile from another; the rest stays at the
    /// default, where coins are 0.
    /// </summary>
    private static Prefs WithCoins(int coins)
    {
        Prefs p = Prefs.CreateDefault();
        p.goldCoins = coins;
        return p;
    }

    [Fact]
    public void The_profile_file_is_the_data_directory_followed_by_slash_file()
    {
        using var dir = new TempDirectory();
        DB db = ProfileBoot.Start(dir.Path);
        Assert.Equal(dir.Path + "/file", db.Get_FilePath());
    }

    [Fact]
    public void First_start_writes_the_default_profile_at_once_creating_the_data_directory()
    {
        using var dir = new TempDirectory();
        // Three levels are missing, so start-up has to create the whole chain and not just the
        // last directory.
        string data = Path.Combine(dir.Path, "not", "yet", "there");
        Prefs configured = WithCoins(150);

        DB db = ProfileBoot.Start(data, configured);

        // The game must play with the very object it was given. The file can only be compared by
        // content, since reading it makes a new object.
        Assert.Same(configured, db.prefs);
        Assert.Equal(ProfileText.Dump(configured), ProfileText.Dump(ProfileFile.FromBytes(File.ReadAllBytes(data + "/file"))));
        Assert.Equal(new[] { "file" }, Directory.GetFiles(data).Select(Path.GetFileName));
    }

    [Fact]
    public void A_store_configured_without_a_default_profile_falls_back_to_the_built_in_one()
    {
        using var dir = new TempDirectory();
        var world = new Engine.Core.World(log: new Logger { WriteToConsole = false });
        world.App.PersistentDataPath = dir.Path;
        // The object stays dormant until GoLive, so the null profile is in place before the
        // component starts.
        Engine.Core.GameObject services = world.CreateDormantObject("Services", null);
        DB db = services.AddComponent<DB>();
        db.prefs = null!;

        world.GoLive(services);

        Assert.Equal(ProfileText.Dump(Prefs.CreateDefault()), ProfileText.Dump(db.prefs));
        Assert.True(db.Logged("no default profile configured"));
        Assert.True(File.Exists(dir.File("file")));
    }

    [Fact]
    public void A_later_start_plays_with_the_saved_profile()
    {
        using var dir = new TempDirectory();
        // The file is there before the start, so 777 can come only from it; a default profile
        // would show 0.
        File.WriteAllBytes(dir.File("file"), ProfileFile.ToBytes(WithCoins(777)));

        DB db = ProfileBoot.Start(dir.Path);

        Assert.Equal(777, db.prefs.goldCoins);
    }

    [Fact]
    public void Changes_reach_the_file_only_when_saved()
    {
        using var dir = new TempDirectory();
        DB db = ProfileBoot.Start(dir.Path);
        db.prefs.goldCoins = 321;

        // The first start has already written the default profile, so the file exists here and
        // still holds 0 coins.
        Assert.Equal(0, ProfileFile.FromBytes(File.ReadAllBytes(dir.File("file"))).goldCoins);
        Assert.True(db.Save_Binary_Prefs());
        Assert.Equal(321, ProfileFile.FromBytes(File.ReadAllBytes(dir.File("file"))).goldCoins);
    }

    [Fact]
    public void A_save_goes_through_a_side_file_that_does_not_outlive_it()
    {
        using var dir = new TempDirectory();
        var fs = new FaultyFileSystem();
        var store = new ProfileStore(dir.File("file"), new Logger { WriteToConsole = false }, fs);

        Assert.True(store.Save(WithCoins(5)));

        // The only recorded write goes to the side path, yet only "file" is left in the directory:
        // the new content reaches its final name by replacement.
        Assert.Equal(new[] { dir.File("file") + ".saving" }, fs.Written);
        Assert.Equal(new[] { "file" }, dir.Files());
    }

    /// <summary>
    /// The first value of each case is a label for the assertion message. The second picks the step
    /// that fails: the write, the replacement or the making of the directory.
    /// </summary>
    public static IEnumerable<object[]> FailingSaves()
    {
        yield return ["disk full half way", new FaultyFileSystem { DiskFullAfter = 100 }];
        yield return ["disk full at once", new FaultyFileSystem { DiskFullAfter = 0 }];
        yield return ["rename refused", new FaultyFileSystem { FailReplace = true }];
        yield return ["directory refused", new FaultyFileSystem { FailCreateDirectory = true }];
    }

    [Theory]
    [MemberData(nameof(FailingSaves))]
    public void A_failed_save_keeps_the_old_file_intact_logs_and_leaves_no_side_file(string what, FaultyFileSystem fs)
    {
        using var dir = new TempDirectory();
        byte[] old = ProfileFile.ToBytes(WithCoins(10));
        File.WriteAllBytes(dir.File("file"), old);
        var log = new Logger { WriteToConsole = false };
        var store = new ProfileStore(dir.File("file"), log, fs);

        bool saved = store.Save(WithCoins(20));

        Assert.False(saved, what);
        Assert.Equal(old, File.ReadAllBytes(dir.File("file")));
        Assert.Equal(new[] { "file" }, dir.Files());
        Assert.True(log.Contains("Profile not saved"), what);
    }

    [Fact]
    public void A_data_directory_that_cannot_be_made_is_logged_and_the_game_goes_on_with_the_profile_in_memory()
    {
        using var dir = new TempDirectory();
        // A file where the directory should be: no user, root included, can make a directory through it.
        string blocker = Path.Combine(dir.Path, "blocker");
        File.WriteAllText(blocker, "");
        string data = Path.Combine(blocker, "data");

        DB db = ProfileBoot.Start(data);
        // The start-up save has already failed at this point; the profile must still take changes
        // and keep them after the second failed save.
        db.prefs.goldCoins = 60;
        bool saved = db.Save_Binary_Prefs();

        Assert.False(saved);
        Assert.Equal(60, db.prefs.goldCoins);
        Assert.True(db.Logged("Profile not saved to '" + data + "/file'"));
        Assert.True(db.Logged("goes on with the profile in memory"));
    }

    [Fact]
    public void A_save_that_failed_is_made_good_by_the_next_one()
    {
        using var dir = new TempDirectory();
        var fs = new FaultyFileSystem { DiskFullAfter = 50 };
        var store = new ProfileStore(dir.File("file"), new Logger { WriteToConsole = false }, fs);
        Prefs p = WithCoins(1);

        Assert.False(store.Save(p));
        // Null lifts the limit. The same store is used again, so a failed save must leave nothing
        // behind that blocks the next one.
        fs.DiskFullAfter = null;
        p.goldCoins = 2;
        Assert.True(store.Save(p));

        Assert.Equal(2, ProfileFile.FromBytes(File.ReadAllBytes(dir.File("file"))).goldCoins);
    }
}
