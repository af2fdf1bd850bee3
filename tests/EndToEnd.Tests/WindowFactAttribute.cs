namespace EndToEnd.Tests;

/// <summary>A test that needs a window: skipped, with the reason, when there is neither a DISPLAY nor Xvfb to make one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        string? reason = WindowAvailability.SkipReason();
        if (reason != null) Skip = reason;
    }
}
