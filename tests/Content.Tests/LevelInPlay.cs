using Engine.Backend;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Profile;

namespace Content.Tests;

/// <summary>
/// One campaign level as the game runs it, headless: a profile whose selected level is the one asked
/// for, the game scene started on its own, frames of 1/60 s stepped until the level has placed its
/// player and the navigation surface is built over the environment's ground and the level's geometry.
/// </summary>
public sealed class LevelInPlay : IDisposable
{
    public const float Frame = 1f / 60f;
    private const int MaxFrames = 600;

    private readonly TempDirectory _data;

    public LevelInPlay(int level)
    {
        ClassWideState.ResetAll();
        _data = new TempDirectory();
        string dataDir = _data.Path;
        Log = new Logger { WriteToConsole = false };
        Prefs prefs = Prefs.CreateDefault();
        prefs.firstRun = false;
        prefs.lastSelectedLevel = level;
        if (!new ProfileStore(Path.Combine(dataDir, "file"), Log).Save(prefs)) throw new IOException("The test profile could not be written.");

        var settings = new HostSettings { DataDirectory = dataDir, ContentDirectory = RepoPaths.Content, StartScene = "Game" };
        settings.ContentAssemblies.AddRange(GameAssemblies.All);
        Host = new GameHost(new NullBackend(), settings, Log);
        if (!Host.Boot(out string? error)) throw new InvalidOperationException("The game did not boot: " + error);
        World.Scenes.PrepareOnWorkerThread = false;
        for (int i = 0; i < MaxFrames && !InPlay(); i++)
        {
            if (World.Scenes.IsLoading) Thread.Sleep(1);
            Host.Step(Frame);
        }
        if (!InPlay()) throw new TimeoutException($"Level {level} did not reach play within {MaxFrames} frames.");
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public Logger Log { get; }

    public LevelHandler Level => Toolbox.gameplayScript!.campaignManager!.curLevelHandler!;
    public LevelData Data => Toolbox.gameplayScript!.campaignManager!.curLevelData!;

    private bool InPlay()
    {
        if (World.Scenes.IsLoading) return false;
        GameplayScript? session = Toolbox.gameplayScript;
        LevelsManager? loader = session?.campaignManager;
        return loader?.curLevelHandler != null && loader.curLevelData != null
            && session!.playerObjParent != null && session.playerObjParent.ActiveInHierarchy;
    }

    public void Dispose()
    {
        Host.Shutdown();
        Host.Dispose();
        ClassWideState.ResetAll();
        _data.Dispose();
    }
}
