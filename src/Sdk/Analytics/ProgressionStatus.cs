/*
 * Distinguishes a progression's start from its two endings, completion and failure.
 */
namespace Sdk.Analytics;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
