using Engine.Backend;
using Engine.Diagnostics;
using Engine.Raylib.Audio;
using Engine.Raylib.Input;
using Engine.Raylib.Platform;
using Engine.Raylib.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The desktop platform: one resizable window with its renderer, input and sound.</summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibRenderer _renderer;
    private bool _disposed;

    private RaylibBackend(Logger log, IAudioDevice audio)
    {
        _renderer = new RaylibRenderer(log);
        Input = new RaylibInput();
        Audio = audio;
    }

    public string Name => "raylib";
    public IRenderer Renderer => _renderer;
    public RaylibRenderer RaylibRenderer => _renderer;
    public IInputSource Input { get; }
    public IAudioDevice Audio { get; }
    public bool CloseRequested => Rl.WindowShouldClose();
    public bool HasFocus => Rl.IsWindowFocused();
    public Engine.Application.IClipboard? Clipboard { get; } = new RaylibClipboard();

    /// <summary>
    /// Opens the window; on failure returns null with the reason in one line (no display, no OpenGL),
    /// so the host can say so and exit instead of crashing.
    /// </summary>
    public static RaylibBackend? TryOpen(WindowOptions options, Logger log, out string? failure) => TryOpen(options, log, out failure, out _);

    /// <param name="tooLarge">Set when the window asked for is larger than the display can show.</param>
    public static RaylibBackend? TryOpen(WindowOptions options, Logger log, out string? failure, out bool tooLarge)
    {
        failure = null;
        tooLarge = false;
        X11DisplayProbe? held = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display))
            {
                failure = "No display: DISPLAY is not set, so no window can open (run with --headless, or under Xvfb).";
                return null;
            }
            held = X11DisplayProbe.Open(display);
            if (held == null)
            {
                failure = $"No display: the X display '{display}' cannot be opened, so no window can open (run with --headless, or under Xvfb).";
                return null;
            }
        }
        failure = SystemLibraryCheck.FirstMissing();
        if (failure != null)
        {
            held?.Dispose();
            return null;
        }
        using (held)
        {
            // A window larger than the screen never shows a frame and can take gigabytes of buffers.
            if (held?.ScreenSize() is (int screenWidth, int screenHeight))
            {
                if (options.Fullscreen)
                {
                    options = new WindowOptions
                    {
                        Title = options.Title,
                        Width = Math.Min(options.Width, screenWidth),
                        Height = Math.Min(options.Height, screenHeight),
                        Fullscreen = true,
                        VSync = options.VSync,
                        Msaa = options.Msaa,
                    };
                }
                else if (options.Width > screenWidth || options.Height > screenHeight)
                {
                    tooLarge = true;
                    failure = $"A {options.Width}x{options.Height} window does not fit the display ({screenWidth}x{screenHeight}); ask for a smaller --window or use --fullscreen.";
                    return null;
                }
            }
            if (!OpenWindow(options, out failure)) return null;
        }
        SetIcon(options);
        // Escape is the game's back key, not a way out of the program.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(320, 200);
        // Vsync is only a hint: a virtual display or a driver that ignores it would run the game (and the
        // menus) as fast as the processor allows, with every core busy. Pace to the display's refresh instead.
        Rl.SetTargetFPS(options.VSync ? FramePace(Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor())) : 0);
        if (options.Fullscreen) Rl.ToggleBorderlessWindowed();
        log.Info($"Window {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()} open.");
        return new RaylibBackend(log, OpenAudio(log));
    }

    /// <summary>Frames per second to pace to: the display's refresh, or 60 when it tells none.</summary>
    public static int FramePace(int refreshRate) => refreshRate is >= 30 and <= 360 ? refreshRate : 60;

    private static bool OpenWindow(WindowOptions options, out string? failure)
    {
        failure = null;
        try
        {
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            ConfigFlags flags = ConfigFlags.ResizableWindow;
            if (options.VSync) flags |= ConfigFlags.VSyncHint;
            if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
            Rl.SetConfigFlags(flags);
            Rl.InitWindow(Math.Max(320, options.Width), Math.Max(200, options.Height), options.Title);
            if (Rl.IsWindowReady()) return true;
            failure = "The game window could not be opened: no usable display or OpenGL 3.3 driver.";
            return false;
        }
        catch (DllNotFoundException e)
        {
            failure = $"The game window could not be opened: the Raylib library is missing ({e.Message}).";
            return false;
        }
    }

    private static unsafe void SetIcon(WindowOptions options)
    {
        if (options.Icon is not { } icon || options.IconSize <= 0 || icon.Length != options.IconSize * options.IconSize * 4) return;
        fixed (byte* px = icon)
        {
            var image = new Image
            {
                Data = px,
                Width = options.IconSize,
                Height = options.IconSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Rl.SetWindowIcon(image); // the window library copies the pixels
        }
    }

    private static IAudioDevice OpenAudio(Logger log) => RaylibAudioDevice.TryOpen(log);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Audio is IDisposable audio) audio.Dispose();
        _renderer.Dispose();
        Rl.CloseWindow();
    }
}
