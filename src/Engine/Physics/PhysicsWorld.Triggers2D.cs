/*
 * Finds which 2D colliders touch triggers and passes enter and exit calls to their objects. In
 * each physics step UpdateTriggers2D refreshes all shapes, tests each collider that has a mover
 * against the whole list, and reports touching pairs to the tracker, which calls back through
 * SendTrigger2D. There is no broad phase, so the work grows with movers times colliders.
 */
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// 2D trigger contacts, by the same rule as in 3D: one of the pair is a trigger and one moves with a
/// rigidbody or character controller. Only 2D colliders meet 2D colliders.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider2D> _colliders2D = new();
    private TriggerTracker<Collider2D>? _triggers2D;

    private TriggerTracker<Collider2D> Triggers2D => _triggers2D ??= new TriggerTracker<Collider2D>(SendTrigger2D);

    public int Collider2DCount => _colliders2D.Count;

    internal void Register2D(Collider2D c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.Generation++;
        // With the epoch below, this forces the next Sync2D to find the mover and build the shape.
        c.SyncedVersion = int.MinValue;
        c.MoverEpoch = -1;
        _colliders2D.Add(c);
    }

    internal void Unregister2D(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders2D.Remove(c);
    }

    private void Sync2D(Collider2D c)
    {
        Transform t = c.Transform;
        if (c.MoverEpoch != _moverEpoch || c.CachedParent != t.Parent)
        {
            c.MoverEpoch = _moverEpoch;
            c.CachedParent = t.Parent;
            c.Mover = FindMover(t);
        }
        bool settings = c.SettingsChanged();
        if (!settings && t.Version == c.SyncedVersion) return;
        c.BuildShape(ref c.Shape);
        c.WorldZ = t.Position.Z;
        c.SyncedVersion = t.Version;
    }

    private void UpdateTriggers2D()
    {
        TriggerTracker<Collider2D> tracker = Triggers2D;
        // With no colliders left the pass still runs while pairs are tracked, so the tracker can
        // let them go.
        if (_colliders2D.Count == 0 && tracker.Count == 0) return;
        tracker.BeginPass();
        for (int i = 0; i < _colliders2D.Count; i++) Sync2D(_colliders2D[i]);
        for (int i = 0; i < _colliders2D.Count; i++)
        {
            Collider2D a = _colliders2D[i];
            if (a.Mover == null) continue;
            for (int j = 0; j < _colliders2D.Count; j++)
            {
                Collider2D b = _colliders2D[j];
                if (b == a || (!a.IsTrigger && !b.IsTrigger) || b.Mover == a.Mover) continue;
                // Two moving colliders meet twice in these loops: with ids 3 and 7, only the turn
                // where a is 3 goes on.
                if (b.Mover != null && b.Id < a.Id) continue;
                if (Collider2D.DepthsMeet(a, b) && Shape2D.Overlaps(a.Shape, b.Shape)) tracker.Touch(a, b);
            }
        }
        tracker.EndPass();
    }

    private void SendTrigger2D(Collider2D self, Collider2D other, bool enter)
    {
        GameObject go = self.GameObject;
        Deliver(go, null, other, enter);
        // Skipped when the mover sits on the same object, which would otherwise be called twice.
        if (self.Mover != null && self.Mover.GameObject != go) Deliver(self.Mover.GameObject, null, other, enter);
    }
}
