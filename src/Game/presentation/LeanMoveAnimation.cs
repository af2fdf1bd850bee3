using System.Numerics;
using Engine.Core;
using Engine.Input;
using Sdk.Tweening;

/// <summary>A designer's test mover: pressing U sends the object to the destination over ten seconds.</summary>
public class LeanMoveAnimation : Component
{
    public const float MoveSeconds = 10f;

    public Transform? destination;
    public GameObject? animObject;
    public Vector3 startPos;

    protected override void Start()
    {
        if (animObject != null) startPos = animObject.Transform.Position;
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.U)) MoveToPoint(startPos);
    }

    /// <summary>The argument is not used: the destination is the configured transform.</summary>
    public void MoveToPoint(Vector3 pos)
    {
        Log.Debug("K!");
        GameObject mover = animObject ?? throw new System.InvalidOperationException($"'{Name}' has no object to move.");
        Transform to = destination ?? throw new System.InvalidOperationException($"'{Name}' has no destination.");
        Tweens.Move(mover, to, MoveSeconds);
    }
}
