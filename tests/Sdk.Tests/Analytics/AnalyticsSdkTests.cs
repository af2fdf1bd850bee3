/*
 * Checks which analytics events the SDK accepts, how it records them and what it drops. Most tests
 * get a running SDK from Started, send events and read back Recent, the SentCount total or the
 * log. The logger is shared between the SDK and the assertions, with console output off. A
 * rejected event does not throw; it is simply missing from Recent, and most drop tests look for a
 * log message too.
 */
using Engine.Diagnostics;
using Sdk.Analytics;

namespace Sdk.Tests.Analytics;

public class AnalyticsSdkTests
{
    private readonly Logger _log = new() { WriteToConsole = false };

    private AnalyticsSdk Started(int keepLast = 100)
    {
        var sdk = new AnalyticsSdk(_log, keepLast);
        sdk.Initialize();
        return sdk;
    }

    /// <summary>
    /// The id joins the given names with a colon and leaves out a null one: Mode_1 and _Level_3
    /// give Mode_1:_Level_3.
    /// </summary>
    [Theory]
    [InlineData(ProgressionStatus.Start, "Mode_0", null, "Mode_0")]
    [InlineData(ProgressionStatus.Complete, "Mode_1", "_Level_3", "Mode_1:_Level_3")]
    [InlineData(ProgressionStatus.Fail, "Mode_2", "_Level_11", "Mode_2:_Level_11")]
    public void ProgressionEvent_IsRecordedAndLogged(ProgressionStatus status, string first, string? second, string id)
    {
        AnalyticsSdk sdk = Started();

        sdk.ProgressionEvent(status, first, second);

        AnalyticsEvent e = Assert.Single(sdk.Recent);
        Assert.Equal((AnalyticsEventKind.Progression, status, id, first, second), (e.Kind, e.Status, e.Id, e.Progression1, e.Progression2));
        Assert.True(_log.Contains($"Analytics: progression {status} {id}"));
    }

    [Fact]
    public void DesignEvent_KeepsItsIdAndValue()
    {
        AnalyticsSdk sdk = Started();

        sdk.DesignEvent("Review_Pressed");
        sdk.DesignEvent("Pressed_Share", 2f);

        Assert.Equal(new[] { "Review_Pressed", "Pressed_Share" }, sdk.Recent.Select(e => e.Id));
        // An event sent without a value keeps null, which stays distinct from a value of 0.
        Assert.Null(sdk.Recent[0].Value);
        Assert.Equal(2f, sdk.Last!.Value);
        Assert.All(sdk.Recent, e => Assert.Equal(AnalyticsEventKind.Design, e.Kind));
        Assert.True(_log.Contains("Analytics: design Pressed_Share = 2"));
    }

    [Fact]
    public void EventsBeforeInitialise_AreDroppedWithAWarning()
    {
        // Built directly, because Started would already have initialised it.
        var sdk = new AnalyticsSdk(_log);

        sdk.ProgressionEvent(ProgressionStatus.Start, "Mode_0");
        sdk.DesignEvent("Pressed_Share");

        Assert.Empty(sdk.Recent);
        Assert.Equal(0, sdk.SentCount);
        Assert.True(_log.Contains("not initialised"));
    }

    /// <summary>
    /// Null means a level was not given, while an empty string is an error. The third case is a
    /// gap: a third name needs a second one.
    /// </summary>
    [Theory]
    [InlineData("", null, null)]
    [InlineData("Mode_0", "", null)]
    [InlineData("Mode_0", null, "_Part_1")]
    [InlineData("Mode_0", "_Level_1", "")]
    public void ProgressionEvent_WithBadNames_IsDropped(string first, string? second, string? third)
    {
        AnalyticsSdk sdk = Started();

        sdk.ProgressionEvent(ProgressionStatus.Start, first, second, third);

        Assert.Empty(sdk.Recent);
        Assert.True(_log.Contains("progression event dropped"));
    }

    /// <summary>
    /// An id of only spaces counts as missing too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void DesignEvent_WithoutAnId_IsDropped(string id)
    {
        AnalyticsSdk sdk = Started();

        sdk.DesignEvent(id);

        Assert.Empty(sdk.Recent);
    }

    [Fact]
    public void Recent_KeepsOnlyTheLastEventsButCountsAll()
    {
        AnalyticsSdk sdk = Started(keepLast: 3);
        var seen = new List<string>();
        sdk.EventSent += e => seen.Add(e.Id);

        // Sends E0 to E4 with room for three, so E0 and E1 fall out of Recent, yet all five raise
        // EventSent and are counted.
        for (int i = 0; i < 5; i++) sdk.DesignEvent("E" + i);

        Assert.Equal(new[] { "E2", "E3", "E4" }, sdk.Recent.Select(e => e.Id));
        Assert.Equal(5, sdk.SentCount);
        Assert.Equal(5, seen.Count);
    }
}
