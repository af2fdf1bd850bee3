using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// The loaded scenes. A load reads the scene on a worker thread while frames go on, then
/// replaces the active scene at the start of a frame; objects marked kept-across-loads stay.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneLoadOperation> _loads = new();
    private readonly List<GameObject> _doomed = new();

    internal SceneManager(World world)
    {
        _world = world;
        Kept = new Scene("DontDestroyOnLoad", -1);
        Active = new Scene("Untitled", -1);
    }

    public ISceneSource? Source { get; set; }

    /// <summary>
    /// Read scenes on a worker thread so frames go on while a big level parses. Off by default so
    /// headless runs and tests see the same frame counts every time; the desktop host turns it on.
    /// </summary>
    public bool PrepareOnWorkerThread { get; set; }

    public Scene Active { get; private set; }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene Kept { get; }

    public bool IsLoading => _loads.Count > 0;

    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, -1);
        Replace(scene);
        return scene;
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        int index = Source?.GetBuildIndex(name) ?? -1;
        if (index < 0)
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build order.");
            var failed = new SceneLoadOperation(-1, name) { Failed = true };
            failed.Finish();
            return failed;
        }
        return LoadSceneAsync(index);
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex) => StartLoad(buildIndex, PrepareOnWorkerThread);

    private SceneLoadOperation StartLoad(int buildIndex, bool onWorker)
    {
        string? name = Source?.GetSceneName(buildIndex);
        var op = new SceneLoadOperation(buildIndex, name ?? "?");
        if (Source == null || name == null)
        {
            _world.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it has not been added to the build order.");
            op.Failed = true;
            op.Finish();
            return op;
        }
        ISceneSource source = Source;
        if (onWorker)
        {
            op.Preparing = Task.Run(() => source.Prepare(buildIndex));
        }
        else
        {
            try
            {
                op.Preparing = Task.FromResult(source.Prepare(buildIndex));
            }
            catch (Exception e)
            {
                op.Preparing = Task.FromException<IPreparedScene>(e);
            }
        }
        _loads.Add(op);
        return op;
    }

    /// <summary>Loads at the start of the next frame, with no frames spent in between.</summary>
    public void LoadScene(int buildIndex) => StartLoad(buildIndex, onWorker: false);

    /// <summary>Whether the build order has a scene at <paramref name="buildIndex"/>.</summary>
    public bool HasScene(int buildIndex) => Source?.GetSceneName(buildIndex) != null;

    /// <summary>Loads the named scene at the start of the next frame; a name outside the build order is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        int index = Source?.GetBuildIndex(name) ?? -1;
        if (index < 0)
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build order.");
            return;
        }
        LoadScene(index);
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        GameObject root = go.Transform.Root.GameObject;
        if (root.Scene == Kept) return;
        root.Scene.RootList.Remove(root);
        SetSceneRecursive(root, Kept);
        Kept.RootList.Add(root);
    }

    internal void Adopt(GameObject root)
    {
        root.Scene ??= Active;
        if (root.Transform.Parent == null && !root.Scene.RootList.Contains(root)) root.Scene.RootList.Add(root);
    }

    internal void OnRootMembershipChanged(GameObject go)
    {
        if (go.Transform.Parent != null)
        {
            Active.RootList.Remove(go);
            Kept.RootList.Remove(go);
            SetSceneRecursive(go, go.Transform.Parent.GameObject.Scene);
        }
        else if (!go.Scene.RootList.Contains(go))
        {
            go.Scene.RootList.Add(go);
        }
    }

    internal void Forget(GameObject root)
    {
        root.Scene?.RootList.Remove(root);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.Scene = scene;
        for (int i = 0; i < go.Transform.ChildCount; i++) SetSceneRecursive(go.Transform.GetChild(i).GameObject, scene);
    }

    /// <summary>Moves loads along; called once at the start of each frame.</summary>
    internal void Pump()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            SceneLoadOperation op = _loads[i];
            Task<IPreparedScene> task = op.Preparing!;
            if (!task.IsCompleted) continue;
            if (task.IsFaulted || task.IsCanceled)
            {
                Exception e = task.Exception?.GetBaseException() ?? new OperationCanceledException();
                _world.Log.Error($"Scene '{op.SceneName}' ({op.BuildIndex}) couldn't be loaded: {e.Message}");
                op.Failed = true;
                op.FailureReason = e.Message;
                op.Finish();
                _loads.RemoveAt(i--);
                continue;
            }
            op.SetProgress(0.9f);
            if (!op.AllowSceneActivation) continue;
            _loads.RemoveAt(i--);
#pragma warning disable RS0030 // The task has completed (checked above): reading its result does not block.
            Activate(op, task.Result);
#pragma warning restore RS0030
        }
    }

    private void Activate(SceneLoadOperation op, IPreparedScene prepared)
    {
        var scene = new Scene(op.SceneName, op.BuildIndex);
        Replace(scene);
        try
        {
            prepared.Build(_world, scene);
        }
        catch (Exception e)
        {
            _world.Log.Error($"Scene '{op.SceneName}' ({op.BuildIndex}) failed while building: {e.Message}");
        }
        // Bring the new roots to life in order; Awake of one may add more roots, which go live on their own.
        GameObject[] roots = scene.RootList.ToArray();
        for (int i = 0; i < roots.Length; i++)
        {
            if (!roots[i].IsLive) _world.Lifecycle.GoLive(roots[i]);
        }
        _world.OnSceneActivated(scene);
        op.Finish();
    }

    private void Replace(Scene next)
    {
        Scene old = Active;
        Active = next;
        _doomed.Clear();
        _doomed.AddRange(old.RootList);
        for (int i = 0; i < _doomed.Count; i++) _world.DestroyImmediate(_doomed[i]);
        _doomed.Clear();
        old.RootList.Clear();
        old.IsLoaded = false;
    }
}
