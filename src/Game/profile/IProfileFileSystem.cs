namespace Game.Profile;

/// <summary>The few file operations the profile store needs, so tests can make any of them fail.</summary>
public interface IProfileFileSystem
{
    bool FileExists(string path);

    long FileLength(string path);

    byte[] ReadAllBytes(string path);

    void CreateDirectory(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk before closing.</summary>
    void WriteDurably(string path, byte[] bytes);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames without overwriting; fails when the destination exists.</summary>
    void Move(string source, string destination);

    void Delete(string path);
}
