namespace Engine.Physics;

/// <summary>Orders hits nearest first.</summary>
internal static class RaycastHitDistanceComparer
{
    /// <summary>
    /// Made once: sorting a list through a comparer object makes a new delegate on every sort, and
    /// soldiers sort their sight rays on every think.
    /// </summary>
    public static readonly Comparison<RaycastHit> NearestFirst = static (x, y) => x.Distance.CompareTo(y.Distance);
}
