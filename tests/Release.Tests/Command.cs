using System.Diagnostics;

namespace Release.Tests;

/// <summary>A finished program run: how it ended and what it printed.</summary>
public sealed record Command(int ExitCode, string Output, string Errors)
{
    /// <summary>Runs <paramref name="file"/> and waits for it. <paramref name="environment"/>, when given,
    /// is the whole environment (nothing is inherited), so a run can be kept away from the SDK.</summary>
    public static Command Run(string file, IEnumerable<string> args, string workingDirectory, IDictionary<string, string>? environment = null, int timeoutSeconds = 600)
    {
        var info = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        if (environment != null)
        {
            info.Environment.Clear();
            foreach ((string key, string value) in environment) info.Environment[key] = value;
        }
        using Process p = Process.Start(info)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish within {timeoutSeconds} s.");
        }
        p.WaitForExit();
        return new Command(p.ExitCode, output.Result, errors.Result);
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
}
