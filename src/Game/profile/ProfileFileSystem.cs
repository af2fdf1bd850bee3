namespace Game.Profile;

/// <summary>The real disk.</summary>
public sealed class ProfileFileSystem : IProfileFileSystem
{
    public static ProfileFileSystem Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadAtMost(string path, int maxBytes) => RegularFile.ReadAtMost(path, maxBytes);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void WriteDurably(string path, byte[] bytes)
    {
        // Delete removes a link itself, not what it points to; create-new then refuses anything
        // that reappeared in between instead of following it.
        File.Delete(path);
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);
}
