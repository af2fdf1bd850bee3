/*
 * Puts damaged profile files in front of the game's start and checks that their bytes survive
 * under another name while the game runs on the default profile. Most tests write a file into a
 * temporary directory, call ProfileBoot.Start, which loads it, and leave the checks to
 * AssertSetAsideAndStartedOnTheDefault. SavedProgress gives the good file from which cuts, patches
 * and flips are made. The last two tests use ProfileStore directly, over a file system that fails
 * on request.
 */
using Engine.Diagnostics;
using Game.Profile;

namespace Game.Tests.Profile;

/// <summary>Whatever the disk holds, the game starts and the player's file is never lost.</summary>
public class DamagedFileTests
{
    /// <summary>
    /// The time stamp in the name can be a constant because the tests run on a fixed clock. A
    /// different clock value or name format has to be matched here.
    /// </summary>
    private const string SetAsideName = "file.damaged-20260314-092653";

    /// <summary>
    /// The values differ from the default, so a profile that was loaded cannot pass for a fresh
    /// one. Only values change, not the shape, so the file is as long as a default one, which
    /// PatchLoadoutLength relies on.
    /// </summary>
    private static byte[] SavedProgress()
    {
        Prefs p = Prefs.CreateDefault();
        p.goldCoins = 2500;
        p.firstRun = false;
        p.gameMode![0].levelUnlocked![1] = true;
        return ProfileFile.ToBytes(p);
    }

