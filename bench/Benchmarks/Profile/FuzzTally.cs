/*
 * Collects the results of a fuzz run and prints them as a summary. The caller reports each case's
 * cost through Measure, then records one verdict, either by raising a counter or by calling Fail.
 * Print comes last and derives the number of cases from those verdicts, so a case recorded twice
 * or not at all would make the total wrong.
 */
using System.Globalization;

namespace Benchmarks.Profile;

/// <summary>What the profile fuzz saw: how each case ended, the slowest one and the hungriest one.</summary>
internal sealed class FuzzTally
{
    private const int FailuresShown = 20;

    private readonly List<string> _failures = new();

    public int SetAside { get; set; }
    public int Accepted { get; set; }

    /// <summary>Accepted cases in which a value had to be put back in range.</summary>
    public int AcceptedInRangeAfterFixes { get; set; }
    public int Failures => _failures.Count;

    private double _slowestMs;
    private string _slowest = "";
    private long _mostBytes;
    private string _hungriest = "";

    public void Measure(string what, double ms, long allocatedBytes)
    {
        // The strict comparison keeps the earliest case on a tie. Time and memory are tracked
        // apart, so the two records may name different cases.
        if (ms > _slowestMs)
        {
            _slowestMs = ms;
            _slowest = what;
        }
        if (allocatedBytes > _mostBytes)
        {
            _mostBytes = allocatedBytes;
            _hungriest = what;
        }
    }

    public void Fail(string what, string problem) => _failures.Add(what + ": " + problem);

    public void Print(TextWriter w, TimeSpan elapsed)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        // The accepted-after-fixes count is left out because those cases are already in Accepted;
        // adding it would count them twice.
        int total = SetAside + Accepted + Failures;
        w.WriteLine(string.Create(c, $"{total} cases in {elapsed.TotalSeconds:0.0} s"));
        w.WriteLine(string.Create(c, $"  set aside (default profile started): {SetAside}"));
        w.WriteLine(string.Create(c, $"  accepted (every value in range):     {Accepted}, of which {AcceptedInRangeAfterFixes} had a value put back in range"));
        w.WriteLine(string.Create(c, $"  failures (escaped exception, lost file, value out of range): {Failures}"));
        w.WriteLine(string.Create(c, $"  slowest case: {_slowestMs:0.00} ms, {_slowest}"));
        w.WriteLine(string.Create(c, $"  most memory allocated by one case: {_mostBytes / 1024.0:0.0} KiB, {_hungriest}"));
        // With 25 failures, the first 20 are listed in the order they were recorded and the line
        // after says 5 more.
        for (int i = 0; i < _failures.Count && i < FailuresShown; i++) w.WriteLine("  FAIL " + _failures[i]);
        if (_failures.Count > FailuresShown) w.WriteLine(string.Create(c, $"  ... and {_failures.Count - FailuresShown} more"));
    }
}
