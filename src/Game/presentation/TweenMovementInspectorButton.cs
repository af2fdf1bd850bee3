using System.Numerics;
using Engine.Mathematics;

/// <summary>
/// Swings an object along an arc (a spherical interpolation about the world origin) to an absolute
/// target, once or for a counted number of legs. The axis flags keep the object's own coordinate
/// on the axes a designer does not want to move.
/// </summary>
public class TweenMovementInspectorButton : ToggleTweenMover
{
    public enum State
    {
        REACHPOINT = 0,
        LOOP = 1,
    }

    public float startDelay;
    public State state;
    public int cycle;
    public int curcycle;
    public bool setX = true;
    public bool setY = true;
    public bool setZ = true;

    public TweenMovementInspectorButton() : base(startsByItself: false) { }

    protected override void Start()
    {
        startPosition = Transform.Position;
        SetTargetPos();
        SetEnds(targetPos);
        if (enableInStart) Invoke(nameof(StartMovement), startDelay);
    }

    protected override void Update()
    {
        if (!enableMovement) return;
        Vector3 p = Transform.Position;
        Transform.Position = Landed(p, MathUtil.SlerpPosition(p, targetPos, speed), targetPos);
        Vector3 now = Transform.Position;
        if (state == State.REACHPOINT)
        {
            if (Equal(now, targetPos)) enableMovement = false;
            return;
        }
        if (!Near(now, targetPos)) return;
        if (curcycle < cycle)
        {
            ToggleTarget();
            curcycle++;
        }
        else
        {
            enableMovement = false;
        }
    }

    /// <summary>Axes whose flag is off take the object's present coordinate.</summary>
    public void SetTargetPos()
    {
        Vector3 p = Transform.Position;
        if (!setX) targetPos.X = p.X;
        if (!setY) targetPos.Y = p.Y;
        if (!setZ) targetPos.Z = p.Z;
    }

    /// <summary>Records the present position as the target on each axis whose flag is on.</summary>
    public void SetCurPosAsTargetPosition()
    {
        Vector3 p = Transform.Position;
        if (setX) targetPos.X = p.X;
        if (setY) targetPos.Y = p.Y;
        if (setZ) targetPos.Z = p.Z;
    }
}
