namespace EndToEnd.Tests;

/// <summary>A table of cases that need a window: skipped, with the reason, when none can open.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        string? reason = WindowAvailability.SkipReason();
        if (reason != null) Skip = reason;
    }
}
