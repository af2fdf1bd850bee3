using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

/// <summary>
/// A short wiggle at a smaller size each time it is switched on (a button that refuses, a coin
/// counter that ticks), then back to the object's own size and upright, and off again.
/// </summary>
public class ShakeAnimation : Component
{
    public float rotateLimit = 10f;
    public float delayInTransition = 0.05f;
    public float animationDuration = 0.6f;
    public float scaleVal = 0.8f;

    // Not reset between shakes: the next one starts on the side after the last.
    public bool isRight;
    public Vector3 initialScale;
    public float t;
    public float time;

    protected override void OnEnable()
    {
        initialScale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scaleVal);
        t = delayInTransition;
        time = animationDuration;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        time -= dt;
        if (time > 0f)
        {
            t -= dt;
            if (t > 0f) return;
            Transform.Rotation = MathUtil.Euler(0f, 0f, isRight ? rotateLimit : -rotateLimit);
            isRight = !isRight;
            t = delayInTransition;
            return;
        }
        Transform.LocalScale = initialScale;
        Transform.Rotation = Quaternion.Identity;
        Enabled = false;
    }
}
