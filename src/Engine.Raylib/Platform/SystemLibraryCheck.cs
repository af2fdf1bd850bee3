using System.Runtime.InteropServices;

namespace Engine.Raylib.Platform;

/// <summary>
/// The window library loads OpenGL and the X11 client libraries only when the window opens, and a
/// missing one ends in a native crash or a bare "failed to initialise". Asking for each first lets
/// the player read which Debian package to install.
/// </summary>
internal static class SystemLibraryCheck
{
    private static readonly (string Library, string Package)[] Needed =
    {
        ("libX11.so.6", "libx11-6"),
        ("libXrandr.so.2", "libxrandr2"),
        ("libXinerama.so.1", "libxinerama1"),
        ("libXcursor.so.1", "libxcursor1"),
        ("libXi.so.6", "libxi6"),
        ("libGL.so.1", "libgl1"),
    };

    /// <summary>The first missing library as one sentence, or null when all of them load.</summary>
    public static string? FirstMissing()
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach ((string library, string package) in Needed)
        {
            if (!NativeLibrary.TryLoad(library, out IntPtr handle))
                return $"The game window could not be opened: the system library {library} is missing (install the package {package}, for example: sudo apt-get install {package}).";
            NativeLibrary.Free(handle);
        }
        return null;
    }
}
