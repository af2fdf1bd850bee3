namespace EndToEnd.Tests;

/// <summary>A test that needs a window: skipped, with the reason, when there is neither a DISPLAY nor Xvfb to make one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !XvfbInstalled())
            Skip = "Xvfb is not installed (apt-get install xvfb) and no DISPLAY is set, so no window can open.";
    }

    private static bool XvfbInstalled()
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        foreach (string dir in path.Split(Path.PathSeparator))
        {
            if (File.Exists(Path.Combine(dir, "Xvfb"))) return true;
        }
        return false;
    }
}
