using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Sdk.Tweening;

/// <summary>
/// The state of one running tween. Instances are pooled by their runner; handles carry the id
/// they were made with, so a handle to a finished tween goes quiet instead of steering a reused one.
/// </summary>
internal sealed class TweenInstance
{
    // Float drift over many frames must not make a tween end a frame early or late.
    private const double EndEpsilon = 1e-6;

    public int Id;
    public bool Alive;
    public TweenProperty Property;
    public GameObject? Target;
    public Transform? FollowTarget;
    public Graphic? Graphic;
    public RectTransform? Rect;
    public Color FromColor;
    public Color ToColor;
    public Vector3 FromVector;
    public Vector3 ToVector;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public float FromValue;
    public float ToValue;
    public Action<float>? OnValue;
    public Action? OnComplete;
    public float Duration;
    public float Delay;
    public double Elapsed;
    public Ease Ease;
    public int Loops;
    public int CompletedCycles;
    public LoopType LoopType;
    public bool Reversed;
    public bool Unscaled;
    public bool Started;
    public int CreatedFrame;

    /// <summary>False once the object it moves, or the transform it follows, is gone.</summary>
    public bool HasTargets => Target != null && Target.IsAlive && Property switch
    {
        TweenProperty.FollowTransform => FollowTarget != null && FollowTarget.GameObject.IsAlive,
        TweenProperty.GraphicColor or TweenProperty.GraphicAlpha => Graphic != null && Graphic.IsAlive,
        TweenProperty.AnchoredPosition => Rect != null && Rect.IsAlive,
        _ => true,
    };

    public void Reset()
    {
        Alive = false;
        Target = null;
        FollowTarget = null;
        Graphic = null;
        Rect = null;
        OnValue = null;
        OnComplete = null;
        Duration = 0f;
        Delay = 0f;
        Elapsed = 0;
        Ease = Ease.Linear;
        Loops = 1;
        CompletedCycles = 0;
        LoopType = LoopType.Restart;
        Reversed = false;
        Unscaled = false;
        Started = false;
    }

    /// <summary>Advances by one frame's seconds; true when the tween has ended (its end value applied).</summary>
    public bool Step(float dt)
    {
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f) return false;
            dt = -Delay;
            Delay = 0f;
        }
        if (!Started)
        {
            CaptureStart();
            Started = true;
        }

        Elapsed += dt;
        while (Elapsed + EndEpsilon >= Duration)
        {
            CompletedCycles++;
            if (Loops >= 0 && CompletedCycles >= Loops)
            {
                ApplyEnd(!Reversed);
                return true;
            }
            Elapsed = Math.Max(0, Elapsed - Duration);
            if (LoopType == LoopType.PingPong) Reversed = !Reversed;
            // A zero-length endless loop would spin here for ever: one cycle a frame is plenty.
            if (Duration <= 0f) break;
        }
        float p = Duration <= 0f ? 1f : (float)(Elapsed / Duration);
        Apply(Easing.Evaluate(Ease, Reversed ? 1f - p : p));
        return false;
    }

    /// <summary>Jumps to where the tween would end: the end value, or the start after an odd ping-pong.</summary>
    public void Complete()
    {
        if (!Started)
        {
            CaptureStart();
            Started = true;
        }
        // The last of N ping-pong cycles runs back to the start when N is even.
        ApplyEnd(LoopType == LoopType.Restart || Loops < 0 || Loops % 2 == 1);
    }

    private void CaptureStart()
    {
        Transform t = Target!.Transform;
        switch (Property)
        {
            case TweenProperty.Position:
            case TweenProperty.FollowTransform:
                FromVector = t.Position;
                break;
            case TweenProperty.LocalPosition:
                FromVector = t.LocalPosition;
                break;
            case TweenProperty.LocalScale:
                FromVector = t.LocalScale;
                break;
            case TweenProperty.Rotation:
                FromRotation = t.Rotation;
                break;
            case TweenProperty.LocalRotation:
            case TweenProperty.LocalRotateBy:
                FromRotation = t.LocalRotation;
                break;
            case TweenProperty.GraphicColor:
                FromColor = Graphic!.Color;
                break;
            case TweenProperty.GraphicAlpha:
                FromColor = Graphic!.Color;
                ToColor = FromColor.WithAlpha(ToValue);
                break;
            case TweenProperty.AnchoredPosition:
                Vector2 p = Rect!.AnchoredPosition;
                FromVector = new Vector3(p.X, p.Y, 0f);
                break;
        }
    }

    /// <summary>
    /// Writes the value at eased progress <paramref name="e"/>. At an end (<paramref name="exact"/>, e is 0 or 1)
    /// the stored end values are written as they are, so a tween lands on its target to the last bit.
    /// </summary>
    private void Apply(float e, bool exact = false)
    {
        Transform t = Target!.Transform;
        switch (Property)
        {
            case TweenProperty.Position:
                t.Position = Pick(FromVector, ToVector, e, exact);
                break;
            case TweenProperty.FollowTransform:
                t.Position = Pick(FromVector, FollowTarget!.Position, e, exact);
                break;
            case TweenProperty.LocalPosition:
                t.LocalPosition = Pick(FromVector, ToVector, e, exact);
                break;
            case TweenProperty.LocalScale:
                t.LocalScale = Pick(FromVector, ToVector, e, exact);
                break;
            case TweenProperty.Rotation:
                t.Rotation = Pick(FromRotation, ToRotation, e, exact);
                break;
            case TweenProperty.LocalRotation:
                t.LocalRotation = Pick(FromRotation, ToRotation, e, exact);
                break;
            case TweenProperty.LocalRotateBy:
                t.LocalRotation = exact && e <= 0f ? FromRotation : FromRotation * MathUtil.Euler(ToVector * e);
                break;
            case TweenProperty.Value:
                OnValue?.Invoke(exact ? (e >= 1f ? ToValue : FromValue) : FromValue + (ToValue - FromValue) * e);
                break;
            case TweenProperty.GraphicColor:
            case TweenProperty.GraphicAlpha:
                Graphic!.Color = exact ? (e >= 1f ? ToColor : FromColor) : LerpUnclamped(FromColor, ToColor, e);
                break;
            case TweenProperty.AnchoredPosition:
                Vector3 v = Pick(FromVector, ToVector, e, exact);
                Rect!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
        }
    }

    private void ApplyEnd(bool atEnd) => Apply(atEnd ? 1f : 0f, exact: true);

    private static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static Vector3 Pick(Vector3 from, Vector3 to, float e, bool exact) =>
        exact ? (e >= 1f ? to : from) : Vector3.Lerp(from, to, e);

    private static Quaternion Pick(Quaternion from, Quaternion to, float e, bool exact) =>
        exact ? (e >= 1f ? to : from) : Quaternion.Slerp(from, to, e);
}
