using System.Diagnostics;
using Engine.Backend;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Profile;
using Kit.Npc;
using Kit.Player;

namespace Benchmarks.Mission;

/// <summary>
/// The whole game booted through the host with a saved profile whose selected level is the one asked
/// for (level 1 by default): the menu reached, then the game scene loaded as the level selection loads
/// it, then the player put at a spawn point with the level's soldiers in range (level 1: the gate, the
/// depot's soldiers ahead and the squad close behind).
/// </summary>
public sealed class MissionRun : IDisposable
{
    public const int DefaultLevel = 1;
    public const int GameSceneIndex = 2;
    private const int MenuSceneIndex = 1;
    private const string DefaultFightSpawn = "SpawnPoints/Gate";

    private readonly string _dataDir;
    private readonly List<KitDamage> _soldiers = new();
    private readonly List<float> _startingHitPoints = new();
    private readonly List<KitNpcAttack> _attacks = new();
    private KitPlayer? _player;

    public MissionRun(IBackend backend, Logger log, int level = DefaultLevel)
    {
        Level = level;
        _dataDir = Path.Combine(Path.GetTempPath(), "ironline-bench-mission-" + Environment.ProcessId);
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
        Directory.CreateDirectory(_dataDir);
        WriteProfile(log);

        HostSettings settings = GameIdentity.Settings();
        settings.DataDirectory = _dataDir;
        settings.ContentDirectory = RepoPaths.ContentDirectory();
        settings.ContentAssemblies.AddRange(GameHost.LoadContentAssemblies(log, "Kit", "Sdk", "Game", "Sandbox"));
        Host = new GameHost(backend, settings, log);
        if (!Host.Boot(out string? error)) throw new InvalidOperationException("The game did not boot: " + error);
    }

    public int Level { get; }
    public GameHost Host { get; }
    public World World => Host.World;

    /// <summary>Steps the boot scene until the menu is up (the boot scene's short delay, read on a worker thread).</summary>
    public void ReachMenu(float delta)
    {
        if (!StepUntil(() => World.Scenes.Active.BuildIndex == MenuSceneIndex && !World.Scenes.IsLoading, delta, 30))
            throw new TimeoutException("The menu scene was not reached.");
    }

    /// <summary>
    /// Loads the game scene and steps until its first frame of play: the level's template under the
    /// loader, the player placed, the navigation surface current and the static geometry settled (the
    /// renderer merges it on the frame the change holds still). Returns the wall-clock time of it all.
    /// </summary>
    public SceneLoadTiming LoadGameScene(float delta)
    {
        var clock = Stopwatch.StartNew();
        Toolbox.GameManager.LoadScene(GameSceneIndex, false, 0f);
        int lastStaticVersion = -1;
        var frameMs = new List<double>();
        while (true)
        {
            double before = clock.Elapsed.TotalMilliseconds;
            Host.Step(delta);
            double spent = clock.Elapsed.TotalMilliseconds - before;
            frameMs.Add(spent);
            int staticVersion = World.Rendering.StaticVersion;
            if (InPlay() && staticVersion == lastStaticVersion) break;
            lastStaticVersion = staticVersion;
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("The game scene did not reach play within 60 s.");
            // A scene read on the worker thread leaves the main thread idle; do not spin it.
            if (World.Scenes.IsLoading) Thread.Sleep(0);
        }
        clock.Stop();
        return new SceneLoadTiming(clock.Elapsed.TotalMilliseconds, frameMs);
    }

    /// <summary>The first load of the game scene from the menu, then <paramref name="reloads"/> loads of it again; prints them.</summary>
    public void LoadAndReport(float delta, int reloads, string kind)
    {
        SceneLoadTiming first = LoadGameScene(delta);
        Console.WriteLine($"game scene load, {kind}, level {Level}, first from the menu: {first}");
        if (reloads <= 0) return;
        var ms = new double[reloads];
        SceneLoadTiming last = first;
        for (int i = 0; i < reloads; i++)
        {
            last = LoadGameScene(delta);
            ms[i] = last.Milliseconds;
        }
        Array.Sort(ms);
        double sum = 0;
        foreach (double m in ms) sum += m;
        Console.WriteLine($"game scene load, {kind}, again from play, {reloads} times: mean {sum / reloads:F0} ms, median {ms[reloads / 2]:F0} ms, fastest {ms[0]:F0} ms; the last {last}");
    }

