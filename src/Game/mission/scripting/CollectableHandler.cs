using System;
using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// A pickup with a 2D trigger. A coin touched by the player (or the player's "PlayerWing" pickup
/// collider) pays one gold coin, flies off to the upper left, shrinks and is gone a second later;
/// the other kinds simply vanish.
/// </summary>
public class CollectableHandler : Component
{
    public enum Type
    {
        COIN = 0,
        FLARE = 1,
        SHIELD = 2,
        BOOST = 3,
        REPAIR = 4,
    }

    public const string PlayerWingTag = "PlayerWing";

    private static readonly Vector3 FlyOff = new(-1.4f, 1f, 0f);

    public bool startAnim;
    public Type type = Type.COIN;
    public bool moveToRandomPoint;
    public Vector3 randomPoint;

    protected override void Start()
    {
        if (moveToRandomPoint) randomPoint = Transform.Position + RandomInUnitSphere() * 5f;
    }

    protected override void Update()
    {
        if (startAnim) FlyOffStep();
        if (moveToRandomPoint) DriftStep();
    }

    private void FlyOffStep()
    {
        Transform.Position += FlyOff * Time.DeltaTime * 30f;
        Vector3 scale = Transform.LocalScale;
        // Per frame, not per second: the shrink belongs to the look of the pickup, not to game time.
        if (scale.X > 0f) Transform.LocalScale = scale - new Vector3(0.02f);
    }

    private void DriftStep()
    {
        Transform.Position = Vector3.Lerp(Transform.Position, randomPoint, 0.05f);
        if (Vector3.Distance(Transform.Position, randomPoint) < 0.2f) moveToRandomPoint = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        string tag = other.GameObject.Tag;
        if (tag != MissionActions.PlayerTag && tag != PlayerWingTag) return;
        if (type != Type.COIN)
        {
            World.Destroy(GameObject);
            return;
        }
        // A coin already flying off has been paid: a second collider of the player touching it
        // in the same moment must not pay it again.
        if (startAnim) return;
        SizeAnimation size = GetComponent<SizeAnimation>()
            ?? throw new InvalidOperationException($"Coin '{Name}' has no size animation to stop.");
        TweenMovementToTransform mover = GetComponent<TweenMovementToTransform>()
            ?? throw new InvalidOperationException($"Coin '{Name}' has no mover to stop.");
        GameplayScript session = Toolbox.gameplayScript
            ?? throw new InvalidOperationException("There is no session to pay the coin into.");
        startAnim = true;
        size.Enabled = false;
        session.IncrementGoldCoins(1);
        mover.Enabled = false;
        World.Destroy(GameObject, 1f);
    }

    private static Vector3 RandomInUnitSphere()
    {
        Random random = Random.Shared;
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
