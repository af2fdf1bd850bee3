using System.Reflection;
using Engine.Backend;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib;
using Game.Desktop.Scripting;

namespace Game.Desktop;

/// <summary>The desktop executable: reads the command line, opens a window (or not) and runs the game.</summary>
public static class Program
{
    private const string Name = GameIdentity.Name;
    private const int BenchWarmupFrames = 120;
    private const int WindowIconSize = 64;

    /// <summary>The release's version (a tag or commit, stamped by scripts/package.sh); "dev" for a build from source.</summary>
    public static string GameVersion
    {
        get
        {
            string? v = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(v) || v.StartsWith("1.0.0", StringComparison.Ordinal)) return "dev";
            return v;
        }
    }

    private static int WriteIcons(string directory)
    {
        try
        {
            GameIcon.WriteDesktopIcons(directory, Name);
            Console.Out.WriteLine($"Icons written under {directory}.");
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Name}: could not write the icons under '{directory}': {e.Message}");
            return ExitCodes.Failed;
        }
    }

    public static int Main(string[] args)
    {
        CommandLineOptions? options = CommandLine.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"{Name}: {error} Try '{Name} --help'.");
            return ExitCodes.BadArguments;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        if (options.Version)
        {
            Console.Out.WriteLine($"{Name} {GameVersion}");
            return ExitCodes.Ok;
        }
        if (options.WriteIcons != null) return WriteIcons(options.WriteIcons);

        // A player's terminal shows only what went wrong; the whole diary is in the data directory's log file.
        var log = new Logger { ConsoleLevel = LogLevel.Warning };
        // Another thread's failure ends the process without passing here; its trace still reaches the log.
        AppDomain.CurrentDomain.UnhandledException += (_, a) =>
        {
            if (a.ExceptionObject is Exception e) log.Exception(e, "Unhandled on another thread");
        };
        try
        {
            if (options.Lint) return Lint.Run(options, GameAssemblies(log), Console.Out, Console.Error);
            return Play(options, log);
        }
        catch (Exception e)
        {
            // The whole trace goes to the log file (the host has logged a failure in the frame loop
            // already, and tried the quit save); the player gets one line.
            log.WriteToConsole = false;
            if (!e.Data.Contains(GameHost.CrashHandledKey)) log.Exception(e, "Unhandled");
            Console.Error.WriteLine($"{Name}: stopped by an unexpected error: {e.Message}");
            return ExitCodes.Failed;
        }
        finally
        {
            log.Dispose();
        }
    }

    private static int Play(CommandLineOptions options, Logger log)
    {
        InputScript? script = null;
        if (options.InputScript != null)
        {
            script = InputScript.Load(options.InputScript, out string? scriptError);
            if (script == null)
            {
                Console.Error.WriteLine($"{Name}: {scriptError}");
                return ExitCodes.BadArguments;
            }
        }

        IBackend? backend;
        if (options.Headless)
        {
            backend = new NullBackend();
        }
        else
        {
            var window = new WindowOptions
            {
                Title = $"{GameIdentity.Title} {GameVersion}",
                Icon = GameIcon.Paint(WindowIconSize),
                IconSize = WindowIconSize,
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                Fullscreen = options.Fullscreen,
                Msaa = options.Msaa,
                VSync = options.BenchFrames == null,
            };
            backend = RaylibBackend.TryOpen(window, log, out string? failure, out bool tooLarge);
            if (backend == null)
            {
                Console.Error.WriteLine($"{Name}: {failure}");
                return tooLarge ? ExitCodes.BadArguments : ExitCodes.NoDisplay;
            }
        }

        ScriptedInputSource? scripted = null;
        if (script != null)
        {
            scripted = new ScriptedInputSource(backend.Input, script);
            backend = new ScriptedBackend(backend, scripted);
        }

        HostSettings settings = GameIdentity.Settings();
        settings.DataDirectory = options.DataDirectory;
        settings.ContentDirectory = options.ContentDirectory;
        settings.DataServer = options.DataServer;
        settings.StartScene = options.Scene;
        settings.ExitAfter = options.ExitAfter;
        settings.ScreenshotAt = options.ScreenshotAt;
        settings.ScreenshotPath = options.ScreenshotPath;
        settings.ContentAssemblies.AddRange(GameAssemblies(log));

        using var host = new GameHost(backend, settings, log);
        using var signals = new QuitSignals(host.World);
        try
        {
            return RunHost(options, host, backend, scripted);
        }
        catch (Exception e)
        {
            // Whatever fails, the trace is logged and the quit save tried before the host goes.
            host.HandleCrash(e);
            throw;
        }
    }

    private static int RunHost(CommandLineOptions options, GameHost host, IBackend backend, ScriptedInputSource? scripted)
    {
        scripted?.Attach(host.World);
        if (!host.Boot(out string? bootError))
        {
            Console.Error.WriteLine($"{Name}: {bootError}");
            return host.Failure == BootFailure.UnknownScene ? ExitCodes.BadArguments : ExitCodes.Failed;
        }

        if (options.BenchFrames is { } frames)
        {
            FrameTimings t = host.Measure(frames, BenchWarmupFrames);
            int w = backend.Renderer.Width, h = backend.Renderer.Height;
            Console.Out.WriteLine($"Rendered {options.Scene ?? "scene 0"} at {w}x{h}: {t}");
            host.Shutdown();
            return ExitCodes.Ok;
        }

        host.Run(throttle: options.Headless);
        if (host.Failure == BootFailure.FirstSceneFailed)
        {
            // Nothing was loaded, so there is nothing to save: the quit path is skipped.
            Console.Error.WriteLine($"{Name}: {host.FirstSceneError}");
            return ExitCodes.Failed;
        }
        host.Shutdown();
        return ExitCodes.Ok;
    }

    /// <summary>The assemblies whose classes content may name: the game, the kit and the SDK stand-ins.</summary>
    internal static List<Assembly> GameAssemblies(Logger log) => GameHost.LoadContentAssemblies(log, "Kit", "Sdk", "Game", "Sandbox");
}
