using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Sdk.Common;

namespace Sdk.Tweening;

/// <summary>
/// Starts tweens on scene objects: <c>Tweens.Move(go, target, 1f).SetEase(Ease.OutQuad)</c>. Each
/// tween belongs to its object; it stops quietly when the object is destroyed. Tweens ease
/// linearly and run on game time unless told otherwise.
/// </summary>
public static class Tweens
{
    /// <summary>The runner of a world, made on first use.</summary>
    public static TweenRunner RunnerFor(World world) => WorldService<TweenRunner>.For(world, "Tweens");

    /// <summary>Moves the object's world position to <paramref name="position"/>.</summary>
    public static Tween Move(GameObject target, Vector3 position, float seconds) =>
        Start(TweenProperty.Position, target, seconds, position);

    public static Tween MoveLocal(GameObject target, Vector3 localPosition, float seconds) =>
        Start(TweenProperty.LocalPosition, target, seconds, localPosition);

    /// <summary>Moves the object onto another transform, following it if it moves meanwhile.</summary>
    public static Tween Move(GameObject target, Transform destination, float seconds)
    {
        TweenRunner runner = RunnerFor(target.World);
        TweenInstance t = runner.Rent(TweenProperty.FollowTransform, target, seconds);
        t.FollowTarget = destination;
        return new Tween(runner, t);
    }

    public static Tween Scale(GameObject target, Vector3 localScale, float seconds) =>
        Start(TweenProperty.LocalScale, target, seconds, localScale);

    public static Tween Rotate(GameObject target, Quaternion rotation, float seconds) =>
        Start(TweenProperty.Rotation, target, seconds, default, rotation);

    public static Tween RotateLocal(GameObject target, Quaternion localRotation, float seconds) =>
        Start(TweenProperty.LocalRotation, target, seconds, default, localRotation);

    /// <summary>Turns the object about its own axes by Euler degrees; a full turn of 360 works.</summary>
    public static Tween RotateLocalBy(GameObject target, Vector3 eulerDegrees, float seconds) =>
        Start(TweenProperty.LocalRotateBy, target, seconds, eulerDegrees);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="onValue"/>.</summary>
    public static Tween Value(GameObject owner, float from, float to, float seconds, Action<float> onValue)
    {
        TweenRunner runner = RunnerFor(owner.World);
        TweenInstance t = runner.Rent(TweenProperty.Value, owner, seconds);
        t.FromValue = from;
        t.ToValue = to;
        t.OnValue = onValue;
        return new Tween(runner, t);
    }

    /// <summary>Changes a UI graphic's colour.</summary>
    public static Tween Color(Graphic graphic, Color color, float seconds) =>
        StartGraphic(TweenProperty.GraphicColor, graphic, seconds, color, 0f);

    /// <summary>Fades a UI graphic's alpha, keeping its colour as it is when the fade starts.</summary>
    public static Tween Fade(Graphic graphic, float alpha, float seconds) =>
        StartGraphic(TweenProperty.GraphicAlpha, graphic, seconds, default, alpha);

    /// <summary>Slides a UI element's anchored position (reference units).</summary>
    public static Tween MoveAnchored(RectTransform rect, Vector2 anchoredPosition, float seconds)
    {
        TweenRunner runner = RunnerFor(rect.World);
        TweenInstance t = runner.Rent(TweenProperty.AnchoredPosition, rect.GameObject, seconds);
        t.Rect = rect;
        t.ToVector = new Vector3(anchoredPosition.X, anchoredPosition.Y, 0f);
        return new Tween(runner, t);
    }

    /// <summary>Stops every tween of the object; returns how many there were.</summary>
    public static int Kill(GameObject target, bool complete = false) => RunnerFor(target.World).Kill(target, complete);

    public static bool IsTweening(GameObject target) => RunnerFor(target.World).IsTweening(target);

    private static Tween StartGraphic(TweenProperty property, Graphic graphic, float seconds, Color color, float alpha)
    {
        TweenRunner runner = RunnerFor(graphic.World);
        TweenInstance t = runner.Rent(property, graphic.GameObject, seconds);
        t.Graphic = graphic;
        t.ToColor = color;
        t.ToValue = alpha;
        return new Tween(runner, t);
    }

    private static Tween Start(TweenProperty property, GameObject target, float seconds, Vector3 to, Quaternion toRotation = default)
    {
        TweenRunner runner = RunnerFor(target.World);
        TweenInstance t = runner.Rent(property, target, seconds);
        t.ToVector = to;
        t.ToRotation = toRotation;
        return new Tween(runner, t);
    }
}
