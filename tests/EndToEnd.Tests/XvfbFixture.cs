/*
 * Supplies window tests with an X display for as long as the fixture lives. The constructor does
 * the work and settles one of three outcomes: it borrows the display named by DISPLAY, starts an
 * Xvfb process and waits for its socket, or leaves Display null and fills SkipReason. Only a
 * server started here is stored in _server, and that field alone decides whether Dispose has a
 * process to stop.
 */
using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>
/// A display for window tests: the one the tests run under when DISPLAY is set, or an Xvfb server
/// of our own on a free display number. <see cref="Display"/> is null (with a reason) when neither is there.
/// </summary>
public sealed class XvfbFixture : IDisposable
{
    /// <summary>
    /// Stays null when the display is borrowed or none was found, so Dispose never stops a server
    /// it did not start.
    /// </summary>
    private readonly Process? _server;

    public XvfbFixture()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            Display = current;
            return;
        }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            SkipReason = "Xvfb is not installed (apt-get install xvfb) and no DISPLAY is set, so no window can open.";
            return;
        }
        for (int n = 99; n < 140 && Display == null; n++)
        {
            // A lock file or socket means another server holds the number, so :99 in use moves the
            // search on to :100.
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (string a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            Process p = Process.Start(info)!;
            // Both pipes are redirected, so they must be drained: a full pipe buffer would block
            // the server on its next write.
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (WaitForSocket(n, p))
            {
                _server = p;
                Display = $":{n}";
            }
            else if (!p.HasExited)
            {
                p.Kill();
                p.Dispose();
            }
        }
        if (Display == null) SkipReason = "Xvfb did not start on any display from :99 to :139.";
    }

    public string? Display { get; }

    public string? SkipReason { get; }

    private static bool WaitForSocket(int n, Process p)
    {
        // Up to 100 polls 50 ms apart give the server about five seconds; an early exit ends the
        // wait at once.
        for (int i = 0; i < 100; i++)
        {
            if (p.HasExited) return false;
            if (File.Exists($"/tmp/.X11-unix/X{n}")) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    private static string? FindOnPath(string name)
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        foreach (string dir in path.Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_server == null) return;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
