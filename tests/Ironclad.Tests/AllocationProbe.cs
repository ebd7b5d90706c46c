namespace Ironclad.Tests;

/// <summary>
/// Bytes a steady-state block allocates on the calling thread, as the least of a few passes: a one-off cost (a method
/// promoted by the tiered JIT in the middle of the measure allocates a few kilobytes once, more often on a loaded
/// machine) does not count as steady allocation, while a block that allocates every time shows it in every pass.
/// </summary>
static class AllocationProbe
{
    public static long Least(Action pass, int passes = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < passes; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pass();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
