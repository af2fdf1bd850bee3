using System.Runtime.CompilerServices;

namespace Release.Tests;

/// <summary>
/// Builds the release archive once for the whole test run with the repository's own script and
/// unpacks it into a temporary folder, as a player would.
/// </summary>
public sealed class ReleaseArchive : IDisposable
{
    public string Root { get; }
    public string Work { get; }

    /// <summary>The unpacked top folder (ironline-VERSION-linux-x64).</summary>
    public string Unpacked { get; }
    public string ArchivePath { get; }
    public Command Packaging { get; }

    public ReleaseArchive()
    {
        Root = FindRoot();
        Work = Path.Combine(Path.GetTempPath(), "ironline-release-" + Guid.NewGuid().ToString("N")[..8]);
        string output = Path.Combine(Work, "out");
        Directory.CreateDirectory(output);
        Packaging = Command.Run("bash", new[] { "scripts/package.sh", "--out", output }, Root);
        if (Packaging.ExitCode != 0) throw new InvalidOperationException("scripts/package.sh failed:\n" + Packaging);
        ArchivePath = Directory.GetFiles(output, "ironline-*-linux-x64.tar.gz").Single();

        string unpackTo = Path.Combine(Work, "unpacked");
        Directory.CreateDirectory(unpackTo);
        Command tar = Command.Run("tar", new[] { "-xzf", ArchivePath, "-C", unpackTo }, Work);
        if (tar.ExitCode != 0) throw new InvalidOperationException("tar failed:\n" + tar);
        Unpacked = Directory.GetDirectories(unpackTo).Single();
    }

    /// <summary>An environment with no SDK in reach: nothing on the PATH, no DOTNET_ROOT.</summary>
    public Dictionary<string, string> BareEnvironment(string home) => new()
    {
        ["HOME"] = home,
        ["PATH"] = Path.Combine(Work, "no-such-bin"),
        ["DOTNET_ROOT"] = Path.Combine(Work, "no-such-dotnet"),
        ["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share"),
    };

    public void Dispose()
    {
        try { Directory.Delete(Work, recursive: true); }
        catch (IOException) { }
    }

    private static string FindRoot([CallerFilePath] string here = "")
    {
        for (DirectoryInfo? dir = new FileInfo(here).Directory; dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "scripts", "package.sh"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException($"No scripts/package.sh above '{here}'.");
    }
}
