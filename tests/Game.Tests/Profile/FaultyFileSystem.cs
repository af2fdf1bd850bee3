/*
 * Wraps the real ProfileFileSystem so that tests can break it: a call goes on to the disk unless
 * the switch for it is set, and then it throws before the disk is touched. A durable write
 * differs, since it can leave a cut-off file behind before it throws. FileExists and Delete have
 * no switch and go straight through.
 */
using Game.Profile;

namespace Game.Tests.Profile;

/// <summary>The real disk, with any one operation made to fail the way a full or broken disk would.</summary>
public sealed class FaultyFileSystem : IProfileFileSystem
{
    private readonly ProfileFileSystem _disk = ProfileFileSystem.Instance;

    public bool FailRead { get; set; }
    public bool FailCreateDirectory { get; set; }
    public bool FailMove { get; set; }
    public bool FailReplace { get; set; }

    /// <summary>When set, a durable write stops with a full disk after this many bytes.</summary>
    public int? DiskFullAfter { get; set; }

    public List<string> Written { get; } = new();

    public bool FileExists(string path) => _disk.FileExists(path);

    public byte[] ReadAtMost(string path, int maxBytes) => FailRead ? throw new IOException("Input/output error") : _disk.ReadAtMost(path, maxBytes);

    public void CreateDirectory(string path)
    {
        if (FailCreateDirectory) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        _disk.CreateDirectory(path);
    }

    public void WriteDurably(string path, byte[] bytes)
    {
        // Recorded before any failure, so a path whose write then throws is listed too.
        Written.Add(path);
        if (DiskFullAfter is int n)
        {
            // Min keeps the slice inside the array: of 10 bytes, a limit of 4 leaves 4 on disk,
            // while a limit of 50 leaves all 10 and still throws.
            File.WriteAllBytes(path, bytes.AsSpan(0, Math.Min(n, bytes.Length)).ToArray());
            throw new IOException("No space left on device");
        }
        _disk.WriteDurably(path, bytes);
    }

    public void Replace(string source, string destination)
    {
        if (FailReplace) throw new IOException("Device or resource busy");
        _disk.Replace(source, destination);
    }

    public void Move(string source, string destination)
    {
        if (FailMove) throw new UnauthorizedAccessException("Read-only file system");
        _disk.Move(source, destination);
    }

    public void Delete(string path) => _disk.Delete(path);
}
