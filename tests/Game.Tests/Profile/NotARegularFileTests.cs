/*
 * Plants pipes, links and oversized files at the names the profile code uses, then starts or saves
 * and looks at what is left on disk. Plant sets up the entry and StartWithoutHanging runs the boot
 * under a time limit, so that a blocked open becomes a failed assertion. The other tests fix the
 * opposite edges: a link to an ordinary file still loads, the size limit counts bytes read, and a
 * save replaces a link instead of following it.
 */
using System.Diagnostics;
using Game.Profile;

namespace Game.Tests.Profile;

/// <summary>
/// The data directory can hold things at the profile's names that are not files of ours: a pipe that
/// would block whoever opens it, a link to a device that never ends, a link planted where a save or
/// the log writes. None of them may hang the start, fill the memory or get written through.
/// </summary>
public class NotARegularFileTests
{
    /// <summary>
    /// The digits are FixedClock's stopped moment, which ProfileBoot uses when no clock is passed;
    /// change that moment and this name must change with it.
    /// </summary>
    private const string SetAsideName = "file.damaged-20260314-092653";

    // Guards the test run against a start that blocks; the tests assert what happened, not how fast.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    /// <summary>
    /// These strings are the case labels in Plant, which has no default branch: a name added here
    /// alone would plant nothing.
    /// </summary>
    public static TheoryData<string> NotRegular() => ["a named pipe", "a link to a device", "a link to a named pipe"];

    private static void Plant(string what, TempDirectory dir)
    {
        switch (what)
        {
            case "a named pipe":
                MakeFifo(dir.File("file"));
                break;
            case "a link to a device":
                File.CreateSymbolicLink(dir.File("file"), "/dev/zero");
                break;
            case "a link to a named pipe":
                // The pipe sits under another name in the same directory, so the profile's own
                // name holds only the link.
                MakeFifo(Path.Combine(dir.Path, "pipe"));
                File.CreateSymbolicLink(dir.File("file"), Path.Combine(dir.Path, "pipe"));
                break;
        }
    }

    private static void MakeFifo(string path)
    {
        using Process p = Process.Start("mkfifo", [path])!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    private static DB StartWithoutHanging(string dataPath)
    {
        // Runs on another thread because a blocked open can't be cancelled from here. If the wait
        // times out, the assertion fails and that thread is left behind; if the start throws, Wait
        // rethrows it inside an AggregateException.
        Task<DB> start = Task.Run(() => ProfileBoot.Start(dataPath));
        Assert.True(start.Wait(HangGuard), "the start blocked on the profile");
        return start.Result;
    }

    [Theory]
    [MemberData(nameof(NotRegular))]
    public void What_is_not_a_regular_file_is_refused_without_reading_it_and_moved_aside_whole(string what)
    {
        // The pipe and device cases need Linux; elsewhere the test returns at once and counts as
        // passed.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDirectory();
        Plant(what, dir);
        FileSystemInfo planted = new FileInfo(dir.File("file"));
        // Null for the plain pipe and the target path for both links. It is read before the start,
        // which moves the entry, so that the moved entry can be compared with it.
        string? linkTarget = planted.LinkTarget;

        DB db = StartWithoutHanging(dir.Path);

        Assert.Equal(ProfileLoadOutcome.SetAside, db.LastLoad!.Outcome);
        Assert.Contains("not a regular file", db.LastLoad.Problem, StringComparison.Ordinal);
        Assert.Equal(ProfileText.Dump(Prefs.CreateDefault()), ProfileText.Dump(db.prefs));
        var aside = new FileInfo(Path.Combine(dir.Path, SetAsideName));
        Assert.Equal(linkTarget, aside.LinkTarget);
        Assert.True(db.Save_Binary_Prefs());
        // After the save the profile's name must hold a file of its own, not a link.
        Assert.Null(new FileInfo(dir.File("file")).LinkTarget);
        Assert.Equal(Prefs.CreateDefault().goldCoins, ProfileFile.FromBytes(File.ReadAllBytes(dir.File("file"))).goldCoins);
    }

    /// <summary>
    /// What counts is the file at the end of the link, so a link to an ordinary file is not
    /// refused.
    /// </summary>
    [Fact]
    public void A_link_to_a_profile_elsewhere_is_still_read()
    {
        using var dir = new TempDirectory();
        Prefs saved = Prefs.CreateDefault();
        saved.goldCoins = 640;
        string elsewhere = Path.Combine(dir.Path, "synced-profile");
        File.WriteAllBytes(elsewhere, ProfileFile.ToBytes(saved));
        File.CreateSymbolicLink(dir.File("file"), elsewhere);

        DB db = ProfileBoot.Start(dir.Path);

        Assert.Equal(ProfileLoadOutcome.Loaded, db.LastLoad!.Outcome);
        Assert.Equal(640, db.prefs.goldCoins);
    }

    [Fact]
    public void A_file_longer_than_any_profile_is_refused_from_what_is_read_not_what_the_size_says()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("file"), new byte[ProfileFile.MaxFileBytes + 1]);

        // The limit is inclusive: the same file, one byte over MaxFileBytes, throws at that limit
        // and is returned whole when the limit is raised by one.
        Assert.Throws<InvalidDataException>(() => RegularFile.ReadAtMost(dir.File("file"), ProfileFile.MaxFileBytes));
        Assert.Equal(ProfileFile.MaxFileBytes + 1, RegularFile.ReadAtMost(dir.File("file"), ProfileFile.MaxFileBytes + 1).Length);
    }

    [Fact]
    public void A_link_planted_at_the_side_file_is_replaced_not_written_through()
    {
        using var dir = new TempDirectory();
        string victim = Path.Combine(dir.Path, "victim.txt");
        File.WriteAllText(victim, "someone else's file");
        DB db = ProfileBoot.Start(dir.Path);
        // Planted after the start, so that the save is what meets the link.
        File.CreateSymbolicLink(db.Store.SavingPath, victim);
        db.prefs.goldCoins = 90;

        Assert.True(db.Save_Binary_Prefs());

        Assert.Equal("someone else's file", File.ReadAllText(victim));
        Assert.Equal(90, ProfileFile.FromBytes(File.ReadAllBytes(dir.File("file"))).goldCoins);
        Assert.Null(new FileInfo(dir.File("file")).LinkTarget);
        Assert.False(File.Exists(db.Store.SavingPath));
    }
}