    /// <summary>Builds the level's navigation surface again <paramref name="times"/> times and prints the median, the load's biggest single step.</summary>
    public void ReportNavigationBuild(int times)
    {
        var ms = new double[times];
        for (int i = 0; i < times; i++)
        {
            long start = Stopwatch.GetTimestamp();
            World.Navigation.Build();
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(ms);
        Console.WriteLine($"navigation surface of level {Level}: {World.Navigation.WalkableCellCount} walkable cells of {World.Navigation.CellSize:0.##} m, built in {ms[times / 2]:F1} ms (median of {times}, fastest {ms[0]:F1} ms)");
    }

    /// <summary>True once scene 2 runs the level with the player in it and navigation built.</summary>
    public bool InPlay()
    {
        if (World.Scenes.Active.BuildIndex != GameSceneIndex || World.Scenes.IsLoading) return false;
        GameplayScript? session = Toolbox.gameplayScript;
        if (session == null || session.campaignManager?.curLevelHandler == null) return false;
        return session.playerObjParent != null && session.playerObjParent.ActiveInHierarchy && World.Navigation.IsBuilt;
    }

    /// <summary>
    /// Puts the player at a spawn point of the level (level 1's gate when none is named), through the
    /// level's own placement, and takes the roll of its soldiers.
    /// </summary>
    public void StartFight(string spawn = DefaultFightSpawn, bool wake = false)
    {
        PlaceAt(spawn);
        if (wake) WakeEverySoldier();
        _player = Toolbox.gameplayScript!.playerFpsComponent;
        _soldiers.Clear();
        _soldiers.AddRange(World.FindObjectsOfType<KitDamage>());
        _startingHitPoints.Clear();
        foreach (KitDamage d in _soldiers) _startingHitPoints.Add(d.HitPoints);
        _attacks.Clear();
        _attacks.AddRange(World.FindObjectsOfType<KitNpcAttack>());
    }

    /// <summary>
    /// Every soldier of the level switched on (the squads a mission sends later too) and sent after the
    /// player: the most fighting the level can hold at once.
    /// </summary>
    public void WakeEverySoldier()
    {
        GameObject level = Toolbox.gameplayScript!.campaignManager!.curLevelHandler!.GameObject;
        var npcs = new List<KitNpcAi>();
        level.GetComponentsInChildren(npcs, includeInactive: true);
        foreach (KitNpcAi npc in npcs)
        {
            if (npc.Faction == 1) continue;
            for (Transform? t = npc.Transform; t != null && t != level.Transform; t = t.Parent)
            {
                if (!t.GameObject.ActiveSelf) t.GameObject.SetActive(true);
            }
            npc.HuntsPlayer = true;
            npc.AttackRange = MathF.Max(npc.AttackRange, 150f);
        }
    }

    /// <summary>Moves the player rig to the level's spawn point at <paramref name="spawn"/>, a path under the level's root.</summary>
    public void PlaceAt(string spawn)
    {
        GameplayScript session = Toolbox.gameplayScript ?? throw new InvalidOperationException("No game session.");
        LevelHandler level = session.campaignManager?.curLevelHandler ?? throw new InvalidOperationException("No level under the loader.");
        Transform point = level.Transform.Find(spawn) ?? throw new InvalidOperationException($"No '{spawn}' in level {Level}.");
        session.campaignManager!.SpawnPlayer(point);
        // The look keeps the facing it took at the start; turn it to the spawn point's as a restart would.
        if (session.playerLook is { } look)
        {
            look.originalRotation = point.Rotation;
            look.rotationX = 0f;
            look.rotationY = 0f;
        }
    }

    /// <summary>The paths of the level's spawn points (the children of its SpawnPoints object), in order.</summary>
    public List<string> SpawnPoints()
    {
        var paths = new List<string>();
        Transform? points = Toolbox.gameplayScript?.campaignManager?.curLevelHandler?.Transform.Find("SpawnPoints");
        if (points == null) return paths;
        for (int i = 0; i < points.ChildCount; i++) paths.Add("SpawnPoints/" + points.GetChild(i).GameObject.Name);
        return paths;
    }

    /// <summary>
    /// Tops every fighter's hit points up between frames, so the fight the measurement times goes on
    /// for thousands of frames instead of ending with the first deaths.
    /// </summary>
    public void KeepFightersAlive()
    {
        if (_player != null && !_player.IsDead) _player.HitPoints = _player.MaxHitPoints;
        for (int i = 0; i < _soldiers.Count; i++)
        {
            KitDamage d = _soldiers[i];
            if (d.IsAlive && !d.IsDead) d.HitPoints = _startingHitPoints[i];
        }
    }

    /// <summary>How many soldiers attack, chase, or do something else right now; whether the player still lives.</summary>
    public FightCensus Census()
    {
        var census = new FightCensus();
        List<KitNpcAi> npcs = Toolbox.gameplayScript?.npcManager?.Npcs ?? new List<KitNpcAi>();
        for (int i = 0; i < npcs.Count; i++)
        {
            NpcState s = npcs[i].State;
            if (s == NpcState.Attack) census.Attacking++;
            else if (s == NpcState.Chase) census.Chasing++;
            else census.Other++;
        }
        for (int i = 0; i < _soldiers.Count; i++)
        {
            if (_soldiers[i].IsAlive && !_soldiers[i].IsDead) continue;
            census.Dead++;
        }
        census.PlayerAlive = _player != null && !_player.IsDead;
        return census;
    }

    /// <summary>Shots the level's soldiers have fired so far.</summary>
    public int ShotsFired()
    {
        int shots = 0;
        for (int i = 0; i < _attacks.Count; i++) shots += _attacks[i].ShotsFired;
        return shots;
    }

    public bool StepUntil(Func<bool> condition, float delta, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds || World.HasQuit) return false;
            Host.Step(delta);
            if (World.Scenes.IsLoading) Thread.Sleep(1);
        }
        return true;
    }

    private void WriteProfile(Logger log)
    {
        Prefs prefs = Prefs.CreateDefault();
        prefs.firstRun = false;
        prefs.tutorialShowed = true;
        prefs.lastSelectedLevel = Level;
        if (!new ProfileStore(Path.Combine(_dataDir, "file"), log).Save(prefs)) throw new IOException("The benchmark's profile could not be written.");
    }

    public void Dispose()
    {
        Host.Shutdown();
        Host.Dispose();
        try
        {
            Directory.Delete(_dataDir, true);
        }
        catch (IOException)
        {
            // A log file still open on some systems; the temp folder is cleaned later.
        }
    }
}
