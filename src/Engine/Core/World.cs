using System.Numerics;
using Engine.Animation;
using Engine.Application;
using Engine.Audio;
using Engine.Backend;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Resources;
using Engine.Routines;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;

namespace Engine.Core;

/// <summary>
/// One running game: its objects, scenes, time and systems. Everything runs on the thread that
/// calls <see cref="Step"/>. Tests make their own world and step it with chosen frame times.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<GameObject> _destroyBatch = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly List<(GameObject Target, double At)> _delayedDestroy = new();
    private readonly List<Component> _broadcast = new();
    private bool _lastFocus = true;

    public World(IBackend? backend = null, Logger? log = null)
    {
        Backend = backend ?? new NullBackend();
        Log = log ?? new Logger();
        Time = new GameTime();
        Input = new InputState();
        App = new AppServices(Log);
        if (Backend.Clipboard is { } clipboard) App.Clipboard = clipboard;
        Resources = new ResourceStore(Log);
        Lifecycle = new LifecycleRunner(this);
        Routines = new CoroutineRunner(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Services = new WorldServices();
    }

    public IBackend Backend { get; }
    public Logger Log { get; }
    public GameTime Time { get; }
    public InputState Input { get; }
    public AppServices App { get; }
    public ResourceStore Resources { get; }
    public SceneManager Scenes { get; }
    public CoroutineRunner Routines { get; }
    public InvokeScheduler Invokes { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }

    /// <summary>One slot per service type (the kit's session, the SDKs' runners), kept for this world only.</summary>
    public WorldServices Services { get; }
    internal LifecycleRunner Lifecycle { get; }

    /// <summary>Set once the quit hooks have run; the host stops stepping.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Number of components that receive Update.</summary>
    public int UpdatingComponentCount => Lifecycle.UpdateCount;

    // --- Objects ----------------------------------------------------------------------------

    /// <summary>A new, live, active object at the root of the active scene (or under a parent).</summary>
    public GameObject CreateGameObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, live: true);
        go.Scene = parent?.GameObject.Scene ?? Scenes.Active;
        if (parent != null) go.Transform.SetParent(parent, false);
        else Scenes.Adopt(go);
        go.RecomputeActiveQuietly();
        return go;
    }

    /// <summary>An object that runs no hooks until <see cref="GoLive"/>; templates are assembled this way.</summary>
    public GameObject CreateDormantObject(string name, Transform? parent, Scene? scene = null)
    {
        var go = new GameObject(this, name, live: false);
        go.Scene = scene ?? parent?.GameObject.Scene ?? Scenes.Active;
        if (parent != null) go.Transform.SetParent(parent, false);
        else Scenes.Adopt(go);
        return go;
    }

    /// <summary>Sets an assembled object's own active flag without running hooks.</summary>
    public static void SetActiveWhileDormant(GameObject go, bool active) => go.SetActiveSelfQuietly(active);

    /// <summary>Runs Awake and OnEnable over a dormant hierarchy, parents first.</summary>
    public void GoLive(GameObject root) => Lifecycle.GoLive(root);

    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        if (template == null) throw new ArgumentException("The template you want to instantiate is null.");
        GameObject root = template.Build(this, parent);
        Lifecycle.GoLive(root);
        return root;
    }

    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (template == null) throw new ArgumentException("The template you want to instantiate is null.");
        GameObject root = template.Build(this, parent);
        root.Transform.SetPositionAndRotation(position, rotation);
        Lifecycle.GoLive(root);
        return root;
    }

    /// <summary>Loads the template at a resource path and instantiates it; throws when the path names none.</summary>
    public GameObject Instantiate(string resourcePath, Transform? parent = null)
    {
        ObjectTemplate? t = Resources.Load<ObjectTemplate>(resourcePath);
        if (t == null) throw new ArgumentException($"The template '{resourcePath}' you want to instantiate is null.");
        return Instantiate(t, parent);
    }

    /// <summary>Marks the object for destruction at the end of the frame (or after a delay of game time).</summary>
    public void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.Destroyed || go.PendingDestroy) return;
        if (delay > 0f)
        {
            _delayedDestroy.Add((go, Time.Time + delay));
            return;
        }
        go.PendingDestroy = true;
        _pendingDestroy.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.Destroyed || c.PendingDestroy) return;
        c.PendingDestroy = true;
        _pendingComponentDestroy.Add(c);
    }

    /// <summary>Destroys now, running OnDisable and OnDestroy over the whole hierarchy, children last.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.Destroyed) return;
        bool wasActive = go.ActiveInHierarchy;
        if (go.Transform.Parent == null) Scenes.Forget(go);
        go.Transform.DetachFromParentForDestroy();
        DestroyRecursive(go, wasActive);
    }

    private void DestroyRecursive(GameObject go, bool wasActive)
    {
        go.Destroyed = true;
        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++) Lifecycle.Destroy(list[i], wasActive && go.ActiveInHierarchy);
        Routines.StopAllOn(go);
        Invokes.CancelAllOn(go);
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            DestroyRecursive(go.Transform.GetChild(i).GameObject, wasActive);
        }
    }

    /// <summary>Keeps the object's root across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => Scenes.DontDestroyOnLoad(go);

    /// <summary>Finds an active object by name or path ("Canvas/Panel") among every loaded scene's roots.</summary>
    public GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        string rootName = slash < 0 ? nameOrPath : nameOrPath[..slash];
        GameObject? hit = FindIn(Scenes.Active, rootName, nameOrPath, slash) ?? FindIn(Scenes.Kept, rootName, nameOrPath, slash);
        return hit;
    }

    private static GameObject? FindIn(Scene scene, string rootName, string path, int slash)
    {
        IReadOnlyList<GameObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject r = roots[i];
            if (r.Destroyed) continue;
            if (slash < 0)
            {
                if (r.Name == rootName && r.ActiveInHierarchy) return r;
                GameObject? deep = FindDeep(r.Transform, rootName);
                if (deep != null) return deep;
            }
            else if (r.Name == rootName)
            {
                Transform? t = r.Transform.Find(path[(slash + 1)..]);
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
        }
        return null;
    }

    private static GameObject? FindDeep(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform c = t.GetChild(i);
            if (c.GameObject.Name == name && c.GameObject.ActiveInHierarchy) return c.GameObject;
            GameObject? deeper = FindDeep(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        GameObject? hit = FindTagIn(Scenes.Active, tag);
        return hit ?? FindTagIn(Scenes.Kept, tag);
    }

    private static GameObject? FindTagIn(Scene scene, string tag)
    {
        IReadOnlyList<GameObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject? hit = FindTagDeep(roots[i], tag);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindTagDeep(GameObject go, string tag)
    {
        if (go.Destroyed || !go.ActiveInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            GameObject? hit = FindTagDeep(go.Transform.GetChild(i).GameObject, tag);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every live component of a type in the loaded scenes (active objects only unless asked).</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(Scenes.Active, list, includeInactive);
        Collect(Scenes.Kept, list, includeInactive);
        return list;
    }

    /// <summary>The first of <see cref="FindObjectsOfType{T}"/>, found without gathering the rest.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindFirst<T>(Scenes.Active, includeInactive) ?? FindFirst<T>(Scenes.Kept, includeInactive);

    private static T? FindFirst<T>(Scene scene, bool includeInactive) where T : class
    {
        IReadOnlyList<GameObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].Destroyed) continue;
            T? found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static void Collect<T>(Scene scene, List<T> into, bool includeInactive) where T : class
    {
        IReadOnlyList<GameObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            if (!roots[i].Destroyed) roots[i].GetComponentsInChildren(into, includeInactive);
        }
    }

    // --- The frame --------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        if (HasQuit) return;
        Time.BeginFrame(unscaledDelta);
        Backend.Input.Poll(Input);
        Input.Latch();
        DispatchFocus();

        Scenes.Pump();
        Lifecycle.RunPendingStarts();

        while (Time.TryBeginFixedStep())
        {
            Lifecycle.RunFixedUpdate();
            Physics.Step(Time.FixedDeltaTime);
        }
        Time.EndFixedSteps();

        Ui.ProcessInput();
        Lifecycle.RunUpdate();
        Routines.RunFrame();
        Invokes.RunFrame();
        Navigation.Update(Time.DeltaTime);
        Animation.Update(Time.DeltaTime);
        Lifecycle.RunLateUpdate();
        Audio.Update();

        Backend.Renderer.Render(this);
        SaveScreenshots();
        Routines.RunEndOfFrame();
        FlushDestroys();
        Lifecycle.Sweep();
        Input.EndFrame();

        if (App.IsQuitRequested || Backend.CloseRequested) RunQuit();
    }

    /// <summary>Steps <paramref name="frames"/> frames of equal length.</summary>
    public void StepFrames(int frames, float unscaledDelta = 1f / 60f)
    {
        for (int i = 0; i < frames && !HasQuit; i++) Step(unscaledDelta);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float unscaledDelta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames && !HasQuit; i++)
        {
            if (condition()) return true;
            Step(unscaledDelta);
        }
        return condition();
    }

    private void DispatchFocus()
    {
        // No lambda here: a captured local would allocate a closure on every frame.
        if (Backend.HasFocus != _lastFocus) SetFocus(Backend.HasFocus);
    }

    /// <summary>Tells every component the application gained or lost focus (hosts and tests).</summary>
    public void SetFocus(bool focus)
    {
        if (focus == _lastFocus) return;
        _lastFocus = focus;
        App.HasFocus = focus;
        Broadcast(c => c.OnApplicationFocus(focus));
    }

    /// <summary>Runs the quit hooks once; the host then stops stepping.</summary>
    public void RunQuit()
    {
        if (HasQuit) return;
        App.Quit();
        Broadcast(static c => c.OnApplicationQuit());
        HasQuit = true;
    }

    private void Broadcast(Action<Component> call)
    {
        _broadcast.Clear();
        _broadcast.AddRange(Lifecycle.All);
        for (int i = 0; i < _broadcast.Count; i++)
        {
            Component c = _broadcast[i];
            if (c.Destroyed || !c.GameObject.ActiveInHierarchy) continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name} on '{c.GameObject.Transform.GetPath()}'");
            }
        }
        _broadcast.Clear();
    }

    private void SaveScreenshots()
    {
        List<string> pending = App.PendingScreenshots;
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            try
            {
                if (Backend.Renderer.SaveScreenshot(this, pending[i])) Log.Debug($"Screenshot saved to '{pending[i]}'.");
            }
            catch (Exception e)
            {
                Log.Warning($"Screenshot '{pending[i]}' could not be saved: {e.Message}");
            }
        }
        pending.Clear();
    }

    private void FlushDestroys()
    {
        if (_delayedDestroy.Count > 0)
        {
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (Time.Time >= _delayedDestroy[i].At - 1e-6)
                {
                    GameObject go = _delayedDestroy[i].Target;
                    _delayedDestroy.RemoveAt(i);
                    Destroy(go);
                }
            }
        }

        for (int i = 0; i < _pendingComponentDestroy.Count; i++)
        {
            Component c = _pendingComponentDestroy[i];
            if (c.Destroyed) continue;
            Lifecycle.Destroy(c, c.GameObject.ActiveInHierarchy);
            c.GameObject.RemoveComponentInternal(c);
        }
        _pendingComponentDestroy.Clear();

        // Destroying can queue more destroys (OnDestroy of one object destroying another); drain them all.
        while (_pendingDestroy.Count > 0)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_pendingDestroy);
            _pendingDestroy.Clear();
            for (int i = 0; i < _destroyBatch.Count; i++) DestroyImmediate(_destroyBatch[i]);
        }
        _destroyBatch.Clear();
    }

    internal void OnSceneActivated(Scene scene)
    {
        // Each runs on its own: a level whose geometry one of them cannot take must still finish
        // loading, or the loading screen would wait for ever.
        PrepareForScene(scene, "Physics", static (w, s) => w.Physics.OnSceneActivated(s));
        PrepareForScene(scene, "Navigation", static (w, s) => w.Navigation.OnSceneActivated(s));
        PrepareForScene(scene, "Renderer", static (w, _) => w.Backend.Renderer.OnSceneActivated(w));
    }

    private void PrepareForScene(Scene scene, string what, Action<World, Scene> prepare)
    {
        try
        {
            prepare(this, scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, what + " scene preparation");
        }
    }

    public void Dispose()
    {
        Log.Dispose();
        Backend.Dispose();
    }
}
