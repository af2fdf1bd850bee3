using System;
using System.Collections.Concurrent;
using System.Globalization;
using System.IO;
using Engine.Application;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;
using Sdk.Analytics;

/// <summary>
/// The game's one door to the analytics SDK, and the diagnostics hooks: level start, completion and
/// failure as progression events named after the chosen mode and level, a few design events, and
/// the debug console (F3) that shows the newest log lines with the latest in yellow.
/// </summary>
public partial class GameManager
{
    /// <summary>Where the analytics events are kept, in the data directory.</summary>
    public const string AnalyticsFileName = "analytics.jsonl";

    public const Key DebugConsoleKey = Key.F3;

    private static readonly Color ConsoleLine = Color.White;
    private static readonly Color ConsoleNewest = new(1f, 0.92f, 0.016f);

    private AnalyticsSdk? _analytics;
    private AnalyticsFileSink? _analyticsFile;

    // Log lines can be written by the loading thread: they wait here for the main thread.
    private readonly ConcurrentQueue<string> _consoleQueue = new();
    private Action<LogEntry>? _consoleFeed;

    public AnalyticsSdk Analytics => _analytics ??= World.Services.GetOrAdd(static w => new AnalyticsSdk(w.Log), World);

    public AnalyticsFileSink? AnalyticsFile => _analyticsFile;

    partial void StartAnalytics()
    {
        Analytics.Initialize();
        if (_analyticsFile == null)
        {
            _analyticsFile = new AnalyticsFileSink(Path.Combine(World.App.PersistentDataPath, AnalyticsFileName), World.Log);
            _analyticsFile.Attach(Analytics);
        }
        if (debugCanvas != null && _consoleFeed == null)
        {
            _consoleFeed = entry => _consoleQueue.Enqueue(entry.Message);
            World.Log.LineLogged += _consoleFeed;
        }
    }

    /// <summary>Writes the buffered analytics events; called at every scene change and at quit.</summary>
    public void FlushAnalytics() => _analyticsFile?.Flush();

    public void Analytics_LevelStart() => Progression(ProgressionStatus.Start);

    public void Analytics_LevelComplete() => Progression(ProgressionStatus.Complete);

    public void Analytics_LevelFail() => Progression(ProgressionStatus.Fail);

    private void Progression(ProgressionStatus status)
    {
        Prefs prefs = Toolbox.DB.prefs;
        string mode = "Mode_" + prefs.lastSelectedMode.ToString(CultureInfo.InvariantCulture);
        bool levels = Toolbox.gameplayScript is { } session && session.IsAlive && session.islevelsScene;
        if (levels) Analytics.ProgressionEvent(status, mode, "_Level_" + prefs.lastSelectedLevel.ToString(CultureInfo.InvariantCulture));
        else Analytics.ProgressionEvent(status, mode);
    }

    /// <summary>A named design event; blanks become underscores. Sent only while a network is reachable.</summary>
    public void Analytics_Design(string eventName)
    {
        if (!IsNetworkAvailable() || eventName == null) return;
        Analytics.DesignEvent(eventName.Replace(' ', '_'));
    }

    public bool IsNetworkAvailable() => World.App.InternetReachability != NetworkReachability.NotReachable;

    public void DebugLogs_Status(bool val)
    {
        if (debugCanvas != null) debugCanvas.SetActive(val);
    }

    /// <summary>Writes a line into the console's ring: the newest is yellow, the others white.</summary>
    public void Set_DebugLog(string str)
    {
        if (!showDebug || debugTxt.Length == 0) return;
        if (debugCursor < 0 || debugCursor >= debugTxt.Length) debugCursor = 0;
        foreach (Text line in debugTxt)
        {
            if (line != null) line.Color = ConsoleLine;
        }
        Text newest = debugTxt[debugCursor];
        if (newest != null)
        {
            newest.Value = str;
            newest.Color = ConsoleNewest;
        }
        debugCursor++;
        if (debugCursor >= debugTxt.Length) debugCursor = 0;
    }

    protected override void Update()
    {
        if (debugCanvas != null && World.Input.GetKeyDown(DebugConsoleKey)) DebugLogs_Status(!debugCanvas.ActiveSelf);
        while (_consoleQueue.TryDequeue(out string? line)) Set_DebugLog(line);
    }

    protected override void OnDestroy()
    {
        if (_consoleFeed != null) World.Log.LineLogged -= _consoleFeed;
        _consoleFeed = null;
    }

    // Hooks the game keeps for other platforms; they do nothing on the desktop.
    public new void Log(string str) { }

    public new void Log(string str, Color col) { }

    public void Log_ImplementationError(string str) { }

    public void AddNotificationChannel() { }

    public void Schedule_Notification(float time) { }

    public void CheckNotificationStatus() { }

    public void NotificationHandling() { }
}
