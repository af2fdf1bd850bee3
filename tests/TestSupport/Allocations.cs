namespace TestSupport;

/// <summary>
/// Measures what a piece of work allocates on the calling thread, in a way a busy machine cannot
/// fool: the runtime itself sometimes allocates once on the test's thread (a hot loop recompiled,
/// a lazily built cache), so one round can show bytes the work never asked for. Work that really
/// allocates does so in every round, so the quietest of several rounds is the honest figure.
/// </summary>
public static class Allocations
{
    /// <summary>Runs <paramref name="round"/> up to <paramref name="rounds"/> times and returns the
    /// fewest bytes any one round allocated (stops early at zero).</summary>
    public static long Quietest(Action round, int rounds = 8)
    {
        ArgumentNullException.ThrowIfNull(round);
        long quietest = long.MaxValue;
        for (int i = 0; i < rounds && quietest != 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }

    /// <summary>The same for work that reports its own figure (for example one that leaves out the
    /// frames in which a pool grew): the least figure over the rounds.</summary>
    public static long Quietest(Func<long> round, int rounds = 8)
    {
        ArgumentNullException.ThrowIfNull(round);
        long quietest = long.MaxValue;
        for (int i = 0; i < rounds && quietest != 0; i++) quietest = Math.Min(quietest, round());
        return quietest;
    }
}
