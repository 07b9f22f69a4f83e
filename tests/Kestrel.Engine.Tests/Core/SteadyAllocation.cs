namespace Kestrel.Engine.Tests.Core;

/// <summary>
/// Bytes a piece of work allocates on this thread when it is repeated, as the least over a few windows: the
/// runtime's own one-off work (optimising a method that became hot, under a loaded machine) lands in one window,
/// while an allocation the work itself makes shows in every one.
/// </summary>
public static class SteadyAllocation
{
    public static long Bytes(Action once, int repeats, int windows = 3)
    {
        long least = long.MaxValue;
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < repeats; i++) once();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
