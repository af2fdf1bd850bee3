using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Game.Profile;

/// <summary>
/// Reads a file that must be an ordinary file on the disk, and never more of it than asked. The
/// size the file system reports is not trusted: a device reads without end, a named pipe blocks
/// whoever opens it, so the file is opened once without blocking, what was opened is checked, and
/// the bytes come from that one handle.
/// </summary>
public static partial class RegularFile
{
    private const int ReadOnly = 0;
    private const int NoControllingTerminal = 0x100;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int CurrentDirectory = -100;
    private const int EmptyPath = 0x1000;
    private const uint WantType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    /// <summary>
    /// The file's bytes. Throws <see cref="InvalidDataException"/> when it is not a regular file or
    /// holds more than <paramref name="maxBytes"/>, and <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be opened or read.
    /// </summary>
    public static byte[] ReadAtMost(string path, int maxBytes)
    {
        using SafeFileHandle handle = OperatingSystem.IsLinux() ? OpenWithoutBlocking(path) : File.OpenHandle(path);
        if (OperatingSystem.IsLinux())
        {
            string? kind = KindIfNotRegular(handle);
            if (kind != null) throw new InvalidDataException($"it is {kind}, not a regular file");
        }
        return ReadUpTo(handle, maxBytes);
    }

    /// <summary>What the path names when that is not a regular file ("a directory", "a device"...), else null; links are followed.</summary>
    public static string? KindIfNotRegular(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? "a directory" : null;
        byte[] buffer = new byte[StatxSize];
        return AskKind(CurrentDirectory, path, 0, buffer, path) ? Describe(buffer) : null;
    }

    private static SafeFileHandle OpenWithoutBlocking(string path)
    {
        // Asked first by name, so a device is never opened at all; the handle is checked again
        // below, in case the name was pointed elsewhere in between.
        string? kind = KindIfNotRegular(path);
        if (kind != null) throw new InvalidDataException($"it is {kind}, not a regular file");
        int fd = Open(path, ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec);
        if (fd < 0) throw LastError(path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static string? KindIfNotRegular(SafeFileHandle handle)
    {
        byte[] buffer = new byte[StatxSize];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int fd = (int)handle.DangerousGetHandle();
            return AskKind(fd, "", EmptyPath, buffer, "the opened profile") ? Describe(buffer) : null;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    // False when the system cannot say (a C library or kernel without statx, a sandbox that
    // forbids it): then the non-blocking open and the capped read still keep a pipe from hanging
    // the start and a device from filling the memory.
    private static bool AskKind(int directory, string path, int flags, byte[] buffer, string what)
    {
        const int NotPermitted = 1;
        const int NoSuchCall = 38;
        try
        {
            if (Statx(directory, path, flags, WantType, buffer) == 0) return true;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        int errno = Marshal.GetLastPInvokeError();
        if (errno is NoSuchCall or NotPermitted) return false;
        throw LastError(what);
    }

    private static string? Describe(byte[] statx)
    {
        int mode = BitConverter.ToUInt16(statx, StatxModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => null,
            0x4000 => "a directory",
            0x2000 or 0x6000 => "a device",
            0x1000 => "a named pipe",
            0xC000 => "a socket",
            _ => "not a file",
        };
    }

    private static byte[] ReadUpTo(SafeFileHandle handle, int maxBytes)
    {
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        // One byte past the cap tells a file that fits from one that does not.
        byte[] buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw new InvalidDataException($"it holds more than {maxBytes} bytes, more than a profile can be");
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }
            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        if (length > maxBytes) throw new InvalidDataException($"it holds more than {maxBytes} bytes, more than a profile can be");
        Array.Resize(ref buffer, length);
        return buffer;
    }

    private static Exception LastError(string path)
    {
        int errno = Marshal.GetLastPInvokeError();
        string message = new Win32Exception(errno).Message;
        return errno switch
        {
            2 => new FileNotFoundException($"'{path}': {message}", path),
            13 => new UnauthorizedAccessException($"'{path}': {message}"),
            _ => new IOException($"'{path}': {message}", errno),
        };
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Statx(int directory, string path, int flags, uint mask, [Out] byte[] buffer);
}
