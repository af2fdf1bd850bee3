using System.Runtime.InteropServices;

namespace Engine.Raylib.Platform;

/// <summary>
/// Checks that the X display can be opened before the window library tries: with an unreachable
/// display it can fail hard inside native code, and the player should get a sentence instead.
/// The probe's connection is held until the window is open: a bare X server (Xvfb) resets when its
/// last client leaves, and a window opened during that reset fails and crashes inside the library.
/// </summary>
internal sealed unsafe class X11DisplayProbe : IDisposable
{
    private IntPtr _lib;
    private IntPtr _display;
    private IntPtr _close;

    private X11DisplayProbe(IntPtr lib, IntPtr display, IntPtr close)
    {
        _lib = lib;
        _display = display;
        _close = close;
    }

    /// <summary>The size of the display's default screen in pixels, or null when it cannot be asked.</summary>
    public (int Width, int Height)? ScreenSize()
    {
        if (_display == IntPtr.Zero
            || !NativeLibrary.TryGetExport(_lib, "XDefaultScreen", out IntPtr screenOf)
            || !NativeLibrary.TryGetExport(_lib, "XDisplayWidth", out IntPtr widthOf)
            || !NativeLibrary.TryGetExport(_lib, "XDisplayHeight", out IntPtr heightOf))
        {
            return null;
        }
        int screen = ((delegate* unmanaged<IntPtr, int>)screenOf)(_display);
        int width = ((delegate* unmanaged<IntPtr, int, int>)widthOf)(_display, screen);
        int height = ((delegate* unmanaged<IntPtr, int, int>)heightOf)(_display, screen);
        return width > 0 && height > 0 ? (width, height) : null;
    }

    /// <summary>
    /// A held connection to <paramref name="display"/>, or null when it cannot be opened. With no X
    /// library to ask, an empty hold (the window library then decides).
    /// </summary>
    public static X11DisplayProbe? Open(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib) && !NativeLibrary.TryLoad("libX11.so", out lib)) return new X11DisplayProbe(0, 0, 0);
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close))
        {
            NativeLibrary.Free(lib);
            return new X11DisplayProbe(0, 0, 0);
        }
        IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            IntPtr handle = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (handle != IntPtr.Zero) return new X11DisplayProbe(lib, handle, close);
            NativeLibrary.Free(lib);
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)_close)(_display);
        if (_lib != IntPtr.Zero) NativeLibrary.Free(_lib);
        _display = _lib = _close = IntPtr.Zero;
    }
}
