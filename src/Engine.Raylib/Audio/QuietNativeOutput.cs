using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>
/// Hushes what native code prints while the sound device opens: on a machine without sound the ALSA
/// library writes a screenful of errors to stderr and Raylib adds its own warning, when one line of ours
/// says all a player needs. Only file descriptor 2 and Raylib's log level are touched, and only briefly.
/// </summary>
internal static partial class QuietNativeOutput
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    /// <summary>Starts the hush; pass the result to <see cref="End"/>.</summary>
    public static int Begin()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            int saved = Dup(StandardError);
            if (saved < 0) return -1;
            int devNull = Open("/dev/null", WriteOnly);
            if (devNull < 0)
            {
                Close(saved);
                return -1;
            }
            Dup2(devNull, StandardError);
            Close(devNull);
            return saved;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    public static void End(int saved, TraceLogLevel traceLevel)
    {
        if (saved >= 0)
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
        Raylib_cs.Raylib.SetTraceLogLevel(traceLevel);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Close(int fd);
}
