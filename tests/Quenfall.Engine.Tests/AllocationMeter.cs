namespace Quenfall.Engine.Tests;

/// <summary>Counts what a stretch of steady frames allocates on the test thread.</summary>
public static class AllocationMeter
{
    /// <summary>The fewest bytes any of <paramref name="rounds"/> runs of <paramref name="round"/> allocated.</summary>
    /// <remarks>Work that allocates every frame shows in every round; the test host itself now and then charges
    /// the thread a few kilobytes that no engine code asked for, and that lands in one round only.</remarks>
    public static long SteadyBytes(Action round, int rounds = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < rounds && fewest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
