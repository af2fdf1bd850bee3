using Engine.Diagnostics;

namespace Sdk.Analytics;

/// <summary>
/// A stand-in analytics SDK. Nothing leaves the machine: every event becomes a log line, and the
/// last events stay in memory so tests and debug screens can read them.
/// </summary>
public sealed class AnalyticsSdk
{
    private readonly List<AnalyticsEvent> _recent = new();
    private readonly Logger? _log;

    public AnalyticsSdk(Logger? log = null, int keepLast = 100)
    {
        _log = log;
        KeepLast = Math.Max(1, keepLast);
    }

    public int KeepLast { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Events sent since start, oldest first, at most <see cref="KeepLast"/>.</summary>
    public IReadOnlyList<AnalyticsEvent> Recent => _recent;

    public AnalyticsEvent? Last => _recent.Count == 0 ? null : _recent[^1];

    /// <summary>Every accepted event, including those no longer kept in <see cref="Recent"/>.</summary>
    public int SentCount { get; private set; }

    public event Action<AnalyticsEvent>? EventSent;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        _log?.Info("Analytics: initialised");
    }

    /// <summary>A level (or any stage) started, completed or failed; names go from broad to narrow.</summary>
    public void ProgressionEvent(ProgressionStatus status, string progression1, string? progression2 = null, string? progression3 = null)
    {
        if (!CanSend("progression")) return;
        if (string.IsNullOrEmpty(progression1) || progression2 == "" || (progression3 != null && string.IsNullOrEmpty(progression2)) || progression3 == "")
        {
            _log?.Warning($"Analytics: progression event dropped, bad names '{progression1}', '{progression2}', '{progression3}'");
            return;
        }
        Send(AnalyticsEvent.Progression(status, progression1, progression2, progression3));
    }

    public void DesignEvent(string eventId, float? value = null)
    {
        if (!CanSend("design")) return;
        if (string.IsNullOrWhiteSpace(eventId))
        {
            _log?.Warning("Analytics: design event dropped, it has no id");
            return;
        }
        Send(AnalyticsEvent.Design(eventId, value));
    }

    public void ClearRecent() => _recent.Clear();

    private bool CanSend(string what)
    {
        if (IsInitialized) return true;
        _log?.Warning($"Analytics: {what} event dropped, the SDK is not initialised");
        return false;
    }

    private void Send(AnalyticsEvent e)
    {
        if (_recent.Count == KeepLast) _recent.RemoveAt(0);
        _recent.Add(e);
        SentCount++;
        _log?.Info("Analytics: " + e);
        EventSent?.Invoke(e);
    }
}
