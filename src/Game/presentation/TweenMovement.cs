using System.Numerics;

/// <summary>
/// Slides a UI element by a configured offset in the screen plane (z becomes 0), once or back and
/// forth for ever.
/// </summary>
public class TweenMovement : ToggleTweenMover
{
    public enum State
    {
        REACHPOINT = 0,
        LOOP = 1,
    }

    public float startDelay;
    public State state;

    public TweenMovement() : base(startsByItself: true) { }

    protected override void Start()
    {
        startPosition = Transform.Position;
        SetEnds(startPosition + targetPos);
        if (enableInStart) Invoke(nameof(StartMovement), startDelay);
    }

    protected override void Update()
    {
        if (!enableMovement) return;
        Vector3 p = Transform.Position;
        Vector2 xy = Vector2.Lerp(new Vector2(p.X, p.Y), new Vector2(targetPos.X, targetPos.Y), speed);
        var flat = new Vector3(targetPos.X, targetPos.Y, 0f);
        Transform.Position = Landed(p, new Vector3(xy.X, xy.Y, 0f), flat);
        Vector3 now = Transform.Position;
        if (state == State.REACHPOINT)
        {
            if (Equal(now, targetPos)) enableMovement = false;
        }
        else if (Near(now, targetPos))
        {
            ToggleTarget();
        }
    }
}
