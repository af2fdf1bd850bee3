using Engine.Backend;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Profile;

namespace Content.Tests;

/// <summary>
/// Every scene a player reaches can be started on its own, as `--scene NAME` starts it (benchmarks,
/// level work): with a profile that has seen the first run, the scene sets up the services the boot
/// scene would have made and runs its first seconds without an error.
/// </summary>
[Collection(LevelInPlayCollection.Name)]
public class SceneOnItsOwnTests
{
    [Theory]
    [InlineData("Menu")]
    [InlineData("Game")]
    [InlineData("Practice")]
    [InlineData("Dockyard")]
    public void A_scene_started_on_its_own_runs_without_errors(string scene)
    {
        ClassWideState.ResetAll();
        using var data = new TempDirectory();
        using var log = new Logger { WriteToConsole = false };
        var errors = new List<string>();
        log.LineLogged += e => { if (e.Level >= LogLevel.Error) errors.Add(e.Message); };
        Prefs prefs = Prefs.CreateDefault();
        prefs.firstRun = false;
        Assert.True(new ProfileStore(Path.Combine(data.Path, "file"), log).Save(prefs));
        var settings = new HostSettings { DataDirectory = data.Path, ContentDirectory = RepoPaths.Content, StartScene = scene };
        settings.ContentAssemblies.AddRange(GameAssemblies.All);
        using var host = new GameHost(new NullBackend(), settings, log);
        Assert.True(host.Boot(out string? error), error);
        host.World.Scenes.PrepareOnWorkerThread = false;

        int index = host.World.Scenes.Source!.GetBuildIndex(scene);
        for (int i = 0; i < 6000 && (host.World.Scenes.IsLoading || host.World.Scenes.Active.BuildIndex != index); i++)
        {
            // The first scene is read on a worker thread; give it the time.
            Thread.Sleep(1);
            host.Step(1f / 60f);
        }
        for (int i = 0; i < 120; i++) host.Step(1f / 60f);

        Assert.Empty(errors);
        Assert.Equal(index, host.World.Scenes.Active.BuildIndex);
        host.Shutdown();
    }
}
