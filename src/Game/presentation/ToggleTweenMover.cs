using System.Numerics;

/// <summary>
/// A mover with two ends it can swap between. It stays aimed at the far end on the first frame,
/// and the first toggle keeps the far end, so the toggle at an arrival sends it back one frame later.
/// </summary>
public abstract class ToggleTweenMover : TweenMover
{
    public Vector3 targetPos;
    public Vector3 finalTargetPos;
    private bool targetSwich;

    protected ToggleTweenMover(bool startsByItself) : base(startsByItself) { }

    public void ToggleTarget()
    {
        targetPos = targetSwich ? startPosition : finalTargetPos;
        targetSwich = !targetSwich;
    }

    /// <summary>Records both ends on the first frame.</summary>
    protected void SetEnds(Vector3 far)
    {
        targetPos = far;
        finalTargetPos = far;
    }
}
