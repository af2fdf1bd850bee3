/*
 * Runs SettingsStore over real files in a temporary directory: loading, falling back value by
 * value, setting a damaged file aside, keeping unknown entries and replacing the file on save.
 * Most tests write the file by hand, load it through a new store and compare whole PlayerSettings
 * as text. One log serves all the stores of a test, and how much it holds is part of the expected
 * result: nothing for a good file, one line for one bad value.
 */
using Engine.Backend;
using System.Text;
using Engine.Diagnostics;
using Game.Profile;

namespace Game.Tests.Profile;

public class SettingsStoreTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the log starts empty and counts
    /// only what that test caused.
    /// </summary>
    private readonly Logger _log = new() { WriteToConsole = false };

    /// <summary>
    /// Each call makes a new store, so a value can pass from a save to a later load only through
    /// the file. The fixed clock makes the dated name of a damaged file predictable.
    /// </summary>
    private SettingsStore Store(TempDirectory dir) => new(dir.Path, _log, clock: new FixedClock());

    /// <summary>
    /// The empty list stands for no unknown entries, so only the settings themselves are compared.
    /// </summary>
    private static string Dump(PlayerSettings s) => SettingsText.Write(s, []);

    [Fact]
    public void What_is_saved_is_what_the_next_run_reads()
    {
        using var dir = new TempDirectory();
        // The values include the ends of ranges: 0 and 100 for volumes, and 110 for the field of
        // view, where 111 is refused. A limit that shut out its own end would fail here.
        var saved = new PlayerSettings
        {
            MasterVolume = 35, MusicVolume = 0, EffectsVolume = 100, VSync = false, FrameCap = 144,
            FieldOfView = 110, WindowMode = WindowMode.Borderless, InvertLook = true,
        };

        Assert.True(Store(dir).Save(saved));
        PlayerSettings read = Store(dir).Load();

        Assert.Equal(Dump(saved), Dump(read));
        Assert.Equal(new[] { SettingsStore.FileName }, dir.Files());
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void No_file_gives_the_defaults_and_writes_nothing()
    {
        using var dir = new TempDirectory();
        Assert.Equal(Dump(new PlayerSettings()), Dump(Store(dir).Load()));
        Assert.Empty(dir.Files());
    }

    // Each bad value falls back to its own default, says so in one line, and leaves the others.
    [Theory]
    [InlineData("master = 101", "[audio] master = '101' is outside 0..100")]
    [InlineData("master = -1", "[audio] master = '-1' is outside 0..100")]
    [InlineData("master = loud", "[audio] master = 'loud' is not a whole number")]
    [InlineData("master = 50.5", "is not a whole number")]
    [InlineData("master =", "[audio] master = '' is not a whole number")]
    public void A_bad_audio_value_keeps_its_default_and_the_rest_of_the_file(string line, string logged)
    {
        using var dir = new TempDirectory();
        // The bad line sits between a good value in its own section and one in the next, so
        // reading has to go on past it.
        File.WriteAllText(dir.File(SettingsStore.FileName), "[audio]\nmusic = 12\n" + line + "\n[video]\nfieldOfView = 90\n");

        PlayerSettings read = Store(dir).Load();

        Assert.Equal(new PlayerSettings().MasterVolume, read.MasterVolume);
        Assert.Equal(12, read.MusicVolume);
        Assert.Equal(90, read.FieldOfView);
        Assert.Single(_log.Recent);
        Assert.Contains(logged, _log.Recent[0].Message);
        // One bad value does not make the file damaged: it keeps its name and is not set aside.
        Assert.Equal(new[] { SettingsStore.FileName }, dir.Files());
    }

    /// <summary>
    /// The cases reach past both ends of a number range and also cover words and digits that name
    /// no valid choice. Each must leave all settings at their defaults and log exactly one line.
    /// </summary>
    [Theory]
    [InlineData("[video]\nfieldOfView = 59")]
    [InlineData("[video]\nfieldOfView = 111")]
    [InlineData("[video]\nframeCap = 100000")]
    [InlineData("[video]\nwindowMode = 2")]
    [InlineData("[video]\nwindowMode = maximised")]
    [InlineData("[video]\nvsync = maybe")]
    [InlineData("[controls]\ninvertLook = 2")]
    public void Every_kind_of_value_is_range_checked(string text)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(SettingsStore.FileName), text + "\n");

        Assert.Equal(Dump(new PlayerSettings()), Dump(Store(dir).Load()));
        Assert.Single(_log.Recent);
    }

    [Theory]
    [InlineData("[Audio]\nMASTER = 40\n", 40)]
    [InlineData("\uFEFF[audio]\r\nmaster = 40\r\n", 40)]
    [InlineData("# mine\n; also mine\n[audio]\n  master=40  \n", 40)]
    public void Files_as_people_edit_them_read(string text, int master)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(SettingsStore.FileName), text, new UTF8Encoding(false));
        Assert.Equal(master, Store(dir).Load().MasterVolume);
        Assert.Empty(_log.Recent);
    }

    /// <summary>
    /// These fail as a whole, unlike a bad value, which costs only itself: bytes that are not text,
    /// a section header without its bracket, a line without '=', JSON, and a file one byte over the
    /// limit.
    /// </summary>
    public static TheoryData<byte[]> NotSettingsFiles => new()
    {
        new byte[] { 0x00, 0x01, 0x02, 0xFF, 0xFE },
        Encoding.UTF8.GetBytes("[audio\nmaster = 10\n"),
        Encoding.UTF8.GetBytes("[audio]\njust some words\n"),
        Encoding.UTF8.GetBytes("{ \"audio\": { \"master\": 10 } }"),
        new byte[SettingsText.MaxFileBytes + 1],
    };

    [Theory]
    [MemberData(nameof(NotSettingsFiles))]
    public void A_file_that_is_not_settings_is_set_aside_under_a_dated_name(byte[] bytes)
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File(SettingsStore.FileName), bytes);
        SettingsStore store = Store(dir);

        Assert.Equal(Dump(new PlayerSettings()), Dump(store.Load()));

        string aside = SettingsStore.FileName + ".damaged-20260314-092653";
        Assert.Equal(new[] { aside }, dir.Files());
        // Setting aside is a rename in effect: the content must survive byte for byte, so that the
        // player can still recover it.
        Assert.Equal(bytes, File.ReadAllBytes(dir.File(aside)));
        Assert.Contains(_log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("kept as"));
        // The usual name is free again, so a save creates a new file there and must leave the kept
        // one beside it.
        Assert.True(store.Save(new PlayerSettings()));
        Assert.Equal(new[] { SettingsStore.FileName, aside }, dir.Files());
    }

    [Fact]
    public void Unknown_keys_and_sections_survive_a_rewrite_where_they_were()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(SettingsStore.FileName),
            "topLevel = kept\n[audio]\nmaster = 20\nvoice = 70\n[mods]\nshaders = crt, scanlines\n");
        SettingsStore store = Store(dir);
        PlayerSettings settings = store.Load();
        settings.MasterVolume = 60;

        // PlayerSettings does not carry the unknown entries, so the store itself has to bring them
        // into the new file.
        Assert.True(store.Save(settings));
        string text = File.ReadAllText(dir.File(SettingsStore.FileName));
        var again = new SettingsStore(dir.Path, _log);
        Assert.Equal(60, again.Load().MasterVolume);

        Assert.Equal(
            new[] { new UnknownSetting("", "topLevel", "kept"), new UnknownSetting("audio", "voice", "70"), new UnknownSetting("mods", "shaders", "crt, scanlines") },
            again.Unknown);
        // An entry without a section must stay above the first header; written below "[audio]" it
        // would be read as a key of that section.
        Assert.True(text.IndexOf("topLevel", StringComparison.Ordinal) < text.IndexOf("[audio]", StringComparison.Ordinal));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void A_save_replaces_a_planted_link_instead_of_writing_through_it()
    {
        using var dir = new TempDirectory();
        using var outside = new TempDirectory();
        string victim = outside.File("victim");
        File.WriteAllText(victim, "precious");
        // Both the side name and the final name point at the outside file, so writing through
        // either link would change its text.
        File.CreateSymbolicLink(dir.File(SettingsStore.FileName + ".saving"), victim);
        File.CreateSymbolicLink(dir.File(SettingsStore.FileName), victim);

        Assert.True(Store(dir).Save(new PlayerSettings { MasterVolume = 5 }));

        Assert.Equal("precious", File.ReadAllText(victim));
        // LinkTarget is null for an ordinary file, which shows that the link itself was replaced.
        Assert.Null(new FileInfo(dir.File(SettingsStore.FileName)).LinkTarget);
        Assert.Equal(5, Store(dir).Load().MasterVolume);
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_and_says_so()
    {
        using var dir = new TempDirectory();
        Assert.True(Store(dir).Save(new PlayerSettings { MasterVolume = 5 }));
        // This makes a directory with another one inside it under the side file's name. It can
        // neither be opened as a file nor removed by a plain delete, so the save has to fail
        // before it touches the old settings.
        Directory.CreateDirectory(dir.File(SettingsStore.FileName + ".saving") + "/blocker");

        Assert.False(Store(dir).Save(new PlayerSettings { MasterVolume = 99 }));

        Assert.Equal(5, Store(dir).Load().MasterVolume);
        Assert.Contains(_log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("Settings not saved"));
    }
}
