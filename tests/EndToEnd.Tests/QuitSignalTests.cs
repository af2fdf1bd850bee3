using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>
/// Ending the game from outside (the session logging out, Ctrl+C, the terminal closing) is a quit:
/// the run ends through the quit path, so what the player did is saved.
/// </summary>
public class QuitSignalTests
{
    // Guards against a run that never ends; the test asserts how it ended, not how fast.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_to_end_is_a_quit_that_saves_the_profile(string signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempDirectory();
        string log = data.File("ironline.log");

        using Process game = StartHeadless(data.Path);
        // A first run writes the default profile at start and then nothing until the quit: the
        // consent screen waits. So a profile file taken away now can only come back by the quit's save.
        bool ready = WaitFor(() => File.Exists(data.File("file")) && ReadShared(log).Contains("Started with content", StringComparison.Ordinal), game);
        Assert.True(ready, "the game did not get going: " + ReadShared(log));
        File.Delete(data.File("file"));

        Send(signal, game.Id);
        bool exited = game.WaitForExit(Limit);
        if (!exited) game.Kill(entireProcessTree: true);

        Assert.True(exited, "the game did not end after SIG" + signal);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"SIG{signal} received: saving and quitting.", ReadShared(log), StringComparison.Ordinal);
        Assert.True(File.Exists(data.File("file")), "the quit did not save the profile");
    }

    private static Process StartHeadless(string dataDirectory)
    {
        // A run started from a background job inherits SIGINT (and under nohup SIGHUP) ignored, and
        // an ignored signal stays ignored across exec: env puts them back to their defaults, as a
        // player's terminal has them, before the game starts (env then becomes the game: same pid).
        var info = new ProcessStartInfo("env")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in new[] { "--default-signal=HUP,INT,TERM", "dotnet", GameRun.ProgramPath, "--headless", "--data-dir", dataDirectory }) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        Process p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static bool WaitFor(Func<bool> condition, Process game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Limit && !game.HasExited)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return condition();
    }

    private static void Send(string signal, int pid)
    {
        using Process kill = Process.Start("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    private static string ReadShared(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }
}
