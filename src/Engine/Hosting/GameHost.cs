using System.Diagnostics;
using System.Reflection;
using Engine.Application;
using Engine.Backend;
using Engine.Content;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// Boots the game the one way every host does (the executable, tests, benchmarks): data directory and
/// log file, content from the content folder, the first scene; then runs frames on the real clock or on
/// a chosen delta, with the host's timed screenshot and exit.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>Longest frame the game is told about; a stall (a debugger, a slow load) must not become one giant step.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly HostSettings _settings;
    private double _elapsed;
    private bool _screenshotTaken;
    private bool _exitRequested;
    private SceneLoadOperation? _firstScene;

    public GameHost(IBackend backend, HostSettings settings, Logger? log = null)
    {
        _settings = settings;
        World = new World(backend, log);
    }

    public World World { get; }

    public HostSettings Settings => _settings;

    /// <summary>Where the run's log is written: the data directory and the game's log file name.</summary>
    public string LogFilePath => Path.Combine(World.App.PersistentDataPath, _settings.LogFileName);

    /// <summary>The content folder in use; null when none was found.</summary>
    public string? ContentDirectory { get; private set; }

    /// <summary>Why the last <see cref="Boot"/> failed, or why the run stopped (the first scene failed).</summary>
    public BootFailure Failure { get; private set; }

    /// <summary>What went wrong with the first scene, for the player's one line; null while it is fine.</summary>
    public string? FirstSceneError { get; private set; }

    /// <summary>Seconds of real time run so far.</summary>
    public double Elapsed => _elapsed;

    /// <summary>
    /// Sets up data, log and content and asks for the first scene. False with a one-line reason when the
    /// game cannot start (no content folder, unknown start scene, a broken type table).
    /// </summary>
    public bool Boot(out string? error)
    {
        error = null;
        World world = World;
        world.App.PersistentDataPath = _settings.DataDirectory != null
            ? Path.GetFullPath(_settings.DataDirectory)
            : AppServices.DefaultDataDirectory(_settings.DataDirectoryName);
        world.App.DataServerOverride = _settings.DataServer;
        world.Log.OpenFile(LogFilePath);

        ContentDirectory = _settings.ContentDirectory != null
            ? Path.GetFullPath(_settings.ContentDirectory)
            : FindContentDirectory(AppContext.BaseDirectory) ?? FindContentDirectory(Environment.CurrentDirectory);
        if (ContentDirectory == null || !Directory.Exists(ContentDirectory))
        {
            Failure = BootFailure.NoContent;
            error = _settings.ContentDirectory != null
                ? $"The content folder '{_settings.ContentDirectory}' does not exist."
                : "No content folder found next to the program or above it.";
            return false;
        }
        try
        {
            ContentWiring.Wire(world, ContentDirectory, _settings.ContentAssemblies);
        }
        catch (ContentException e)
        {
            Failure = BootFailure.BrokenContent;
            error = $"The content could not be read: {e.Message}";
            return false;
        }

        world.Scenes.PrepareOnWorkerThread = true;
        if (_settings.StartScene != null)
        {
            if (world.Scenes.Source == null || world.Scenes.Source.GetBuildIndex(_settings.StartScene) < 0)
            {
                Failure = BootFailure.UnknownScene;
                error = $"There is no scene named '{_settings.StartScene}' in the build order.";
                return false;
            }
            _firstScene = world.Scenes.LoadSceneAsync(_settings.StartScene);
        }
        else if (world.Scenes.Source != null && world.Scenes.Source.SceneCount > 0)
        {
            _firstScene = world.Scenes.LoadSceneAsync(0);
        }
        world.Log.Info($"Started with content from '{ContentDirectory}', data in '{world.App.PersistentDataPath}' ({_settings.GameName}).");
        return true;
    }

    /// <summary>The assemblies above the engine whose classes content names, loaded by name; a missing one is logged and left out.</summary>
    public static List<Assembly> LoadContentAssemblies(Logger log, params string[] names)
    {
        var list = new List<Assembly> { typeof(GameHost).Assembly };
        foreach (string name in names)
        {
            try
            {
                list.Add(Assembly.Load(new AssemblyName(name)));
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                log.Warning($"The {name} assembly could not be loaded: {e.Message}");
            }
        }
        return list;
    }

    /// <summary>The content folder next to <paramref name="baseDirectory"/>, or in the nearest folder above it that has one.</summary>
    public static string? FindContentDirectory(string baseDirectory)
    {
        for (DirectoryInfo? dir = new(baseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Scenes"))) return candidate;
        }
        return null;
    }

    /// <summary>One frame of <paramref name="delta"/> seconds, with the host's timed screenshot and exit.</summary>
    public void Step(float delta)
    {
        _elapsed += delta;
        if (!_screenshotTaken && _settings.ScreenshotAt is { } at && _settings.ScreenshotPath != null && _elapsed >= at)
        {
            _screenshotTaken = true;
            World.App.CaptureScreenshot(_settings.ScreenshotPath);
        }
        if (!_exitRequested && _settings.ExitAfter is { } after && _elapsed >= after)
        {
            _exitRequested = true;
            World.App.Quit();
        }
        World.Step(delta);
        CheckFirstScene();
    }

    // Without its first scene the game is an empty window; say so and stop instead of running on.
    private void CheckFirstScene()
    {
        if (_firstScene == null || !_firstScene.IsDone) return;
        if (_firstScene.Failed)
        {
            Failure = BootFailure.FirstSceneFailed;
            FirstSceneError = $"The first scene '{_firstScene.SceneName}' could not be built: {_firstScene.FailureReason ?? "see the log"}";
            World.Log.Error(FirstSceneError);
        }
        _firstScene = null;
    }

    /// <summary>Set on an exception once <see cref="Run"/> has logged it and tried the quit save.</summary>
    public const string CrashHandledKey = "ironline.crash-handled";

    /// <summary>
    /// Runs frames on the real clock until the game quits, the window closes or the first scene
    /// fails. A failure that gets out of a frame is logged with its whole trace and the quit hooks
    /// (the quit save) run, while the log and the world are still there; then it goes on to the caller.
    /// </summary>
    public void Run(bool throttle)
    {
        try
        {
            RunFrames(throttle);
        }
        catch (Exception e)
        {
            HandleCrash(e);
            throw;
        }
    }

    /// <summary>Logs "Unhandled" with the whole trace, then tries the quit save; once per exception.</summary>
    public void HandleCrash(Exception e)
    {
        if (e.Data.Contains(CrashHandledKey)) return;
        e.Data[CrashHandledKey] = true;
        // The trace is for the log file; the caller tells the player in one line.
        bool console = World.Log.WriteToConsole;
        World.Log.WriteToConsole = false;
        World.Log.Exception(e, "Unhandled");
        World.Log.WriteToConsole = console;
        try
        {
            World.RunQuit();
        }
        catch (Exception quit)
        {
            World.Log.Exception(quit, "The quit after the failure");
        }
    }

    private void RunFrames(bool throttle)
    {
        long frameTicks = throttle && _settings.HeadlessFrameRate > 0 ? Stopwatch.Frequency / _settings.HeadlessFrameRate : 0;
        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks;
        float delta = 1f / 60f;
        while (!World.HasQuit && Failure != BootFailure.FirstSceneFailed)
        {
            Step(delta);
            long now = clock.ElapsedTicks;
            if (frameTicks > 0 && now - last < frameTicks)
            {
#pragma warning disable RS0030 // The host's throttle between frames is the one place a sleep belongs.
                Thread.Sleep(TimeSpan.FromTicks((frameTicks - (now - last)) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
#pragma warning restore RS0030
                now = clock.ElapsedTicks;
            }
            delta = Math.Clamp((float)((now - last) / (double)Stopwatch.Frequency), 0f, MaxFrameTime);
            last = now;
        }
    }

    /// <summary>Runs <paramref name="warmup"/> untimed frames, then times <paramref name="frames"/> more on the real clock.</summary>
    public FrameTimings Measure(int frames, int warmup)
    {
        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks;
        float delta = 1f / 60f;
        for (int i = 0; i < warmup && !World.HasQuit; i++)
        {
            World.Step(delta);
            long now = clock.ElapsedTicks;
            delta = Math.Clamp((float)((now - last) / (double)Stopwatch.Frequency), 0f, MaxFrameTime);
            last = now;
        }
        var times = new double[frames];
        int done = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = clock.ElapsedTicks;
        last = start;
        for (; done < frames && !World.HasQuit; done++)
        {
            World.Step(delta);
            long now = clock.ElapsedTicks;
            double seconds = (now - last) / (double)Stopwatch.Frequency;
            times[done] = seconds * 1000.0;
            delta = Math.Clamp((float)seconds, 0f, MaxFrameTime);
            last = now;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double total = (clock.ElapsedTicks - start) / (double)Stopwatch.Frequency;
        if (done < frames) Array.Resize(ref times, done);
        return new FrameTimings(times, total) { AllocatedBytes = allocated };
    }

    /// <summary>Runs the quit hooks if the game has not quit yet (the window was closed some other way).</summary>
    public void Shutdown() => World.RunQuit();

    public void Dispose() => World.Dispose();
}
