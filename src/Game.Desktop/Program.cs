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
    private const string Name = "ironline";
    private const int BenchWarmupFrames = 120;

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

        // A player's terminal shows only what went wrong; the whole diary is in the data directory's log file.
        var log = new Logger { ConsoleLevel = LogLevel.Warning };
        try
        {
            if (options.Lint) return Lint.Run(options, GameAssemblies(log), Console.Out, Console.Error);
            return Play(options, log);
        }
        catch (Exception e)
        {
            // The whole trace goes to the log file; the player gets one line.
            log.WriteToConsole = false;
            log.Exception(e, "Unhandled");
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
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                Fullscreen = options.Fullscreen,
                Msaa = options.Msaa,
                VSync = options.BenchFrames == null,
            };
            backend = RaylibBackend.TryOpen(window, log, out string? failure);
            if (backend == null)
            {
                Console.Error.WriteLine($"{Name}: {failure}");
                return ExitCodes.NoDisplay;
            }
        }

        ScriptedInputSource? scripted = null;
        if (script != null)
        {
            scripted = new ScriptedInputSource(backend.Input, script);
            backend = new ScriptedBackend(backend, scripted);
        }

        var settings = new HostSettings
        {
            DataDirectory = options.DataDirectory,
            ContentDirectory = options.ContentDirectory,
            StartScene = options.Scene,
            ExitAfter = options.ExitAfter,
            ScreenshotAt = options.ScreenshotAt,
            ScreenshotPath = options.ScreenshotPath,
        };
        settings.ContentAssemblies.AddRange(GameAssemblies(log));

        using var host = new GameHost(backend, settings, log);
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
        host.Shutdown();
        return ExitCodes.Ok;
    }

    /// <summary>The assemblies whose classes content may name: the game, the kit and the SDK stand-ins.</summary>
    internal static List<Assembly> GameAssemblies(Logger log) => GameHost.LoadContentAssemblies(log, "Kit", "Sdk", "Game");
}
