/*
 * Checks how analytics events travel from the SDK through AnalyticsFileSink to a file on disk. The
 * constructor starts an SDK, Sink attaches a sink to it, and events then wait in memory until
 * Flush writes them. Each test has its own folder and log, since the test runner builds a new
 * instance of the class per test. The failure tests look at the log, because the sink reports
 * trouble there and does not throw.
 */
using Engine.Diagnostics;
using Sdk.Analytics;

namespace Sdk.Tests.Analytics;

public sealed class AnalyticsFileSinkTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);
    private readonly TempDirectory _dir = new();
    private readonly Logger _log = new() { WriteToConsole = false };
    private readonly AnalyticsSdk _sdk;

    public AnalyticsFileSinkTests()
    {
        _sdk = new AnalyticsSdk(_log);
        // Must come before any event is sent, as the SDK drops events until it is initialised.
        _sdk.Initialize();
    }

    public void Dispose() => _dir.Dispose();

    private AnalyticsFileSink Sink(long maxBytes = 512 * 1024)
    {
        // The fixed clock makes the time field the same in every line, so whole lines can be
        // compared.
        var sink = new AnalyticsFileSink(Path.Combine(_dir.Path, "analytics.jsonl"), _log, new FixedTime(Noon), maxBytes);
        sink.Attach(_sdk);
        return sink;
    }

    [Fact]
    public void Events_wait_in_memory_and_reach_the_file_as_one_json_line_each_at_a_flush()
    {
        AnalyticsFileSink sink = Sink();
        _sdk.ProgressionEvent(ProgressionStatus.Start, "Mode_0", "_Level_3");
        _sdk.DesignEvent("Pressed_Share");

        Assert.False(File.Exists(sink.Path));
        sink.Flush();

        Assert.Equal(new[]
        {
            """{"time":"2026-12-24T12:00:00.000Z","kind":"progression","status":"start","progression1":"Mode_0","progression2":"_Level_3"}""",
            """{"time":"2026-12-24T12:00:00.000Z","kind":"design","id":"Pressed_Share"}""",
        }, File.ReadAllLines(sink.Path));
        // An emptied queue means the next flush does not write the same lines again.
        Assert.Equal(0, sink.PendingLines);
    }

    [Fact]
    public void A_full_file_becomes_the_one_old_file_and_a_new_one_starts()
    {
        AnalyticsFileSink sink = Sink(maxBytes: 1024);
        // A line is about 67 bytes, so 30 rounds write about 2,000 bytes against a limit of 1,024
        // and force the file to roll over.
        for (int round = 0; round < 30; round++)
        {
            _sdk.DesignEvent("Round_" + round);
            sink.Flush();
        }

        Assert.True(new FileInfo(sink.Path).Length <= 1024);
        Assert.True(new FileInfo(sink.OldPath).Length <= 1024);
        Assert.Contains("Round_29", File.ReadAllText(sink.Path), StringComparison.Ordinal);
        // The current file and one old file, so older contents are replaced and do not pile up.
        Assert.Equal(2, Directory.GetFiles(_dir.Path).Length);
    }

    [Fact]
    public void A_link_planted_at_the_file_is_not_written_through()
    {
        string target = Path.Combine(_dir.Path, "victim.txt");
        File.WriteAllText(target, "keep");
        AnalyticsFileSink sink = Sink();
        // The link appears after the sink was made and attached, so a check made only at
        // construction would miss it.
        File.CreateSymbolicLink(sink.Path, target);

        _sdk.DesignEvent("Pressed_Share");
        sink.Flush();

        Assert.Equal("keep", File.ReadAllText(target));
        Assert.True(_log.Contains("is a link"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_never_throws()
    {
        // A folder where the file should be: every write fails.
        AnalyticsFileSink sink = Sink();
        Directory.CreateDirectory(sink.Path);

        for (int i = 0; i < 3; i++)
        {
            _sdk.DesignEvent("Pressed_Share");
            sink.Flush();
        }

        // Fails on no entry as well as on several: three failed flushes must give exactly one
        // message.
        Assert.Single(_log.Recent, e => e.Message.Contains("analytics could not be written", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the UTC clock is pinned; the other TimeProvider members keep their system behaviour.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
