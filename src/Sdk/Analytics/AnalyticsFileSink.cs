using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;

namespace Sdk.Analytics;

/// <summary>
/// Keeps the analytics events where a player or a developer can read them: one JSON object a line
/// in a file of the data directory. Events are buffered in memory and written only when the game
/// asks (at scene changes and at quit), never in the middle of play. The file is capped: when it
/// would grow past <see cref="MaxBytes"/> it becomes the one old file ("….1") and a new one starts.
/// Nothing here throws into the game: a write that fails is logged once and its lines are dropped.
/// </summary>
public sealed class AnalyticsFileSink
{
    private readonly StringBuilder _pending = new();
    private readonly Logger? _log;
    private readonly TimeProvider _clock;
    private int _pendingLines;
    private bool _warned;

    public AnalyticsFileSink(string path, Logger? log = null, TimeProvider? clock = null, long maxBytes = 512 * 1024)
    {
        Path = path;
        _log = log;
        _clock = clock ?? TimeProvider.System;
        MaxBytes = Math.Max(1024, maxBytes);
    }

    public string Path { get; }
    public string OldPath => Path + ".1";
    public long MaxBytes { get; }

    /// <summary>Lines held back since the last flush; the buffer is capped too, so a run that never flushes cannot grow it without end.</summary>
    public int PendingLines => _pendingLines;

    public void Attach(AnalyticsSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        sdk.EventSent += Add;
    }

    public void Add(AnalyticsEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (_pending.Length > MaxBytes) return; // far more than a file would keep: drop until the next flush
        _pending.Append(Format(e, _clock.GetUtcNow())).Append('\n');
        _pendingLines++;
    }

    /// <summary>Appends the held lines to the file, rotating it first when it would pass the cap.</summary>
    public void Flush()
    {
        if (_pendingLines == 0) return;
        string text = _pending.ToString();
        _pending.Clear();
        _pendingLines = 0;
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var info = new FileInfo(Path);
            if (info.LinkTarget != null)
            {
                Warn($"'{Path}' is a link; analytics are not written through it");
                return;
            }
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            if (info.Exists && info.Length + bytes.Length > MaxBytes)
            {
                if (File.Exists(OldPath) || new FileInfo(OldPath).LinkTarget != null) File.Delete(OldPath);
                File.Move(Path, OldPath);
            }
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Warn($"analytics could not be written to '{Path}': {e.Message}");
        }
    }

    /// <summary>One event as a JSON object: time, kind, status and names, or id and value.</summary>
    public static string Format(AnalyticsEvent e, DateTimeOffset time)
    {
        ArgumentNullException.ThrowIfNull(e);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            if (e.Kind == AnalyticsEventKind.Progression)
            {
                json.WriteString("kind", "progression");
                json.WriteString("status", e.Status.ToString().ToLowerInvariant());
                json.WriteString("progression1", e.Progression1);
                if (e.Progression2 != null) json.WriteString("progression2", e.Progression2);
                if (e.Progression3 != null) json.WriteString("progression3", e.Progression3);
            }
            else
            {
                json.WriteString("kind", "design");
                json.WriteString("id", e.Id);
                if (e.Value is { } v) json.WriteNumber("value", v);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void Warn(string message)
    {
        if (_warned) return;
        _warned = true;
        _log?.Warning("Analytics: " + message);
    }
}
