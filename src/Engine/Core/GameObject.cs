/*
 * Holds a scene object's components and active state, and turns changes to either into lifecycle
 * calls. _activeSelf is the object's own switch, while _activeInHierarchy caches that switch
 * combined with the parent's cached flag, and changes to it are pushed down the tree.
 * World.Lifecycle is told of them only while IsLive is true; before that, the quiet methods set
 * the flags and LifecycleRunner.GoLive starts the hooks. Component lookups pass over destroyed
 * components, which can stay in the list until RemoveComponentInternal takes them out.
 */
using Engine.Scenes;

namespace Engine.Core;

/// <summary>A scene object: a name, a tag, a layer, a transform and an ordered list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    internal GameObject(World world, string name, bool live)
    {
        World = world;
        Name = name;
        IsLive = live;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; } = null!;

    /// <summary>False while a template is still being assembled; hooks run once it goes live.</summary>
    internal bool IsLive { get; set; }

    internal bool Destroyed { get; set; }
    internal bool PendingDestroy { get; set; }

    /// <summary>False once the object has been destroyed (destroy takes effect at the end of the frame).</summary>
    public bool IsAlive => !Destroyed;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Under an inactive parent this only records the switch: the hierarchy flag is false before
    /// and after, so no hook runs. The hooks follow when the parent becomes active and
    /// PropagateActive reaches this object.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed) return;
        bool was = _activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnParentChanged()
    {
        // Set before the scene bookkeeping below, so that call sees the new scene. An object that
        // has become a root keeps the scene it had.
        if (Transform.Parent != null) Scene = Transform.Parent.GameObject.Scene;
        World.Scenes.OnRootMembershipChanged(this);
    }

    /// <summary>
    /// The caller passes the flag as it was before the change. The new value comes from the own
    /// switch and the direct parent's cached flag alone, so the parent has to be up to date first.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActiveInHierarchy)
    {
        bool now = _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy);
        if (now == wasActiveInHierarchy)
        {
            // Children may still differ if they were computed against a stale parent; refresh quietly.
            _activeInHierarchy = now;
            return;
        }
        PropagateActive(now);
    }

    private void PropagateActive(bool active)
    {
        // Written before the hooks run, so that code in them already reads the new state, and
        // before the children, whose hooks come after their parent's.
        _activeInHierarchy = active;
        if (IsLive && !Destroyed)
        {
            if (active) World.Lifecycle.OnObjectActivated(this);
            else World.Lifecycle.OnObjectDeactivated(this);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            bool childNow = active && child._activeSelf;
            // A child whose flag already matches is skipped with its whole subtree. When a parent
            // turns on, a child with its own switch off stays false and nothing below it is
            // visited.
            if (childNow != child._activeInHierarchy) child.PropagateActive(childNow);
        }
    }

    /// <summary>Sets the hierarchy flag without running hooks; used while a template is assembled.</summary>
    internal void RecomputeActiveQuietly()
    {
        // Parents are computed before their children because each child reads its parent's flag.
        _activeInHierarchy = _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RecomputeActiveQuietly();
    }

    /// <summary>
    /// Leaves _activeInHierarchy as it was, so RecomputeActiveQuietly has to run before that flag
    /// is relied on.
    /// </summary>
    internal void SetActiveSelfQuietly(bool value) => _activeSelf = value;

    // --- Components -------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T), new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.Name}' is not a component type.", nameof(type));
        }
        // Needs a public parameterless constructor; CreateInstance throws for a type without one.
        return AddComponent(type, (Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Type type, Component component)
    {
        LifecycleHooks hooks = LifecycleHooks.For(type);
        foreach (Type required in hooks.Required)
        {
            // Required components are added first, so on a live, active object their Awake runs
            // before this component's. A component of a derived type also meets the requirement,
            // and then nothing is added.
            if (GetComponent(required) == null) AddComponent(required);
        }
        // The owner and hooks must be set before Awake can run, since World, Transform and the
        // other shortcuts of Component go through GameObject.
        component.GameObject = this;
        component.Hooks = hooks;
        _components.Add(component);
        // On an inactive or unfinished object Awake is put off; OnObjectActivated runs it once the
        // object becomes active.
        if (IsLive && _activeInHierarchy) World.Lifecycle.AwakeAndEnable(component);
        return component;
    }

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    /// <summary>
    /// T may be an interface as well as a component class. The component added first wins when
    /// several match.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].Destroyed) return _components[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? c = GetComponent<T>();
        // On failure this is null in spite of the non-nullable type, so callers must test the
        // result first.
        component = c!;
        return c != null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole subtree
    /// into one.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].Destroyed) results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its branch, as its descendants are inactive too.
        if (!includeInactive && !_activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts with this object itself and takes no account of active flags.
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // --- Messages ---------------------------------------------------------------------------

    /// <summary>Calls the named method on every component of this object that has one; silent when none does.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        if (Destroyed || !_activeInHierarchy) return;
        MessageDispatch.Send(this, methodName, argument);
    }

    /// <summary>Sends the message to this object and then to each ancestor in turn.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null)
    {
        // An inactive object ignores the message but does not end the climb, so an active ancestor
        // above it still receives it.
        for (Transform? t = Transform; t != null; t = t.Parent) t.GameObject.SendMessage(methodName, argument);
    }

    /// <summary>Sends the message to this object and every descendant.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        SendMessage(methodName, argument);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.BroadcastMessage(methodName, argument);
    }

    public override string ToString() => Name;
}
