using System.Diagnostics.Tracing;

namespace Benchmarks.Mission;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB) and counts them by type, so a
/// few bytes a frame show up by name after some thousands of frames.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _samples = new();
    private readonly object _gate = new();

    public bool Recording { get; set; }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeSource) EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!Recording || eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int index = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = index >= 0 ? eventData.Payload![index] as string ?? "?" : "?";
        lock (_gate) _samples[type] = _samples.GetValueOrDefault(type) + 1;
    }

    public void Print(TextWriter to)
    {
        lock (_gate)
        {
            var rows = new List<KeyValuePair<string, int>>(_samples);
            rows.Sort((a, b) => b.Value.CompareTo(a.Value));
            foreach (KeyValuePair<string, int> row in rows) to.WriteLine($"{row.Value,6} samples  {row.Key}");
        }
    }
}
