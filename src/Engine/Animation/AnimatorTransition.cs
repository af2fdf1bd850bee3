namespace Engine.Animation;

/// <summary>A move from one state to another (or from any state) once its conditions and exit time are met.</summary>
public sealed class AnimatorTransition
{
    /// <summary>Name of the state it leaves; <see cref="AnyState"/> (or empty) for every state.</summary>
    public string From = AnyState;

    public string To = "";

    /// <summary>All of these must hold.</summary>
    public List<AnimatorCondition> Conditions = new();

    /// <summary>Also wait until the state has played <see cref="ExitTime"/> of its clip (1 = one full pass; seconds for a state without a clip).</summary>
    public bool HasExitTime;

    public float ExitTime = 1f;

    /// <summary>For transitions from any state: may it restart the state it already is in.</summary>
    public bool CanTransitionToSelf;

    public const string AnyState = "Any";
}
