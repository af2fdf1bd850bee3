using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Trigger contacts. A pair counts when at least one of the two colliders is a trigger and at least
/// one of them moves with a rigidbody or a character controller (on its object or an ancestor);
/// two static colliders never report. Both objects hear about it, and so does the object of the
/// rigidbody or controller when the collider sits on a child. Every component of those objects is
/// called, enabled or not, as long as the object is active. A collider that is disabled or destroyed
/// leaves its pairs silently: no exit call follows.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _triggerCandidates = new();
    private readonly List<(Collider Mover, Collider Trigger, int GenMover, int GenTrigger)> _swept = new();
    private TriggerTracker<Collider>? _triggers;

    private TriggerTracker<Collider> Triggers => _triggers ??= new TriggerTracker<Collider>(SendTrigger);

    /// <summary>Number of trigger overlaps being tracked (diagnostics).</summary>
    public int TriggerPairCount => Triggers.Count;

    /// <summary>A character crossed a trigger during a move; it counts as touching in the next step.</summary>
    internal void RecordSweptTrigger(Collider mover, Collider trigger) =>
        _swept.Add((mover, trigger, mover.Generation, trigger.Generation));

    private void UpdateTriggers()
    {
        TriggerTracker<Collider> tracker = Triggers;
        tracker.BeginPass();
        for (int i = 0; i < _dynamic.Count; i++)
        {
            Collider a = _dynamic[i];
            if (a.Mover == null) continue;
            GatherBox(a.Shape.Bounds, _triggerCandidates);
            for (int j = 0; j < _triggerCandidates.Count; j++)
            {
                Collider b = _triggerCandidates[j];
                if (b == a || (!a.IsTrigger && !b.IsTrigger) || b.Mover == a.Mover) continue;
                // Two moving colliders meet each other twice in this loop; keep one.
                if (b.Mover != null && b.Id < a.Id) continue;
                if (!LayersCollide(a, b) || !ShapeContact.Overlaps(a.Shape, b.Shape)) continue;
                tracker.Touch(a, b);
            }
        }
        _triggerCandidates.Clear();

        for (int i = 0; i < _swept.Count; i++)
        {
            var s = _swept[i];
            if (s.Mover.IsPresent && s.Trigger.IsPresent && s.Mover.Generation == s.GenMover && s.Trigger.Generation == s.GenTrigger)
            {
                tracker.Touch(s.Mover, s.Trigger);
            }
        }
        _swept.Clear();
        tracker.EndPass();
    }

    private void SendTrigger(Collider self, Collider other, bool enter)
    {
        GameObject go = self.GameObject;
        Deliver(go, other, null, enter);
        if (self.Mover != null && self.Mover.GameObject != go) Deliver(self.Mover.GameObject, other, null, enter);
    }

    /// <summary>Calls the trigger hook on every live component of an active object; a fault is logged and the rest still hear.</summary>
    private void Deliver(GameObject go, Collider? other, Collider2D? other2D, bool enter)
    {
        if (go.Destroyed || !go.ActiveInHierarchy) return;
        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.Destroyed) continue;
            try
            {
                if (other != null)
                {
                    if (enter) c.OnTriggerEnter(other);
                    else c.OnTriggerExit(other);
                }
                else if (enter) c.OnTriggerEnter2D(other2D!);
                else c.OnTriggerExit2D(other2D!);
            }
            catch (Exception e)
            {
                string hook = (enter ? "OnTriggerEnter" : "OnTriggerExit") + (other == null ? "2D" : "");
                _world.Log.Exception(e, $"{c.GetType().Name}.{hook} on '{go.Transform.GetPath()}'");
            }
        }
    }
}
