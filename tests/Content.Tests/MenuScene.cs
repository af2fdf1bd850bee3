using Engine.Content;
using Engine.Core;

namespace Content.Tests;

/// <summary>
/// The real boot scene followed by the real menu scene in a bare world, with a data directory of its
/// own: a first run, so the profile in use is the boot scene's default profile.
/// </summary>
public sealed class MenuScene : IDisposable
{
    private readonly TempDirectory _data = new();

    public MenuScene()
    {
        ClassWideState.ResetAll();
        World = new World();
        World.Log.WriteToConsole = false;
        World.App.PersistentDataPath = _data.Path;
        Scenes = new ContentSceneSource(RepoContent.AttachTo(World));
        World.Scenes.Source = Scenes;
        World.Scenes.PrepareOnWorkerThread = false;
        World.Scenes.LoadScene(0);
        World.StepFrames(2);
        World.Scenes.LoadScene(1);
        World.StepFrames(2);
        Assert.Equal(1, World.Scenes.Active.BuildIndex);
    }

    public World World { get; }

    public ContentSceneSource Scenes { get; }

    /// <summary>The profile file the first start wrote at once: the boot scene's default profile as configured.</summary>
    public string ProfilePath => _data.File("file");

    /// <summary>The profile in use: the boot scene's default profile, past the consent screen's first-run flag.</summary>
    public static Prefs DefaultProfile => Toolbox.DB.prefs;

    public T One<T>() where T : class =>
        World.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException("No " + typeof(T).Name + " in the menu scene.");

    /// <summary>The loadout panel, shown once so it has woken and numbered its entries from their records.</summary>
    public PlayerObjSelectionListner OpenLoadout()
    {
        PlayerObjSelectionListner panel = One<PlayerObjSelectionListner>();
        panel.GameObject.SetActive(true);
        return panel;
    }

    public void Dispose()
    {
        World.Dispose();
        ClassWideState.ResetAll();
        _data.Dispose();
    }
}
