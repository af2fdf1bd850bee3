using System.Numerics;
using Engine.Backend;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace TestSupport;

/// <summary>
/// The whole game, headless: the real content folder booted from scene 0 through the host, with a
/// data directory the test owns. Steps are frames of a fixed length; buttons are clicked with the
/// pointer, as a player would, so a covered or misplaced button fails the test.
/// </summary>
public sealed class ContentGame : IDisposable
{
    public const float Frame = Stepping.Frame;

    public ContentGame(string dataDirectory, Action<HostSettings>? configure = null)
    {
        ClassWideState.ResetAll();
        DataDir = dataDirectory;
        Log = new Logger { WriteToConsole = false };
        HostSettings settings = GameIdentity.Settings();
        settings.DataDirectory = dataDirectory;
        settings.ContentDirectory = RepoPaths.Content;
        settings.ContentAssemblies.AddRange(GameAssemblies.All);
        configure?.Invoke(settings);
        Host = new GameHost(Backend, settings, Log);
        World.App.UrlOpener = Urls;
        if (!Host.Boot(out string? error)) throw new InvalidOperationException("The game did not boot: " + error);
        WaitForBootScene();
        // Later loads are read on the main thread, so a test counts the same frames every run.
        World.Scenes.PrepareOnWorkerThread = false;
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public Logger Log { get; }
    public string DataDir { get; }
    public TestBackend Backend { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public string ProfilePath => Path.Combine(DataDir, "file");
    public int SceneIndex => World.Scenes.Active.BuildIndex;

    /// <summary>A first run taken past the consent screen: agreed, and the menu scene is active.</summary>
    public static ContentGame AtMenu(string dataDirectory, Action<HostSettings>? configure = null)
    {
        var game = new ContentGame(dataDirectory, configure);
        if (!game.StepUntil(() => game.Find("Consent") != null)) throw new InvalidOperationException("The consent screen did not open.");
        game.Click("Consent/Panel/AgreeButton");
        if (!game.StepUntil(() => game.SceneIndex == 1)) throw new InvalidOperationException("The menu scene was not reached.");
        return game;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !World.HasQuit; i++) Host.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step(Stepping.FramesFor(seconds));

    /// <summary>Steps until the condition holds, checking it before each frame; false after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !World.HasQuit; i++)
        {
            if (condition()) return true;
            Host.Step(Frame);
        }
        return condition();
    }

    public GameObject? Find(string path) => World.Find(path);

    /// <summary>Moves the pointer onto the button at <paramref name="path"/> and clicks it over two frames.</summary>
    public void Click(string path)
    {
        GameObject target = Find(path) ?? throw new InvalidOperationException($"No active object '{path}' to click.");
        World.Ui.Refresh();
        Engine.Mathematics.Rect r = target.GetComponent<RectTransform>()!.ScreenRect;
        World.Input.SetMousePosition(new Vector2(r.CenterX, r.CenterY));
        World.Input.SetMouseButton(MouseButton.Left, true);
        Step();
        World.Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void TapKey(Engine.Input.Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    public void Quit() => Host.Shutdown();

    // The host reads scene 0 on a worker thread; empty frames let it arrive without game time passing.
    private void WaitForBootScene()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (World.Scenes.IsLoading)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("The boot scene did not load within 30 s.");
            Thread.Sleep(1);
            Host.Step(0f);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        ClassWideState.ResetAll();
    }
}
