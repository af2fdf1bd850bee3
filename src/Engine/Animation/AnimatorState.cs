namespace Engine.Animation;

/// <summary>A state of the machine and the clip it plays.</summary>
public sealed class AnimatorState
{
    public string Name = "";

    /// <summary>May be empty: the state then only holds time (for exit times) and fires nothing.</summary>
    public AnimationClip? Clip;

    public float Speed = 1f;
}
