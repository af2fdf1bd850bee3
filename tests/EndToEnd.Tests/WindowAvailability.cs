namespace EndToEnd.Tests;

/// <summary>Whether a window can open here: a DISPLAY, or Xvfb to make one.</summary>
internal static class WindowAvailability
{
    /// <summary>Null when a window can open; otherwise why the test is skipped.</summary>
    public static string? SkipReason()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbInstalled()) return null;
        return "Xvfb is not installed (apt-get install xvfb) and no DISPLAY is set, so no window can open.";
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
