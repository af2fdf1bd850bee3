using Engine.Core;
using Engine.Resources;
using Engine.Scenes;

namespace Game.Tests.Support;

/// <summary>
/// A headless run whose boot scene, scenes and screens are made by code: the services object of
/// the boot scene (Toolbox, DB, SoundManager, GameManager), an advertising object, empty scenes 1,
/// 2 and 8, and a temporary data directory. Tests register the screen templates they need.
/// </summary>
public sealed class CodeGame : IDisposable
{
    public const float Frame = Stepping.Frame;

    private readonly List<Action<GameObject>> _configureServices = new();
    private readonly TempDirectory _data = new();

    public CodeGame()
    {
        ClassWideState.ResetAll();
        Backend = new TestBackend();
        World = new World(Backend);
        World.Log.WriteToConsole = false;
        World.App.PersistentDataPath = DataDir;
        World.App.UrlOpener = Urls;
        World.Scenes.PrepareOnWorkerThread = false;
        Scenes = new CodeSceneSource()
            .Add(0, "Boot", BuildBoot)
            .Add(1, "Menu", (w, s) => w.CreateDormantObject("MenuRoot", null, s))
            .Add(2, "Game", (w, s) => w.CreateDormantObject("GameRoot", null, s))
            .Add(8, "Practice", (w, s) => w.CreateDormantObject("PracticeRoot", null, s));
        World.Scenes.Source = Scenes;
    }

    public World World { get; }
    public TestBackend Backend { get; }
    public string DataDir => _data.Path;
    public CodeSceneSource Scenes { get; }
    public RecordingUrlOpener Urls { get; } = new();

    /// <summary>The default profile configured on the boot scene's DB; later starts set firstRun false.</summary>
    public Prefs DefaultProfile { get; set; } = Prefs.CreateDefault();

    public GameManager GameManager => Toolbox.GameManager;
    public SoundManager Sound => Toolbox.Soundmanager;
    public Prefs Profile => Toolbox.DB.prefs;
    public string ProfilePath => Path.Combine(DataDir, "file");
    public Scene ActiveScene => World.Scenes.Active;

    /// <summary>Changes the services object before it goes live (fields configured in the boot scene).</summary>
    public CodeGame ConfigureServices(Action<GameObject> configure)
    {
        _configureServices.Add(configure);
        return this;
    }

    public CodeTemplate Register(string path, Action<World, GameObject>? fill = null)
    {
        var template = new CodeTemplate(path, fill);
        World.Resources.Register(path, template);
        return template;
    }

    /// <summary>An empty screen for each path, so spawning works without real content.</summary>
    public void RegisterEmpty(params string[] paths)
    {
        foreach (string p in paths) Register(p);
    }

    /// <summary>Loads the boot scene and runs its first frame (creation, then the first-frame steps).</summary>
    public CodeGame Boot()
    {
        World.Scenes.LoadScene(0);
        Step();
        return this;
    }

    /// <summary>A later start (consent passed) with no start delay, stepped until the menu scene is active.</summary>
    public CodeGame BootToMenu()
    {
        DefaultProfile.firstRun = false;
        ConfigureServices(s => s.GetComponent<GameManager>()!.sceneDelay = 0f);
        Boot();
        if (!StepUntil(() => ActiveScene.BuildIndex == 1)) throw new InvalidOperationException("The menu scene was not reached.");
        return this;
    }

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => World.StepSeconds(seconds, Frame);

    public bool StepUntil(Func<bool> condition, int maxFrames = 2000) => World.StepUntil(condition, maxFrames, Frame);

    public List<T> All<T>() where T : class => World.FindObjectsOfType<T>(includeInactive: true);

    public T? One<T>() where T : class => World.FindObjectOfType<T>(includeInactive: true);

    private void BuildBoot(World world, Scene scene)
    {
        GameObject services = world.CreateDormantObject("Services", null, scene);
        services.AddComponent<DB>().prefs = DefaultProfile;
        services.AddComponent<SoundManager>();
        services.AddComponent<GameManager>();
        services.AddComponent<Toolbox>();
        foreach (Action<GameObject> configure in _configureServices) configure(services);
        world.CreateDormantObject("AdsManager", null, scene).AddComponent<AdsManager>();
    }

    public void Dispose()
    {
        ClassWideState.ResetAll();
        World.Dispose();
        _data.Dispose();
    }
}
