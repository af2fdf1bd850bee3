using System;
using System.Numerics;
using Engine.Core;

/// <summary>
/// What the four tweened movers share: the near end taken on the first frame, the fraction of the
/// remaining way covered each frame (not scaled by frame time), and the start operations that
/// controls and animation events call.
/// </summary>
public abstract class TweenMover : Component
{
    /// <summary>Straight-line distance under which a mover counts as arrived for turning and for waits.</summary>
    public const float TurnDistance = 0.1f;

    /// <summary>The engine's vector equality: squared distance below this.</summary>
    public const float EqualSquared = 1e-10f;

    public bool enableInStart;
    public Vector3 startPosition;
    public float speed = 0.05f;
    public bool enableMovement;
    public float minRandDelay;
    public float maxRandDelay = 1f;
    public float maxFixedDelay = 1f;

    protected TweenMover(bool startsByItself) => enableInStart = startsByItself;

    public void StartMovement() => enableMovement = true;

    public void StartMovementwithFixedDelay() => Invoke(nameof(StartMovement), maxFixedDelay);

    public void StartMovementwithRandromDelay()
    {
        float delay = minRandDelay + Random.Shared.NextSingle() * (maxRandDelay - minRandDelay);
        Invoke(nameof(StartMovement), delay);
    }

    /// <summary>
    /// Once a step no longer moves the object (the remaining way is below what a float can still
    /// split), it lands on the target; otherwise a mover far from the origin would creep for ever a
    /// hair short of it and never count as arrived.
    /// </summary>
    protected static Vector3 Landed(Vector3 current, Vector3 next, Vector3 target) => next == current ? target : next;

    protected static bool Equal(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < EqualSquared;

    protected static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < TurnDistance;
}
