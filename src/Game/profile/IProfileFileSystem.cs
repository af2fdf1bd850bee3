namespace Game.Profile;

/// <summary>The few file operations the profile store needs, so tests can make any of them fail.</summary>
public interface IProfileFileSystem
{
    bool FileExists(string path);

    /// <summary>
    /// The bytes of a regular file, read from one open handle; throws <see cref="InvalidDataException"/>
    /// for anything else (a device, a pipe) or for more than <paramref name="maxBytes"/>.
    /// </summary>
    byte[] ReadAtMost(string path, int maxBytes);

    void CreateDirectory(string path);

    /// <summary>
    /// Writes a new file with the bytes and flushes them to the disk before closing. Whatever is
    /// at the path first (an old file, or a link someone planted) is removed, never written through.
    /// </summary>
    void WriteDurably(string path, byte[] bytes);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames without overwriting; fails when the destination exists.</summary>
    void Move(string source, string destination);

    void Delete(string path);
}
