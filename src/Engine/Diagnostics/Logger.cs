using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// The engine's log: plain lines to the console and, once a data directory is known, to a log
/// file there. The last lines stay in memory so tests and on-screen consoles can read them.
/// </summary>
public sealed class Logger : IDisposable
{
    private readonly LogEntry[] _recent = new LogEntry[512];
    private readonly object _gate = new();
    private int _recentStart;
    private int _recentCount;
    private StreamWriter? _file;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Write lines to standard output as well (off in tests).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Lines below this level go to the file and the memory only, not to the console.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Debug;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public event Action<LogEntry>? LineLogged;

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>The exception with its whole trace, and the trace of whatever caused it.</summary>
    public void Exception(Exception e, string where)
    {
        string cause = e.InnerException == null ? "" : "\n--- caused by ---\n" + e.InnerException;
        Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}{cause}");
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            int slot = (_recentStart + _recentCount) % _recent.Length;
            _recent[slot] = entry;
            if (_recentCount < _recent.Length) _recentCount++;
            else _recentStart = (_recentStart + 1) % _recent.Length;

            string line = Format(entry);
            if (WriteToConsole && level >= ConsoleLevel)
            {
                try
                {
                    TextWriter w = level >= LogLevel.Warning ? Console.Error : Console.Out;
                    w.WriteLine(line);
                }
                catch (IOException)
                {
                    // The terminal went away (closed, hung up): the log file still has every line.
                    WriteToConsole = false;
                }
            }
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; keep logging to the console.
                _file = null;
            }
        }
        LineLogged?.Invoke(entry);
    }

    private static string Format(LogEntry e) => e.Level switch
    {
        LogLevel.Info => e.Message,
        _ => $"[{e.Level}] {e.Message}",
    };

    /// <summary>Starts copying lines to the given file; failures to open it are logged, not thrown.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Last run's log goes first, and with it any link planted in its place (delete removes
            // the link, not what it points to); create-new then never opens what reappeared there.
            File.Delete(path);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            lock (_gate)
            {
                _file?.Dispose();
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file '{path}' could not be opened: {e.Message}");
        }
    }

    /// <summary>The lines kept in memory, oldest first.</summary>
    public IReadOnlyList<LogEntry> Recent
    {
        get
        {
            lock (_gate)
            {
                var list = new List<LogEntry>(_recentCount);
                for (int i = 0; i < _recentCount; i++) list.Add(_recent[(_recentStart + i) % _recent.Length]);
                return list;
            }
        }
    }

    public bool Contains(string text) => Count(text) > 0;

    /// <summary>How many of the recent lines contain the text.</summary>
    public int Count(string text)
    {
        IReadOnlyList<LogEntry> r = Recent;
        int n = 0;
        for (int i = 0; i < r.Count; i++)
        {
            if (r[i].Message.Contains(text, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
