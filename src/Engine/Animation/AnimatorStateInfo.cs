namespace Engine.Animation;

/// <summary>Where an animator is: its state, and how far through the state's clip (1 = one pass; loops count on).</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass of the clip.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
