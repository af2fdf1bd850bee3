using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// Colliders, queries, rigid bodies and triggers. Colliders join while enabled on an active object
/// and leave when disabled or destroyed. Static colliders (nothing moves them) live in a tree that
/// is rebuilt when the level changes; colliders that move (bodies, characters, and static ones that
/// keep moving) are scanned in a short list.
/// </summary>
public sealed partial class PhysicsWorld
{
    // A collider without a body that moves this many times counts as moving from then on.
    private const int MovesBeforeDynamic = 3;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _static = new();
    private readonly List<Collider> _dynamic = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly StaticTree _tree = new();
    private readonly int[] _layerCollision = new int[32];
    private bool _setsDirty;
    private bool _treeDirty;
    private bool _staticRemoved;
    private int _moverEpoch;
    private Bounds _staticDirtyRegion;
    private bool _hasStaticDirtyRegion;

    internal PhysicsWorld(World world)
    {
        _world = world;
        for (int i = 0; i < 32; i++) _layerCollision[i] = LayerMask.Everything;
    }

    /// <summary>Acceleration applied to every body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Contact passes per step; more settles stacks faster.</summary>
    public int SolverIterations { get; set; } = 8;

    public int ColliderCount => _colliders.Count;

    public int StaticColliderCount
    {
        get
        {
            Sync();
            return _static.Count;
        }
    }

    public int RigidbodyCount => _bodies.Count;

    /// <summary>Bumped whenever static geometry appears, goes or moves (the navigation surface follows it).</summary>
    internal int StaticVersion { get; private set; }

