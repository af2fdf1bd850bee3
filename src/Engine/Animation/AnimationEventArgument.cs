namespace Engine.Animation;

/// <summary>Which value an animation event passes to the method it calls.</summary>
public enum AnimationEventArgument
{
    None,
    Int,
    Float,
    String,
}
