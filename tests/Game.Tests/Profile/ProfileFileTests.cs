/*
 * Tests the profile's binary format from both sides. Files from ProfileFile.ToBytes are read with
 * the platform's NrbfDecoder, to check the layout independently of our reader, and are also read
 * back through ProfileFile. Crafted streams then give the reader wrong shapes, absent members,
 * shared tables and oversized input, which our writer would not produce. Profiles are mostly
 * compared through ProfileText.Dump, which turns a whole profile into one string.
 */
using System.Formats.Nrbf;
using Game.Profile;

namespace Game.Tests.Profile;

public class ProfileFileTests
{
    /// <summary>
    /// Compared with the record's member names as a sequence, so a reordered member fails the test
    /// just as a missing one does.
    /// </summary>
    private static readonly string[] PrefsMemberOrder =
    [
        "gameAudio", "gameMusic", "goldCoins", "highScore", "difficulty", "analytic_GameRunCount",
        "lastSelectedPrimaryWeapon", "lastSelectedSecondaryWeapon", "lastSelectedMode", "lastSelectedLevel",
        "inputSensitivity", "fbLoggedIn", "firstRun", "firstRun_video1", "firstRun_video2", "Autoshoot",
        "tutorialShowed", "appRated", "mode2Unlocked", "gameMode", "playerObjectBought",
    ];

    /// <summary>
    /// Relies on the default having at least two modes, two levels in the second mode and nine
    /// loadout entries; a smaller default makes the indexing below throw.
    /// </summary>
    private static Prefs Progress()
    {
        Prefs p = Prefs.CreateDefault();
        p.goldCoins = 4321;
        p.highScore = -5;
        p.inputSensitivity = 0.3f;
        p.gameAudio = false;
        p.firstRun = false;
        p.Autoshoot = false;
        p.lastSelectedMode = 1;
        p.lastSelectedLevel = 7;
        p.gameMode![1].levelUnlocked![1] = true;
        p.gameMode[1].levelStars![0] = 3;
        p.playerObjectBought![8] = true;
        return p;
    }

