/*
 * Separates progression from design events, which AnalyticsFileSink.Format writes with different
 * fields.
 */
namespace Sdk.Analytics;

public enum AnalyticsEventKind
{
    Progression,
    Design,
}
