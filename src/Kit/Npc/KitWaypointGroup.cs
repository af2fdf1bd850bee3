using Engine.Core;

namespace Kit.Npc;

/// <summary>
/// A patrol route: the children of this object, in child order, are the waypoints a soldier walks
/// through and loops.
/// </summary>
public class KitWaypointGroup : Component
{
    /// <summary>Seconds a soldier waits at each waypoint before going on.</summary>
    public float WaitAtPoint = 1.5f;

    public int Count => Transform.Children.Count;

    public Transform Point(int index) => Transform.Children[index];
}