    [Fact]
    public void Our_file_is_a_profile_record_the_safe_decoder_reads_member_by_member()
    {
        Prefs p = Progress();
        byte[] bytes = ProfileFile.ToBytes(p);

        // An NRBF stream opens with a 17-byte header record: a type byte of 0 and four 4-byte
        // integers. Index 17 is therefore the type byte of the second record, where 12 means a
        // library, and the closing 11 is the message end.
        Assert.Equal(0, bytes[0]);
        Assert.Equal(12, bytes[17]);
        Assert.Equal(11, bytes[^1]);
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(bytes)));
        Assert.Equal("Prefs", root.TypeName.FullName);
        Assert.Equal(ProfileFile.DefaultLibraryName, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(PrefsMemberOrder, root.MemberNames);
        Assert.False(root.GetBoolean("gameAudio"));
        Assert.Equal(4321, root.GetInt32("goldCoins"));
        Assert.Equal(-5, root.GetInt32("highScore"));
        Assert.Equal(0.3f, root.GetSingle("inputSensitivity"));
        Assert.False(root.GetBoolean("Autoshoot"));

        var modes = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(root.GetArrayRecord("gameMode"));
        Assert.Equal("GameMode[]", modes.TypeName.FullName);
        SerializationRecord?[] modeRecords = modes.GetArray();
        Assert.Equal(2, modeRecords.Length);
        var second = Assert.IsAssignableFrom<ClassRecord>(modeRecords[1]);
        Assert.Equal("GameMode", second.TypeName.FullName);
        Assert.Equal(new[] { "levelUnlocked", "levelStars" }, second.MemberNames);
        // The decoder's own arrays are compared entry by entry with the profile that was written,
        // so our reader plays no part in this check.
        Assert.Equal(p.gameMode![1].levelUnlocked, ((SZArrayRecord<bool>)second.GetArrayRecord("levelUnlocked")!).GetArray());
        Assert.Equal(p.gameMode[1].levelStars, ((SZArrayRecord<int>)second.GetArrayRecord("levelStars")!).GetArray());
        Assert.Equal(p.playerObjectBought, ((SZArrayRecord<bool>)root.GetArrayRecord("playerObjectBought")!).GetArray());
    }

    public static IEnumerable<object[]> Profiles()
    {
        yield return ["default", Prefs.CreateDefault()];
        yield return ["fresh, without tables", new Prefs()];
        Prefs edges = Prefs.CreateDefault();
        edges.goldCoins = int.MinValue;
        edges.highScore = int.MaxValue;
        edges.inputSensitivity = float.Epsilon;
        // Covers three kinds of absence in one table: a mode with empty arrays, a null mode, and a
        // mode whose stars were never set.
        edges.gameMode = [new GameMode { levelUnlocked = [], levelStars = [] }, null!, new GameMode { levelUnlocked = [true] }];
        edges.playerObjectBought = [];
        yield return ["extreme values, empty and missing tables", edges];
        Prefs big = Prefs.CreateDefault();
        // 40 modes of 200 levels give 8,000 unlock flags and 8,000 star counts, far beyond the
        // default, to show that large tables survive the trip.
        big.gameMode = Enumerable.Range(0, 40).Select(i => new GameMode { levelUnlocked = new bool[200], levelStars = Enumerable.Range(0, 200).ToArray() }).ToArray();
        yield return ["forty modes of two hundred levels", big];
    }

    [Theory]
    [MemberData(nameof(Profiles))]
    public void What_we_write_reads_back_the_same(string what, Prefs p)
    {
        Prefs back = ProfileFile.FromBytes(ProfileFile.ToBytes(p));
        Assert.True(ProfileText.Dump(p) == ProfileText.Dump(back), what);
    }

    [Fact]
    public void Reading_from_a_stream_leaves_it_open_after_the_message_end()
    {
        var ms = new MemoryStream();
        ProfileFile.Write(ms, Progress());
        // A marker straight after the message. Reading it back below proves that Read neither
        // closed the stream nor took a byte past the message end.
        ms.WriteByte(0x42);
        ms.Position = 0;

        Prefs back = ProfileFile.Read(ms);

        Assert.Equal(4321, back.goldCoins);
        Assert.Equal(0x42, ms.ReadByte());
    }

    /// <summary>
    /// The first string picks the crafted stream and the second must occur in the error, so a row
    /// fails if the stream is refused for some other reason.
    /// </summary>
    [Theory]
    [InlineData("another class at the root", "HighScoreTable")]
    [InlineData("a namespaced class of another name", "Shop.Prefs2")]
    [InlineData("an array at the root", "not a Prefs record")]
    [InlineData("coins stored as a switch", "goldCoins")]
    [InlineData("sensitivity stored as a whole number", "inputSensitivity")]
    [InlineData("loadout stored as numbers", "playerObjectBought")]
    [InlineData("modes of another class", "Weapon")]
    [InlineData("a mode table that is one mode, not an array", "gameMode")]
    [InlineData("level stars stored as switches", "levelStars")]
    [InlineData("a loadout table longer than any game ships", "claims 65537 entries")]
    [InlineData("more modes than any game ships", "claims 1025 entries")]
    public void Streams_that_are_not_our_shape_are_refused_saying_why(string stream, string reason)
    {
        byte[] bytes = CraftedStreams.Build(stream);

        var e = Assert.Throws<InvalidDataException>(() => ProfileFile.FromBytes(bytes));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_members_take_their_fresh_values_and_unknown_ones_are_ignored_whatever_the_library()
    {
        Prefs p = ProfileFile.FromBytes(CraftedStreams.PartialProfileWithAnUnknownMember());

        Assert.Equal(77, p.goldCoins);
        Assert.False(p.gameMusic);
        // The expected profile is built from new Prefs, not CreateDefault: members absent from the
        // file take what the constructor gives, and only the two stored ones differ.
        Assert.Equal(ProfileText.Dump(new Prefs { goldCoins = 77, gameMusic = false }), ProfileText.Dump(p));
    }

    [Fact]
    public void Modes_that_share_one_table_in_the_file_get_tables_of_their_own()
    {
        // Object 3 is an array of two modes, objects 4 and 5, and both point to the single unlock
        // table, object 6. References may come before the object they name, so the table is
        // written last.
        byte[] bytes = CraftedStreams.Stream(w =>
        {
            w.WriteClassWithMembersAndTypes(1, "Prefs", [NrbfMember.ClassRef("gameMode", "GameMode[]")], 2);
            w.WriteReference(3);
            w.WriteClassArrayHead(3, 2, "GameMode", 2);
            w.WriteReference(4);
            w.WriteReference(5);
            w.WriteClassWithMembersAndTypes(4, "GameMode", ProfileLayout.GameModeMembers, 2);
            w.WriteReference(6);
            w.WriteNull();
            // Object 5 borrows the member layout already written for object 4, so only its values
            // follow.
            w.WriteClassWithId(5, 4);
            w.WriteReference(6);
            w.WriteNull();
            w.WriteBooleanArray(6, [true, false]);
        });

        Prefs p = ProfileFile.FromBytes(bytes);
        // The stored table is true, false. If both modes held one array, this write would show up
        // in the second mode as well.
        p.gameMode![0].levelUnlocked![1] = true;

        Assert.False(p.gameMode[1].levelUnlocked![1]);
    }

    [Fact]
    public void A_stream_larger_than_any_profile_is_refused_before_decoding()
    {
        // The array is one byte over the limit, and the message checked next is the one about
        // size, which shows that the length was tested before the content.
        var e = Assert.Throws<InvalidDataException>(() => ProfileFile.FromBytes(new byte[ProfileFile.MaxFileBytes + 1]));
        Assert.Contains("larger than a profile", e.Message, StringComparison.Ordinal);
    }
}
