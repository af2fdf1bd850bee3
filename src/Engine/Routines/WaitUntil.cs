namespace Engine.Routines;

/// <summary>Resumes the routine on the first frame the condition holds.</summary>
public sealed class WaitUntil : IWaitCondition
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    public bool IsDone => _condition();
}
