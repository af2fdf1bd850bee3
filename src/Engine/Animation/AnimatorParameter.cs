namespace Engine.Animation;

/// <summary>A named value that transitions look at; the animator starts from <see cref="Default"/>.</summary>
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterType Type;

    /// <summary>Starting value (bools: non-zero is true).</summary>
    public float Default;
}
