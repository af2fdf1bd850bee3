/*
 * Picks the branch TweenInstance takes to check targets, capture starts and write values.
 */
namespace Sdk.Tweening;

internal enum TweenProperty
{
    Position,
    LocalPosition,
    FollowTransform,
    LocalScale,
    Rotation,
    LocalRotation,
    LocalRotateBy,
    Value,
    GraphicColor,
    GraphicAlpha,
    AnchoredPosition,
}
