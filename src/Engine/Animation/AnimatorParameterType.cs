namespace Engine.Animation;

public enum AnimatorParameterType
{
    Bool,

    /// <summary>A bool that the transition it lets through switches off again.</summary>
    Trigger,

    Float,
    Int,
}
