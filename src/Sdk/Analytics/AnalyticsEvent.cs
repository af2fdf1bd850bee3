namespace Sdk.Analytics;

/// <summary>
/// One sent event. A progression event has a status and one to three names; a design event has
/// an id and an optional value.
/// </summary>
public sealed class AnalyticsEvent
{
    private AnalyticsEvent(AnalyticsEventKind kind, ProgressionStatus status, string id, string? progression1, string? progression2, string? progression3, float? value)
    {
        Kind = kind;
        Status = status;
        Id = id;
        Progression1 = progression1;
        Progression2 = progression2;
        Progression3 = progression3;
        Value = value;
    }

    public AnalyticsEventKind Kind { get; }

    /// <summary>Meaningful for progression events only.</summary>
    public ProgressionStatus Status { get; }

    /// <summary>The design event's id, or the progression names joined by ':' ("Mode_0:_Level_3").</summary>
    public string Id { get; }

    public string? Progression1 { get; }
    public string? Progression2 { get; }
    public string? Progression3 { get; }
    public float? Value { get; }

    internal static AnalyticsEvent Progression(ProgressionStatus status, string p1, string? p2, string? p3)
    {
        string id = p2 == null ? p1 : p3 == null ? $"{p1}:{p2}" : $"{p1}:{p2}:{p3}";
        return new AnalyticsEvent(AnalyticsEventKind.Progression, status, id, p1, p2, p3, null);
    }

    internal static AnalyticsEvent Design(string id, float? value) =>
        new(AnalyticsEventKind.Design, default, id, null, null, null, value);

    public override string ToString() => Kind == AnalyticsEventKind.Progression
        ? $"progression {Status} {Id}"
        : Value.HasValue ? $"design {Id} = {Value.Value}" : $"design {Id}";
}
