/*
 * Checks that a logger whose console output fails turns that output off and keeps writing to its
 * file. The test replaces standard error with a writer that throws, logs two warnings and reads
 * the file afterwards.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class LoggerTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>A terminal that has gone away: every write fails the way a hung-up terminal does.</summary>
    private sealed class HungUpTerminal : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => throw new IOException("Input/output error");

        public override void WriteLine(string? value) => throw new IOException("Input/output error");
    }

    [Fact]
    public void A_terminal_that_went_away_stops_console_lines_but_not_the_game_or_the_log_file()
    {
        string file = _temp.File("ironline.log");
        var log = new Logger();
        log.OpenFile(file);
        // Standard error belongs to the whole process, so the finally block puts it back even when
        // a warning throws; otherwise other tests would write to the broken one.
        TextWriter original = Console.Error;
        Console.SetError(new HungUpTerminal());
        try
        {
            log.Warning("SIGHUP received");
            log.Warning("after the hang-up");
        }
        finally
        {
            Console.SetError(original);
        }
        // The logger is closed before the file is read, so both lines have reached it.
        log.Dispose();

        Assert.False(log.WriteToConsole);
        string written = File.ReadAllText(file);
        Assert.Contains("SIGHUP received", written, StringComparison.Ordinal);
        Assert.Contains("after the hang-up", written, StringComparison.Ordinal);
    }
}
