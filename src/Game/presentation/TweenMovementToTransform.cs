using System.Numerics;
using Engine.Core;

/// <summary>
/// Follows a transform for ever, covering a fraction of the way each frame, from the first frame
/// and whether or not it was started. A coin drifting after the player uses it.
/// </summary>
public class TweenMovementToTransform : TweenMover
{
    public enum State
    {
        REACHPOINT = 0,
    }

    public Transform? target;
    public float startDelay;
    public State state;

    public TweenMovementToTransform() : base(startsByItself: true) { }

    protected override void Start()
    {
        startPosition = Transform.Position;
        if (enableInStart) Invoke(nameof(StartMovement), startDelay);
    }

    protected override void Update()
    {
        Transform? to = target;
        if (state != State.REACHPOINT || to == null || !to.GameObject.IsAlive) return;
        Transform.Position = Vector3.Lerp(Transform.Position, to.Position, speed);
    }
}