    private static void AssertSetAsideAndStartedOnTheDefault(TempDirectory dir, DB db, byte[] original, string what)
    {
        // Comparing the text dumps covers the fields of the profile in one go instead of naming
        // them one by one.
        Assert.True(ProfileText.Dump(Prefs.CreateDefault()) == ProfileText.Dump(db.prefs), what + ": not the default profile");
        Assert.True(File.Exists(Path.Combine(dir.Path, SetAsideName)), what + ": not set aside; files: " + string.Join(", ", dir.Files()));
        Assert.True(original.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(dir.Path, SetAsideName))), what + ": set-aside bytes differ");
        // The original name must be free again, or the next start would meet the same damage.
        Assert.False(File.Exists(dir.File("file")), what + ": the damaged file is still in the way");
        Assert.True(db.Logged("is not a readable profile"), what + ": nothing logged");
    }

    // Named cases, built in the test: a multi-megabyte argument would slow every test run's discovery.
    public static TheoryData<string> Damage() =>
    [
        "empty", "only the header", "cut before the message end", "text",
        "1 random bytes", "17 random bytes", "300 random bytes", "5000 random bytes",
        "a stream of another class", "a loadout claiming five million entries",
        "a loadout claiming a negative length", "larger than any profile",
    ];

    private static byte[] Damaged(string what)
    {
        // Built anew on each call, so the length patches below can write into it directly.
        byte[] good = SavedProgress();
        switch (what)
        {
            case "empty": return [];
            // The header record takes 17 bytes: one for the record kind and four integers of four
            // bytes each.
            case "only the header": return good[..17];
            // The message end is a single byte, so dropping the last one removes exactly that
            // record.
            case "cut before the message end": return good[..^1];
            case "text": return "gameAudio=true\ngoldCoins=9999\n"u8.ToArray();
            case "a stream of another class": return CraftedStreams.Build("another class at the root");
            case "a loadout claiming five million entries":
                PatchLoadoutLength(good, 5_000_000);
                return good;
            case "a loadout claiming a negative length":
                PatchLoadoutLength(good, -1);
                return good;
            case "larger than any profile": return new byte[ProfileFile.MaxFileBytes + 1];
        }
        // The remaining cases begin with their size, so "300 random bytes" gives 300. The size is
        // also the seed, which makes the noise the same on every run.
        var noise = new byte[int.Parse(what.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)];
        new Random(noise.Length).NextBytes(noise);
        return noise;
    }

    /// <summary>Rewrites the length of the loadout array, the first primitive array after the mode table.</summary>
    private static void PatchLoadoutLength(byte[] bytes, int length)
    {
        int bought = ProfileFile.ToBytes(Prefs.CreateDefault()).Length; // same shape, so same offsets
        Assert.Equal(bought, bytes.Length);
        int at = IndexOfPrimitiveArray(bytes, objectId: 4);
        // The record starts with one byte for its kind and four for its id, so the length lies in
        // bytes 5 to 8.
        BitConverter.TryWriteBytes(bytes.AsSpan(at + 5, 4), length);
    }

    private static int IndexOfPrimitiveArray(byte[] bytes, int objectId)
    {
        // Looks for the kind byte of a primitive array followed by the wanted id and returns the
        // first match. The bound leaves room for the four id bytes after position i.
        for (int i = 0; i + 5 < bytes.Length; i++)
        {
            if (bytes[i] == 15 && BitConverter.ToInt32(bytes, i + 1) == objectId) return i;
        }
        throw new InvalidOperationException("array not found");
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_set_aside_whole_logged_and_the_game_starts_on_the_default(string what)
    {
        byte[] damaged = Damaged(what);
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("file"), damaged);

        DB db = ProfileBoot.Start(dir.Path);

        AssertSetAsideAndStartedOnTheDefault(dir, db, damaged, what);
    }

    // One changed byte that the stream decoder lets through: a member reference to an object the
    // stream does not hold only fails when the member is read.
    [Theory]
    [MemberData(nameof(ProfileFixtures.DamagedCases), MemberType = typeof(ProfileFixtures))]
    public void A_file_that_decodes_but_fails_when_a_member_is_read_is_set_aside_like_any_other(string name)
    {
        byte[] damaged = ProfileFixtures.DamagedBytes(name);
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("file"), damaged);

        DB db = ProfileBoot.Start(dir.Path);

        AssertSetAsideAndStartedOnTheDefault(dir, db, damaged, name);
        // Failing on a member must lead to the same outcome as failing to decode, and saving must
        // then work without touching the copy that was set aside.
        Assert.Equal(ProfileLoadOutcome.SetAside, db.LastLoad!.Outcome);
        Assert.True(db.Save_Binary_Prefs());
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(dir.Path, SetAsideName)));
    }

    [Fact]
    public void A_file_cut_at_any_length_is_set_aside_and_never_lost()
    {
        byte[] good = SavedProgress();
        // Runs from the empty file to one byte short of the whole; the full length is left out
        // because it would load.
        for (int length = 0; length < good.Length; length++)
        {
            // Each round has its own directory. In a shared one, the second file set aside would
            // get a numbered name and the check would look at the wrong copy.
            using var dir = new TempDirectory();
            byte[] cut = good[..length];
            File.WriteAllBytes(dir.File("file"), cut);

            DB db = ProfileBoot.Start(dir.Path);

            AssertSetAsideAndStartedOnTheDefault(dir, db, cut, $"cut to {length} bytes");
        }
    }

    [Fact]
    public void A_flipped_byte_anywhere_either_still_reads_as_a_profile_or_is_set_aside_whole()
    {
        byte[] good = SavedProgress();
        int setAside = 0;
        for (int at = 0; at < good.Length; at++)
        {
            using var dir = new TempDirectory();
            byte[] flipped = (byte[])good.Clone();
            // Inverts all eight bits, so the byte is certain to change: 0x01 becomes 0xFE. The
            // clone keeps the good bytes intact for the next position.
            flipped[at] ^= 0xFF;
            File.WriteAllBytes(dir.File("file"), flipped);

            DB db = ProfileBoot.Start(dir.Path);

            // A file still under its own name was accepted as a profile; one that is gone must
            // have been set aside. Both are allowed, but neither may lose a byte.
            if (File.Exists(dir.File("file")))
            {
                // Read as a (different) profile: the file stays where it was, untouched.
                Assert.True(flipped.AsSpan().SequenceEqual(File.ReadAllBytes(dir.File("file"))), $"flip at {at}: file changed");
                Assert.Single(dir.Files());
            }
            else
            {
                AssertSetAsideAndStartedOnTheDefault(dir, db, flipped, $"flip at {at}");
                setAside++;
            }
        }
        // The record kinds, names and lengths make up most of the file; flipping them must be caught.
        Assert.True(setAside > good.Length / 2, $"only {setAside} of {good.Length} flips were caught");
    }

    [Fact]
    public void The_next_save_writes_a_new_file_and_leaves_the_set_aside_one_alone()
    {
        using var dir = new TempDirectory();
        byte[] damaged = [0, 1, 2, 3];
        File.WriteAllBytes(dir.File("file"), damaged);
        DB db = ProfileBoot.Start(dir.Path);
        db.prefs.goldCoins = 40;

        Assert.True(db.Save_Binary_Prefs());

        Assert.Equal(40, ProfileFile.FromBytes(File.ReadAllBytes(dir.File("file"))).goldCoins);
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(dir.Path, SetAsideName)));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_a_name_of_its_own()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("file"), [1]);
        ProfileBoot.Start(dir.Path);
        // The first start moved the file away, so this one takes the free name. The clock has not
        // advanced, hence both copies want the same stamp and the later one gets "-2".
        File.WriteAllBytes(dir.File("file"), [2]);

        ProfileBoot.Start(dir.Path);

        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(Path.Combine(dir.Path, SetAsideName)));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(Path.Combine(dir.Path, SetAsideName + "-2")));
    }

    [Fact]
    public void A_file_that_can_be_neither_read_nor_moved_is_left_alone_and_never_saved_over()
    {
        using var dir = new TempDirectory();
        byte[] original = SavedProgress();
        File.WriteAllBytes(dir.File("file"), original);
        var log = new Logger { WriteToConsole = false };
        // With reading and moving both failing, the player's bytes can only stay where they are.
        // The store then has to refuse saving, since a save would replace them.
        var store = new ProfileStore(dir.File("file"), log, new FaultyFileSystem { FailRead = true, FailMove = true }, new FixedClock());

        ProfileLoadResult result = store.Load();
        bool saved = store.Save(Prefs.CreateDefault());

        Assert.Equal(ProfileLoadOutcome.Unreadable, result.Outcome);
        Assert.True(store.SavingBlocked);
        Assert.False(saved);
        // Reads the disk directly, past the failing file system, to see what is really there.
        Assert.Equal(original, File.ReadAllBytes(dir.File("file")));
        Assert.True(log.Contains("will not save over it"));
        Assert.True(log.Contains("Profile not saved"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_moved_aside_like_a_damaged_one()
    {
        using var dir = new TempDirectory();
        byte[] original = SavedProgress();
        File.WriteAllBytes(dir.File("file"), original);
        var log = new Logger { WriteToConsole = false };
        // Only reading fails here. The move succeeds and frees the name, so unlike in the test
        // above the save at the end is allowed.
        var store = new ProfileStore(dir.File("file"), log, new FaultyFileSystem { FailRead = true }, new FixedClock());

        ProfileLoadResult result = store.Load();

        Assert.Equal(ProfileLoadOutcome.SetAside, result.Outcome);
        Assert.Equal(original, File.ReadAllBytes(result.SetAsidePath!));
        Assert.Contains("Input/output error", result.Problem, StringComparison.Ordinal);
        Assert.True(store.Save(Prefs.CreateDefault()));
    }
}
