namespace Engine.Animation;

/// <summary>Calls a method by name on the animated object's components when the clip reaches a time.</summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds into the clip.</summary>
    public float Time;

    public string Function = "";

    public AnimationEventArgument Argument;
    public int IntParameter;
    public float FloatParameter;
    public string StringParameter = "";

    private object? _boxed;

    /// <summary>The argument boxed once, so firing the event allocates nothing more.</summary>
    internal object? BoxedArgument => Argument switch
    {
        AnimationEventArgument.Int => _boxed ??= IntParameter,
        AnimationEventArgument.Float => _boxed ??= FloatParameter,
        AnimationEventArgument.String => StringParameter,
        _ => null,
    };
}