    /// <summary>Stops (or restarts) contacts and triggers between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers run from 0 to 31.");
        if (ignore)
        {
            _layerCollision[layerA] &= ~(1 << layerB);
            _layerCollision[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerCollision[layerA] |= 1 << layerB;
            _layerCollision[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_layerCollision[layerA & 31] & (1 << (layerB & 31))) == 0;

    internal bool LayersCollide(Collider a, Collider b) =>
        (_layerCollision[a.GameObject.Layer & 31] & (1 << (b.GameObject.Layer & 31))) != 0;

    // --- Registry ---------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.Generation++;
        c.OwnTransform = c.Transform;
        c.RegistryIndex = _colliders.Count;
        c.SyncedVersion = int.MinValue;
        c.MoverEpoch = -1;
        c.StaticMoves = 0;
        c.MovesOften = false;
        c.InStaticSet = false;
        _colliders.Add(c);
        _setsDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        int last = _colliders.Count - 1;
        Collider moved = _colliders[last];
        _colliders[c.RegistryIndex] = moved;
        moved.RegistryIndex = c.RegistryIndex;
        _colliders.RemoveAt(last);
        c.Registered = false;
        c.RegistryIndex = -1;
        if (c.InStaticSet)
        {
            MarkStaticChanged(c, c.Shape.Bounds);
            _staticRemoved = true;
        }
        c.InStaticSet = false;
        _setsDirty = true;
    }

    internal void RegisterBody(Rigidbody body)
    {
        if (_bodies.Contains(body)) return;
        _bodies.Add(body);
        MoversChanged();
    }

    internal void UnregisterBody(Rigidbody body)
    {
        if (!_bodies.Remove(body)) return;
        body.Colliders.Clear();
        MoversChanged();
    }

    /// <summary>A rigidbody or character controller came or went: colliders re-check what moves them.</summary>
    internal void MoversChanged()
    {
        _moverEpoch++;
        _setsDirty = true;
    }

    // --- Keeping shapes current ---------------------------------------------------------------

    /// <summary>
    /// When true (the default) every query first looks at every collider's transform, so a query sees
    /// whatever moved just before it. When false, queries only refresh the moving colliders; static
    /// geometry moved by code is picked up at the next physics step or <see cref="SyncTransforms"/>,
    /// which saves a pass over the whole level per query in big scenes.
    /// </summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Brings every collider up to date with its transform and settings now.</summary>
    public void SyncTransforms() => Sync(true);

    /// <summary>Brings the shapes and the broad phase up to date with the transforms before a query.</summary>
    internal void Sync() => Sync(AutoSyncTransforms);

    private void Sync(bool everything)
    {
        if (everything || _setsDirty)
        {
            for (int i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
        }
        else
        {
            for (int i = 0; i < _dynamic.Count; i++) SyncCollider(_dynamic[i]);
        }
        if (_setsDirty) RebuildSets();
        else if (_treeDirty)
        {
            _tree.Build(_static);
            _treeDirty = false;
        }
    }

    internal void SyncCollider(Collider c)
    {
        Transform t = c.OwnTransform;
        if (c.MoverEpoch != _moverEpoch || c.CachedParent != t.Parent || (t.Parent != null && c.CachedRoot != t.Root))
        {
            c.MoverEpoch = _moverEpoch;
            c.CachedParent = t.Parent;
            c.CachedRoot = t.Root;
            Component? mover = FindMover(t);
            if (mover != c.Mover)
            {
                c.Mover = mover;
                _setsDirty = true;
            }
        }

        int version = t.Version;
        bool settings = c.SettingsChanged();
        if (version == c.SyncedVersion && !settings) return;
        bool first = c.SyncedVersion == int.MinValue;
        Bounds old = c.Shape.Bounds;
        c.BuildShape(ref c.Shape);
        c.SyncedVersion = version;
        if (!c.InStaticSet || first) return;

        _treeDirty = true;
        MarkStaticChanged(c, old);
        MarkStaticChanged(c, c.Shape.Bounds);
        if (!settings && ++c.StaticMoves >= MovesBeforeDynamic)
        {
            c.MovesOften = true;
            _setsDirty = true;
        }
    }

    private static Component? FindMover(Transform t)
    {
        for (Transform? x = t; x != null; x = x.Parent)
        {
            IReadOnlyList<Component> list = x.GameObject.Components;
            for (int i = 0; i < list.Count; i++)
            {
                Component comp = list[i];
                if (comp.Destroyed) continue;
                if (comp is Rigidbody rb && rb.Registered) return rb;
                if (comp is CharacterController cc && cc.Registered) return cc;
            }
        }
        return null;
    }

    private void RebuildSets()
    {
        // Bodies and characters come and go all the time; the tree is only rebuilt when the static set changes.
        bool staticChanged = _treeDirty || _staticRemoved;
        _setsDirty = false;
        _treeDirty = false;
        _staticRemoved = false;
        _static.Clear();
        _dynamic.Clear();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Colliders.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.Mover == null && !c.MovesOften)
            {
                if (!c.InStaticSet)
                {
                    MarkStaticChanged(c, c.Shape.Bounds);
                    staticChanged = true;
                }
                c.InStaticSet = true;
                _static.Add(c);
            }
            else
            {
                if (c.InStaticSet)
                {
                    MarkStaticChanged(c, c.Shape.Bounds);
                    staticChanged = true;
                }
                c.InStaticSet = false;
                _dynamic.Add(c);
                if (c.Mover is Rigidbody rb && !c.IsTrigger) rb.Colliders.Add(c);
            }
        }
        if (staticChanged) _tree.Build(_static);
    }

    private void MarkStaticChanged(Collider c, Bounds region)
    {
        if (c.IsTrigger) return;
        StaticVersion++;
        if (!_hasStaticDirtyRegion)
        {
            _staticDirtyRegion = region;
            _hasStaticDirtyRegion = true;
        }
        else
        {
            _staticDirtyRegion.Encapsulate(region);
        }
    }

    /// <summary>The box around every static change since the last call (for the navigation surface).</summary>
    internal bool TakeStaticChanges(out Bounds region)
    {
        Sync();
        region = _staticDirtyRegion;
        bool any = _hasStaticDirtyRegion;
        _hasStaticDirtyRegion = false;
        return any;
    }

    /// <summary>Static, solid colliders (navigation builds on these).</summary>
    internal List<Collider> StaticColliders
    {
        get
        {
            Sync();
            return _static;
        }
    }

    // --- The step -----------------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        Sync(true);
        StepBodies(dt);
        Sync(false);
        UpdateTriggers();
        UpdateTriggers2D();
    }

    internal void OnSceneActivated(Scene scene)
    {
        _ = scene;
        Sync();
    }
}
