/*
 * Tests the unpacked release as a player meets it: running the packaged game, looking through the
 * archive, and installing and uninstalling it. ReleaseArchive is an xUnit class fixture, so the
 * slow build and unpacking happen once and the tests here share the result. They start programs
 * through Command.Run with an environment derived from BareEnvironment, so the game has to run
 * without an installed SDK. Whatever they write goes under the fixture's Work folder, which is
 * deleted at the end.
 */
namespace Release.Tests;

public class ReleaseArchiveTests : IClassFixture<ReleaseArchive>
{
    /// <summary>
    /// The same instance reaches each test, so a test must leave the unpacked tree as it found it.
    /// </summary>
    private readonly ReleaseArchive _release;

    public ReleaseArchiveTests(ReleaseArchive release) => _release = release;

    private string Game => Path.Combine(_release.Unpacked, "game", "ironline");

    [Fact]
    public void The_packaged_game_starts_and_quits_cleanly_without_the_sdk_and_writes_the_profile()
    {
        string home = Path.Combine(_release.Work, "home-run");
        string data = Path.Combine(home, "data");
        Directory.CreateDirectory(home);

        // The game ends by itself through --exit-after; if it hangs, Command.Run kills it after
        // 120 s and throws. The data folder lies under the test's home, where the checks below
        // look for the profile and the log.
        Command run = Command.Run(Game, new[] { "--headless", "--exit-after", "2", "--data-dir", data }, _release.Unpacked, _release.BareEnvironment(home), timeoutSeconds: 120);

        // Passing run.ToString() puts the exit code and both output streams into the failure
        // message.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(new FileInfo(Path.Combine(data, "file")).Length > 0, "no profile was written");
        string log = File.ReadAllText(Path.Combine(data, "ironline.log"));
        // An exit code of 0 does not rule out problems that were only logged, so the log is
        // searched too.
        Assert.DoesNotContain("Unhandled", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_archive_holds_the_readme_licences_desktop_entry_icons_and_its_version()
    {
        string top = _release.Unpacked;
        foreach (string file in new[] { "README.txt", "install.sh", "ironline.desktop", "VERSION", "game/libraylib.so", "game/content/Scenes/BuildOrder.yaml" })
            Assert.True(File.Exists(Path.Combine(top, file)), $"{file} is missing from the archive");
        foreach (string licence in new[] { "raylib.txt", "Raylib-cs.txt", "YamlDotNet.txt", "dotnet-runtime-LICENSE.txt", "dotnet-runtime-THIRD-PARTY-NOTICES.txt" })
            Assert.True(File.Exists(Path.Combine(top, "licenses", licence)), $"licenses/{licence} is missing");
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256 })
        {
            byte[] png = File.ReadAllBytes(Path.Combine(top, "icons", "hicolor", $"{size}x{size}", "apps", "ironline.png"));
            // A PNG file begins with the byte 137 followed by the letters PNG.
            Assert.Equal(new byte[] { 137, 80, 78, 71 }, png[..4]);
            // The 8-byte signature is followed by the IHDR chunk's 4-byte length and 4-byte type,
            // so the width stands at offset 16, big-endian. It must match the folder the icon lies
            // in.
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        }
        string desktop = File.ReadAllText(Path.Combine(top, "ironline.desktop"));
        Assert.Contains("Categories=Game;", desktop, StringComparison.Ordinal);

        string version = File.ReadAllText(Path.Combine(top, "VERSION")).Trim();
        // VERSION is the reference: the top folder's name must contain it and the game must print
        // it.
        Assert.Contains(version, Path.GetFileName(top), StringComparison.Ordinal);
        Command printed = Command.Run(Game, new[] { "--version" }, top, _release.BareEnvironment(_release.Work));
        Assert.Equal($"ironline {version}", printed.Output.Trim());
    }

    [Fact]
    public void Install_then_uninstall_leaves_the_prefix_as_it_was_and_never_touches_progress()
    {
        string prefix = Path.Combine(_release.Work, "prefix");
        string home = Path.Combine(_release.Work, "home-install");
        // Someone else's files already under the prefix, and the player's progress: both must stay.
        string foreign = Path.Combine(prefix, "share", "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(foreign)!);
        File.WriteAllText(foreign, "[Desktop Entry]\n");
        string progress = Path.Combine(home, ".local", "share", "ironline", "file");
        Directory.CreateDirectory(Path.GetDirectoryName(progress)!);
        File.WriteAllText(progress, "coins");
        // Taken after the foreign file is written and before the install, so this is the state
        // that uninstalling must restore.
        string[] before = Snapshot(prefix);

        // The install script gets the system folders on its PATH for its shell tools; home and
        // DOTNET_ROOT stay as in the bare environment.
        var env = new Dictionary<string, string>(_release.BareEnvironment(home)) { ["PATH"] = "/usr/bin:/bin" };
        string script = Path.Combine(_release.Unpacked, "install.sh");
        Command install = Command.Run("sh", new[] { script, "--prefix", prefix }, _release.Work, env);
        Assert.True(install.ExitCode == 0, install.ToString());

        string launcher = Path.Combine(prefix, "bin", "ironline");
        Assert.True(File.Exists(Path.Combine(prefix, "lib", "ironline", "ironline")));
        Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", "256x256", "apps", "ironline.png")));
        // The entry must name the launcher under the prefix chosen at install time, not a fixed
        // location.
        Assert.Contains($"Exec={launcher}", File.ReadAllText(Path.Combine(prefix, "share", "applications", "ironline.desktop")), StringComparison.Ordinal);
        // Starting the game through the launcher shows that it finds the files installed under
        // lib.
        Command version = Command.Run(launcher, new[] { "--version" }, _release.Work, env);
        Assert.True(version.ExitCode == 0, version.ToString());

        // A second install replaces the first without leaving the first one's files behind.
        Assert.Equal(0, Command.Run("sh", new[] { script, "--prefix", prefix }, _release.Work, env).ExitCode);
        Command uninstall = Command.Run("sh", new[] { script, "--prefix", prefix, "--uninstall" }, _release.Work, env);
        Assert.True(uninstall.ExitCode == 0, uninstall.ToString());

        // The listings include folders, so an empty folder left behind by the install fails the
        // test as well.
        Assert.Equal(before, Snapshot(prefix));
        Assert.Equal("coins", File.ReadAllText(progress));
    }

    /// <summary>
    /// Lists files and folders by relative path, without their contents. The file system promises
    /// no order, so the ordinal sort is what makes two listings comparable.
    /// </summary>
    private static string[] Snapshot(string dir) =>
        Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(dir, p)).Order(StringComparer.Ordinal).ToArray();
}
