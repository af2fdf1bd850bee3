/*
 * Creates a directory with a random name under the system's temporary path, so tests running at
 * the same time do not meet, and deletes it with its contents on Dispose.
 */
namespace Game.Tests.Profile;

/// <summary>A data directory of one's own for a test, removed afterwards.</summary>
internal sealed class TempDataDirectory : IDisposable
{
    public TempDataDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "profile-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string ProfilePath => Path + "/file";

    /// <summary>
    /// The system promises no order for a listing, so the names are sorted to compare with a fixed
    /// array.
    /// </summary>
    public string[] Files() => Directory.GetFiles(Path).Select(f => System.IO.Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        // An IOException during clean-up is swallowed so that it does not fail a test that has
        // passed; other exceptions still get out.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
