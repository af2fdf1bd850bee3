using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Runs the real executable (built next to the tests) and collects what it printed and how it ended.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "ironline.dll");

    /// <param name="display">The DISPLAY to give the game; null removes it.</param>
    public static GameRun Start(string? display, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(ProgramPath);
        foreach (string a in args) info.ArgumentList.Add(a);
        if (display == null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");

        using Process p = Process.Start(info)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"ironline {string.Join(' ', args)} did not finish within {Limit.TotalSeconds} s.");
        }
        p.WaitForExit();
        return new GameRun(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>One plain start and quit, which saves a profile past its first run, so no consent screen covers a level.</summary>
    public static void SaveProfilePastFirstRun(string? display, string dataDir)
    {
        GameRun first = Start(display, "--exit-after", "1", "--data-dir", dataDir);
        Xunit.Assert.True(first.ExitCode == 0, first.ToString());
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
}
