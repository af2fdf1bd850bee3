/*
 * Takes components from Awake to OnDestroy, with the flags on each component as its state. Enable
 * queues a component that has not started; RunPendingStarts starts it and adds it to the phase
 * lists its type has hooks for, and RunPhase walks those lists. A disabled component keeps its
 * entries and is passed over in each phase, while a destroyed one is only marked until Sweep
 * removes it. Hooks are run through Call, which logs what they throw.
 */
namespace Engine.Core;

/// <summary>
/// Runs the lifecycle hooks and keeps the per-phase lists of components. Components enter the
/// update lists once their Start has run; dead entries are swept after the frame.
/// </summary>
internal sealed class LifecycleRunner
{
    private readonly World _world;
    private readonly List<Component> _pendingStart = new();
    /// <summary>
    /// The batch now being started, kept apart so that a Start can add to _pendingStart while this
    /// list is walked.
    /// </summary>
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _lateUpdate = new();
    private readonly List<Component> _fixedUpdate = new();
    private readonly List<Component> _all = new();
    private bool _needsSweep;

    public LifecycleRunner(World world) => _world = world;

    /// <summary>Every awakened, not yet destroyed component (for broadcasts such as application quit).</summary>
    public IReadOnlyList<Component> All => _all;

    public int UpdateCount => _update.Count;

    public void AwakeAndEnable(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awakened)
        {
            // Set before the hook, so that an Awake which toggles Enabled cannot cause a second
            // Awake.
            c.Awakened = true;
            _all.Add(c);
            Call(c, Hook.Awake);
            // Awake may have destroyed the component or switched its object off. OnEnable is then
            // held back, and a later activation goes straight to Enable.
            if (c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    public void Enable(Component c)
    {
        if (c.EnabledCalled || c.Destroyed) return;
        if (!c.Awakened) { AwakeAndEnable(c); return; }
        // Set before the hook, so that an OnEnable which disables its own component still gets the
        // matching OnDisable.
        c.EnabledCalled = true;
        Call(c, Hook.OnEnable);
        // A component enabled again after its Start is not queued; it is still in its phase lists
        // and simply resumes.
        if (!c.Started && !c.QueuedForStart)
        {
            c.QueuedForStart = true;
            _pendingStart.Add(c);
        }
    }

    public void Disable(Component c)
    {
        // Without an earlier OnEnable there is no OnDisable, which keeps the two in pairs.
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, Hook.OnDisable);
    }

    public void OnObjectActivated(GameObject go)
    {
        IReadOnlyList<Component> list = go.Components;
        // The count is read on each pass, so components added by a hook are visited too; their
        // flags keep a hook from running twice.
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.Awakened) AwakeAndEnable(c);
            else if (c.Enabled) Enable(c);
            // A hook may have switched the object off, and the remaining components must then not
            // be enabled.
            if (!go.ActiveInHierarchy) return;
        }
    }

    public void OnObjectDeactivated(GameObject go)
    {
        // Routines and delayed calls belong to active objects only.
        _world.Routines.StopAllOn(go);
        _world.Invokes.CancelAllOn(go);
        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++) Disable(list[i]);
    }

    /// <summary>Brings a freshly assembled hierarchy to life: Awake and OnEnable, parents before children.</summary>
    public void GoLive(GameObject root)
    {
        // The whole tree is marked live and its flags computed before the first hook, so that a
        // hook reaching into a child finds it ready.
        MarkLive(root);
        root.RecomputeActiveQuietly();
        Activate(root);
    }

    private static void MarkLive(GameObject go)
    {
        go.IsLive = true;
        for (int i = 0; i < go.Transform.ChildCount; i++) MarkLive(go.Transform.GetChild(i).GameObject);
    }

    private void Activate(GameObject go)
    {
        // Descendants of an inactive object are inactive too, so the branch is left until
        // PropagateActive turns it on.
        if (!go.ActiveInHierarchy || go.Destroyed) return;
        OnObjectActivated(go);
        for (int i = 0; i < go.Transform.ChildCount; i++) Activate(go.Transform.GetChild(i).GameObject);
    }

    /// <summary>Runs Start for everything enabled since the last call, including what those Starts create.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                Component c = _startBatch[i];
                // Cleared even if the component is skipped below, so that its next Enable can
                // queue it again.
                c.QueuedForStart = false;
                if (c.Started || c.Destroyed || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                // The lists are joined just before Start is called, so a component whose Start
                // throws still gets its frame hooks.
                if (c.Hooks.Update) _update.Add(c);
                if (c.Hooks.LateUpdate) _lateUpdate.Add(c);
                if (c.Hooks.FixedUpdate) _fixedUpdate.Add(c);
                Call(c, Hook.Start);
            }
        }
        _startBatch.Clear();
    }

    public void RunUpdate() => RunPhase(_update, Hook.Update);

    public void RunLateUpdate() => RunPhase(_lateUpdate, Hook.LateUpdate);

    public void RunFixedUpdate() => RunPhase(_fixedUpdate, Hook.FixedUpdate);

    private void RunPhase(List<Component> list, Hook hook)
    {
        // The count is fixed at the start, so components added during a phase wait for its next
        // run. Sweep must not run inside a phase, as a shorter list would put the index out of
        // range.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = list[i];
            if (c.IsActiveAndEnabled) Call(c, hook);
        }
    }

    /// <summary>Final hooks for a destroyed component; the caller removes it from its object.</summary>
    public void Destroy(Component c, bool wasActive)
    {
        if (c.Destroyed) return;
        // Runs while the component still counts as alive, since Disable comes before the Destroyed
        // mark.
        if (wasActive) Disable(c);
        bool awakened = c.Awakened;
        // Marked before OnDestroy, so that Enable refuses the component if a hook tries to revive
        // it. One that never had its Awake gets no OnDestroy either.
        c.Destroyed = true;
        _needsSweep = true;
        _world.Routines.StopAll(c);
        _world.Invokes.Cancel(c, null);
        if (awakened) Call(c, Hook.OnDestroy);
    }

    public void Sweep()
    {
        if (!_needsSweep) return;
        _needsSweep = false;
        // RemoveAll keeps the order of the survivors, so the order of calls within a phase does
        // not change.
        _update.RemoveAll(DeadPredicate);
        _lateUpdate.RemoveAll(DeadPredicate);
        _fixedUpdate.RemoveAll(DeadPredicate);
        _all.RemoveAll(DeadPredicate);
        _pendingStart.RemoveAll(DeadPredicate);
    }

    private static readonly Predicate<Component> DeadPredicate = static c => c.Destroyed;

    public void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.Update: c.Update(); break;
                case Hook.LateUpdate: c.LateUpdate(); break;
                case Hook.FixedUpdate: c.FixedUpdate(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            // A fault in one component must not stop the frame for everyone else.
            _world.Log.Exception(e, $"{c.GetType().Name}.{hook} on '{c.GameObject.Transform.GetPath()}'");
        }
    }

    internal enum Hook
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        OnDisable,
        OnDestroy,
    }
}
